using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Engine.Core;

/// <summary>Settings of a headless run.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Real seconds per frame (the manual clock advances by this much each frame).</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The preference store; null uses a fresh in-memory store.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The data folder; null uses a fresh temporary folder, deleted on dispose.</summary>
    public string? DataPath { get; init; }

    /// <summary>
    /// The warning a desktop host gives when the default data folder cannot be used and a temporary one stands
    /// in (tests of what the game tells the player then); null: none.
    /// </summary>
    public string? DataFolderWarning { get; init; }

    public DateTime? StartTime { get; init; }

    /// <summary>Rethrow exceptions of callbacks at the end of the frame (on by default: tests fail loudly).</summary>
    public bool RethrowCallbackExceptions { get; init; } = true;

    public int RandomSeed { get; init; } = 12345;
}

/// <summary>
/// Runs a scene list without a window: frames with a fixed delta on a manual clock, scripted input, an
/// in-memory (or file) preference store. The base of every game test.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly string? _tempData;

    public EngineHost(SceneList scenes, EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        FrameTime = options.FrameTime;
        Clock = options.StartTime is { } start ? new ManualClock(start) : new ManualClock();
        var dataPath = options.DataPath;
        if (dataPath is null)
        {
            _tempData = Path.Combine(Path.GetTempPath(), "chinahaul-test-" + Guid.NewGuid().ToString("N"));
            dataPath = _tempData;
        }

        Runtime = new EngineRuntime(scenes, new EngineOptions
        {
            Clock = Clock,
            Preferences = options.Preferences ?? new InMemoryPreferenceStore(),
            DataPath = dataPath,
            DataFolder = options.DataFolderWarning is { } warning ? new DataFolderChoice(Directory.CreateDirectory(dataPath).FullName, warning) : null,
            RethrowCallbackExceptions = options.RethrowCallbackExceptions,
            RandomSeed = options.RandomSeed,
        });
    }

    public EngineRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public float FrameTime { get; set; }

    public InputState Input => Runtime.Input;

    public Scene ActiveScene => Runtime.Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Loads the scene at <paramref name="index"/> at once (the first call starts the runtime).</summary>
    public EngineHost Start(int index = 0)
    {
        Runtime.Start(index);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public EngineHost Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameTime);
            Runtime.Frame();
        }

        return this;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public EngineHost RunSeconds(float seconds) => Step(Math.Max(1, (int)Math.Ceiling((seconds / FrameTime) - 1e-4)));

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>
    /// Runs frames until the task completes (its continuations run inside frames). Work off the main thread
    /// (HTTP, file I/O) takes real time, so once <paramref name="maxSeconds"/> of frames have run the host
    /// keeps stepping with short real pauses until <paramref name="realTimeoutSeconds"/> have passed.
    /// </summary>
    public void RunUntilComplete(Task task, float maxSeconds = 10f, float realTimeoutSeconds = 10f)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; !task.IsCompleted; i++)
        {
            if (i >= frames)
            {
                if (watch.Elapsed.TotalSeconds > realTimeoutSeconds)
                {
                    throw new TimeoutException($"The task did not complete within {maxSeconds} s of frames and {realTimeoutSeconds} s of real time.");
                }

                Thread.Sleep(1);
            }

            Step();
        }

        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_tempData is not null)
        {
            try
            {
                Directory.Delete(_tempData, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
