using ChinaHaul.Engine.Core;
using Microsoft.Data.Sqlite;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The preference store on SQLite: one file, write-ahead log, full synchronisation, every write committed
/// on its own before the call returns. Every value is read once on open and kept in memory, so reads never
/// touch the disk. A write that cannot reach the disk is logged; the value still holds for this run.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly PreferenceCache _cache = new();
    private readonly Lock _writeGate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private bool _writeFailing;
    private bool _disposed;

    /// <summary>Opens (or creates) the store in <paramref name="path"/>.</summary>
    /// <exception cref="SqliteException">The file cannot be opened or read.</exception>
    /// <exception cref="InvalidDataException">The file is damaged or holds a table of another shape.</exception>
    public SqlitePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: closing the store closes the file, so a damaged one can be moved aside.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            _connection.Open();

            // Until the file has proved sound, closing must not fold its write-ahead log into it (nor
            // delete the log): a damaged file is moved aside as it was found.
            SetCheckpointOnClose(false);
            var exists = PreferenceTable.Check(_connection);
            Configure();
            if (!exists)
            {
                PreferenceTable.Create(_connection);
            }

            var unusable = PreferenceTable.Load(_connection, _cache);
            if (unusable.Count > 0)
            {
                Log.Warning($"Preferences: {unusable.Count} entries of \"{Path}\" hold no usable value and read as absent " +
                    $"(first: \"{unusable[0]}\").");
            }

            _upsert = Command(
                $"INSERT INTO {PreferenceTable.Name} (key, type, value) VALUES ($key, $type, $value) " +
                "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
                "$key", "$type", "$value");
            _delete = Command($"DELETE FROM {PreferenceTable.Name} WHERE key = $key", "$key");
            _deleteAll = Command($"DELETE FROM {PreferenceTable.Name}");
            SetCheckpointOnClose(true);
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens <see cref="FileName"/> in the data folder. A damaged file is moved aside (logged) and the game
    /// starts with defaults; when no file store can be had at all, the store lives in memory (logged).
    /// </summary>
    public static IPreferenceStore OpenInDataFolder(string dataFolder) =>
        PreferenceStoreRecovery.Open(System.IO.Path.Combine(dataFolder, FileName));

    public int GetInt(string key, int defaultValue = 0) => _cache.Get(PreferenceArguments.Key(key), defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _cache.Get(PreferenceArguments.Key(key), defaultValue);

    public string GetString(string key, string defaultValue = "") => _cache.Get(PreferenceArguments.Key(key), defaultValue);

    public bool HasKey(string key) => _cache.Contains(PreferenceArguments.Key(key));

    public void SetInt(string key, int value)
    {
        PreferenceArguments.Key(key);
        Write(key, () => Upsert(key, PreferenceType.Int, value), () => _cache.Set(key, value));
    }

    public void SetFloat(string key, float value)
    {
        PreferenceArguments.Key(key);
        Write(key, () => Upsert(key, PreferenceType.Float, value), () => _cache.Set(key, value));
    }

    public void SetString(string key, string value)
    {
        PreferenceArguments.Key(key);
        PreferenceArguments.Value(key, value);
        Write(key, () => Upsert(key, PreferenceType.String, value), () => _cache.Set(key, value));
    }

    public void DeleteKey(string key)
    {
        PreferenceArguments.Key(key);
        Write(key, () =>
        {
            _delete.Parameters["$key"].Value = key;
            _delete.ExecuteNonQuery();
        }, () => _cache.Remove(key));
    }

    public void DeleteAll() => Write(null, () => _deleteAll.ExecuteNonQuery(), _cache.Clear);

    /// <summary>Nothing to do: every write is already committed and synchronised when its call returns.</summary>
    public void Save()
    {
    }

    public void Dispose()
    {
        lock (_writeGate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private void Configure()
    {
        var mode = Scalar("PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"Preferences: \"{Path}\" runs without a write-ahead log (journal mode {mode}).");
        }

        Scalar("PRAGMA synchronous = FULL");
    }

    private void SetCheckpointOnClose(bool on) =>
        SQLitePCL.raw.sqlite3_db_config(_connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);

    private string? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }

    private void Upsert(string key, PreferenceType type, object value)
    {
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$type"].Value = (int)type;
        // SQLite keeps no NaN; the table stores NULL for it (read back as NaN).
        _upsert.Parameters["$value"].Value = value is float.NaN ? DBNull.Value : value;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Commits one change, then applies it to the cache (also when the disk refused it).</summary>
    private void Write(string? key, Action toDisk, Action toCache)
    {
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                toDisk();
                if (_writeFailing)
                {
                    _writeFailing = false;
                    Log.Info($"Preferences: \"{Path}\" takes writes again.");
                }
            }
            catch (SqliteException e)
            {
                // Logged once per run of failures: a full disk must not flood the log with one line per write.
                if (!_writeFailing)
                {
                    _writeFailing = true;
                    var what = key is null ? "the deletion of every key" : $"the change of \"{key}\"";
                    Log.Error($"Preferences: could not save {what} to \"{Path}\" ({e.Message}); " +
                        "changes hold for this run only until saving works again.");
                }
            }

            toCache();
        }
    }
}
