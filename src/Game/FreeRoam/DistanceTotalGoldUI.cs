using System.Globalization;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// Each time it is shown: the gold of the distance milestones reached by the distance the recorder reports
/// (today's, so far), as the distance award service adds them up.
/// </summary>
public sealed class DistanceTotalGoldUI : Behaviour
{
    public FormatText? text;
    public ICarDistanceRecorder? recorder;
    public IDistanceAwardConfig? config;

    protected override void OnEnable()
    {
        var gold = recorder is null || config is null ? 0 : config.TotalReward(recorder.GetRuntimeDistance());
        text?.SetValues(gold.ToString(CultureInfo.InvariantCulture));
    }
}
