using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Rules.Tolls;
using ChinaHaul.Game.Tests.Driving;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>
/// Every shipped level driven from start to finish by the scripted driver, which only presses keys (see
/// <see cref="ScriptedDriver"/>); it waits at closed toll barriers until they open, and hears the voice prompts
/// before every junction.
/// </summary>
public class DriveTests
{
    private const float MaxOffRoute = 14f;

    /// <summary>How far before a closed barrier the driver stops, metres (the payment zone is in front of the arm).</summary>
    private const float StopBefore = 9f;

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, 16)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsDrivenToTheEndWithKeysAloneWithinItsTimeLimit(int level)
    {
        using var drive = new LevelDrive(level);
        var timer = drive.Game.Require<ChinaHaul.Game.Levels.Run.Timer>();
        var line = drive.Line;
        var truck = drive.Truck;
        var driver = new ScriptedDriver(drive.Keys, line, truck);
        var gates = EngineObject.FindObjectsOfType<ParkingBarrier>();
        var prompts = EngineObject.FindObjectsOfType<NavAudio>().OrderBy(p => p.name).Select(p => p.getAudioName()).ToList();
        var player = (AudioPlayer)drive.Game.Service<IAudioPlayer>()!;
        var heardBefore = player.Played.Count;

        var frames = timer.last / LevelDrive.Frame;
        for (var frame = 0; frame < frames && timer.isRun; frame++)
        {
            driver.Steer(Limit(gates, truck.transform));
            drive.Game.Step();
            drive.ClaimDistanceAward();
        }

        driver.Release();
        Assert.True(!timer.isRun && timer.last > 0f, $"level {level}: not at the end within the limit ({timer.last:F0} s left, {line.getPercent():P1} of the route): {driver.Trace}");
        Assert.True(line.getPercent() >= 0.97f, $"level {level}: ended at {line.getPercent():P1} of the route");
        Assert.InRange(driver.WorstOffRoute, 0f, MaxOffRoute);

        // Two prompts before every junction of the route, each heard once (as the sound player recorded it).
        var routeJunctions = drive.Game.Require<DrawMapNav>().Route!.Count - 1;
        Assert.Equal(2 * routeJunctions, prompts.Count);
        var heard = player.Played.Skip(heardBefore).Where(n => n.StartsWith("tip_", StringComparison.Ordinal) || n.StartsWith("near_", StringComparison.Ordinal)).ToList();
        Assert.Equal(prompts.Order(), heard.Order());
    }

    /// <summary>Stop in the payment zone of a closed barrier in the truck's way; no limit otherwise.</summary>
    private static float? Limit(ParkingBarrier[] gates, Transform truck)
    {
        foreach (var gate in gates)
        {
            if (gate.barrierCollider is not { activeSelf: true })
            {
                continue;
            }

            var t = gate.transform;
            var ahead = Vector3.Dot(t.position - truck.position, t.forward);
            var across = MathF.Abs(Vector3.Dot(t.position - truck.position, t.right));
            if (ahead > 0f && ahead < 60f && across < 2f && Vector3.Dot(truck.forward, t.forward) > 0.7f)
            {
                return MathF.Max(0f, (ahead - StopBefore) * 1.2f);
            }
        }

        return null;
    }
}
