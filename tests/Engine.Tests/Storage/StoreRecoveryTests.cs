/*
 * Checks how SqliteKeyValueStore opens a file it cannot use, and what it must not mistake for
 * damage. Most tests plant a file at path, open a store on it, then look at the store's contents,
 * the files kept beside it and the captured log. DamagedFile produces the broken inputs, several
 * of them by spoiling the bytes of a real store. xUnit builds a new instance for each test case,
 * so each case works in its own temporary folder.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Stuntway.Engine.Storage;
using Stuntway.StoreWriter;

namespace Stuntway.Engine.Tests.Storage;

public sealed class StoreRecoveryTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string path;

    public StoreRecoveryTests() => path = folder.File(DataFolder.StoreFileName);

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Damage => new() { "garbage", "truncated", "header only", "damaged page", "foreign table", "newer file format" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void UnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string damage)
    {
        // Built before the log capture starts, so the scratch store used to make the bytes cannot
        // add to the single line expected below.
        byte[] original = DamagedFile(damage);
        File.WriteAllBytes(path, original);
        using var log = new LogCapture(folder.Path);

        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.Empty(store.Snapshot());
            Assert.Equal(1, store.GetInt("LevelsUnlocked", 1));
            store.SetInt("EarnedCoins", 1000);
        }

        string kept = Assert.Single(KeptFiles());
        // The stamp is date and time, as in 20261223-083000. The closing $ also rules out a
        // counter such as -2, since this is the first file kept in the folder.
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", kept);
        Assert.Equal(original, File.ReadAllBytes(kept));
        string line = Assert.Single(log.Lines);
        Assert.DoesNotContain(line, char.IsControl); // the integrity check's report spans lines
        Assert.Contains(path, line);
        Assert.Contains(kept, line);

        // Reopening proves that the replacement file is sound: the coins were stored, and the log
        // still holds one line because no second recovery took place.
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(1000, reopened.GetInt("EarnedCoins"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public async Task A_first_creation_killed_halfway_is_rolled_back_and_the_store_opens_empty()
    {
        using (var writer = StoreWriterProcess.Start("hot-journal", path))
        {
            // The kill must wait for this line, or it could land before the writer has reached the
            // state under test.
            Assert.Equal("holding", await writer.ReadLineAsync());
            await writer.KillAsync();
        }
        // Guards the test itself: without a journal that has content SQLite would have nothing to
        // roll back, and the checks below would pass without testing recovery.
        Assert.True(new FileInfo(path + "-journal").Length > 0, "the killed writer should leave a hot journal");
        using var log = new LogCapture(folder.Path);

        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.Empty(store.Snapshot());
            store.SetInt("EarnedCoins", 1000);
        }

        Assert.False(File.Exists(path + "-journal"));
        // A rollback is ordinary SQLite recovery, so it must neither set a file aside nor write to
        // the log.
        Assert.Empty(KeptFiles());
        Assert.Empty(log.Lines);
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(1000, reopened.GetInt("EarnedCoins"));
    }

    [Fact]
    public void SidecarFilesMoveWithTheKeptFile()
    {
        File.WriteAllText(path, "not a database, but long enough to fill a header............................................");
        File.WriteAllText(path + "-wal", "stale log");

        using (new SqliteKeyValueStore(path)) { }

        string kept = Assert.Single(KeptFiles());
        // The log keeps its suffix behind the new name, so it still pairs with its database. Left
        // at the old name, it would sit beside the new store as if it belonged to it.
        Assert.Equal("stale log", File.ReadAllText(kept + "-wal"));
    }

    [Fact]
    public void EmptyFileIsAnEmptyStoreNotDamage()
    {
        // SQLite accepts a file of zero bytes as a new, empty database.
        File.WriteAllBytes(path, Array.Empty<byte>());
        using var log = new LogCapture(folder.Path);

        using var store = new SqliteKeyValueStore(path);

        Assert.Empty(store.Snapshot());
        Assert.Empty(log.Lines);
        Assert.Empty(KeptFiles());
    }

    [Fact]
    public void MovingAsideNeverReplacesAnEarlierKeptFile()
    {
        // One fixed stamp makes all three moves ask for the same name, which forces the -2 and -3
        // suffixes.
        var stamp = new DateTime(2026, 12, 23, 8, 30, 0);
        string[] kept = new string[3];
        for (int i = 0; i < kept.Length; i++)
        {
            // Written anew on each pass, because the move before it took both files away.
            File.WriteAllText(path, "copy " + i);
            File.WriteAllText(path + "-wal", "log " + i);
            kept[i] = CorruptStoreFile.MoveAside(path, stamp);
        }

        Assert.Equal(
            new[] { path + ".corrupt-20261223-083000", path + ".corrupt-20261223-083000-2", path + ".corrupt-20261223-083000-3" },
            kept);
        for (int i = 0; i < kept.Length; i++)
        {
            Assert.Equal("copy " + i, File.ReadAllText(kept[i]));
            Assert.Equal("log " + i, File.ReadAllText(kept[i] + "-wal"));
        }
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + "-wal"));
    }

    // Kept store files, without the sidecars that travel with them.
    string[] KeptFiles() => Directory.GetFiles(folder.Path, DataFolder.StoreFileName + ".corrupt-*")
        .Where(name => !name.EndsWith("-wal") && !name.EndsWith("-shm")).ToArray();

    /// <summary>
    /// The first switch returns the cases that need no real store. The others start from the bytes
    /// of a filled store and spoil them.
    /// </summary>
    byte[] DamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                return Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("this is not a database. ", 40)));
            case "foreign table":
                // A sound SQLite file, so only a check of the table's layout can reject it.
                return SqliteFile(connection => Execute(connection, "CREATE TABLE kv (key TEXT, value INTEGER)"));
        }
        byte[] store = StoreWithData();
        switch (damage)
        {
            case "truncated":
                return store[..(store.Length / 2)];
            case "header only":
                // The SQLite header is exactly 100 bytes, so nothing of the schema that follows it
                // survives.
                return store[..100];
            case "damaged page": // keep the header and schema page, scribble over the table's pages
                // With 4096-byte pages this starts at byte 4104: page 1 and the first 8 bytes of
                // page 2 stay, and all later bytes are overwritten.
                for (int i = 4096 + 8; i < store.Length; i++) store[i] = 0x5A;
                return store;
            case "newer file format": // readable, but marked as writable only by a later SQLite
                // Byte 18 of the header is the write version. The read version in byte 19 is left
                // alone, which is why the file can still be read.
                store[18] = 3;
                return store;
            default:
                throw new ArgumentException(damage);
        }
    }

    byte[] StoreWithData()
    {
        string scratch = folder.File("scratch.db");
        using (var store = new SqliteKeyValueStore(scratch))
        {
            // The values alone come to 10 × 41 + 90 × 42 + 300 × 43 = 17,090 characters, enough to
            // pass the 16,384 bytes asserted below.
            for (int i = 0; i < 400; i++) store.SetString("Key" + i, new string('x', 40) + i);
        }
        // Read only after the store is disposed, so that it no longer holds the file open.
        byte[] bytes = File.ReadAllBytes(scratch);
        File.Delete(scratch);
        Assert.True(bytes.Length > 4 * 4096, "the scratch store should span several pages");
        return bytes;
    }

    byte[] SqliteFile(Action<SqliteConnection> build)
    {
        string scratch = folder.File("scratch.db");
        // Without pooling, disposing really closes the file. A pooled connection could keep it
        // open and make the delete fail on Windows.
        using (var connection = new SqliteConnection($"Data Source={scratch};Pooling=False"))
        {
            connection.Open();
            build(connection);
        }
        byte[] bytes = File.ReadAllBytes(scratch);
        File.Delete(scratch);
        return bytes;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
