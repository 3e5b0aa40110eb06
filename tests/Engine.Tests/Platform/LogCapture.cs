/*
 * Attaches a memory sink to the shared Log from construction until disposal, so a test can assert
 * on what was logged.
 */
namespace ChinaHaul.Engine.Tests.Platform;

/// <summary>Collects the engine log while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so Sink already exists.
    /// </summary>
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public IEnumerable<string> Errors => Sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Problems => Sink.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message);

    public void Dispose() => Log.RemoveSink(Sink);
}
