/*
 * Checks the daily reward from stored claim to paid coins, on a clock the tests move themselves.
 * RewardFixture opens the panel over a store, which may be seeded with an earlier claim;
 * PressClaim claims, and Pass moves the clock by hours. The rules pick the claimable day from the
 * last claim's day and time, and the panel, the store and the menu's coin text must then agree.
 * States sums up the row as seven digits, one a day: 0 can be claimed now, 1 is still to come, 2
 * is already claimed.
 */
using Stuntway.Engine;
using Stuntway.Engine.Storage;
using Stuntway.Game.Tests.Platform;

namespace Stuntway.Game.Tests.Menu;

public class DailyRewardTests
{
    /// <summary>
    /// Indexed from 0 while days count from 1, so day n pays Coins[n - 1].
    /// </summary>
    static readonly int[] Coins = DailyRewardPanelBuilder.DayCoins;

    [Fact]
    public void A_first_claim_pays_day_one_and_stores_day_time_and_offset_and_refreshes_the_menu_coins()
    {
        // The odd ticks and the one-hour offset are there to prove that the stored text keeps
        // seven decimals of a second and the offset. The 40 coins show that a reward is added to
        // the balance, not written over it.
        using var f = new RewardFixture(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.FromHours(1)).AddTicks(1234567), stored: s => s.SetInt(ProgressKeys.EarnedCoins, 40));
        Assert.Equal("0111111", f.States);
        Assert.Equal(DailyRewardsInterface.ClaimNowText, f.Panel.textTimeDue!.Value);

        Assert.True(f.PressClaim());

