using System.Globalization;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The claim rules of the daily reward and its stored state. Once every 24 hours of the local clock
/// the next day of the row can be claimed; a claim more than a day after the last one (two days or
/// more) or after the last day starts the row again at day 1. A claim adds the day's coins, stores
/// the day and the claim time in one transaction, then tells the <see cref="onClaimPrize"/> listeners.
/// </summary>
public sealed class DailyRewards : Component
{
    /// <summary>How "LastRewardTime" is written and read: ISO 8601 with seven fraction digits and the offset.</summary>
    public const string TimeFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffffzzz";

    public const string SecondClaimError = "Error! The player is trying to claim the same reward twice.";

    /// <summary>The days in order: day d is element d − 1.</summary>
    public List<Reward> rewards = new();

    /// <summary>The local time, refreshed every frame.</summary>
    public DateTimeOffset now;

    /// <summary>The test offset added to the clock (whole hours, from "DebugTime").</summary>
    public TimeSpan debugTime;

    public DateTimeOffset lastRewardTime;

    /// <summary>The day last claimed, 0 when none (or when the row starts again).</summary>
    public int lastReward;

    /// <summary>The day that can be claimed now; 0 when none.</summary>
    public int availableReward;

    /// <summary>Told the day just claimed, after the claim is stored.</summary>
    public event Action<int>? onClaimPrize;

    // Each kind of bad stored value is reported once, not on every check.
    string? reportedTime, reportedDay;

    /// <summary>The clock with the test offset: the moment the rules measure from.</summary>
    public DateTimeOffset Current => now + debugTime;

    protected override void Awake()
    {
        debugTime = TimeSpan.FromHours(SettingsStore.GetInt(ProgressKeys.DebugTime, 0));
        now = LocalClock.Now;
    }

    protected override void Start() => CheckRewards();

    protected override void Update() => now = LocalClock.Now;

    /// <summary>Reads the stored claim and works out which day, if any, can be claimed now.</summary>
    public void CheckRewards()
    {
        string stored = SettingsStore.GetString(ProgressKeys.LastRewardTime, "");
        lastReward = StoredDay();
        if (stored.Length == 0)
        {
            availableReward = 1;
            return;
        }
        if (!TryParseTime(stored, out lastRewardTime))
        {
            if (reportedTime != stored)
            {
                reportedTime = stored;
                Log.Warning($"The stored time of the last daily reward, '{stored}', cannot be read; it counts as no claim yet.");
            }
            lastReward = 0;
            availableReward = 1;
            return;
        }
        var current = Current;
        if (lastRewardTime > current)
        {
            // The clock went back since the claim: count from now, so the player waits one day at
            // most and gets nothing for turning the clock.
            Log.Warning($"The last daily reward was claimed at {stored}, later than the clock shows; the next one comes 24 hours from now.");
            lastRewardTime = current;
            SettingsStore.SetString(ProgressKeys.LastRewardTime, FormatTime(current));
        }
        int days = (int)(Math.Abs((current - lastRewardTime).TotalHours) / 24.0);
        if (days == 0)
        {
            availableReward = 0;
        }
        else if (days == 1)
        {
            if (lastReward == rewards.Count)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else
            {
                availableReward = lastReward + 1;
            }
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
        }
    }

    /// <summary>How long until the next day can be claimed (negative once it can).</summary>
    public TimeSpan TimeUntilNext => lastRewardTime + TimeSpan.FromDays(1) - Current;

    /// <summary>Claims the available day; a claim when none is available changes nothing and is logged.</summary>
    public void ClaimPrize()
    {
        if (availableReward >= 1)
        {
            int day = availableReward;
            int coins = rewards[day - 1].reward;
            var stamp = Current;
            int hours = (int)debugTime.TotalHours;
            bool saved = SettingsStore.Transact(tx =>
            {
                if (coins >= 1) tx.AddInt(ProgressKeys.EarnedCoins, coins);
                tx.SetInt(ProgressKeys.LastReward, day);
                tx.SetString(ProgressKeys.LastRewardTime, FormatTime(stamp));
                tx.SetInt(ProgressKeys.DebugTime, hours);
            });
            if (saved) onClaimPrize?.Invoke(day);
        }
        else
        {
            Log.Error(SecondClaimError);
        }
        CheckRewards();
    }

    /// <summary>Moves the rules' clock by <paramref name="by"/> (the panel's test controls; the offset is stored with the next claim).</summary>
    public void ShiftClock(TimeSpan by)
    {
        debugTime += by;
        CheckRewards();
    }

    /// <summary>Forgets every claim and the test offset (the panel's test controls).</summary>
    public void Forget()
    {
        SettingsStore.Transact(tx =>
        {
            tx.DeleteKey(ProgressKeys.LastReward);
            tx.DeleteKey(ProgressKeys.LastRewardTime);
            tx.DeleteKey(ProgressKeys.DebugTime);
        });
        debugTime = TimeSpan.Zero;
        lastRewardTime = default;
        CheckRewards();
    }

    public static string FormatTime(DateTimeOffset t) => t.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static bool TryParseTime(string text, out DateTimeOffset time) =>
        DateTimeOffset.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>"LastReward", or 0 (the row starts again) when it names no day of the row.</summary>
    int StoredDay()
    {
        int day = SettingsStore.GetInt(ProgressKeys.LastReward, 0);
        if (day >= 0 && day <= rewards.Count) return day;
        string text = day.ToString(CultureInfo.InvariantCulture);
        if (reportedDay != text)
        {
            reportedDay = text;
            Log.Warning($"The stored last daily reward day, {text}, is not a day of the {rewards.Count}-day row; the row starts again.");
        }
        return 0;
    }
}
