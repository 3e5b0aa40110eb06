using System.Globalization;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The free-roam lock: state 0 open, 1 locked, and the level count that opens it.</summary>
public sealed class FreeStateUI : Behaviour
{
    public IFreeUnlock? unlock;
    public ILevel? level;
    public FormatText? text;

    protected override void Start()
    {
        if (unlock is null)
        {
            return;
        }

        if (GetComponent<State>() is { } state)
        {
            state.state = unlock.isUnlock() ? 0 : 1;
        }

        text?.SetValues(unlock.Lv.ToString(CultureInfo.InvariantCulture));
    }
}