        Assert.Equal(1, f.LastReward);
        Assert.Equal("2026-03-01T09:00:00.1234567+01:00", f.LastRewardTime);
        // The offset is stored even when it is 0; the default of -1 would expose a missing key.
        Assert.Equal(0, f.World.Store.GetInt(ProgressKeys.DebugTime, -1));
        Assert.Equal(40 + Coins[0], f.Coins);
        // A list with one entry: the menu is told the new balance once per claim.
        Assert.Equal(new[] { (40 + Coins[0]).ToString() }, f.Menu.Shown);
        Assert.Equal("2111111", f.States);
        Assert.False(f.Panel.buttonClaim!.GameObject.ActiveSelf);
        Assert.True(f.Panel.buttonClose!.GameObject.ActiveSelf);
        Assert.True(f.Panel.panelReward!.ActiveSelf);
        Assert.Equal(Coins[0].ToString(), f.Panel.textReward!.Value);
    }

    /// <summary>
    /// The rule counts whole 24-hour days since the claim: none gives nothing, one gives the next
    /// day, two or more give day 1. After day 3, 47.9 hours is still one whole day and opens day 4,
    /// while 50 hours is two and restarts the row.
    /// </summary>
    [Theory]
    [InlineData(1, 23.0, 0, "2111111")]   // within the day: nothing
    [InlineData(3, 24.0, 4, "2220111")]   // a day on: the next day
    [InlineData(3, 30.0, 4, "2220111")]
    [InlineData(3, 47.9, 4, "2220111")]
    [InlineData(3, 50.0, 1, "0111111")]   // two days or more: the row starts again
    [InlineData(6, 30.0, 7, "2222220")]
    [InlineData(7, 30.0, 1, "0111111")]   // after the last day: the row starts again
    public void The_claimable_day_follows_the_whole_days_since_the_last_claim(int lastDay, double hoursAgo, int claimable, string states)
    {
        // Listens before the fixture is built, so a warning logged while the stored claim is read
        // would be caught too.
        using var warnings = new LogLines(LogLevel.Warning, "daily reward");
        using var f = new RewardFixture(stored: RewardFixture.Claimed(lastDay, hoursAgo));
        Assert.Equal(0, warnings.Count);
        Assert.Equal(claimable, f.Rules.availableReward);
        Assert.Equal(states, f.States);
        if (claimable == 0)
        {
            Assert.False(f.PressClaim());
            return;
        }
        Assert.True(f.PressClaim());
        Assert.Equal(claimable, f.LastReward);
        // No coins were stored beforehand, so the balance is this day's reward alone.
        Assert.Equal(Coins[claimable - 1], f.Coins);
    }

    [Fact]
    public void Twenty_three_hours_after_a_claim_the_status_line_counts_down_the_last_hour_then_the_next_day_opens()
    {
        // Claimed 23 hours ago leaves one hour to wait; the two half-hour passes below use it up
        // exactly.
        using var f = new RewardFixture(stored: RewardFixture.Claimed(2, 23));
        Assert.Equal("Come back in 01:00:00 for your next reward", f.Panel.textTimeDue!.Value);
        f.Pass(0.5);
        Assert.Equal("Come back in 00:30:00 for your next reward", f.Panel.textTimeDue.Value);
        Assert.Equal("2211111", f.States);
        f.Pass(0.5);
        Assert.Equal(DailyRewardsInterface.ClaimNowText, f.Panel.textTimeDue.Value);
        Assert.Equal("2201111", f.States);
        Assert.True(f.Panel.buttonClaim!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_countdown_ticks_with_the_clock_and_allocates_nothing_per_frame()
    {
        using var f = new RewardFixture(stored: RewardFixture.Claimed(2, 23), running: true);
        // Warm-up frames, so that one-time allocations at the start are not counted in the
        // measurement.
        f.World.Run(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.World.Run(120);
        // Taken before the asserts, whose own strings would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The 30 and 120 frames make about 2.5 s, so the line has dropped two seconds from
        // 01:00:00.
        Assert.Equal("Come back in 00:59:58 for your next reward", f.Panel.textTimeDue!.Value);
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 120 frames of countdown");
    }

    [Fact]
    public void A_second_claim_the_same_day_changes_nothing_and_is_logged_once()
    {
        using var f = new RewardFixture();
        f.PressClaim();
        f.World.RunFor(4f); // the burst and count-up are over
        var before = f.World.Store.Snapshot();
        // Opened after the first claim, so the one error counted belongs to the repeated claim.
        using var errors = new LogLines(LogLevel.Error, DailyRewards.SecondClaimError);

        // Calls the action directly because the claim button is hidden once the day is claimed.
        // The rules themselves have to refuse, not just the button.
        f.Panel.ClaimAction();
        f.World.RunFor(1f);

        Assert.Equal(1, errors.Count);
        Assert.Equal(before, f.World.Store.Snapshot());
        Assert.Equal(new[] { Coins[0].ToString() }, f.Menu.Shown);
    }

    [Fact]
    public void Claims_on_consecutive_days_walk_the_row_and_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("rewards").FullName;
        var when = RewardFixture.Start;
        int total = 0;
        for (int day = 1; day <= 3; day++)
        {
            // Both objects are disposed at the end of each pass, the fixture before the store it
            // uses, so the next day reads its progress back from the folder.
            using var store = ProgressStore.Open(folder);
            using var f = new RewardFixture(when, store);
            Assert.Equal(day, f.Rules.availableReward);
            Assert.True(f.PressClaim());
            total += Coins[day - 1];
            // One whole day plus an hour: enough to open the next day and well short of the two
            // days that restart the row.
            when = when.AddHours(25);
        }
        using (var store = ProgressStore.Open(folder))
        {
            // The loop leaves when 25 hours past the third claim. Taking 25 off and adding 2 looks
            // at the row two hours after that claim, when day 4 is still closed.
            using var f = new RewardFixture(when.AddHours(-25 + 2), store);
            Assert.Equal(3, f.LastReward);
            Assert.Equal(total, f.Coins);
            Assert.Equal("2221111", f.States);
        }
    }

    [Theory]
    [InlineData("01/03/2026 09:00:00")]        // written by another culture
    [InlineData("2026-03-01T09:00:00")]        // no fraction, no offset
    [InlineData("yesterday")]
    public void An_unreadable_claim_time_counts_as_no_claim_yet_with_one_log_line(string stored)
    {
        using var warnings = new LogLines(LogLevel.Warning, "cannot be read");
        using var f = new RewardFixture(stored: s =>
        {
            // Day 4 is stored with a time that cannot be parsed, and the row still starts at day
            // 1: the day counts for nothing without its time.
            s.SetInt(ProgressKeys.LastReward, 4);
            s.SetString(ProgressKeys.LastRewardTime, stored);
        });
        // Several frames pass before counting, to show that the warning is not repeated on each
        // one.
        f.World.Run(10);
        Assert.Equal(1, warnings.Count);
        Assert.Equal("0111111", f.States);

        Assert.True(f.PressClaim());
        Assert.Equal(1, f.LastReward);
        // The claim replaces the bad text with one that parses, so no second warning follows.
        Assert.True(DailyRewards.TryParseTime(f.LastRewardTime, out _));
        Assert.Equal(1, warnings.Count);
    }

    [Fact]
    public void A_stored_day_outside_the_row_starts_the_row_again_instead_of_failing()
    {
        // Day 12 does not exist in a row of seven, and 30 hours would otherwise open the day after
        // it.
        using var f = new RewardFixture(stored: RewardFixture.Claimed(12, 30));
        Assert.Equal("0111111", f.States);
        Assert.True(f.PressClaim());
        Assert.Equal(1, f.LastReward);
    }

    [Theory]
    [InlineData(5)]    // an hour or so back
    [InlineData(30)]   // more than a day back: the distance alone would open the next day
    [InlineData(80)]   // days back: the distance alone would restart the row at once
    public void A_clock_turned_back_grants_nothing_now_and_opens_the_next_day_24_hours_later(double hoursBack)
    {
        using var f = new RewardFixture();
        f.PressClaim();
        // A negative pass puts the clock before the claim just made, by less than a day, by more
        // than one and by more than three.
        f.Pass(-hoursBack);

        Assert.Equal(0, f.Rules.availableReward);
        Assert.Equal("2111111", f.States);
        // The stored claim time is moved to the turned-back present. The wait is measured from
        // there, which is why the line shows a full 24 hours, however far back the clock went.
        Assert.Equal(DailyRewards.FormatTime(f.Rules.Current), f.LastRewardTime);
        Assert.Equal("Come back in 24:00:00 for your next reward", f.Panel.textTimeDue!.Value);

        f.Pass(23.9);
        Assert.Equal(0, f.Rules.availableReward);
        // Makes 24.1 hours in all, just past the point where day 2 opens.
        f.Pass(0.2);
        Assert.Equal(2, f.Rules.availableReward);
    }

    [Fact]
    public void A_claim_that_cannot_be_saved_pays_nothing_and_the_day_stays_claimable()
    {
        var store = new FailingStore();
        using var f = new RewardFixture(store: store);
        // Failing starts after the panel has opened, so what is tested is the saving of the claim.
        store.FailWith = "the disk is full";
        // True tells that the claim could be pressed, not that it paid; the lines below show that
        // nothing was granted.
        Assert.True(f.PressClaim());
        Assert.Equal(0, f.Coins);
        Assert.Equal(0, f.LastReward);
        Assert.Equal("", f.LastRewardTime);
        Assert.False(f.Panel.panelReward!.ActiveSelf);
        Assert.Empty(f.Menu.Shown);

        store.FailWith = null;
        // The same day is claimed again without moving the clock, which works because the failed
        // try left no trace.
        Assert.True(f.PressClaim());
        Assert.Equal(Coins[0], f.Coins);
    }

    [Fact]
    public void The_test_offset_moves_the_rules_clock_and_is_stored_with_the_claim()
    {
        using var f = new RewardFixture(stored: RewardFixture.Claimed(1, 2));
        Assert.Equal(0, f.Rules.availableReward);
        // Moves the rules' clock on by 24 hours. The claim was 2 hours old and becomes 26, one
        // whole day, so day 2 opens.
        f.Panel.TestNextDay();
        Assert.Equal(2, f.Rules.availableReward);
        f.PressClaim();
        Assert.Equal(24, f.World.Store.GetInt(ProgressKeys.DebugTime, 0));
        // The claim is stamped with the shifted time, not with the fixture's start.
        Assert.Equal(DailyRewards.FormatTime(RewardFixture.Start.AddHours(24)), f.LastRewardTime);

        f.Panel.TestReset();
        Assert.False(f.World.Store.HasKey(ProgressKeys.LastReward) || f.World.Store.HasKey(ProgressKeys.LastRewardTime) || f.World.Store.HasKey(ProgressKeys.DebugTime));
        Assert.Equal("0111111", f.States);
    }

    [Fact]
    public void The_panel_coin_text_counts_up_by_fifty_from_what_it_showed_to_the_new_balance()
    {
        using var f = new RewardFixture(stored: s => s.SetInt(ProgressKeys.EarnedCoins, 1000));
        // Changed after the panel is built. 120 is no multiple of 50, so the last step from 1100
        // must stop at 1120 and not reach 1150.
        f.Rules.rewards[0].reward = 120;
        Assert.Equal("1000", f.Panel.Coinstext!.Value);
        f.PressClaim();
        // Read right after the claim: the text must still show the old balance, although the claim
        // has been made.
        var shown = new List<string> { f.Panel.Coinstext.Value };
        for (int i = 0; i < 60; i++)
        {
            f.World.Frame(Frames.Step);
            if (shown[^1] != f.Panel.Coinstext.Value) shown.Add(f.Panel.Coinstext.Value);
        }
        Assert.Equal(new[] { "1000", "1050", "1100", "1120" }, shown);
        Assert.Equal(1120, f.Coins);
    }

    [Fact]
    public void The_days_left_marker_shows_the_child_of_the_last_claimed_day()
    {
        using var f = new RewardFixture(stored: RewardFixture.Claimed(3, 2));
        var markers = f.Panel.remDaysText!.Transform;
        var shown = Enumerable.Range(0, markers.ChildCount).Where(i => markers.GetChild(i).GameObject.ActiveSelf).ToArray();
        // The active child's index equals the claimed day's number, 3, while lastDay reads one
        // more.
        Assert.Equal(new[] { 3 }, shown);
        Assert.Equal(4, f.Panel.remDaysText.lastDay);
    }

    [Fact]
    public void The_keyboard_claims_with_enter_and_backspace_collects_and_closes()
    {
        using var f = new RewardFixture();
        f.Key(Key.Return);
        Assert.Equal(1, f.LastReward);
        Assert.True(f.Panel.panelReward!.ActiveSelf);
        f.World.RunFor(0.5f);
        // One press does two things: the pop-up goes at once, and the panel follows when its
        // closing has played.
        f.Key(Key.Backspace);
        Assert.False(f.Panel.panelReward.ActiveSelf);
        f.World.RunFor(0.5f);
        Assert.False(f.Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_plays_the_window_out_then_hides_the_panel_and_collect_hides_the_pop_up_too()
    {
        using var f = new RewardFixture();
        f.PressClaim();
        f.Panel.buttonCloseReward!.Click();
        Assert.False(f.Panel.panelReward!.ActiveSelf);
        // Still active straight after the click, because the window must be visible while it plays
        // out; half a second later it is hidden.
        Assert.True(f.Panel.GameObject.ActiveSelf);
        f.World.RunFor(0.5f);
        Assert.False(f.Panel.GameObject.ActiveSelf);
    }
}
