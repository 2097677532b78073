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

    public const int LevelCount = 15;
    public const int CompletionReward = 1000;

    /// <summary>"Car" + n: car n is locked while the key is missing or holds 1.</summary>
    public static string Car(int n) => CarPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string UnlockKey(bool expert) => expert ? LevelsUnlockedExp : LevelsUnlocked;

    /// <summary>After completing <paramref name="levelNo"/>: opens the next level of the mode when it was the highest open one, up to 15.</summary>
    public static void UnlockNext(bool expert, int levelNo)
    {
        string key = UnlockKey(expert);
        if (SettingsStore.GetInt(key, 1) != levelNo) return; // replaying an older level unlocks nothing
        if (SettingsStore.GetInt(key, 1) > LevelCount - 1) return; // the last level unlocks nothing
        SettingsStore.SetInt(key, levelNo + 1);
    }

    /// <summary>Adds <paramref name="amount"/> to the coin balance in one read and write; returns the new balance.</summary>
    public static int AddCoins(int amount)
    {
        int balance = SettingsStore.GetInt(EarnedCoins, 0) + amount;
        SettingsStore.SetInt(EarnedCoins, balance);
        return balance;
    }

    public static bool IsCarOwned(int n)
    {
        int v = SettingsStore.GetInt(Car(n), 1);
        return v != 1;
    }
}
