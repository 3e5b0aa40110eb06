using System.Globalization;
using Microsoft.Data.Sqlite;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The one table of the preference database: key (text, primary key), type (0 int, 1 float, 2 string) and
/// value. Checks the database on open, creates the table in a new file, and reads every row.
/// </summary>
internal static class PreferenceTable
{
    public const string Name = "prefs";

    private const int SchemaVersion = 1;

    private static readonly string[] Columns = ["key", "type", "value"];

    /// <summary>
    /// Checks the whole file and, when the table exists, its shape; only reads, so a damaged file stays as
    /// it was found. Returns whether the table exists.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is damaged or holds a table of another shape.</exception>
    public static bool Check(SqliteConnection connection)
    {
        var problems = IntegrityProblems(connection);
        if (problems.Count > 0)
        {
            throw new InvalidDataException("it fails the integrity check: " + string.Join("; ", problems.Take(3)));
        }

        if (!Exists(connection))
        {
            return false;
        }

        CheckShape(connection);
        return true;
    }

    /// <summary>Creates the table in a new file.</summary>
    public static void Create(SqliteConnection connection)
    {
        using var create = connection.CreateCommand();
        create.CommandText =
            $"CREATE TABLE {Name} (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value); " +
            $"PRAGMA user_version = {SchemaVersion};";
        create.ExecuteNonQuery();
    }

    /// <summary>Reads every row into the cache; returns the keys of rows that hold no usable value.</summary>
    public static List<string> Load(SqliteConnection connection, PreferenceCache cache)
    {
        var unusable = new List<string>();
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT key, type, value FROM {Name}";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
            {
                unusable.Add("(a key that is not text)");
                continue;
            }

            switch (reader.GetValue(1), reader.GetValue(2))
            {
                case ((long)PreferenceType.Int, long l) when l is >= int.MinValue and <= int.MaxValue:
                    cache.Set(key, (int)l);
                    break;
                case ((long)PreferenceType.Float, double d):
                    cache.Set(key, (float)d);
                    break;
                case ((long)PreferenceType.Float, DBNull):
                    // SQLite keeps no NaN: binding one stores NULL, so a float row holding NULL is NaN.
                    cache.Set(key, float.NaN);
                    break;
                case ((long)PreferenceType.String, string s):
                    cache.Set(key, s);
                    break;
                default:
                    unusable.Add(key);
                    break;
            }
        }

        return unusable;
    }

    private static List<string> IntegrityProblems(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        using var reader = check.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
        {
            var line = reader.GetString(0);
            if (line != "ok")
            {
                problems.Add(line);
            }
        }

        return problems;
    }

    private static bool Exists(SqliteConnection connection)
    {
        using var find = connection.CreateCommand();
        find.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $name";
        find.Parameters.AddWithValue("$name", Name);
        return Convert.ToInt64(find.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private static void CheckShape(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name, pk FROM pragma_table_info($name) ORDER BY cid";
        info.Parameters.AddWithValue("$name", Name);
        var names = new List<string>();
        var primaryKey = new List<string>();
        using (var reader = info.ExecuteReader())
        {
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
                if (reader.GetInt64(1) > 0)
                {
                    primaryKey.Add(reader.GetString(0));
                }
            }
        }

        if (!names.SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase) || primaryKey is not ["key"])
        {
            throw new InvalidDataException(
                $"its table \"{Name}\" has the columns ({string.Join(", ", names)}) with the key ({string.Join(", ", primaryKey)}), " +
                $"expected ({string.Join(", ", Columns)}) with the key (key)");
        }
    }
}
