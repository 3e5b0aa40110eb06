using ChinaHaul.Desktop.Input;

namespace ChinaHaul.App;

/// <summary>What the command line asked of the <c>ChinaHaul</c> command.</summary>
public sealed class AppOptions
{
    public bool Help { get; init; }

    public bool Demo { get; init; }

    public bool Headless { get; init; }

    /// <summary>Open the road editor (on <see cref="EditorFile"/>, or a new file).</summary>
    public bool Editor { get; init; }

    public string? EditorFile { get; init; }

    /// <summary>Draw the UI flat, without the 3D renderer.</summary>
    public bool No3D { get; init; }

    public string? DataDir { get; init; }

    public int? Scene { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int? BenchFrames { get; init; }

    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];

    /// <summary>The game's own switches, in order, for the game to read.</summary>
    public IReadOnlyList<string> GameArgs { get; init; } = [];
}
