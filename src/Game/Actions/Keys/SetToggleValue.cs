/*
 * Writes the wanted state to the toggle in one tick; without a toggle the step is done all the
 * same.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Actions.Keys;

/// <summary>Sets a toggle on or off.</summary>
public class SetToggleValue : AAction
{
    public Toggle? toggle;
    public bool check;

    public override void Do()
    {
        if (toggle is not null)
        {
            toggle.isOn = check;
        }

        condition = true;
    }
}
