namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Where the game keeps what it writes (preferences, logs, damage files, screenshots): the folder the command
/// line names, else <c>$CHINAHAUL_DATA_DIR</c>, else <c>$XDG_DATA_HOME/chinahaul</c>, else
/// <c>~/.local/share/chinahaul</c>. A folder the player named that cannot be used ends the run with the
/// reason; only the default location falls back, to a private temporary folder, with a warning.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "CHINAHAUL_DATA_DIR";

    private const string FolderName = "chinahaul";

    /// <summary>Chooses the data folder of this environment and creates it.</summary>
    /// <param name="given">The folder named on the command line, or null.</param>
    /// <exception cref="DataFolderException">The folder named on the command line or by the setting cannot be used.</exception>
    public static DataFolderChoice Choose(string? given) => Choose(given, Environment.GetEnvironmentVariable, DefaultHome());

    /// <summary>
    /// Applies the rules to the given environment. XDG_DATA_HOME counts only when it is absolute, as the base
    /// directory rules say; empty variables count as unset.
    /// </summary>
    internal static DataFolderChoice Choose(string? given, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (given is not null)
        {
            return Named(given, "given with --data-dir");
        }

        if (environment(OverrideVariable) is { Length: > 0 } chosen)
        {
            return Named(chosen, $"named by {OverrideVariable}");
        }

        var folder = DefaultLocation(environment, home);
        if (Problem(folder) is not { } problem)
        {
            return new DataFolderChoice(folder, null);
        }

        // A fresh folder that only this user can enter, with a name nobody can plant beforehand.
        var fallback = Directory.CreateTempSubdirectory(FolderName + "-").FullName;
        return new DataFolderChoice(fallback, $"Data folder: cannot use \"{folder}\" ({problem}); this run keeps its data in the temporary folder \"{fallback}\", which is not kept.");
    }

    /// <summary>The default location: <c>$XDG_DATA_HOME/chinahaul</c>, else <c>~/.local/share/chinahaul</c>.</summary>
    internal static string DefaultLocation(Func<string, string?> environment, string home)
    {
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, FolderName));
        }

        var homeFolder = environment("HOME") is { Length: > 0 } h ? h : home;
        return Path.GetFullPath(Path.Combine(homeFolder, ".local", "share", FolderName));
    }

    /// <summary>A folder the player chose: used as it is, or the run cannot go on.</summary>
    private static DataFolderChoice Named(string folder, string how)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            throw new DataFolderException($"The data folder {how} is empty: name a folder.");
        }

        var full = Path.GetFullPath(folder);
        return Problem(full) is { } problem
            ? throw new DataFolderException($"The data folder \"{full}\" {how} cannot be used: {problem}.")
            : new DataFolderChoice(full, null);
    }

    /// <summary>Creates <paramref name="folder"/> if needed and checks that files can be written in it; null when it can be used, else why not.</summary>
    internal static string? Problem(string folder)
    {
        if (File.Exists(folder))
        {
            return "it is a file, not a folder";
        }

        if (FileAbove(folder) is { } file)
        {
            return $"\"{file}\" above it is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "this user may not write there";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>The nearest existing path above <paramref name="folder"/> when it is a file, else null.</summary>
    private static string? FileAbove(string folder)
    {
        for (var parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent;
            }

            if (Directory.Exists(parent))
            {
                return null;
            }
        }

        return null;
    }

    private static string DefaultHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}

/// <summary>The data folder of a run, and when the default location could not be used, the warning that says so.</summary>
/// <param name="Path">The folder (exists, writable).</param>
/// <param name="Warning">Null normally; else the log line saying why a temporary folder stands in for this run.</param>
public sealed record DataFolderChoice(string Path, string? Warning)
{
    /// <summary>The default location could not be used and this run's data is kept in a temporary folder.</summary>
    public bool IsTemporary => Warning is not null;
}

/// <summary>The data folder the player named cannot be used; the message names the folder and the reason.</summary>
public sealed class DataFolderException(string message) : IOException(message);
