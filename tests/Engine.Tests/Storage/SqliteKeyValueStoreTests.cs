/*
 * Checks the key-value store kept in one SQLite file: reading back by type, defaults, deletion,
 * snapshot order and the errors for places where it cannot open. The persistence tests write
 * through one store, dispose it and open a second on the same path. That way they check both the
 * values in use and the values on disk.
 */
using Stuntway.Engine.Storage;

namespace Stuntway.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string path;

    public SqliteKeyValueStoreTests() => path = folder.File(DataFolder.StoreFileName);

    public void Dispose() => folder.Dispose();

    // Writes as (key, int or string) pairs applied in order, the key probed, and what it must read as:
    // an int, a string, or null for "holds nothing".
    public static TheoryData<object[], string, object?> Cases => new()
    {
        { new object[] { "Coins", 1000 }, "Coins", 1000 },
        { new object[] { "Min", int.MinValue }, "Min", int.MinValue },
        { new object[] { "Max", int.MaxValue }, "Max", int.MaxValue },
        { new object[] { "Zero", 0 }, "Zero", 0 },
        { new object[] { "Time", "2026-12-23 08:30:00" }, "Time", "2026-12-23 08:30:00" },
        { new object[] { "Empty", "" }, "Empty", "" },
        { new object[] { "Text", "Größe 🚗 \"quoted\" 'single'" }, "Text", "Größe 🚗 \"quoted\" 'single'" },
        { new object[] { "Nul", "a\0b" }, "Nul", "a\0b" },
        { new object[] { "", 5 }, "", 5 },
        { new object[] { "K", 1, "K", 2, "K", 3 }, "K", 3 },
        { new object[] { "K", 7, "K", "seven" }, "K", "seven" },
        { new object[] { "K", "seven", "K", 7 }, "K", 7 },
        { new object[] { "Car1", 0 }, "car1", null },
        { new object[] { "car1", 0 }, "Car1", null },
        { new object[] { "Other", 3 }, "Missing", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadsBackWhatWasWrittenBeforeAndAfterReopening(object[] writes, string key, object? expected)
    {
        using (var store = new SqliteKeyValueStore(path))
        {
            // The array holds key and value alternately, so i steps by two and writes[i + 1] is
            // the value; its runtime type picks the setter.
            for (int i = 0; i < writes.Length; i += 2)
            {
                if (writes[i + 1] is int n) store.SetInt((string)writes[i], n);
                else store.SetString((string)writes[i], (string)writes[i + 1]);
            }
            AssertReads(store, key, expected);
        }
        using (var reopened = new SqliteKeyValueStore(path))
            AssertReads(reopened, key, expected);
    }

    /// <summary>
    /// Checks one key through three readers: the type it does not hold must give the fallback. For
    /// K written as 7 and then "seven", GetInt gives -99 and GetString gives "seven"; when null is
    /// expected, both give their fallback and HasKey is false.
    /// </summary>
    static void AssertReads(IKeyValueStore store, string key, object? expected)
    {
        Assert.Equal(expected is not null, store.HasKey(key));
        Assert.Equal(expected is int n ? n : -99, store.GetInt(key, -99));
        Assert.Equal(expected as string ?? "default", store.GetString(key, "default"));
    }

    [Fact]
    public void DefaultsAreTheCallersWhenNothingIsStored()
    {
        // The path names no file yet, so opening must create an empty store.
        using var store = new SqliteKeyValueStore(path);
        Assert.Equal(0, store.GetInt("Nothing"));
        Assert.Equal(1, store.GetInt("Nothing", 1));
        Assert.Equal("", store.GetString("Nothing"));
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void DeletedKeyStaysGoneAfterReopening()
    {
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("Gone", 1);
            store.SetString("Kept", "yes");
            store.DeleteKey("Gone");
            // Deleting a key that was never written must pass without an error.
            store.DeleteKey("NeverWritten");
            Assert.False(store.HasKey("Gone"));
        }
        using var reopened = new SqliteKeyValueStore(path);
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(1, reopened.GetInt("Gone", 1));
        // The whole snapshot is compared, so a leftover entry for the deleted key would show up
        // even if HasKey hid it.
        Assert.Equal(new[] { new KeyValuePair<string, object>("Kept", "yes") }, reopened.Snapshot());
    }

    [Fact]
    public void SnapshotListsEveryKeyInOrdinalOrderWithItsValue()
    {
        // Listed in the order the snapshot must have: Car10 precedes Car2 because '1' sorts below
        // '2', and '_' falls between upper and lower case. By code point U+1F697 would come after
        // U+FB01, but its first UTF-16 unit, D83D, is lower.
        var expected = new KeyValuePair<string, object>[]
        {
            new("B", 2), new("Car10", 0), new("Car2", 1), new("_x", "under"), new("a", "lower"), new("b", -3),
            new("\U0001F697", "car"), new("\uFB01", "ligature"), // UTF-16 order: surrogates sort below U+FB01
        };
        using (var store = new SqliteKeyValueStore(path))
        {
            // Written back to front, so the expected order cannot come from the order of
            // insertion.
            foreach (var (key, value) in expected.Reverse())
            {
                if (value is int n) store.SetInt(key, n);
                else store.SetString(key, (string)value);
            }
            Assert.Equal(expected, store.Snapshot());
        }
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(expected, reopened.Snapshot());
    }

    // Where the store is asked for, and what the player is told about that place.
    public static TheoryData<string, string> UnopenablePlaces => new()
    {
        { "folder-in-the-way", "there is a folder named folder-in-the-way where the save file should be" },
        { "file-in-the-way/progress.db", "the data folder's path names a file" },
        { "missing/folder/progress.db", "the data folder does not exist" },
    };

    [Theory]
    [MemberData(nameof(UnopenablePlaces))]
    public void OpenErrorSaysWhyNamesTheFileAndMovesNothingAside(string relative, string reason)
    {
        // Both obstacles are set up for each case, though a case meets at most one of them.
        Directory.CreateDirectory(folder.File("folder-in-the-way"));
        File.WriteAllText(folder.File("file-in-the-way"), "not a folder");
        string target = folder.File(relative);
        using var log = new LogCapture(folder.Path);

        var error = Assert.Throws<StoreException>(() => new SqliteKeyValueStore(target));

        Assert.Equal(reason, error.Reason);
        Assert.Contains(target, error.Message);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*corrupt*", SearchOption.AllDirectories));
        Assert.Equal("not a folder", File.ReadAllText(folder.File("file-in-the-way")));
        // The exception is the only report: the failed opening logs nothing about this folder.
        Assert.Empty(log.Lines);
    }
}
