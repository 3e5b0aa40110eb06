namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Moves a file on to make room for a fresh one: <c>name.ext</c> → <c>name.1.ext</c> → … → <c>name.N.ext</c>,
/// dropping the oldest. Used by the log and the analytics file.
/// </summary>
public static class FileRotation
{
    /// <summary>Path of the <paramref name="n"/>th older file of <paramref name="current"/> (1 is the most recent).</summary>
    public static string OlderPath(string current, int n) =>
        Path.Combine(Path.GetDirectoryName(current) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(current)}.{n}{Path.GetExtension(current)}");

    /// <summary>Shifts the older files up by one (dropping the <paramref name="kept"/>th) and moves <paramref name="current"/> to the first.</summary>
    /// <exception cref="IOException">A file could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not allow it.</exception>
    public static void Shift(string current, int kept)
    {
        File.Delete(OlderPath(current, kept));
        for (var n = kept - 1; n >= 1; n--)
        {
            if (File.Exists(OlderPath(current, n)))
            {
                File.Move(OlderPath(current, n), OlderPath(current, n + 1));
            }
        }

        if (File.Exists(current))
        {
            File.Move(current, OlderPath(current, 1));
        }
    }
}
