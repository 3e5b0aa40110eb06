using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// The running engine: scenes, clocks, the frame loop and every subsystem. One runtime is current at a time
/// in a thread of control (<see cref="Current"/>); the static facades (Time, Input, SceneManager, Physics,
/// Prefs, Rand, ...) read it.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private readonly BehaviourList _update = new(BehaviourListKind.Update);
    private readonly BehaviourList _fixed = new(BehaviourListKind.Fixed);
    private readonly BehaviourList _late = new(BehaviourListKind.Late);
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Exception> _frameExceptions = [];
    private readonly bool _rethrow;
    private bool _started;
    private bool _disposed;

    public EngineRuntime(SceneList scenes, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (Current is { _disposed: false })
        {
            throw new InvalidOperationException("Another engine runtime is still running; dispose it first.");
        }

        Current = this;
        _rethrow = options.RethrowCallbackExceptions;
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();

        SyncContext = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        TimeState = new TimeState(options.Clock);
        App = new ApplicationState(options.DataFolder ?? DataFolder.Choose(options.DataPath));
        Prefs = options.Preferences ?? SqlitePreferenceStore.OpenInDataFolder(App.PersistentDataPath);
        Scenes = new SceneSystem(scenes);
        Routines = new RoutineRunner(this);
        Waits = new AsyncWaits(this);
        Destruction = new DestructionQueue(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner();
        Animators = new AnimatorSystem();
        UI = new UISystem(this);
        Audio = new AudioSystem();
        Rendering = new RenderWorld();
    }

    private static readonly AsyncLocal<EngineRuntime?> CurrentInFlow = new();

    /// <summary>
    /// The running engine of this thread of control, or null. It follows the code that created the runtime
    /// (its awaits, the tasks and threads it starts), so runtimes created side by side (tests) each see their
    /// own; a game has one.
    /// </summary>
    public static EngineRuntime? Current
    {
        get => CurrentInFlow.Value;
        private set => CurrentInFlow.Value = value;
    }

    public static EngineRuntime Require() =>
        Current ?? throw new InvalidOperationException("No engine is running: create an EngineRuntime (or an EngineHost) first.");

    public SceneSystem Scenes { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public AnimatorSystem Animators { get; }

    public UISystem UI { get; }

    public AudioSystem Audio { get; }

    public RenderWorld Rendering { get; }

    public IPreferenceStore Prefs { get; }

    /// <summary>The run's random numbers (<see cref="Rand"/>).</summary>
    internal Random Random { get; set; }

    public ApplicationState App { get; }

    public MainThreadContext SyncContext { get; }

    internal TimeState TimeState { get; }

    internal RoutineRunner Routines { get; }

    internal AsyncWaits Waits { get; }

    internal DestructionQueue Destruction { get; }

    /// <summary>Called in the drawing phase of every frame (the desktop backend draws here).</summary>
    public Action? Render { get; set; }

    /// <summary>Number of behaviours receiving Update (diagnostics and benchmarks).</summary>
    public int UpdateCount => _update.Count;

    /// <summary>Loads the first scene (position <paramref name="index"/>) at once.</summary>
    public void Start(int index = 0)
    {
        if (_started)
        {
            throw new InvalidOperationException("The runtime has already started.");
        }

        _started = true;
        Scenes.LoadNow(index);
        ThrowFrameExceptions();
    }

    /// <summary>
    /// Runs one frame in the documented order. The frame's changes to the preferences are one batch: they
    /// reach the disk together, off this thread, after the frame.
    /// </summary>
    public void Frame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Prefs.BeginBatch();
        try
        {
            RunFrame();
        }
        finally
        {
            Prefs.EndBatch();
        }
    }

    private void RunFrame()
    {
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        var time = TimeState;

        // 1-2. Time and the input snapshot; the event system turns pointers into UI events.
        time.BeginFrame();
        Input.BeginFrame(time.UnscaledDeltaTime);
        UI.ProcessInput();

        // 3. Fixed steps.
        time.FixedAccumulator += time.DeltaTime;
        while (time.FixedAccumulator >= time.FixedDeltaTime - 1e-7)
        {
            time.FixedAccumulator -= time.FixedDeltaTime;
            time.InFixedStep = true;
            try
            {
                RunStarts();
                _fixed.ForEach(static b => b.InvokeFixedUpdate());
                Physics.Step(time.FixedDeltaTime);
                time.FixedTime += time.FixedDeltaTime;
                Routines.ResumeFixed();
            }
            finally
            {
                time.InFixedStep = false;
            }
        }

        // 4. Start, then Update.
        RunStarts();
        _update.ForEach(static b => b.InvokeUpdate());

        // 5. Routines.
        Routines.ResumeFrame();

        // 6. Async continuations on the main thread.
        Waits.Complete();
        SyncContext.Pump();

        // 7. Tweens.
        Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime);

        // 8. LateUpdate.
        _late.ForEach(static b => b.InvokeLateUpdate());

        // 9. Animators, sound bookkeeping, UI layout.
        Animators.Update(time.DeltaTime, time.UnscaledDeltaTime);
        Audio.Update(time.UnscaledDeltaTime);
        Rendering.Update(time.DeltaTime, (float)time.GameTime);
        UI.Layout();

        // 10. Drawing.
        try
        {
            Render?.Invoke();
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }

        // 11-12. End of frame: routines, destruction, scene change.
        Routines.ResumeEndOfFrame();
        Destruction.Flush();
        Scenes.ApplyPending();

        ThrowFrameExceptions();
    }

    private void RunStarts()
    {
        // Start callbacks may create objects whose Start is due as well.
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var b in batch)
            {
                Lifecycle.RunStart(b);
            }
        }
    }

    internal void QueueStart(Behaviour b) => _startQueue.Add(b);

    internal void Register(Behaviour b)
    {
        var mask = b.Callbacks;
        if ((mask & CallbackMask.Update) != 0)
        {
            _update.Add(b);
        }

        if ((mask & CallbackMask.FixedUpdate) != 0)
        {
            _fixed.Add(b);
        }

        if ((mask & CallbackMask.LateUpdate) != 0)
        {
            _late.Add(b);
        }
    }

    internal void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
    }

    /// <summary>A callback threw: log it, and keep it for rethrowing when the runtime asks for that.</summary>
    internal static void ReportException(Exception e, Behaviour? source)
    {
        var where = source is { IsAttached: true } ? $"{source.GetType().Name} on \"{source.name}\"" : "engine callback";
        Log.Exception(e, where);
        if (Current is { _rethrow: true } runtime)
        {
            runtime._frameExceptions.Add(e);
        }
    }

    private void ThrowFrameExceptions()
    {
        if (_frameExceptions.Count == 0)
        {
            return;
        }

        var errors = _frameExceptions.ToArray();
        _frameExceptions.Clear();
        throw errors.Length == 1 ? new CallbackException(errors[0]) : new CallbackException(new AggregateException(errors));
    }

    /// <summary>Tells every behaviour that the application quits (OnApplicationQuit).</summary>
    public void NotifyQuit()
    {
        foreach (var b in Scenes.FindComponents<Behaviour>(true))
        {
            if ((b.Callbacks & CallbackMask.ApplicationQuit) != 0 && b.State.Awakened)
            {
                Lifecycle.Guard(b, static x => x.InvokeApplicationQuit());
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            Scenes.UnloadAll();
            Waits.CancelAll();
            Audio.Dispose();
            Physics.Dispose();
            Prefs.Dispose();
        }
        finally
        {
            _disposed = true;
            _frameExceptions.Clear();
            if (Current == this)
            {
                Current = null;
            }
        }
    }
}

/// <summary>A callback of a behaviour threw during a frame of a runtime that rethrows such faults.</summary>
public sealed class CallbackException(Exception inner) : Exception($"A callback failed: {inner.Message}", inner);
