/*
 * The first tick with a pad subscribes one listener that sets condition; isInited keeps later
 * ticks from adding more.
 */
using ChinaHaul.Game.Vehicle.Controls;


namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done when the touch pad is pressed.</summary>
public class WaitPad : AAction
{
    public Pad? pad;
    public bool isInited;

    public override void Do()
    {
        if (!isInited && pad is not null)
        {
            pad.onDown.AddListener(() => condition = true);
            isInited = true;
        }
    }
}
