namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The claim of one running copy of the game on a data folder: a lock file held open (and locked) for the
/// whole run, so that a second copy on the same folder does not write stale values over the first one's.
/// The operating system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "chinahaul.lock";

    /// <summary>What a second copy says before it exits.</summary>
    public const string AlreadyRunning = "ChinaHaul is already running with this data folder";

    /// <summary>The error of a lock held by another process: EWOULDBLOCK on Unix, a sharing violation on Windows.</summary>
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock; null when another process holds it. The lock file records the holder's
    /// process id, for the curious.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made or opened (for example a read-only folder).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be written.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            // FileShare.None locks the file against every other opener (an advisory lock on Unix).
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            return null;
        }

        file.SetLength(0);
        using (var writer = new StreamWriter(file, leaveOpen: true))
        {
            writer.Write(Environment.ProcessId);
        }

        file.Flush();
        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
