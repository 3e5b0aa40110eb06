namespace ChinaHaul.Engine.Platform;

/// <summary>A file the game will not read: no regular file, or larger than its kind may be.</summary>
public sealed class FileRefusedException(string path, string reason)
    : IOException($"\"{path}\" is not read: {reason}.")
{
    public string FilePath { get; } = path;

    public string Reason { get; } = reason;
}
