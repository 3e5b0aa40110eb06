using System.Globalization;
using ChinaHaul.Engine.Core;
using Microsoft.Data.Sqlite;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Opens the preference database of the data folder whatever state it is in. Only a file that is damaged
/// itself (not a database, failing the integrity check, a table of another shape) is moved aside, with its
/// log files, and a fresh store takes its place. A file that cannot be written for now (a full disk, an I/O
/// error, a read-only folder, another program holding it) stays where it is: this run reads its values into
/// memory, saves nothing, and says so (<see cref="IPreferenceStore.Problem"/>). A file set aside earlier that
/// reads as sound is named in the log, never dropped.
/// </summary>
internal static class PreferenceStoreRecovery
{
    /// <summary>The companion files SQLite keeps beside a database (write-ahead log, its index, a rollback journal).</summary>
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    public static IPreferenceStore Open(string path)
    {
        IPreferenceStore store;
        try
        {
            store = new SqlitePreferenceStore(path);
        }
        catch (Exception e) when (IsDamage(e))
        {
            store = ReplaceDamaged(path, e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            store = ReadOnly(path, e.Message);
        }

        ReportSoundAsides(path);
        return store;
    }

    /// <summary>Faults of the file itself, as opposed to passing conditions (I/O errors, a full disk, no access, busy, locked).</summary>
    private static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xff) is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB,
        _ => false,
    };

    /// <summary>
    /// This run's store when the file cannot be written: the saved values in memory when they can be read
    /// (nothing of this run is saved), else the defaults.
    /// </summary>
    private static InMemoryPreferenceStore ReadOnly(string path, string reason)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Preferences: cannot create \"{path}\" ({reason}); settings live in memory for this run and are not saved.");
            return new InMemoryPreferenceStore(new PreferenceCache(), $"\"{path}\" cannot be created: {reason}");
        }

        var problem = $"\"{path}\" cannot be written: {reason}";
        if (ReadSaved(path, report: true) is { } saved)
        {
            Log.Error($"Preferences: cannot open \"{path}\" for writing ({reason}); it is left as it is, its {saved.Count} saved values " +
                "are used, and nothing this run changes is saved.");
            return new InMemoryPreferenceStore(saved, problem);
        }

        Log.Error($"Preferences: cannot open \"{path}\" ({reason}) nor read it; it is left as it is and this run starts on defaults, " +
            "saving nothing.");
        return new InMemoryPreferenceStore(new PreferenceCache(), problem);
    }

    /// <summary>
    /// The values of the file, read without writing anything beside it: from a copy of the file and its
    /// write-ahead log in a temporary folder (so the latest commits of a killed run are there too), else
    /// from the main file alone, opened as unchangeable.
    /// </summary>
    private static PreferenceCache? ReadSaved(string path, bool report)
    {
        foreach (var folder in new[] { System.IO.Path.GetTempPath(), "/dev/shm" })
        {
            string? copy = null;
            try
            {
                copy = Directory.CreateTempSubdirectory("chinahaul-prefs-").FullName;
                var file = System.IO.Path.Combine(copy, SqlitePreferenceStore.FileName);
                File.Copy(path, file);
                if (File.Exists(path + "-wal"))
                {
                    File.Copy(path + "-wal", file + "-wal");
                }

                return Read(file, SqliteOpenMode.ReadWrite);
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                if (report)
                {
                    Log.Warning($"Preferences: reading a copy of \"{path}\" in \"{folder}\" failed ({e.Message}).");
                }
            }
            finally
            {
                if (copy is not null)
                {
                    TryDelete(copy);
                }
            }

            if (!OperatingSystem.IsLinux())
            {
                break;
            }
        }

        try
        {
            var values = Read($"file:{Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal)}?immutable=1", SqliteOpenMode.ReadOnly);
            if (report && File.Exists(path + "-wal"))
            {
                Log.Warning($"Preferences: \"{path}\" was read without its write-ahead log; the last changes of an interrupted run may be missing.");
            }

            return values;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            if (report)
            {
                Log.Warning($"Preferences: reading \"{path}\" failed ({e.Message}).");
            }

            return null;
        }
    }

    private static PreferenceCache Read(string source, SqliteOpenMode mode)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        var cache = new PreferenceCache();
        if (PreferenceTable.Check(connection))
        {
            PreferenceTable.Load(connection, cache);
        }

        return cache;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: the temporary copy \"{folder}\" could not be removed ({e.Message}).");
        }
    }

    private static IPreferenceStore ReplaceDamaged(string path, Exception damage)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // Nothing there to move: the fault lies with the folder (missing, not a folder, not writable).
            Log.Error($"Preferences: cannot create \"{path}\" ({damage.Message}); settings live in memory for this run.");
            return new InMemoryPreferenceStore(new PreferenceCache(), $"\"{path}\" cannot be created: {damage.Message}");
        }

        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside;
        try
        {
            aside = MoveAside(path, $"{path}.corrupt-{stamp}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: \"{path}\" cannot be read ({damage.Message}) and cannot be moved aside ({e.Message}); " +
                "settings live in memory for this run.");
            return new InMemoryPreferenceStore(new PreferenceCache(), $"\"{path}\" is damaged and cannot be moved aside: {e.Message}");
        }

        Log.Error($"Preferences: \"{path}\" cannot be read ({damage.Message}); it was moved to \"{aside}\" " +
            "and the game starts with default settings.");
        try
        {
            return new SqlitePreferenceStore(path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot create a fresh \"{path}\" ({e.Message}); settings live in memory for this run.");
            return new InMemoryPreferenceStore(new PreferenceCache(), $"\"{path}\" cannot be created: {e.Message}");
        }
    }

    /// <summary>Names in the log every file set aside beside <paramref name="path"/> that reads as a sound store.</summary>
    private static void ReportSoundAsides(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        var prefix = System.IO.Path.GetFileName(path) + ".corrupt-";
        foreach (var aside in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            if (Companions.Any(s => aside.EndsWith(s, StringComparison.Ordinal)))
            {
                continue;
            }

            if (ReadSaved(aside, report: false) is { Count: > 0 } values)
            {
                Log.Warning($"Preferences: \"{aside}\" was set aside as damaged but reads as sound ({values.Count} saved values); " +
                    $"it is kept. To play on with it, close the game and put it in the place of \"{path}\".");
            }
        }
    }

    /// <summary>
    /// Moves the database, then its companions, to <paramref name="aside"/> (a name already taken gets a
    /// counter) and returns where they went. Nothing moves unless everything does: a log file left beside a
    /// fresh database would be replayed into it.
    /// </summary>
    private static string MoveAside(string path, string aside)
    {
        var target = aside;
        for (var n = 2; Taken(target); n++)
        {
            target = $"{aside}-{n}";
        }

        var moved = new List<(string From, string To)>();
        try
        {
            Move(path, target, moved);
            foreach (var suffix in Companions)
            {
                Move(path + suffix, target + suffix, moved);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var (from, to) in Enumerable.Reverse(moved))
            {
                Move(to, from, []);
            }

            throw;
        }

        return target;
    }

    private static void Move(string from, string to, List<(string From, string To)> moved)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else if (File.Exists(from))
        {
            File.Move(from, to);
        }
        else
        {
            return;
        }

        moved.Add((from, to));
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || Companions.Any(s => File.Exists(path + s));
}
