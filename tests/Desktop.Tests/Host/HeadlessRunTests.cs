using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Desktop.Tests.Host;

/// <summary>The host without a window: a frame count, the game's quit, and the frame benchmark.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("chinahaul-headless-").FullName;

    [Theory]
    [InlineData(null, 40, DesktopLaunch.BenchWarmupFrames + 40)] // the warm-up, then the measured frames
    [InlineData(50, 20, 50)] // the last 20 of 50 frames are measured
    [InlineData(20, 20, 20)]
    public void AHeadlessRunLastsTheFramesAskedForAndPrintsTheBenchmark(int? frames, int bench, int updates)
    {
        var probe = new Probe();
        var output = new StringWriter();
        var code = DesktopHost.Run(new DesktopLaunch
        {
            Scenes = ProbeScene(probe),
            Headless = true,
            Frames = frames,
            BenchFrames = bench,
            DataPath = _data,
            Output = output,
        });

        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.Equal(updates, probe.Updates);
        Assert.True(probe.QuitNotified);
        Assert.Matches($@"bench \(headless engine frames\): {bench} frames: median \d+\.\d\d ms .*99th percentile \d+\.\d\d ms", output.ToString());
        Assert.True(File.Exists(Path.Combine(_data, FileLogSink.FileName)));
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("under a file", "above it is a file, not a folder")]
    public void ADataFolderThatCannotBeUsedEndsTheRunWith1NamingItAndTheReason(string what, string reason)
    {
        var file = Path.Combine(_data, "taken");
        File.WriteAllText(file, "a file where the data folder should be");
        var folder = what == "file" ? file : Path.Combine(file, "data");
        var errors = new StringWriter();
        var probe = new Probe();

        var code = DesktopHost.Run(new DesktopLaunch { Scenes = ProbeScene(probe), Headless = true, Frames = 5, DataPath = folder, Errors = errors });

        Assert.Equal(DesktopHost.ExitFailed, code);
        Assert.Contains($"\"{folder}\" given with --data-dir cannot be used: ", errors.ToString());
        Assert.Contains(reason, errors.ToString());
        Assert.Equal(0, probe.Updates);
        Assert.Null(EngineRuntime.Current);
    }

    [Fact]
    public void ASecondCopyOnADataFolderInUseSaysSoAndEndsWith1WithoutTouchingIt()
    {
        var errors = new StringWriter();
        var probe = new Probe();
        using (var first = DataFolderLock.TryTake(_data))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(_data));

            var code = DesktopHost.Run(new DesktopLaunch { Scenes = ProbeScene(probe), Headless = true, Frames = 2, DataPath = _data, Errors = errors });

            Assert.Equal(DesktopHost.ExitFailed, code);
            Assert.Contains(DataFolderLock.AlreadyRunning, errors.ToString());
            Assert.Equal(0, probe.Updates);
            Assert.False(File.Exists(Path.Combine(_data, SqlitePreferenceStore.FileName)));
        }

        // Once the first copy has gone, the folder is free again.
        Assert.Equal(DesktopHost.ExitOk, DesktopHost.Run(new DesktopLaunch { Scenes = ProbeScene(probe), Headless = true, Frames = 2, DataPath = _data }));
        Assert.Equal(2, probe.Updates);
    }

    [Fact]
    public void WhatTheStartUpSaysAboutThePreferencesIsInTheLogFile()
    {
        File.WriteAllText(Path.Combine(_data, "prefs.db"), "this is not a preference database, it is torn");
        var code = DesktopHost.Run(new DesktopLaunch { Scenes = ProbeScene(new Probe()), Headless = true, Frames = 2, DataPath = _data });

        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.Contains("Preferences: \"", File.ReadAllText(Path.Combine(_data, FileLogSink.FileName)));
    }

    [Fact]
    public void TheCommandRefusesADataFolderNamedByTheSettingThatCannotBeUsedAndLogsAFallbackOfTheDefault()
    {
        var file = Path.Combine(_data, "taken");
        File.WriteAllText(file, "a file where a folder should be");

        // Named by the setting: the run ends.
        var (code, _, errors) = AppProcess.Run(["--headless", "--frames", "2"], new Dictionary<string, string?> { [DataFolder.OverrideVariable] = file });
        Assert.Equal(DesktopHost.ExitFailed, code);
        Assert.Contains($"\"{file}\" named by {DataFolder.OverrideVariable} cannot be used: it is a file, not a folder", errors);

        // The default location (under a home that is a file): a temporary folder stands in, and its log says why.
        (code, _, errors) = AppProcess.Run(["--headless", "--frames", "2"], new Dictionary<string, string?>
        {
            [DataFolder.OverrideVariable] = null,
            ["XDG_DATA_HOME"] = null,
            ["HOME"] = file,
        });
        Assert.True(code == DesktopHost.ExitOk, errors);
        var fallback = System.Text.RegularExpressions.Regex.Match(errors, "keeps its data in the temporary folder \"([^\"]+)\"").Groups[1].Value;
        Assert.NotEmpty(fallback);
        try
        {
            Assert.Contains($"Data folder: cannot use \"{Path.Combine(file, ".local", "share", "chinahaul")}\"", File.ReadAllText(Path.Combine(fallback, FileLogSink.FileName)));
        }
        finally
        {
            Directory.Delete(fallback, true);
        }
    }

    [Fact]
    public void AnOpenEndedHeadlessRunEndsWhenTheGameQuits()
    {
        var probe = new Probe { QuitAt = 6 };
        var code = DesktopHost.Run(new DesktopLaunch { Scenes = ProbeScene(probe), Headless = true, DataPath = _data });
        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.Equal(6, probe.Updates);
        Assert.Null(EngineRuntime.Current);
        Assert.EndsWith("[Info] Run ended: the game quit after 6 frames; exit code 0.", LastLogLine());
    }

    [Fact]
    public void AFaultWhileStartingEndsTheRunWith1AndSaysWhy()
    {
        var errors = new StringWriter();
        var scenes = new SceneList().Add("Broken", _ => throw new InvalidDataException("level file is torn"));
        var code = DesktopHost.Run(new DesktopLaunch { Scenes = scenes, Headless = true, Frames = 5, DataPath = _data, Errors = errors });
        Assert.Equal(DesktopHost.ExitFailed, code);
        Assert.Contains("level file is torn", errors.ToString());
        Assert.Null(EngineRuntime.Current);
        Assert.Matches(@"\[Info\] Run ended: a fault \(.*level file is torn\); exit code 1\.$", LastLogLine());
    }

    [Fact]
    public void TheLogSaysWhatRanWithWhichSwitchesWhereItsDataIsEachSceneAndHowTheRunEnded()
    {
        var (code, _, errors) = AppProcess.Run(["--headless", "--frames", "30", "--no-ads", "--config-url", "https://player:secret@cfg.example.com/c.json", "--data-dir", _data]);
        Assert.True(code == DesktopHost.ExitOk, errors);

        var lines = File.ReadAllLines(Path.Combine(_data, FileLogSink.FileName)).Where(l => !l.Contains("[Debug]", StringComparison.Ordinal)).ToArray();
        Assert.Matches(@"\[Info\] ChinaHaul \S+ on .+, \.NET \d+\.\d+\.\d+; command line: --headless --frames 30 --no-ads --config-url https://\*\*\*@cfg\.example\.com/c\.json --data-dir \S+\.$", lines[0]);
        Assert.EndsWith($"[Info] Data folder: \"{_data}\".", lines[1]);
        Assert.Contains(lines, l => l.EndsWith("[Info] Headless: running 30 frames, without a window or sound.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("[Info] Scene: \"Start\" (position 0) is open.", StringComparison.Ordinal));
        Assert.EndsWith("[Info] Run ended: the 30 frames asked for were run; exit code 0.", lines[^1]);
        Assert.DoesNotContain("secret", string.Join('\n', lines.Take(2)));
    }

    private string LastLogLine() => File.ReadAllLines(Path.Combine(_data, FileLogSink.FileName))[^1];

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
