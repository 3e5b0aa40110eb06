using ChinaHaul.Engine.Core;
using Microsoft.Data.Sqlite;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The preference store on SQLite: one file, write-ahead log, full synchronisation. Every value is read once
/// on open and kept in memory, so reads never touch the disk. Writes never wait for the disk either: a
/// change that alters a value is noted, and the store's own writer thread commits what has been noted as
/// one transaction (changes made meanwhile, and those of a batch, go into one commit). A commit that fails
/// (a full disk, another process holding the file) keeps its changes and is tried again; <see cref="Problem"/>
/// says why meanwhile. <see cref="Save"/> waits until what was changed is on disk; a kill never loses what
/// was reported saved and never leaves half a batch.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>Longest wait of <see cref="Save"/> and of the last writes when the store closes.</summary>
    public static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Waits between the tries of a failed commit: doubling from the first to the last.</summary>
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(30);

    /// <summary>How often a failing commit is tried when the store is closing.</summary>
    private const int ClosingTries = 3;

    private readonly PreferenceCache _cache = new();
    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly Thread _writer;

    // Guarded by _gate: changes of the open batch, changes handed to the writer, and the writer's progress.
    private readonly PreferenceChanges _open = new();
    private readonly PreferenceChanges _ready = new();
    private int _batchDepth;
    private long _handedOver;
    private long _written;
    private string? _problem;
    private bool _closing;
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

        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Preference writer" };
        _writer.Start();
    }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    public string? Problem
    {
        get
        {
            lock (_gate)
            {
                return _problem;
            }
        }
    }

    /// <summary>
    /// Opens <see cref="FileName"/> in the data folder. A damaged file is moved aside (logged) and the game
    /// starts with defaults; a file that cannot be written (a full disk, a read-only folder, a lock) stays
    /// where it is and this run uses its values from memory, saving nothing (logged, and in
    /// <see cref="IPreferenceStore.Problem"/>).
    /// </summary>
    public static IPreferenceStore OpenInDataFolder(string dataFolder) =>
        PreferenceStoreRecovery.Open(System.IO.Path.Combine(dataFolder, FileName));

    public int GetInt(string key, int defaultValue = 0) => _cache.Get(PreferenceArguments.Key(key), defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _cache.Get(PreferenceArguments.Key(key), defaultValue);

    public string GetString(string key, string defaultValue = "") => _cache.Get(PreferenceArguments.Key(key), defaultValue);

    public bool HasKey(string key) => _cache.Contains(PreferenceArguments.Key(key));

    public void SetInt(string key, int value) => Change(PreferenceArguments.Key(key), new PreferenceChange(PreferenceType.Int, value));

    public void SetFloat(string key, float value) => Change(PreferenceArguments.Key(key), new PreferenceChange(PreferenceType.Float, value));

    public void SetString(string key, string value) =>
        Change(PreferenceArguments.Key(key), new PreferenceChange(PreferenceType.String, PreferenceArguments.Value(key, value)));

    public void DeleteKey(string key) => Change(PreferenceArguments.Key(key), PreferenceChange.Deletion);

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _cache.Clear();
            Target().DeleteAll();
            HandOverUnlessBatched();
        }
    }

    public void BeginBatch()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _batchDepth++;
        }
    }

    public void EndBatch()
    {
        lock (_gate)
        {
            if (_batchDepth == 0)
            {
                throw new InvalidOperationException("EndBatch without a matching BeginBatch.");
            }

            if (--_batchDepth == 0 && !_open.IsEmpty)
            {
                _ready.TakeLater(_open);
                HandOver();
            }
        }
    }

    /// <summary>Waits until every change handed over so far is on disk; false (logged) when that takes longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _handedOver;
            while (_written < target)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_writer.IsAlive)
                {
                    Log.Warning($"Preferences: the latest changes are not on disk yet ({_problem ?? "the disk is slow"}).");
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    /// <summary>Waits (at most <see cref="SaveTimeout"/>) until what was changed is on disk.</summary>
    public void Save() => Flush(SaveTimeout);

    /// <summary>Writes what is left (waiting at most <see cref="SaveTimeout"/>), then closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            if (!_open.IsEmpty)
            {
                // Closing inside a batch: its changes are the player's last, keep them.
                _ready.TakeLater(_open);
                HandOver();
            }

            _closing = true;
            Monitor.PulseAll(_gate);
        }

        if (!_writer.Join(SaveTimeout))
        {
            // The file stays open to the end of the process rather than be closed under the writer.
            Log.Error($"Preferences: \"{Path}\" did not finish writing in time; the last changes may be lost.");
            return;
        }

        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    /// <summary>Notes a change unless the key already holds that value; the cache shows it at once.</summary>
    private void Change(string key, PreferenceChange change)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (change.IsDeletion ? !_cache.Contains(key) : _cache.Holds(key, change.Value!))
            {
                return;
            }

            switch (change.Value)
            {
                case null:
                    _cache.Remove(key);
                    break;
                case int i:
                    _cache.Set(key, i);
                    break;
                case float f:
                    _cache.Set(key, f);
                    break;
                case string s:
                    _cache.Set(key, s);
                    break;
            }

            Target().Set(key, change);
            HandOverUnlessBatched();
        }
    }

    private PreferenceChanges Target() => _batchDepth > 0 ? _open : _ready;

    private void HandOverUnlessBatched()
    {
        if (_batchDepth == 0)
        {
            HandOver();
        }
    }

    private void HandOver()
    {
        _handedOver++;
        Monitor.PulseAll(_gate);
    }

    /// <summary>The writer thread: commits what was handed over, as one transaction each time, until closed.</summary>
    private void WriteLoop()
    {
        var writing = new PreferenceChanges();
        var failures = 0;
        while (true)
        {
            long upTo;
            lock (_gate)
            {
                while (_ready.IsEmpty && !_closing)
                {
                    Monitor.Wait(_gate);
                }

                if (_ready.IsEmpty)
                {
                    return;
                }

                writing.TakeLater(_ready);
                upTo = _handedOver;
            }

            try
            {
                Commit(writing);
            }
            catch (SqliteException e)
            {
                failures++;
                lock (_gate)
                {
                    // The failed changes go back under whatever came since, to be tried again.
                    writing.TakeLater(_ready);
                    _ready.TakeLater(writing);
                    if (_problem is null)
                    {
                        Log.Error($"Preferences: could not save to \"{Path}\" ({e.Message}); the changes hold in memory and saving is tried again.");
                    }

                    _problem = $"saving to \"{Path}\" fails: {e.Message}";
                    if (_closing && failures >= ClosingTries)
                    {
                        Log.Error($"Preferences: the game closes with changes that could not be saved to \"{Path}\" ({e.Message}).");
                        return;
                    }

                    Monitor.Wait(_gate, _closing ? FirstRetry : Retry(failures));
                }

                continue;
            }

            lock (_gate)
            {
                writing.Clear();
                _written = upTo;
                if (_problem is not null)
                {
                    _problem = null;
                    Log.Info($"Preferences: \"{Path}\" takes writes again; nothing was lost.");
                }

                failures = 0;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private static TimeSpan Retry(int failures) =>
        TimeSpan.FromTicks(Math.Min(LastRetry.Ticks, FirstRetry.Ticks << Math.Min(failures - 1, 16)));

    /// <summary>One transaction for every change of <paramref name="changes"/>.</summary>
    private void Commit(PreferenceChanges changes)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        if (changes.DeleteAllFirst)
        {
            _deleteAll.ExecuteNonQuery();
        }

        foreach (var (key, change) in changes.ByKey)
        {
            if (change.IsDeletion)
            {
                _delete.Parameters["$key"].Value = key;
                _delete.ExecuteNonQuery();
            }
            else
            {
                _upsert.Parameters["$key"].Value = key;
                _upsert.Parameters["$type"].Value = (int)change.Type;
                // SQLite keeps no NaN; the table stores NULL for it (read back as NaN).
                _upsert.Parameters["$value"].Value = change.Value is float.NaN ? DBNull.Value : change.Value;
                _upsert.ExecuteNonQuery();
            }
        }

        transaction.Commit();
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
}
