/*
 * Drives one small test level through the game's level scene to check that a finished run is saved
 * and returns as a ghost truck. Every game a test opens uses that test's own temporary folder, so
 * the ghost file left by one session is what the next one loads. The path noted frame by frame
 * during the first drive is the yardstick for the ghost's positions in the second. The other test
 * saves a valid ghost, cuts the file short and expects the level to open without one. xUnit
 * creates a new instance for each test, so folder, layout and log sink are never shared between
 * them.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels.Ghost;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>The best run of a level kept as a ghost and driven again in the next run.</summary>
public sealed class GhostRunTests : IDisposable
{
    /// <summary>
    /// Names the ghost file as well as the track in the plan; the truncation test looks for this
    /// key with ".ghost" in the log.
    /// </summary>
    private const string Key = "level_test";
    private readonly string _folder = Directory.CreateTempSubdirectory("chinahaul-ghost-run-").FullName;
    private readonly LevelLayout _layout = TestLayouts.Corner();
    private readonly MemoryLogSink _logs = new();

    public GhostRunTests() => Log.AddSink(_logs);

    /// <summary>
    /// The log is shared by the whole process, so the sink has to come off again. The folder goes
    /// last, after the test's own using has closed the game that worked in it.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_logs);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each access builds another store over the same subfolder, so the level's plan and the tests'
    /// own checks meet in the files on disk.
    /// </summary>
    private GhostStore Store => new(Path.Combine(_folder, GhostStore.FolderName));

    /// <summary>The game with the test level after its levels; booted to the lobby, then the test level opened.</summary>
    private GameHarness Open()
    {
        var plan = new LevelPlan { Layout = _layout, Ghost = new GhostTrack(Key, LayoutFingerprint.Of(_layout), Store) };
        var options = new GameOptions { ConfigUrl = null, NoAds = true };
        // The test level is appended last, which is why its build index below is the count minus
        // one.
        var scenes = GameLaunch.CreateSceneList(options).Add("Drive", new LevelSceneBuilder(() => plan));
        var game = new GameHarness(options, scenes: scenes, dataPath: _folder).BootToLobby();
        // Frames of 0.02 s make 50 a second; the frame limit in the drive and the comparison count
        // in the test rely on this rate.
        game.Host.FrameTime = 0.02f;
        SceneManager.LoadScene(scenes.Count - 1);
        game.RequireScene("Drive");
        game.Require<AiCarCounter>().max = 0;
        game.RunSeconds(1.5f);
        return game;
    }

    /// <summary>Drives the route with the scripted driver; the truck's place at every frame's driving time.</summary>
    private static List<(float Clock, Vector3 Position)> DriveToTheEnd(GameHarness game, RunRecorder recorder)
    {
        var driver = new ScriptedDriver(game.Host.Input, EngineObject.FindObjectOfType<MapNavLine>()!, VehicleController.ActivePlayerVehicle!);
        var path = new List<(float, Vector3)>();
        // 60 * 50 * 3 is 9000 frames, or 180 s of game time. The limit turns a driver that gets
        // stuck into a failure with its trace instead of an endless loop.
        for (var frame = 0; frame < 60 * 50 * 3 && recorder.finished is null; frame++)
        {
            driver.Steer();
            game.Step();
            // Clock and position are both read after the step, so a pair describes the same frame.
            path.Add((recorder.clock, driver.Truck.transform.position));
        }

        driver.Release();
        Assert.True(recorder.finished is not null, $"the end was not reached: {driver.Trace}");
        return path;
    }

    /// <summary>
    /// World corners 0 and 2 are diagonally opposite, the lower left and the upper right, so they
    /// are enough to give the box.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(Transform part)
    {
        var corners = new Vector3[4];
        part.GetComponent<ChinaHaul.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// Interpolates in the first step of the path that reaches the clock: between entries at 1.00
    /// and 1.02, a clock of 1.015 gives t = 0.75. A clock before the path gives its start, one
    /// after it gives the last position. The path must not be empty.
    /// </summary>
    private static Vector3 At(List<(float Clock, Vector3 Position)> path, float clock)
    {
        for (var i = 1; i < path.Count; i++)
        {
            // The second condition skips frames in which the clock stood still, where the division
            // below would be by zero.
            if (path[i].Clock >= clock && path[i].Clock > path[i - 1].Clock)
            {
                var t = (clock - path[i - 1].Clock) / (path[i].Clock - path[i - 1].Clock);
                return Vector3.Lerp(path[i - 1].Position, path[i].Position, Math.Clamp(t, 0f, 1f));
            }
        }

        return path[^1].Position;
    }

    [Fact]
    public void AFinishedRunBecomesTheGhostThatTheNextRunDrivesAtTheRecordedPoses()
    {
        List<(float Clock, Vector3 Position)> driven;
        float finish;
        // The block disposes of the first game before the second opens; only the path and the
        // finish time are kept in variables for the comparison.
        using (var first = Open())
        {
            var recorder = EngineObject.FindObjectOfType<RunRecorder>()!;
            Assert.Null(recorder.best);
            driven = DriveToTheEnd(first, recorder);
            finish = recorder.finished!.finishTime;
            Assert.True(recorder.isNewBest);
            first.Step(5);
            var comparison = EngineObject.FindObjectOfType<RunComparisonUI>()!;
            Assert.True(comparison.gameObject.activeInHierarchy);
            Assert.Equal(RunComparisonUI.FirstTitle, comparison.titleTxt!.text);
            Assert.NotNull(comparison.plot!.texture);

            // Beside the result, both on the screen.
            var result = Rect(comparison.transform.parent!.Find("Panel")!);
            var beside = Rect(comparison.transform);
            Assert.True(result.Max.X <= beside.Min.X, $"the comparison {beside} overlaps the result {result}");
            var screen = Rect(comparison.transform.parent!);
            Assert.True(result.Min.X >= screen.Min.X && beside.Max.X <= screen.Max.X, $"{result} and {beside} do not fit on {screen}");
        }

        Assert.True(File.Exists(Store.PathOf(Key)));
        using var second = Open();
        var ghost = EngineObject.FindObjectOfType<GhostTruck>()!;
        var again = EngineObject.FindObjectOfType<RunRecorder>()!;
        Assert.Equal(finish, again.best!.finishTime);
        var figure = EngineObject.FindObjectOfType<GhostGapUI>()!;
        Assert.True(figure.backing!.activeSelf);
        Assert.Equal(string.Format(GhostGapUI.BestFormat, RunTimeText.Of(finish)), figure.text!.text);

        // This time the truck sets off three seconds later than the best run did.
        var driver = new ScriptedDriver(second.Host.Input, EngineObject.FindObjectOfType<MapNavLine>()!, VehicleController.ActivePlayerVehicle!);
        var worst = 0f;
        var compared = 0;
        float? gapAtHalfway = null;
        string? textAtHalfway = null;
        while (again.clock < finish)
        {
            // Until three seconds after the first recorded clock the driver gives no input, which
            // creates the gap that is checked half way.
            if (again.clock > driven[0].Clock + 3f)
            {
                driver.Steer();
            }

            second.Step();
            // Times before the first recorded entry have no true position to compare with, so they
            // are left out.
            if (ghost.body is { } body && ghost.shownAt >= driven[0].Clock)
            {
                // The ghost's time need not fall on a recorded frame, hence the interpolated
                // reference.
                worst = MathF.Max(worst, Vector3.Distance(body.position, At(driven, ghost.shownAt)));
                compared++;
            }

            if (gapAtHalfway is null && driver.Line.getPercent() >= 0.5f)
            {
                (gapAtHalfway, textAtHalfway) = (figure.gap, figure.text.text);
            }
        }

        // Without this, a ghost that never appeared would pass with a worst distance of 0. At 50
        // frames a second a 30 s run has about 1500 frames, and more than 1200 must have been
        // compared.
        Assert.True(compared > finish * 40f, $"{compared} frames compared");
        Assert.InRange(worst, 0f, 0.1f);
        Assert.Null(ghost.body!.GetComponentInChildren<ChinaHaul.Engine.Physics.Collider>());


        // Half way along the route it is still about those three seconds behind.
        Assert.InRange(gapAtHalfway!.Value, 2.5f, 3.5f);
        // The prefix is the word for being behind, so the sign of the gap is checked in the text
        // too.
        Assert.StartsWith("落后 ", textAtHalfway);
    }

    [Fact]
    public void ATruncatedGhostIsIgnoredWithALogLineAndNoGhostDrives()
    {
        var samples = Enumerable.Range(0, 300).Select(k => new GhostSample(new Vector3(5.75f, 0f, k * 0.5f), Quaternion.Identity, k / 300f)).ToList();
        // Saved whole and with the right fingerprint first, so the missing 25 bytes at the end are
        // the only thing wrong with the file.
        Store.Save(Key, new GhostRun(30f, 0, 0, samples), LayoutFingerprint.Of(_layout));
        var path = Store.PathOf(Key);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^25]);

        using var host = Open();
        host.RunSeconds(1f);
        Assert.Null(EngineObject.FindObjectOfType<RunRecorder>()!.best);
        Assert.Null(EngineObject.FindObjectOfType<GhostTruck>()!.body);
        Assert.False(EngineObject.FindObjectOfType<GhostGapUI>()!.backing!.activeSelf);
        Assert.Contains(_logs.Lines, l => l.Message.Contains($"{Key}.ghost") && l.Message.Contains("truncated"));
    }
}
