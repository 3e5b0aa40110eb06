using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Engine.Core;

/// <summary>What an engine runtime is made of: its clocks, its preference store and its data folder.</summary>
public sealed class EngineOptions
{
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The preference store; null opens the SQLite store of the data folder.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The data folder; null follows the platform rules (setting, XDG, home).</summary>
    public string? DataPath { get; init; }

    /// <summary>The data folder as the host has already chosen it (with its warning); when set, <see cref="DataPath"/> is not read.</summary>
    public DataFolderChoice? DataFolder { get; init; }

    /// <summary>
    /// Exceptions thrown by callbacks are always logged; when this is set they are also rethrown at the end
    /// of the frame (tests want faults to fail loudly, the game wants to go on).
    /// </summary>
    public bool RethrowCallbackExceptions { get; init; }

    /// <summary>Seed of the engine's random numbers; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }
}
