namespace ChinaHaul.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for a bug report: kept in the log file, not shown on the console.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line the engine and the game log.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine log. Lines go to every registered sink (the console by default; the platform adds the
/// rotated log file of the data folder, tests add memory sinks).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly AsyncLocal<object?> FlowToken = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>
    /// A mark of this thread of control (the code that asked, its awaits and the tasks and threads it starts),
    /// made on first use: sinks that keep only their own flow's lines compare it (tests side by side).
    /// </summary>
    public static object Flow => FlowToken.Value ??= new object();

    /// <summary>Whether the code writing now belongs to the flow marked <paramref name="flow"/>.</summary>
    public static bool InFlow(object flow) => ReferenceEquals(FlowToken.Value, flow);

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A full disk or a vanished log file must not take the game down.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Turns console output on or off (benchmarks and the desktop tests keep it quiet).</summary>
    public static bool ConsoleEnabled
    {
        get => _sinks.OfType<ConsoleLogSink>().Any();
        set
        {
            lock (Gate)
            {
                var others = _sinks.Where(s => s is not ConsoleLogSink);
                _sinks = value ? [new ConsoleLogSink(), .. others] : others.ToArray();
            }
        }
    }
}

/// <summary>Writes log lines to standard error (warnings and errors) and standard output; debug lines are left to the log file.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug)
        {
            return;
        }

        var line = $"[{level}] {message}";
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }
}

/// <summary>
/// Keeps log lines in memory; tests read them to check the messages the game writes. It keeps only the
/// lines written by the thread of control that made it (and what that starts), so tests running side by
/// side do not see each other's lines.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly object _flow = Log.Flow;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (!Log.InFlow(_flow))
        {
            return;
        }

        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || l.Level == level));

    public void Clear()
    {
        lock (_lines)
        {
            _lines.Clear();
        }
    }
}
