using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Desktop.Tests.Host;

/// <summary>The host without a window: a frame count, the game's quit, and the frame benchmark.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("chinahaul-headless-").FullName;

    [Fact]
    public void A_headless_run_lasts_the_frames_asked_for_and_prints_the_benchmark()
    {
        var probe = new Probe();
        var output = new StringWriter();
        var code = DesktopHost.Run(new DesktopLaunch
        {
            Scenes = ProbeScene(probe),
            Headless = true,
            BenchFrames = 40,
            DataPath = _data,
            Output = output,
        });

        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.Equal(DesktopLaunch.BenchWarmupFrames + 40, probe.Updates);
        Assert.True(probe.QuitNotified);
        Assert.Matches(@"bench \(headless engine frames\): 40 frames: median \d+\.\d\d ms .*99th percentile \d+\.\d\d ms", output.ToString());
        Assert.True(File.Exists(Path.Combine(_data, FileLogSink.FileName)));
    }

    [Fact]
    public void An_open_ended_headless_run_ends_when_the_game_quits()
    {
        var probe = new Probe { QuitAt = 6 };
        var code = DesktopHost.Run(new DesktopLaunch { Scenes = ProbeScene(probe), Headless = true, DataPath = _data });
        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.Equal(6, probe.Updates);
        Assert.Null(EngineRuntime.Current);
    }

    [Fact]
    public void A_fault_while_starting_ends_the_run_with_1_and_says_why()
    {
        var errors = new StringWriter();
        var scenes = new SceneList().Add("Broken", _ => throw new InvalidDataException("level file is torn"));
        var code = DesktopHost.Run(new DesktopLaunch { Scenes = scenes, Headless = true, Frames = 5, DataPath = _data, Errors = errors });
        Assert.Equal(DesktopHost.ExitFailed, code);
        Assert.Contains("level file is torn", errors.ToString());
        Assert.Null(EngineRuntime.Current);
    }

    private static SceneList ProbeScene(Probe probe) =>
        new SceneList().Add("Probe", _ => new GameObject("Probe").AddComponent<ProbeBehaviour>().probe = probe);

    public void Dispose() => Directory.Delete(_data, true);

    private sealed class Probe
    {
        public int Updates;
        public int QuitAt = -1;
        public bool QuitNotified;
    }

    private sealed class ProbeBehaviour : Behaviour
    {
        public Probe? probe;

        protected override void Update()
        {
            probe!.Updates++;
            if (probe.Updates == probe.QuitAt)
            {
                Application.Quit();
            }
        }

        protected override void OnApplicationQuit() => probe!.QuitNotified = true;
    }
}
