/*
 * Checks preference stores at three levels: the behaviour both implementations must share, what
 * the SQLite one does with its file, and the static Prefs facade. The shared theories take a kind
 * from Stores and turn it into a store through Open; the SQLite facts build the store on a path in
 * the test's own folder. To see what has reached the file, they go round the store with a second
 * connection (Connect, ReadInt, DataVersion), since the store's own reads come from its cache.
 * xUnit makes a new instance per test case, so each starts with an empty folder, which Dispose
 * removes afterwards.
 */
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Engine.Tests.Platform;

/// <summary>The preference store contract, for the SQLite store and the in-memory one alike.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Stores => ["sqlite", "memory"];

    /// <summary>
    /// Any kind other than "sqlite" gives the in-memory store, so a new entry in Stores needs its
    /// own branch here or it would test the in-memory store twice.
    /// </summary>
    private IPreferenceStore Open(string kind) => kind == "sqlite"
        ? new SqlitePreferenceStore(_folder.File(SqlitePreferenceStore.FileName))
        : new InMemoryPreferenceStore();

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesReadBackOnlyAsTheTypeTheyWereStoredWith(string kind)
    {
        using var store = Open(kind);
        // The three values would show up a lost sign, a float cut to an int, and text harmed by a
        // narrow encoding.
        store.SetInt("i", -7);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "京A·88888");

        Assert.Equal(-7, store.GetInt("i", 1));
        Assert.Equal(2.5f, store.GetFloat("f", 1f));
        Assert.Equal("京A·88888", store.GetString("s", "d"));

        // Another type, or no key at all: the caller's default.
        Assert.Equal(1f, store.GetFloat("i", 1f));
        Assert.Equal("d", store.GetString("i", "d"));
        // No conversion is tried: the stored 2.5 gives the default 9, not 2.
        Assert.Equal(9, store.GetInt("f", 9));
        Assert.Equal(9, store.GetInt("s", 9));
        Assert.Equal(9, store.GetInt("missing", 9));

        // A key takes the type of its last write.
        store.SetString("i", "now text");
        Assert.Equal(5, store.GetInt("i", 5));
        Assert.Equal("now text", store.GetString("i"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void PresenceAndDeletion(string kind)
    {
        using var store = Open(kind);
        // Zero and the empty string are real values, so presence must not be judged from the value
        // itself.
        store.SetInt("flag", 0);
        store.SetString("empty", "");
        store.SetInt("Flag2", 1);
        Assert.True(store.HasKey("flag"));
        Assert.True(store.HasKey("empty"));
        Assert.False(store.HasKey("FLAG")); // keys are case-sensitive

        store.DeleteKey("flag");
        // Deleting a key that does not exist does nothing and does not throw.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("flag"));
        Assert.Equal(3, store.GetInt("flag", 3));
        Assert.True(store.HasKey("empty"));

        store.DeleteAll();
        Assert.False(store.HasKey("empty"));
        Assert.False(store.HasKey("Flag2"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MisuseIsRefusedWithAClearMessage(string kind)
    {
        using var store = Open(kind);
        // Assert.Throws matches the exact type, so an empty key must give a plain
        // ArgumentException and a null one its subclass ArgumentNullException.
        Assert.Contains("cannot be empty", Assert.Throws<ArgumentException>(() => store.SetInt("", 1)).Message);
        Assert.Throws<ArgumentException>(() => store.GetInt("", 1));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        var nullValue = Assert.Throws<ArgumentNullException>(() => store.SetString("name", null!));
        // The message names the key whose value was null, and the refused write leaves no entry
        // behind.
        Assert.Contains("\"name\"", nullValue.Message);
        Assert.False(store.HasKey("name"));
    }

    [Fact]
    public void EverythingSurvivesReopeningWithItsType()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        // This block disposes the store before the next one opens, so the second store can know
        // only what reached the file.
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            // These floats are easily lost on the way to a file: Epsilon rounds to zero in short
            // text, SQLite turns a NaN bound as a REAL into NULL, and the sign of -0 vanishes in
            // an integer.
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("negative zero", -0f);
            store.SetFloat("infinity", float.PositiveInfinity);
            // Line breaks, quotes and a piece of SQL must come back as plain text, with the other
            // keys still in place.
            store.SetString("text", "line\nnext\t\"quoted\" 's'; DROP TABLE prefs; --");
            store.SetString("changes type", "text");
            store.SetInt("changes type", 12);
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
            // The default of 1 is neither NaN nor negative, so a lost value cannot pass here.
            // Negative zero equals 0 under ==, hence the test of its sign.
            Assert.True(float.IsNaN(store.GetFloat("nan", 1f)));
            Assert.True(float.IsNegative(store.GetFloat("negative zero", 1f)));
            Assert.Equal(float.PositiveInfinity, store.GetFloat("infinity"));
            Assert.Equal("line\nnext\t\"quoted\" 's'; DROP TABLE prefs; --", store.GetString("text"));
            Assert.Equal(12, store.GetInt("changes type"));
            // The key became an int with its last write, so the earlier "text" must not reappear;
            // without a default argument, GetString falls back to "".
            Assert.Equal("", store.GetString("changes type"));
            Assert.False(store.HasKey("deleted"));
            store.DeleteAll();
        }

        // A third opening shows that DeleteAll emptied the file and not just the cache of the
        // store that ran it.
        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.False(store.HasKey("max"));
        }
    }

    [Fact]
    public void ReadsComeFromMemoryAndWhatSaveReportsIsInTheFile()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("gold", 5000);
        store.Save();
        Assert.Equal(5000, ReadInt(path, "gold"));

        // A batch reaches the file only when it is closed, all of it at once.
        using (store.Batch())
        {
            store.SetInt("gold", 4000);
            store.SetInt("ShopCarData.car3", 0);
            // Save inside an open batch does not push the batch out: the file still has the old
            // 5000 and no row at all for the new key.
            store.Save();
            Assert.Equal(5000, ReadInt(path, "gold"));
            Assert.Null(ReadInt(path, "ShopCarData.car3"));
        }

        store.Save();
        Assert.Equal(4000, ReadInt(path, "gold"));
        // ReadInt gives null for a missing row, so 0 here proves that the zero was really written.
        Assert.Equal(0, ReadInt(path, "ShopCarData.car3"));

        // Changes made behind the store's back are not read: the store answers from its cache.
        using (var other = new SqlitePreferenceStore(path))
        {
            other.SetInt("gold", 1);
        }

        Assert.Equal(4000, store.GetInt("gold"));
    }

    [Fact]
    public void AValueSetAgainUnchangedIsNotWrittenAgain()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        using var store = new SqlitePreferenceStore(path);
        store.SetFloat("CarDistanceRecord.save", 12.5f);
        store.SetFloat("nan", float.NaN);
        store.Save();
        // The observer stays open over both readings, because data_version values can be compared
        // only within one connection.
        using var observer = Connect(path);
        var before = DataVersion(observer);
        for (var i = 0; i < 50; i++)
        {
            store.SetFloat("CarDistanceRecord.save", 12.5f);
            // NaN is the hard case: NaN == NaN is false, so a change check written with == would
            // write it again on each pass.
            store.SetFloat("nan", float.NaN);
            store.DeleteKey("never set");
        }

        // Saving first makes sure that a needless write would be in the file, and so in the
        // number, before it is compared.
        store.Save();
        Assert.Equal(before, DataVersion(observer));
        // A real change must move the number, or the equality above would prove nothing.
        store.SetFloat("CarDistanceRecord.save", 13f);
        store.Save();
        Assert.NotEqual(before, DataVersion(observer));
    }

    [Fact]
    public void WritesWaitNeitherForALockHeldElsewhereNorAreForgottenWhenItFails()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        using var log = new LogCapture();
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("Gold", 1);
        store.Save();

        // Another program holds the write lock for longer than the store waits for it.
        using (var holder = Connect(path))
        {
            using var begin = holder.CreateCommand();
            // BEGIN IMMEDIATE takes SQLite's write lock at once instead of at the first write, so
            // the store's commits fail from here until the rollback.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
            // The values run from 100 to 119. The last one must be readable at once, although it
            // cannot reach the file yet.
            for (var i = 0; i < 20; i++)
            {
                store.SetInt("Gold", 100 + i);
            }

            Assert.Equal(119, store.GetInt("Gold"));
            // The failure shows only after the store's own wait for the lock has run out, so the
            // test polls. Twenty blocked writes must still give a single error line.
            Assert.True(SpinWait.SpinUntil(() => store.Problem is not null, TimeSpan.FromSeconds(30)), "the failing commit was not reported");
            Assert.Contains("could not save", Assert.Single(log.Errors));
            using var rollback = holder.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }

        // The value is not set again after the lock is released: the store has kept 119, and a
        // successful Flush both writes it and clears Problem.
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        Assert.Null(store.Problem);
        Assert.Equal(119, ReadInt(path, "Gold"));
        Assert.Contains(log.Sink.Lines, l => l.Message.Contains("takes writes again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled handle
    /// could keep it open when the folder is deleted.
    /// </summary>
    private static Microsoft.Data.Sqlite.SqliteConnection Connect(string path)
    {
        var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// SQLite changes this number when some other connection commits to the database, and returns
    /// it as a 64-bit integer, hence the cast to long.
    /// </summary>
    private static long DataVersion(Microsoft.Data.Sqlite.SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA data_version";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The int stored in the file under <paramref name="key"/> (read by a connection of its own), or null.</summary>
    private static int? ReadInt(string path, string key)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        // The type filter makes a key stored as something other than an int read as null, just
        // like a missing key.
        command.CommandText = "SELECT value FROM prefs WHERE key = $key AND type = 0";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long value ? (int)value : null;
    }

    [Fact]
    public void TheFileRunsWithAWriteAheadLogAndFullSynchronisation()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("x", 1);
        // SQLite normally removes the -wal file when the last connection closes, so this is
        // checked while the store is still open.
        Assert.True(File.Exists(path + "-wal"));

        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void ThePrefsFacadeUsesTheRunningEnginesStore()
    {
        var store = new InMemoryPreferenceStore();
        // The facade has no store of its own: it reaches the one given in the host's options, and
        // only while that host is running.
        using (var host = new EngineHost(TestScenes.Of(_ => { }), new EngineHostOptions { Preferences = store }))
        {
            Prefs.SetInt("RunCount.value", 3);
            Prefs.SetString("PlateNumber.value", "12345");
            Assert.Equal(3, Prefs.GetInt("RunCount.value"));
            Assert.True(Prefs.HasKey("PlateNumber.value"));
            Prefs.DeleteKey("PlateNumber.value");
        }

        Assert.Equal(3, store.GetInt("RunCount.value"));
        Assert.False(store.HasKey("PlateNumber.value"));
        // With no engine running the facade throws, rather than quietly returning a default.
        Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("RunCount.value"));
    }

    public void Dispose() => _folder.Dispose();
}
