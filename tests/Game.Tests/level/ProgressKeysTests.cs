/*
 * Checks the rules for stored progress: flags, unlocked levels per mode, coins, car ownership and
 * purchases. Each test creates a World first and then reads and writes through the static
 * SettingsStore, so the world must exist before the first setting is touched. Rows with null store
 * nothing and so show what a missing key means. The purchase test passes in a store that can be
 * told to fail, to show that a transaction is kept whole or dropped whole.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class ProgressKeysTests
{
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)] // only 1 reads as true
    public void GetBool_reads_the_default_only_when_nothing_is_stored(int? stored, bool defaultValue, bool expected)
    {
        using var w = new World();
        if (stored is int v) SettingsStore.SetInt("flag", v);
        Assert.Equal(expected, SettingsStore.GetBool("flag", defaultValue));
    }

    [Theory]
    // stored count (null = fresh), level completed, expected count afterwards
    [InlineData(null, 1, 2)]
    [InlineData(7, 3, 7)]   // replaying an older level unlocks nothing
    [InlineData(7, 7, 8)]
    [InlineData(14, 14, 15)]
    [InlineData(15, 15, 15)] // the last level unlocks nothing
    public void Unlock_opens_only_the_next_level_after_the_highest(int? stored, int completed, int expected)
    {
        using var w = new World();
        if (stored is int v) SettingsStore.SetInt(ProgressKeys.LevelsUnlocked, v);
        // A level raises the count when it equals the highest open one: 7 of 7 gives 8, 3 of 7
        // leaves 7. A missing count reads as 1, so completing level 1 on a fresh profile gives 2,
        // and 15 is the ceiling.
        ProgressKeys.UnlockNext(expert: false, completed);
        Assert.Equal(expected, SettingsStore.GetInt(ProgressKeys.LevelsUnlocked, 1));
        // Progress in the normal mode must not even create the expert key.
        Assert.False(SettingsStore.HasKey(ProgressKeys.LevelsUnlockedExp));
    }

    [Fact]
    public void Modes_keep_their_own_counts_and_coins_add_up()
    {
        using var w = new World();
        ProgressKeys.UnlockNext(expert: true, 1);
        Assert.Equal(2, SettingsStore.GetInt(ProgressKeys.LevelsUnlockedExp, 1));
        Assert.Equal(1, SettingsStore.GetInt(ProgressKeys.LevelsUnlocked, 1));
        // AddCoins returns the new balance, not the amount added, so the second call gives 2000.
        Assert.Equal(1000, ProgressKeys.AddCoins(1000));
        Assert.Equal(2000, ProgressKeys.AddCoins(1000));
    }

    /// <summary>
    /// Ownership is stored the other way round from a flag: 1 means not owned, as does a missing
    /// key, while 0 or another number such as 5 means owned.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    public void Car_is_owned_unless_missing_or_one(int? stored, bool owned)
    {
        using var w = new World();
        if (stored is int v) SettingsStore.SetInt(ProgressKeys.Car(3), v);
        Assert.Equal("Car3", ProgressKeys.Car(3));
        Assert.Equal(owned, ProgressKeys.IsCarOwned(3));
    }

    [Theory]
    // balance, price, store fails?, answer, balance afterwards, car owned afterwards
    [InlineData(5000, 3000, false, "bought", 2000, true)]
    [InlineData(3000, 3000, false, "bought", 0, true)]
    [InlineData(2999, 3000, false, "too few coins", 2999, false)]
    [InlineData(5000, 3000, true, "not saved", 5000, false)]
    public void A_purchase_pays_and_owns_in_one_transaction_or_changes_nothing(int balance, int price, bool fails, string answer, int after, bool owned)
    {
        var store = new Platform.FailingStore();
        using var w = new World(0, store);
        store.SetInt(ProgressKeys.EarnedCoins, balance);
        // Set after the balance is written, so that the preparation succeeds and the failure hits
        // the purchase itself.
        store.FailWith = fails ? "the disk is full" : null;

        // The callback's return value becomes the result when the changes are saved; otherwise the
        // last argument does, and neither write remains. With 5000 coins and a price of 3000, a
        // good save leaves 2000 and a failed one leaves 5000 and the car unowned.
        string result = SettingsStore.Transact(tx =>
        {
            if (tx.GetInt(ProgressKeys.EarnedCoins, 0) < price) return "too few coins";
            tx.AddInt(ProgressKeys.EarnedCoins, -price);
            // Zero marks the car as owned.
            tx.SetInt(ProgressKeys.Car(4), 0);
            return "bought";
        }, "not saved");

        Assert.Equal(answer, result);
        Assert.Equal(after, SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0));
        Assert.Equal(owned, ProgressKeys.IsCarOwned(4));
    }
}
