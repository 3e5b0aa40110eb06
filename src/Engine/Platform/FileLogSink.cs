using System.Globalization;
using System.Text;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Writes the log to <c>log.txt</c> in the data folder, one timestamped line per message with its level.
/// The previous run's log, and the current one whenever it grows past the size limit, move to
/// <c>log.1.txt</c>; older ones shift up to <c>log.3.txt</c> and the oldest is dropped. Thread-safe; every
/// line is flushed at once so a crash keeps what led to it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "log.txt";

    /// <summary>Size past which the current log moves on.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Number of older logs kept beside the current one.</summary>
    public const int KeptLogs = 3;

    private readonly Lock _gate = new();
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private bool _cannotRotate;

    /// <summary>Starts a new log in <paramref name="folder"/>, moving the previous one on.</summary>
    /// <exception cref="IOException">The log file cannot be created.</exception>
    public FileLogSink(string folder, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Folder = Path.GetFullPath(folder);
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Folder);
        _writer = Rotate();
    }

    public string Folder { get; }

    public string CurrentPath => Path.Combine(Folder, FileName);

    /// <summary>
    /// Starts the log of the data folder and adds it to the engine log. When the file cannot be created the
    /// console says why, the game runs on with console logging only, and the result is null.
    /// </summary>
    public static FileLogSink? Install(string dataFolder)
    {
        try
        {
            var sink = new FileLogSink(dataFolder);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Log file: cannot write \"{Path.Combine(dataFolder, FileName)}\" ({e.Message}); logging to the console only.");
            return null;
        }
    }

    /// <summary>Path of the <paramref name="n"/>th older log (1 is the most recent).</summary>
    public string OlderPath(int n) => FileRotation.OlderPath(CurrentPath, n);

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}";
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            _writer.WriteLine(line);
            if (_writer.BaseStream.Length >= _maxBytes && !_cannotRotate)
            {
                _writer.Dispose();
                _writer = null;
                try
                {
                    _writer = Rotate();
                }
                catch (UnauthorizedAccessException e)
                {
                    Console.Error.WriteLine($"[Warning] Log file: cannot reopen \"{CurrentPath}\" ({e.Message}); logging to the console only.");
                }
            }
        }
    }

    /// <summary>Stops writing and takes the sink off the engine log.</summary>
    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    /// <summary>Shifts log.txt → log.1.txt → … → log.3.txt (dropping the oldest) and opens a fresh log.txt.</summary>
    private StreamWriter Rotate()
    {
        try
        {
            FileRotation.Shift(CurrentPath, KeptLogs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the old logs matters less than logging at all: write on into the current file, and
            // stop trying to move it on.
            _cannotRotate = true;
            Console.Error.WriteLine($"[Warning] Log file: cannot move the older logs on ({e.Message}); \"{CurrentPath}\" keeps growing.");
        }

        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }
}
