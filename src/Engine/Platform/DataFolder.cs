using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Where the game keeps what it writes (preferences, logs, damage files, screenshots):
/// <c>$CHINAHAUL_DATA_DIR</c>, else <c>$XDG_DATA_HOME/chinahaul</c>, else <c>~/.local/share/chinahaul</c>.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "CHINAHAUL_DATA_DIR";

    private const string FolderName = "chinahaul";

    /// <summary>Finds the data folder of this environment and creates it.</summary>
    public static string Resolve() => Create(Locate(Environment.GetEnvironmentVariable, DefaultHome()));

    /// <summary>
    /// Applies the rules to the given environment. XDG_DATA_HOME counts only when it is absolute, as the base
    /// directory rules say; empty variables count as unset.
    /// </summary>
    internal static string Locate(Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment(OverrideVariable) is { Length: > 0 } chosen)
        {
            return Path.GetFullPath(chosen);
        }

        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, FolderName));
        }

        var homeFolder = environment("HOME") is { Length: > 0 } h ? h : home;
        return Path.GetFullPath(Path.Combine(homeFolder, ".local", "share", FolderName));
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if needed and returns its full path. When it cannot be created the
    /// log says why and a folder under the temporary directory stands in, so the game still runs.
    /// </summary>
    internal static string Create(string folder)
    {
        var full = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var fallback = Path.Combine(Path.GetTempPath(), $"{FolderName}-{Environment.UserName}");
            Log.Error($"Data folder: cannot create \"{full}\" ({e.Message}); using \"{fallback}\" for this run.");
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }

    private static string DefaultHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
