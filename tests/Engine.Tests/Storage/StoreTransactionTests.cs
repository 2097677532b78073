/*
 * Checks that a store transaction is all or nothing: it sees its own writes, stores them together,
 * and leaves nothing behind when its body fails. The same steps run on the memory store and the
 * SQLite store, and the SQLite file is then reopened to compare what was stored with what the live
 * store reports. A last test lets two stores share one file, where each transaction must start
 * from the file's current value.
 */
using Stuntway.Engine.Storage;

namespace Stuntway.Engine.Tests.Storage;

public sealed class StoreTransactionTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string path;

    public StoreTransactionTests() => path = folder.File(DataFolder.StoreFileName);

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    IKeyValueStore Open(string kind) => kind == "sqlite" ? new SqliteKeyValueStore(path) : new MemoryKeyValueStore();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_transaction_reads_its_own_writes_and_stores_them_together(string kind)
    {
        using (var store = Open(kind))
        {
            store.SetInt("EarnedCoins", 3000);
            store.SetInt("Car3", 1);
            // Carries the transaction object out of the lambda, to show below that it refuses
            // writes once Transact has returned.
            IStoreTransaction? kept = null;

            int balance = store.Transact(tx =>
            {
                kept = tx;
                // AddInt returns the new value, 3000 - 2500 = 500, and Transact passes it on as
                // the balance.
                int after = tx.AddInt("EarnedCoins", -2500);
                tx.SetInt("Car3", 0);
                tx.SetString("LastRewardTime", "2026-12-23T08:30:00.0000000+01:00");
                // Deleting and then setting the same key checks that the last operation wins: the
                // key must exist with the value 0.
                tx.DeleteKey("Car3");
                tx.SetInt("Car3", 0);
                Assert.Equal(500, tx.GetInt("EarnedCoins"));
                // A missing key counts as 0, so adding 7 gives 7.
                Assert.Equal(7, tx.AddInt("LastReward", 7));
                return after;
            });

            Assert.Equal(500, balance);
            AssertStored(store);
            Assert.Throws<InvalidOperationException>(() => kept!.SetInt("EarnedCoins", 1_000_000));
            Assert.Equal(500, store.GetInt("EarnedCoins"));
        }
        if (kind == "sqlite")
        {
            using var reopened = Open(kind);
            AssertStored(reopened);
        }

        static void AssertStored(IKeyValueStore store)
        {
            Assert.Equal(500, store.GetInt("EarnedCoins"));
            // The fallback of 1 tells a stored 0 from a missing key, which would give 1.
            Assert.Equal(0, store.GetInt("Car3", 1));
            Assert.Equal(7, store.GetInt("LastReward"));
            Assert.Equal("2026-12-23T08:30:00.0000000+01:00", store.GetString("LastRewardTime"));
        }
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "memory", "throws" }, { "sqlite", "throws" },
        { "memory", "overflows" }, { "sqlite", "overflows" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_transaction_that_fails_halfway_stores_nothing(string kind, string failure)
    {
        using (var store = Open(kind))
        {
            // Leaves room for only 10 more, so adding 1000 overflows an int.
            store.SetInt("EarnedCoins", int.MaxValue - 10);
            store.SetInt("LevelsUnlocked", 3);

            Exception error = Record.Exception(() => store.Transact(tx =>
            {
                tx.SetInt("LevelsUnlocked", 4);
                tx.SetString("New", "value");
                // By the time of the failure this key has been deleted and written again, so a
                // store that kept only part of the work would show a wrong balance.
                tx.DeleteKey("EarnedCoins");
                tx.SetInt("EarnedCoins", int.MaxValue - 10);
                if (failure == "throws") throw new TimeoutException("stopped halfway");
                return tx.AddInt("EarnedCoins", 1000);
            }));

            // IsType wants the exact type, so the error must reach the caller without being
            // wrapped.
            Assert.IsType(failure == "throws" ? typeof(TimeoutException) : typeof(OverflowException), error);
            AssertUnchanged(store);
            store.SetInt("After", 1); // the store goes on working
        }
        if (kind == "sqlite")
        {
            using var reopened = Open(kind);
            AssertUnchanged(reopened);
            Assert.Equal(1, reopened.GetInt("After"));
        }

        static void AssertUnchanged(IKeyValueStore store)
        {
            Assert.Equal(int.MaxValue - 10, store.GetInt("EarnedCoins"));
            Assert.Equal(3, store.GetInt("LevelsUnlocked"));
            Assert.False(store.HasKey("New"));
        }
    }

    /// <summary>
    /// The balance runs 4000, 5000, 6000, 7000, 8000, 9000 as the copies take turns. Had each added
    /// to its own loaded 3000, both would have ended at 6000.
    /// </summary>
    [Fact]
    public void Two_copies_on_one_file_adding_coins_lose_none()
    {
        using (var setup = new SqliteKeyValueStore(path)) setup.SetInt("EarnedCoins", 3000);
        using var first = new SqliteKeyValueStore(path);
        using var second = new SqliteKeyValueStore(path); // both loaded 3000 when they opened

        for (int i = 0; i < 3; i++)
        {
            first.Transact(tx => tx.AddInt("EarnedCoins", 1000));
            second.Transact(tx => tx.AddInt("EarnedCoins", 1000));
        }

        Assert.Equal(9000, second.GetInt("EarnedCoins")); // each copy sees what its transaction stored
        // A read outside a transaction gives what this copy last saw. Its third transaction stored
        // 8000, and the other copy's last 1000 came after it.
        Assert.Equal(8000, first.GetInt("EarnedCoins"));
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(9000, reopened.GetInt("EarnedCoins"));
    }
}
