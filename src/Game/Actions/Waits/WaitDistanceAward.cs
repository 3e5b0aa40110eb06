/*
 * Polls the config with the recorder's distance each tick, and on a hit copies the milestone to
 * the blackboard before finishing.
 */
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;

namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done when today's distance passes the next milestone; puts its distance and award on the blackboard.</summary>
public class WaitDistanceAward : AAction
{
    public ICarDistanceRecorder? recorder;
    public IDistanceAwardConfig? config;

    [InDrived]
    public Value<float>? distance;

    [InDrived]
    public Value<int>? award;

    public override void Do()
    {
        // A missing recorder or config counts as no milestone yet, so the action keeps waiting.
        if (recorder is null || config is null || !config.tryGetAward(recorder.GetRuntimeDistance(), out var info))
        {
            return;
        }

        // Either entry may be absent; the other is still written and the wait still completes.
        if (distance is not null)
        {
            distance.v = info.distance;
        }

        if (award is not null)
        {
            award.v = info.Award;
        }

        condition = true;
    }
}
