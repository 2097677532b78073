using Stuntway.Engine.Storage;

namespace Stuntway.Game;

/// <summary>The names of the stored values the game keeps between runs, and the rules that change them.</summary>
public static class ProgressKeys
{
    public const string EarnedCoins = "EarnedCoins";
    public const string SelectedCar = "SelectedCar";
    public const string CarPrefix = "Car";
    public const string LevelsUnlocked = "LevelsUnlocked";
    public const string LevelsUnlockedExp = "LevelsUnlockedExp";
    public const string PlayedLevelsCount = "PlayedLevelsCount";
    public const string isShowRateUs = "isShowRateUs";
    public const string RateClicked = "RateClicked";
    public const string UserFirstOpenedGame = "UserFirstOpenedGame";
    public const string LastReward = "LastReward";
    public const string LastRewardTime = "LastRewardTime";
    public const string DebugTime = "DebugTime";
    public const string showConsent = "showConsent";
    public const string setConsent = "setConsent";
    public const string Coming_From_OtherScene = "Coming_From_OtherScene";
    /// <summary>The simulated ads the player allows: 0 all (default), 1 banners only, 2 none.</summary>
    public const string AdsMode = "AdsMode";

    public const int LevelCount = 15;
    public const int CompletionReward = 1000;

    /// <summary>"Car" + n: car n is locked while the key is missing or holds 1.</summary>
    public static string Car(int n) => CarPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string UnlockKey(bool expert) => expert ? LevelsUnlockedExp : LevelsUnlocked;

    /// <summary>
    /// A completed level's reward and unlock, stored together in one transaction: the coins are added to
    /// the stored balance and the next level of the mode opens by <see cref="UnlockNext(IStoreTransaction, bool, int)"/>.
    /// Returns false when it could not be saved; then neither is, and the stored values tell the truth.
    /// </summary>
    public static bool PayCompletion(bool expert, int levelNo) => SettingsStore.Transact(tx =>
    {
        tx.AddInt(EarnedCoins, CompletionReward);
        UnlockNext(tx, expert, levelNo);
    });

    /// <summary>After completing <paramref name="levelNo"/>: opens the next level of the mode when it was the highest open one, up to 15.</summary>
    public static void UnlockNext(bool expert, int levelNo) => SettingsStore.Transact(tx => UnlockNext(tx, expert, levelNo));

    /// <summary>The unlock rule on the stored count, inside a transaction.</summary>
    public static void UnlockNext(IStoreTransaction tx, bool expert, int levelNo)
    {
        string key = UnlockKey(expert);
        if (tx.GetInt(key, 1) != levelNo) return; // replaying an older level unlocks nothing
        if (tx.GetInt(key, 1) > LevelCount - 1) return; // the last level unlocks nothing
        tx.SetInt(key, levelNo + 1);
    }

    /// <summary>Adds <paramref name="amount"/> to the stored coin balance in one transaction; returns the balance stored afterwards.</summary>
    public static int AddCoins(int amount)
    {
        SettingsStore.Transact(tx => tx.AddInt(EarnedCoins, amount));
        return SettingsStore.GetInt(EarnedCoins, 0);
    }

    public static bool IsCarOwned(int n)
    {
        int v = SettingsStore.GetInt(Car(n), 1);
        return v != 1;
    }
}
