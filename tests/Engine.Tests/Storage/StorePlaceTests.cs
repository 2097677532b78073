/*
 * Tries SQLite stores in places that refuse them: a read-only folder, a full disk, and a file
 * locked by another connection. Each test first saves good values, then causes the trouble,
 * expects a StoreException with a plain Reason, and checks that the stored values survive. The
 * read-only and full-disk cases run on a ScratchDisk and are skipped where it cannot be mounted;
 * the lock case needs only a normal folder.
 */
using Microsoft.Data.Sqlite;
using Stuntway.Engine.Storage;

namespace Stuntway.Engine.Tests.Storage;

/// <summary>Stores whose place is the problem: nothing is moved aside or changed, and the reason is the place's.</summary>
public sealed class StorePlaceTests
{
    [ScratchDiskFact]
    public void A_read_only_folder_is_named_and_its_good_store_left_as_found()
    {
        using var disk = new ScratchDisk();
        string path = disk.File(DataFolder.StoreFileName);
        using (var store = new SqliteKeyValueStore(path)) store.SetInt("EarnedCoins", 3000);
        disk.MakeReadOnly();
        var before = Contents(disk.Path);

        var error = Assert.Throws<StoreException>(() => new SqliteKeyValueStore(path));
        // This file does not exist yet, so the reason must not depend on there being a store to
        // read.
        var empty = Assert.Throws<StoreException>(() => new SqliteKeyValueStore(disk.File("other.db")));

        Assert.Equal("the data folder is read-only", error.Reason);
        Assert.Equal("the data folder is read-only", empty.Reason);
        Assert.Equal(before, Contents(disk.Path));
        disk.MakeWritable();
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(3000, reopened.GetInt("EarnedCoins"));
    }

    [ScratchDiskFact]
    public void On_a_full_disk_a_failed_write_changes_nothing_and_says_so()
    {
        using var disk = new ScratchDisk();
        string path = disk.File(DataFolder.StoreFileName);
        using (var setup = new SqliteKeyValueStore(path))
        {
            setup.SetInt("EarnedCoins", 1000);
            setup.SetInt("LevelsUnlocked", 1);
        }
        using (var store = new SqliteKeyValueStore(path))
        {
            // The store is already open when the disk fills, so these failures come from the
            // writes and not from opening.
            disk.Fill();

            var single = Assert.Throws<StoreException>(() => store.SetInt("EarnedCoins", 2000));
            // Two changes in one transaction, so a failure must leave neither behind, not even the
            // first.
            var batch = Assert.Throws<StoreException>(() => store.Transact(tx =>
            {
                tx.AddInt("EarnedCoins", 1000);
                return tx.AddInt("LevelsUnlocked", 1);
            }));

            Assert.Equal("the disk is full", single.Reason);
            Assert.Equal("the disk is full", batch.Reason);
            Assert.Equal(1000, store.GetInt("EarnedCoins")); // the copy shows what is stored
            Assert.Equal(1, store.GetInt("LevelsUnlocked"));
            disk.Free();
            store.Transact(tx => tx.AddInt("EarnedCoins", 1000)); // room again: writes work again
        }
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(2000, reopened.GetInt("EarnedCoins"));
        Assert.Equal(1, reopened.GetInt("LevelsUnlocked"));
    }

    [ScratchDiskFact]
    public void A_good_store_on_a_full_disk_cannot_open_and_is_left_as_found()
    {
        using var disk = new ScratchDisk();
        string path = disk.File(DataFolder.StoreFileName);
        using (var store = new SqliteKeyValueStore(path)) store.SetInt("EarnedCoins", 3000);
        disk.Fill();
        byte[] original = File.ReadAllBytes(path);

        var error = Assert.Throws<StoreException>(() => new SqliteKeyValueStore(path));

        Assert.Equal("the disk is full", error.Reason);
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(disk.Path, "*corrupt*"));
    }

    [Fact]
    public void A_store_another_program_holds_is_reported_at_once_and_left_alone()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.StoreFileName);
        using (var store = new SqliteKeyValueStore(path)) store.SetInt("EarnedCoins", 3000);
        // Pooling is off so that disposing the connection really closes it and gives up the lock;
        // a pooled one could keep the file open into the reopening below.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using (var begin = other.CreateCommand())
            {
                // An exclusive transaction locks the database before anything is written; it is
                // never committed, so closing the connection rolls it back.
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
            }

            var error = Assert.Throws<StoreException>(() => new SqliteKeyValueStore(path));

            Assert.Equal("another program is using the save file", error.Reason);
            Assert.Empty(Directory.GetFiles(folder.Path, "*corrupt*"));
        }
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(3000, reopened.GetInt("EarnedCoins"));
    }

    /// <summary>
    /// Maps each file name to its bytes as Base64, so equal dictionaries mean the same set of files
    /// with the same contents; a new or missing side file shows too.
    /// </summary>
    static Dictionary<string, string> Contents(string dir) =>
        Directory.GetFiles(dir).ToDictionary(Path.GetFileName, f => Convert.ToBase64String(File.ReadAllBytes(f)))!;
}
