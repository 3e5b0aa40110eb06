using System.Globalization;
using ChinaHaul.Engine.Core;
using Microsoft.Data.Sqlite;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Opens the preference database of the data folder whatever state it is in. A damaged file (not a
/// database, failing the integrity check, a table of another shape, unreadable) is moved aside with its
/// log files, kept for inspection, and a fresh store takes its place. A file that is only busy (another copy
/// of the game holds it) or a disk that is full is left untouched. When no file store can be opened, the
/// preferences live in memory for this run.
/// </summary>
internal static class PreferenceStoreRecovery
{
    /// <summary>The companion files SQLite keeps beside a database (write-ahead log, its index, a rollback journal).</summary>
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    public static IPreferenceStore Open(string path)
    {
        try
        {
            return new SqlitePreferenceStore(path);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return ReplaceDamaged(path, e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot open \"{path}\" ({e.Message}); it is left as it is and settings live in memory for this run.");
            return new InMemoryPreferenceStore();
        }
    }

    /// <summary>Faults of the file itself, as opposed to passing conditions (busy, locked, disk full, out of memory).</summary>
    private static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xff) is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB
            or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM or SQLitePCL.raw.SQLITE_IOERR
            or SQLitePCL.raw.SQLITE_AUTH or SQLitePCL.raw.SQLITE_FORMAT,
        _ => false,
    };

    private static IPreferenceStore ReplaceDamaged(string path, Exception damage)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // Nothing there to move: the fault lies with the folder (missing, not a folder, not writable).
            Log.Error($"Preferences: cannot create \"{path}\" ({damage.Message}); settings live in memory for this run.");
            return new InMemoryPreferenceStore();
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
            return new InMemoryPreferenceStore();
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
            return new InMemoryPreferenceStore();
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
