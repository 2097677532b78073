/*
 * Tests the simulated ad service in a small world of its own. Sim starts the simulator, records
 * its events as short texts and gives access to the ad log, so that a test can load, show and
 * close ads and compare events, log lines and scene objects. Delays and countdowns run on real
 * time, so RunFor moves them on even at a time scale of 0. Unless closesItself is set, an ad stays
 * up until it is closed by a button, Escape or RequestClose.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Services;

/// <summary>The game's side of the keyboard: counts Escape presses it sees.</summary>
public sealed class EscapeWatcher : Component
{
    public int Presses;
    protected override void Update() { if (Input.GetKeyDown(Key.Escape)) Presses++; }
}

public class AdSimulatorTests
{
    /// <summary>A simulator started in a world with an ad log; events it raises are recorded.</summary>
    sealed class Sim : IDisposable
    {
        /// <summary>
        /// Each Sim has its own folder, so two of them in one test never mix their logs.
        /// </summary>
        readonly string dir = Directory.CreateTempSubdirectory("adsim").FullName;
        public readonly List<string> Events = new();

        /// <summary>
        /// With the default fill rate of 1 each load succeeds, so only the tests of failure pass
        /// another.
        /// </summary>
        public Sim(float fillRate = 1f, bool closesItself = false, int seed = 5)
        {
            GameManager.ResetProcessState();
            World = new World(seed) { RethrowCallbackErrors = true };
            World.Services.Add(new AdLog(Path.Combine(dir, "ads.jsonl")));
            World.Scenes.Register(0, "Empty", _ => { });
            World.Scenes.LoadSceneNow(0);
            Ads = new AdSimulator(World, new AdSimulatorOptions { FillRate = fillRate, ClosesItself = closesItself });
            Ads.ServiceStarted += () => Events.Add("started");
            Ads.InterstitialLoadFailed += p => Events.Add("failed " + p);
            Ads.InterstitialClosed += p => Events.Add("closed " + p);
            Ads.RewardedVideoCompleted += p => Events.Add("completed " + p);
            // The handlers are attached before the start, so the "started" event cannot be missed;
            // the 0.6 s after it cover the start delay.
            Ads.StartService(true);
            World.RunFor(0.6f);
        }

        public World World { get; }
        public AdSimulator Ads { get; }
        /// <summary>
        /// Finds active objects only, so null can mean either gone or hidden.
        /// </summary>
        public GameObject? Find(string path) => World.Find(path, includeInactive: false);
        public string[] Log() => File.ReadAllLines(Path.Combine(dir, "ads.jsonl"));

        public void Dispose()
        {
            // The world goes first, so nothing in it can still write to the log when the folder is
            // deleted.
            World.Dispose();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Starting_takes_a_moment_and_loads_finish_after_a_short_real_time_delay_even_while_paused()
    {
        using var s = new Sim();
        Assert.Equal(new[] { "started" }, s.Events);
        s.World.Time.TimeScale = 0f;
        s.Ads.LoadInterstitial(AdPlacement.Default);
        // The load was asked for Default but is queried for OnPause: one stock serves the
        // placements alike.
        Assert.False(s.Ads.HasInterstitial(AdPlacement.OnPause));
        s.World.RunFor(1.3f);
        Assert.True(s.Ads.HasInterstitial(AdPlacement.OnPause));
        s.Ads.LoadInterstitial(AdPlacement.Default); // one in stock is enough
        Assert.Contains(s.Log(), l => l.Contains("\"already loaded\""));
    }

    [Fact]
    public void Loads_fail_at_the_fill_rate_drawn_from_the_runs_seed_and_failures_slow_the_next_load()
    {
        // Counts how many of 40 loads succeed. Each success is shown, watched to its end and
        // closed, because a video left in stock would turn the next load into "already loaded"
        // without a new draw.
        int Ready(int seed)
        {
            using var s = new Sim(fillRate: 0.5f, seed: seed);
            int ready = 0;
            for (int i = 0; i < 40; i++)
            {
                s.Ads.LoadRewardedVideo(AdPlacement.Default);
                s.World.RunFor(25f); // longer than the slowest retry
                if (s.Ads.HasRewardedVideo(AdPlacement.onReward)) { ready++; s.Ads.ShowRewardedVideo(AdPlacement.onReward); s.World.RunFor(5.1f); s.Ads.RequestClose(); s.World.Frame(Frames.Step); }
            }
            return ready;
        }
        int a = Ready(11);
        // At a fill rate of 0.5 about 20 of 40 are expected; the wide range only rules out a rate
        // stuck near one end.
        Assert.InRange(a, 10, 30); // both outcomes happen
        Assert.Equal(a, Ready(11)); // the same seed, the same draws

        // At a fill rate of 0 each load fails, which leaves the growing delay as the thing to
        // observe: the first failure comes within 1.3 s, the second not within 1.3 s of its
        // request but within 2.6 s.
        using var never = new Sim(fillRate: 0f);
        never.Ads.LoadInterstitial(AdPlacement.Default);
        never.World.RunFor(1.3f);
        Assert.Equal("failed Default", never.Events[^1]);
        never.Ads.LoadInterstitial(AdPlacement.Default);
        never.World.RunFor(1.3f);
        Assert.Single(never.Events, "failed Default"); // the second try waits twice as long
        never.World.RunFor(1.3f);
        Assert.Equal(2, never.Events.Count(e => e == "failed Default"));
        Assert.False(never.Ads.HasInterstitial(AdPlacement.Default));
    }

    [Fact]
    public void An_interstitial_covers_the_game_holds_its_input_and_closes_only_after_its_countdown()
    {
        using var s = new Sim();
        s.Ads.LoadInterstitial(AdPlacement.Default);
        s.World.RunFor(1.3f);
        s.World.Time.TimeScale = 0f; // paused game: the ad still counts down
        s.Ads.ShowInterstitial(AdPlacement.OnPause);
        Assert.NotNull(s.Find("AdFullScreen/Interstitial"));
        Assert.True(s.World.Input.IsCaptured);
        // Showing uses up the stock at once, not when the ad closes.
        Assert.False(s.Ads.HasInterstitial(AdPlacement.OnPause));
        var close = s.Find("AdFullScreen/Interstitial/InterstitialClose")!.GetComponent<Engine.UI.Button>()!;

        s.World.RunFor(1f);
        Assert.False(close.Interactable);
        s.World.Input.SetKey(Key.Escape, true); // too early: nothing
        s.World.Frame(Frames.Step);
        s.World.Input.SetKey(Key.Escape, false);
        // With the 1 s before, this passes the three-second countdown. The ad must still be there
        // afterwards, so the early Escape was dropped and not kept for later.
        s.World.RunFor(2.1f);
        Assert.True(close.Interactable);
        Assert.NotNull(s.Find("AdFullScreen"));

        // Added only now, so it can count nothing but the press that closes the ad.
        var game = new GameObject("Game").AddComponent<EscapeWatcher>();
        s.World.Input.SetKey(Key.Escape, true);
        // The key stays down for all three frames, so the game would see a press if input were
        // released too early.
        s.World.Run(3); // closed after the first frame's updates; the held key is no new press for the game
        Assert.Equal(0, game.Presses);
        Assert.Null(s.Find("AdFullScreen"));
        Assert.False(s.World.Input.IsCaptured);
        Assert.Equal(new[] { "started", "closed OnPause" }, s.Events);
    }

    [Fact]
    public void Headless_ads_close_themselves_after_their_time()
    {
        using var s = new Sim(closesItself: true);
        s.Ads.LoadInterstitial(AdPlacement.Default);
        // Interstitials and rewarded videos are stocked separately, so both can be loaded at once
        // and shown one after the other.
        s.Ads.LoadRewardedVideo(AdPlacement.Default);
        s.World.RunFor(1.3f);
        s.Ads.ShowInterstitial(AdPlacement.OnSuccess);
        s.World.RunFor(3.1f);
        Assert.False(s.Ads.InterstitialShowing);
        s.Ads.ShowRewardedVideo(AdPlacement.onReward);
        s.World.RunFor(5.1f);
        Assert.False(s.Ads.RewardedShowing);
        Assert.Equal(new[] { "started", "closed OnSuccess", "completed onReward" }, s.Events);
    }

    [Fact]
    public void A_rewarded_video_pays_only_when_watched_to_its_end()
    {
        using var s = new Sim();
        s.Ads.LoadRewardedVideo(AdPlacement.Default);
        s.World.RunFor(1.3f);
        s.Ads.ShowRewardedVideo(AdPlacement.onReward);
        s.World.RunFor(2f);
        // Two seconds in, the close button already works, but closing there ends the video without
        // a completed event.
        s.Find("AdFullScreen/Rewarded/RewardedClose")!.GetComponent<Engine.UI.Button>()!.Click();
        s.World.Frame(Frames.Step);
        Assert.False(s.Ads.RewardedShowing);
        Assert.Equal(new[] { "started" }, s.Events);
        Assert.Contains(s.Log(), l => l.Contains("early: no reward"));

        // The abandoned video is used up, so a new one must be loaded.
        s.Ads.LoadRewardedVideo(AdPlacement.Default);
        s.World.RunFor(1.3f);
        s.Ads.ShowRewardedVideo(AdPlacement.onReward);
        // The reward event comes when the time is up, while the ad is still on screen; closing it
        // afterwards must not raise it again.
        s.World.RunFor(5.1f);
        Assert.Equal("completed onReward", s.Events[^1]);
        Assert.True(s.Ads.RewardedShowing); // a person closes it
        s.Ads.RequestClose();
        s.World.Frame(Frames.Step);
        Assert.Single(s.Events, "completed onReward");
    }

    [Fact]
    public void A_banner_shows_for_its_handle_steps_aside_for_a_full_screen_ad_and_only_its_handle_hides_it()
    {
        using var s = new Sim();
        var first = new BannerHandle();
        var second = new BannerHandle();
        s.Ads.ShowBanner(first, AdPlacement.MainMenu);
        Assert.NotNull(s.Find("AdBanner/Banner"));
        // The second call takes the banner over, which makes the first handle stale.
        s.Ads.ShowBanner(second, AdPlacement.OnPause);
        s.Ads.HideBanner(first); // an old handle: the live banner stays
        Assert.True(s.Ads.BannerVisible);

        s.Ads.LoadInterstitial(AdPlacement.Default);
        s.World.RunFor(1.3f);
        s.Ads.ShowInterstitial(AdPlacement.OnPause);
        Assert.False(s.Ads.BannerVisible);
        Assert.Null(s.Find("AdBanner/Banner"));
        // Waits out the interstitial's countdown, since a close asked for earlier would be
        // ignored. The banner then comes back without another ShowBanner.
        s.World.RunFor(3.1f);
        s.Ads.RequestClose();
        s.World.Frame(Frames.Step);
        Assert.NotNull(s.Find("AdBanner/Banner"));

        s.Ads.HideBanner(second);
        Assert.Null(s.Find("AdBanner/Banner"));
        // The log holds the placement as a number, 6 for OnPause, next to the id of the handle
        // that did the hiding.
        Assert.Contains(s.Log(), l => l.Contains("\"op\":\"BannerHidden\",\"placement\":6,\"handle\":" + second.Id));
    }
}
