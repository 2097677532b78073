/*
 * Checks what LevelRecords.Complete does with a finished run: it pays coins, may unlock the next
 * level and keeps the best time and star count per mode and level. LevelRecords and SettingsStore
 * are static and work on the store of the current World, so each test creates a World first and
 * keeps it alive while it reads results. Most tests use plain runs; the later ones put a foreign
 * table, senseless rows or failing stores underneath, to pin down which parts of a completion
 * survive.
 */
using Microsoft.Data.Sqlite;
using Stuntway.Engine;
using Stuntway.Engine.Storage;
using Stuntway.Game.Tests.Platform;

namespace Stuntway.Game.Tests.Level.Records;

/// <summary>Best times and stars kept per level and mode beside the completion's coins and unlock.</summary>
public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a directory.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("records").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static LevelRecord Run(int centiseconds, int stars = 2, int car = 1, int left = 0) => new(centiseconds, stars, car, left);

    public static TheoryData<int, int, int, int, bool, int, int> Runs => new()
    {
        // first time, first stars, second time, second stars, new best?, kept time, kept stars
        { 5000, 2, 4000, 3, true, 4000, 3 },  // faster replaces the best
        { 4000, 3, 5000, 1, false, 4000, 3 }, // slower changes nothing
        { 4000, 1, 5000, 2, false, 4000, 2 }, // slower but with more stars keeps the time and takes the stars
        { 5000, 3, 4000, 2, true, 4000, 3 },  // faster with fewer stars keeps the most stars earned
        { 4000, 2, 4000, 2, false, 4000, 2 }, // a tie is not a new best
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_faster_run_replaces_the_best_time_and_the_most_stars_are_kept(int t1, int s1, int t2, int s2, bool best, int keptTime, int keptStars)
    {
        // The variable is not used again, but the static calls below need this world's store, and
        // disposing it ends the test's hold on it.
        using var world = new World(1);
        Assert.True(LevelRecords.Complete(false, 3, Run(t1, s1)).NewBest);
        var second = LevelRecords.Complete(false, 3, Run(t2, s2));

        Assert.Equal(best, second.NewBest);
        // Before is the record as it stood ahead of this completion, so it holds the first run's
        // time even when the second run beats it.
        Assert.Equal(t1, second.Before?.Centiseconds);
        Assert.Equal((keptTime, keptStars), (LevelRecords.Get(false, 3)!.Value.Centiseconds, LevelRecords.Get(false, 3)!.Value.Stars));
        // A completion pays 1000 coins whether or not it is a new best, hence 2 × 1000.
        Assert.Equal(2000, SettingsStore.GetInt(ProgressKeys.EarnedCoins)); // both runs paid
    }

    [Fact]
    public void Easy_and_Expert_keep_their_own_records_and_Expert_shows_the_time_left()
    {
        using var world = new World(1);
        LevelRecords.Complete(false, 2, Run(6000, 1));
        LevelRecords.Complete(true, 2, Run(5000, 3, left: 2500));
        LevelRecords.Complete(true, 5, Run(7000, 2, left: 1000));
        LevelRecords.Complete(true, 1, Run(4000, 3, left: 3000));

        Assert.Equal(6000, LevelRecords.Get(false, 2)!.Value.Centiseconds);
        Assert.Equal(5000, LevelRecords.Get(true, 2)!.Value.Centiseconds);
        Assert.Null(LevelRecords.Get(false, 5));
        // The levels were completed in the order 2, 5, 1; sorting keeps the check from depending
        // on the order of the keys.
        Assert.Equal(new[] { 1, 2, 5 }, LevelRecords.OfMode(true).Keys.Order());
        Assert.Equal(new[] { 2 }, LevelRecords.OfMode(false).Keys);
        // Times are shown as minutes, seconds and hundredths: 6000 centiseconds are one minute.
        // Expert shows the time left instead of the time taken, so 2500 left reads as 25 seconds.
        Assert.Equal("01:00:00", LevelRecords.Get(false, 2)!.Value.Shown(expert: false));
        Assert.Equal("00:25:00 left", LevelRecords.Get(true, 2)!.Value.Shown(expert: true));
        // The order of the completions matters: levels 2 and 5 were finished while level 1 was the
        // highest open one and unlocked nothing, then level 1 opened level 2. Had level 1 come
        // first, finishing level 2 would have counted as well.
        Assert.Equal(2, SettingsStore.GetInt(ProgressKeys.LevelsUnlockedExp)); // only level 1 was the highest open one
        Assert.Equal(1, SettingsStore.GetInt(ProgressKeys.LevelsUnlocked, 1));
    }

    [Fact]
    public void A_records_table_of_another_layout_is_kept_aside_and_play_goes_on()
    {
        string path = Path.Combine(dir, "progress.db");
        // With pooling off, disposing the connection really closes the file, so it is not held
        // open when the store opens it or when Dispose deletes the directory.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE records (key TEXT, junk BLOB); INSERT INTO records VALUES ('easy/1', x'00ff');";
            command.ExecuteNonQuery();
        }
        using (var world = new World(1, new SqliteKeyValueStore(path)))
        {
            // The old table has a row under easy/1, a valid key, so an empty result shows that its
            // contents are not taken for records.
            Assert.Empty(LevelRecords.OfMode(false));
            Assert.True(LevelRecords.Complete(false, 1, Run(4200, 3)).Saved);
        }
        // A fresh store on the same file proves that the coins, the unlock and the record reached
        // the disk and were not just held in memory.
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(1000, reopened.GetInt(ProgressKeys.EarnedCoins));
        Assert.Equal(2, reopened.GetInt(ProgressKeys.LevelsUnlocked));
        Assert.Equal(4200, reopened.GetRow(LevelRecords.Table, "easy/1")!.Integer(0));
    }

    [Fact]
    public void A_record_that_makes_no_sense_counts_as_none_and_is_replaced()
    {
        using var world = new World(1);
        // The three rows are wrong in different ways: a negative time with nine stars, a level
        // number that is not accepted, and an unknown mode.
        world.Store.SetRow(LevelRecords.Table, "easy/1", new StoreRow(-5, 9, 1, 0));
        world.Store.SetRow(LevelRecords.Table, "easy/99", new StoreRow(100, 3, 1, 0));
        world.Store.SetRow(LevelRecords.Table, "hard/1", new StoreRow(100, 3, 1, 0));

        Assert.Null(LevelRecords.Get(false, 1));
        Assert.Empty(LevelRecords.OfMode(false));
        var done = LevelRecords.Complete(false, 1, Run(9000, 1));
        // Had the stored −5 counted as a time, 9000 would have been slower and no new best.
        Assert.True(done.NewBest);
        Assert.Equal(9000, LevelRecords.Get(false, 1)!.Value.Centiseconds);
    }

    [Fact]
    public void A_records_table_that_cannot_be_read_still_pays_the_completion()
    {
        var store = new UnreadableRows();
        using var world = new World(1, store);

        // The store throws on these reads; LevelRecords has to turn that into "no records" and "no
        // ghost" instead of letting it through.
        Assert.Empty(LevelRecords.OfMode(false));
        Assert.Null(LevelRecords.GetGhost(false, 1));
        var done = LevelRecords.Complete(false, 1, Run(4000));

        // The null is the earlier record, which could not be read. The row calls also throw inside
        // the transaction, so Complete must deal with that there for the coins and the unlock to
        // go through.
        Assert.Equal(new LevelRecords.Completion(true, null, false), done);
        Assert.Equal(1000, store.GetInt(ProgressKeys.EarnedCoins));
        Assert.Equal(2, store.GetInt(ProgressKeys.LevelsUnlocked));
        Assert.Null(Toast.Current?.Showing); // nothing the player lost
    }

    [Fact]
    public void A_completion_that_cannot_be_saved_keeps_no_record_either()
    {
        var store = new FailingStore { FailWith = "the disk is full" };
        using var world = new World(1, store);
        var done = LevelRecords.Complete(false, 1, Run(4000));

        Assert.False(done.Saved);
        // Record and coins stand or fall together: a failed save leaves neither behind, so the
        // player never has a best time for an unpaid run.
        Assert.Null(store.GetRow(LevelRecords.Table, "easy/1"));
        Assert.Equal(0, store.GetInt(ProgressKeys.EarnedCoins));
    }

    /// <summary>A store whose tables cannot be read (a damaged page), while its keys work.</summary>
    sealed class UnreadableRows : IKeyValueStore
    {
        /// <summary>
        /// Holds the keys for real, so the test can read the coins and the unlock back after the
        /// completion.
        /// </summary>
        readonly MemoryKeyValueStore inner = new();
        static StoreException Damaged() => new("progress.db", "the file is damaged", new IOException("bad page"));
        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
        public StoreRow? GetRow(StoreTable table, string key) => throw Damaged();
        public IReadOnlyList<KeyValuePair<string, StoreRow>> GetRows(StoreTable table) => throw Damaged();
        public void SetRow(StoreTable table, string key, StoreRow row) => throw Damaged();
        public void DeleteRow(StoreTable table, string key) => throw Damaged();
        /// <summary>
        /// The inner store runs the transaction, but the change sees it only through Rowless.
        /// Passing tx on directly would let row calls succeed inside a transaction while they fail
        /// outside it.
        /// </summary>
        public T Transact<T>(Func<IStoreTransaction, T> change) => inner.Transact(tx => change(new Rowless(tx)));
        public void Dispose() { }

        /// <summary>
        /// Key calls go to the wrapped transaction and row calls throw, so one transaction can meet
        /// a row failure and still have key changes to commit.
        /// </summary>
        sealed class Rowless(IStoreTransaction tx) : IStoreTransaction
        {
            public int GetInt(string key, int defaultValue = 0) => tx.GetInt(key, defaultValue);
            public string GetString(string key, string defaultValue = "") => tx.GetString(key, defaultValue);
            public bool HasKey(string key) => tx.HasKey(key);
            public void SetInt(string key, int value) => tx.SetInt(key, value);
            public void SetString(string key, string value) => tx.SetString(key, value);
            public void DeleteKey(string key) => tx.DeleteKey(key);
            public int AddInt(string key, int amount, int defaultValue = 0) => tx.AddInt(key, amount, defaultValue);
            public StoreRow? GetRow(StoreTable table, string key) => throw Damaged();
            public void SetRow(StoreTable table, string key, StoreRow row) => throw Damaged();
            public void DeleteRow(StoreTable table, string key) => throw Damaged();
        }
    }
}
