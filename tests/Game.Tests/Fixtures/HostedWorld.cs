namespace ChinaHaul.Game.Tests.Fixtures;

/// <summary>
/// The base of the tests' hand-built worlds: a log sink that hears the world from its creation on, the
/// engine host the world runs on (set by the world as it is made), and both let go on Dispose (the sink
/// first, then the host).
/// </summary>
public abstract class HostedWorld : IDisposable
{
    private EngineHost? _host;

    protected HostedWorld() => Log.AddSink(Logs);

    public MemoryLogSink Logs { get; } = new();

    public EngineHost Host
    {
        get => _host ?? throw new InvalidOperationException($"{GetType().Name} has no engine host yet.");
        protected set => _host = value;
    }

    public void Dispose()
    {
        Closing();
        Log.RemoveSink(Logs);
        _host?.Dispose();
        Closed();
        GC.SuppressFinalize(this);
    }

    /// <summary>What the world undoes while its engine still runs (the time scale it changed).</summary>
    protected virtual void Closing()
    {
    }

    /// <summary>What the world tidies once its engine is gone (a temporary folder).</summary>
    protected virtual void Closed()
    {
    }
}
