using ChinaHaul.Desktop.Input;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Desktop;

/// <summary>What the desktop host runs and how: the scene list, where to start, and the automation settings.</summary>
public sealed class DesktopLaunch
{
    /// <summary>Frames run before a benchmark starts measuring (scene start-up, first uploads).</summary>
    public const int BenchWarmupFrames = 10;

    /// <summary>Frames run before a screenshot when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public required SceneList Scenes { get; init; }

    /// <summary>Position in the scene list of the first scene.</summary>
    public int StartScene { get; init; }

    /// <summary>The data folder; null follows the platform rules.</summary>
    public string? DataPath { get; init; }

    /// <summary>Makes the frame drawer once the window exists.</summary>
    public Func<IFrameDrawer> CreateDrawer { get; init; } = static () => new ClearFrameDrawer();

    /// <summary>Runs the engine without a window, sound or drawing (fixed 60 Hz frames).</summary>
    public bool Headless { get; init; }

    /// <summary>Stops after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Saves a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Measures this many frames (after <see cref="BenchWarmupFrames"/>) and prints their median and 99th percentile.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Clicks played through a scripted mouse in place of the real one.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];

    /// <summary>The command line the run was started with, for the log.</summary>
    public IReadOnlyList<string> CommandLine { get; init; } = [];

    public TextWriter Output { get; init; } = Console.Out;

    public TextWriter Errors { get; init; } = Console.Error;

    /// <summary>How many frames the run lasts, or null for an open-ended run.</summary>
    public int? FrameLimit => Frames ?? (BenchFrames is { } bench
        ? BenchWarmupFrames + bench
        : ScreenshotPath is not null ? DefaultScreenshotFrames : null);

    /// <summary>Frames run before a benchmark measures: the warm-up, or with a frame count the frames before the last <see cref="BenchFrames"/>.</summary>
    public int WarmupFrames => BenchFrames is { } bench && Frames is { } frames ? Math.Max(0, frames - bench) : BenchWarmupFrames;
}
