/*
 * Checks what SqlitePreferenceStore.OpenInDataFolder does when the preference file or its disk is
 * bad. A damaged file is renamed and a fresh SQLite store takes its place; a place that cannot be
 * written gives an in-memory store and leaves any file there untouched. Tests prepare the file
 * through Damage, Execute or a small mounted disk, open the store, then compare values, log lines
 * and the names and bytes on disk. The log capture runs for the whole test, so counts of log
 * entries cover every store opened since the start or the last Clear.
 */
using System.Text.RegularExpressions;
using ChinaHaul.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace ChinaHaul.Engine.Tests.Platform;

/// <summary>A damaged preference file is moved aside, logged, and the game starts on defaults.</summary>
public sealed partial class PreferenceRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    public static TheoryData<string> Damages => ["garbage", "truncated header", "truncated body", "garbled page", "wrong table"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsOnDefaults(string damage)
    {
        Damage(damage);
        // Taken before the store opens, to prove later that the file was moved without changing a
        // byte.
        var damagedBytes = File.ReadAllBytes(DbPath);

        using (var store = SqlitePreferenceStore.OpenInDataFolder(_folder.Path))
        {
            Assert.IsType<SqlitePreferenceStore>(store);
            // Damage writes key0 in the truncated and garbled cases, so its absence shows that the
            // new store starts empty.
            Assert.False(store.HasKey("key0"));
            Assert.Equal(5000, store.GetInt("Gold", 5000));
            store.SetInt("Gold", 4200);
        }

        var error = Assert.Single(_log.Errors);
        Assert.Contains(DbPath, error);
        Assert.Contains("moved to", error);
        Assert.Contains("default settings", error);

        // Companion files share the prefix, so they are left out to find the one main file.
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith("prefs.db.corrupt-", StringComparison.Ordinal) && !n.EndsWith("-wal") && !n.EndsWith("-shm"));
        Assert.Matches(AsideName(), aside);
        Assert.Equal(damagedBytes, File.ReadAllBytes(_folder.File(aside)));
        Assert.Contains(aside, error);

        // The fresh store is a sound file of its own.
        _log.Sink.Clear();
        using (var store = SqlitePreferenceStore.OpenInDataFolder(_folder.Path))
        {
            // The value set after the recovery must have reached the new file, not just memory.
            Assert.Equal(4200, store.GetInt("Gold"));
        }

        Assert.Empty(_log.Problems);
    }

    [Fact]
    public void TheWriteAheadLogOfADamagedFileMovesWithIt()
    {
        File.WriteAllBytes(DbPath, Garbage(4096));
        File.WriteAllBytes(DbPath + "-wal", Garbage(1000));

        using var store = SqlitePreferenceStore.OpenInDataFolder(_folder.Path);

        var names = _folder.Names();
        var aside = Assert.Single(names, n => AsideName().IsMatch(n));
        // SQLite finds a log by adding "-wal" to the database's name, so the log must take the new
        // name too. Left behind, it would sit beside the fresh database as if it belonged to it.
        Assert.Contains(aside + "-wal", names);
        Assert.IsType<SqlitePreferenceStore>(store);
    }

    [Fact]
    public void WithoutAUsableFolderTheStoreLivesInMemory()
    {
        // The "data folder" is a file, so no database can be created in it.
        var notAFolder = _folder.File("file");
        File.WriteAllText(notAFolder, "x");

        using var store = SqlitePreferenceStore.OpenInDataFolder(notAFolder);

        Assert.IsType<InMemoryPreferenceStore>(store);
        store.SetInt("Gold", 1);
        Assert.Equal(1, store.GetInt("Gold"));
        Assert.Contains("in memory", Assert.Single(_log.Errors));
        // The file standing where the folder should be must not be overwritten or removed.
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }

    /// <summary>
    /// A full disk or a read-only folder at launch: the file stays where it is, this run plays on its saved
    /// values (those still in the write-ahead log of a killed run included) and saves nothing, and once the
    /// disk is usable again the progress is all there.
    /// </summary>
    [SkippableTheory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void ADiskThatCannotBeWrittenAtLaunchKeepsTheFileAndTheProgress(string fault)
    {
        using var disk = SmallDisk.TryMount(512);
        Skip.If(disk is null, "mounting a small test disk needs root");

        // The state a killed run leaves: the latest values only in the write-ahead log.
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("Gold", 4321);
            store.SetString("PlateNumber.value", "12345");
            store.Save();
            // A second save after the first leaves several commits in the log, so reading it back
            // must bring in all of them.
            using (store.Batch())
            {
                store.SetInt("Level.select", 7);
            }

            store.Save();
            // Both files are copied while the store is open, because closing SQLite's last
            // connection normally folds the log into the database and deletes it.
            File.Copy(DbPath, Path.Combine(disk.Path, SqlitePreferenceStore.FileName));
            File.Copy(DbPath + "-wal", Path.Combine(disk.Path, SqlitePreferenceStore.FileName + "-wal"));
        }

        var saved = Path.Combine(disk.Path, SqlitePreferenceStore.FileName);
        // Taken before the fault is set, to show that opening on a bad disk changes nothing in the
        // database file.
        var bytes = File.ReadAllBytes(saved);
        if (fault == "full")
        {
            disk.Fill();
        }
        else
        {
            disk.ReadOnly(true);
        }

        using (var store = SqlitePreferenceStore.OpenInDataFolder(disk.Path))
        {
            Assert.IsType<InMemoryPreferenceStore>(store);
            // The logged problems serve as the failure message, since they tell why the saved
            // values were not read.
            Assert.True(store.GetInt("Gold") == 4321, string.Join(" | ", _log.Problems));
            Assert.Equal(7, store.GetInt("Level.select"));
            Assert.Equal("12345", store.GetString("PlateNumber.value"));
            Assert.NotNull(store.Problem);
            store.SetInt("Gold", 1); // holds for this run only
            Assert.Equal(1, store.GetInt("Gold"));
        }

        // Exactly one error for the whole run: the later SetInt on the in-memory store must not
        // log another.
        Assert.Contains("left as it is", Assert.Single(_log.Errors));
        Assert.DoesNotContain(Directory.EnumerateFiles(disk.Path), f => f.Contains("corrupt", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(saved));

        if (fault == "full")
        {
            disk.Free();
        }
        else
        {
            disk.ReadOnly(false);
        }

        // With the disk usable again the saved 4321 comes back, not the 1 set during the faulty
        // run.
        using (var store = SqlitePreferenceStore.OpenInDataFolder(disk.Path))
        {
            Assert.IsType<SqlitePreferenceStore>(store);
            Assert.Null(store.Problem);
            Assert.Equal(4321, store.GetInt("Gold"));
            Assert.Equal(7, store.GetInt("Level.select"));
        }
    }

    [SkippableFact]
    public void ChangesThatMeetAFullDiskAreSavedOnceThereIsRoomAgain()
    {
        using var disk = SmallDisk.TryMount(512);
        Skip.If(disk is null, "mounting a small test disk needs root");
        using var store = SqlitePreferenceStore.OpenInDataFolder(disk.Path);
        // The same object as store, typed as the SQLite store to reach Flush.
        var file = Assert.IsType<SqlitePreferenceStore>(store);
        store.SetInt("Gold", 5000);
        store.Save();

        disk.Fill();
        // 200 values of 500 characters make about 100,000 characters to store, all set while the
        // disk is full.
        for (var i = 0; i < 200; i++)
        {
            store.SetString("key" + i, new string('x', 500));
        }

        store.SetInt("Gold", 60);
        // The setters return before the failure is known, so Problem is polled until it appears.
        Assert.True(SpinWait.SpinUntil(() => store.Problem is not null, TimeSpan.FromSeconds(30)), "the full disk was not reported");
        // While the disk is full the changes stay pending, and Flush must report that with false
        // rather than throw.
        Assert.False(file.Flush(TimeSpan.FromMilliseconds(200)));

        disk.Free();
        Assert.True(file.Flush(TimeSpan.FromSeconds(60)), "the changes never reached the disk");
        Assert.Null(store.Problem);
        // Closed before the file is opened again, so the second store reads what was really saved.
        // The using statement disposes it once more at the end.
        store.Dispose();
        using var after = SqlitePreferenceStore.OpenInDataFolder(disk.Path);
        Assert.Equal(60, after.GetInt("Gold"));
        Assert.Equal(new string('x', 500), after.GetString("key199"));
    }

    [Fact]
    public void RowsWithoutAUsableValueReadAsAbsentAndTheRestIsKept()
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("Gold", 777);
        }

        // Raw SQL gets rows in that the setters could not write: an unknown type 9, text where a
        // number belongs, and 9999999999, which is above the int limit of 2,147,483,647.
        Execute("INSERT INTO prefs (key, type, value) VALUES ('bad type', 9, 1), ('int as text', 0, 'x'), ('too big', 0, 9999999999)");

        using (var store = SqlitePreferenceStore.OpenInDataFolder(_folder.Path))
        {
            Assert.Equal(777, store.GetInt("Gold"));
            Assert.False(store.HasKey("bad type"));
            Assert.False(store.HasKey("too big"));
            // A key whose row is unusable can still be set, and the new value must replace the bad
            // row.
            store.SetInt("too big", 5);
        }

        // The three bad rows are reported together in one entry, not one by one.
        Assert.Contains("3 entries", Assert.Single(_log.Problems));
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            Assert.Equal(5, store.GetInt("too big"));
        }
    }

    /// <summary>Makes a store with some content, then damages its file.</summary>
    private void Damage(string damage)
    {
        if (damage == "garbage")
        {
            File.WriteAllBytes(DbPath, Garbage(8192));
            return;
        }

        // A sound SQLite file whose prefs table lacks the key, type and value columns, so the
        // damage lies in the layout and not in the bytes.
        if (damage == "wrong table")
        {
            Execute("CREATE TABLE prefs (name TEXT, data BLOB)");
            return;
        }

        using (var store = new SqlitePreferenceStore(DbPath))
        {
            // Enough rows for an index and several pages.
            for (var i = 0; i < 400; i++)
            {
                // The letter cycles through the alphabet: key0 holds 40 times 'a', key27 holds 40
                // times 'b'.
                store.SetString("key" + i, new string((char)('a' + (i % 26)), 40));
            }
        }

        // Read after the store is disposed, so the rows are in the main file and not in an open
        // log.
        var bytes = File.ReadAllBytes(DbPath);
        // More than 32,768 bytes, so that both the half cut and the overwritten page hit real
        // content.
        Assert.True(bytes.Length > 8 * 4096);
        switch (damage)
        {
            case "truncated header":
                // SQLite's header is 100 bytes long, so 60 bytes end inside it.
                File.WriteAllBytes(DbPath, bytes[..60]);
                break;
            case "truncated body":
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                break;
            case "garbled page":
                // Overwrites bytes 8192 to 12287, the third page at a page size of 4096, and
                // leaves the header intact so that the file still looks like a database.
                Garbage(4096).CopyTo(bytes, 2 * 4096);
                File.WriteAllBytes(DbPath, bytes);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    private void Execute(string sql)
    {
        // Creates the database if it is missing, as the "wrong table" case needs. Without pooling,
        // disposing really closes the file, so no idle connection holds it when the store opens.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Eight digits, T, six digits and Z after the prefix. The end anchor keeps names with "-wal"
    /// or "-shm" from matching.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex AsideName();

    public void Dispose()
    {
        // Detaches the sink from the shared log, so later tests don't write into this one's
        // capture.
        _log.Dispose();
        _folder.Dispose();
    }
}
