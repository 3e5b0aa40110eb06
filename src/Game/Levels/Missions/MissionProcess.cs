/*
 * Redraws the bar and the count of one row when MissionItem.Refresh calls it with the row's
 * mission id.
 */
using System.Globalization;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>The entry's progress bar and its "cur/max" text.</summary>
public sealed class MissionProcess : Behaviour, IMissionItemPart
{
    public ProcessUI? bar;
    public FormatText? text;
    public IMissionConfig? config;

    public void _Update(int id)
    {
        if (config is null)
        {
            return;
        }

        var mission = config.GetMission(id);
        if (bar is not null)
        {
            // The fraction is not clamped here: 3 of 4 gives 0.75, and a count above the target
            // gives more than 1.
            bar.process = mission.Process();
        }

        text?.SetValues(mission.cur.ToString(CultureInfo.InvariantCulture), mission.max.ToString(CultureInfo.InvariantCulture));
    }
}
