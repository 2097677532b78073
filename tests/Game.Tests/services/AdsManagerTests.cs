/*
 * Tests AdsManager, the layer between the game and an ad service. FakeMediation records each
 * request as text and lets a test raise the service's events by hand, so the tests compare exact
 * call lists without waiting for anything. AdsRig builds a world with an ad log, an analytics
 * recorder and, if given, the service, and loads the scene that creates the manager. The manager
 * is reached through static members, so the rig resets process state both before and after a test.
 * Most tests clear the recorded calls once the rig is up, to leave out the start-up ones.
 */
using System.Text.Json;
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Services;

/// <summary>A mediation service that records what it is asked and answers "ready" as told.</summary>
public sealed class FakeMediation : AdMediationService
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Set by the tests alone: a load does not turn them on and a show does not turn them off, so a
    /// ready ad stays ready however often it is shown.
    /// </summary>
    public bool InterstitialReady, RewardedReady;

    public event Action? ServiceStarted;
    public event Action<AdPlacement>? InterstitialLoadFailed;
    public event Action<AdPlacement>? InterstitialClosed;
    public event Action<AdPlacement>? RewardedVideoCompleted;

    public void StartService(bool consentGranted) => Calls.Add($"StartService {consentGranted}");
    public void LoadInterstitial(AdPlacement p) => Calls.Add($"LoadInterstitial {p}");
    public bool HasInterstitial(AdPlacement p) => InterstitialReady;
    public void ShowInterstitial(AdPlacement p) => Calls.Add($"ShowInterstitial {p}");
    public void LoadRewardedVideo(AdPlacement p) => Calls.Add($"LoadRewardedVideo {p}");
    public bool HasRewardedVideo(AdPlacement p) => RewardedReady;
    public void ShowRewardedVideo(AdPlacement p) => Calls.Add($"ShowRewardedVideo {p}");
    public void ShowBanner(BannerHandle h, AdPlacement p) => Calls.Add($"ShowBanner {h.Id} {p}");
    public void HideBanner(BannerHandle h) => Calls.Add($"HideBanner {h.Id}");
    public void HideAll() => Calls.Add("HideAll");
    public bool BannerVisible { get; set; }

    /// <summary>
    /// These four raise the service's events at the moment a test chooses; without subscribers they
    /// do nothing.
    /// </summary>
    public void Started() => ServiceStarted?.Invoke();
    public void LoadFailed() => InterstitialLoadFailed?.Invoke(AdPlacement.Default);
    public void Closed(AdPlacement p) => InterstitialClosed?.Invoke(p);
    public void Completed() => RewardedVideoCompleted?.Invoke(AdPlacement.onReward);
    /// <summary>
    /// Counts the handlers attached to the completed event, with 0 when there are none, so a test
    /// can see whether the manager subscribed twice.
    /// </summary>
    public int CompletedListeners => RewardedVideoCompleted?.GetInvocationList().Length ?? 0;
}

/// <summary>Counts the rewards it is given.</summary>
public sealed class RewardCounter : Component, IRewardedVideoListener
{
    /// <summary>
    /// Goes up by one per callback, so a reward paid twice shows as 2.
    /// </summary>
    public int Rewards;
    public void RewardedVideoComplete() => Rewards++;
}

/// <summary>A world with an ad log and a manager over a service (or none), started.</summary>
public sealed class AdsRig : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ads").FullName;

    /// <summary>
    /// Everything the manager may look up while starting is set before scene 0 builds it: the log,
    /// the service, the analytics sink and the mode. A null service is simply not registered. A
    /// null mode is assigned as well, which clears an override left by an earlier rig.
    /// </summary>
    public AdsRig(AdMediationService? service, AdsMode? mode = null)
    {
        GameManager.ResetProcessState();
        World = new World(3) { RethrowCallbackErrors = true };
        World.Services.Add(new AdLog(LogPath));
        if (service is not null) World.Services.Add(service);
        AnalyticsService.Sink = Analytics;
        AdsManager.ModeOverride = mode;
        World.Scenes.Register(0, "Empty", _ => AppServices.Build());
        // An empty second scene, there to load over the first one and see what survives.
        World.Scenes.Register(1, "Other", _ => { });
        World.Scenes.LoadSceneNow(0);
        World.Frame(Frames.Step);
    }

    public World World { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public string LogPath => Path.Combine(dir, "ads.jsonl");
    public AdsManager Ads => AdsManager.Instance!;

    /// <summary>The log's lines as "op placement handle outcome".</summary>
    public List<string> Lines() => File.ReadAllLines(LogPath).Select(l =>
    {
        var e = JsonDocument.Parse(l).RootElement;
        // A null placement or handle becomes "-", so a line reads like "SHOW_INTERTITIAL 5 -
        // shown".
        string p = e.GetProperty("placement").ValueKind == JsonValueKind.Null ? "-" : e.GetProperty("placement").GetInt32().ToString();
        string h = e.GetProperty("handle").ValueKind == JsonValueKind.Null ? "-" : e.GetProperty("handle").GetInt32().ToString();
        // Checked in passing for each line, so a test that reads the log also proves that each
        // entry has a real time of zero or more.
        Assert.True(e.GetProperty("realTime").GetDouble() >= 0);
        return $"{e.GetProperty("op").GetString()} {p} {h} {e.GetProperty("outcome").GetString()}";
    }).ToList();

    public void Dispose()
    {
        // The world is disposed before the static state is reset and the folder with its log is
        // deleted.
        World.Dispose();
        GameManager.ResetProcessState();
        Directory.Delete(dir, true);
    }
}

public class AdsManagerTests
{
    [Fact]
    public void Start_asks_for_consent_granted_and_starts_analytics_then_the_service_start_preloads_one_of_each()
    {
        var fake = new FakeMediation();
        using var rig = new AdsRig(fake);
        // Only the start has been asked for so far; the loads wait until the service reports that
        // it has started.
        Assert.Equal(new[] { "StartService True" }, fake.Calls);
        fake.Started();
        Assert.Equal(new[] { "StartService True", "LoadInterstitial Default", "LoadRewardedVideo Default" }, fake.Calls);

        // A failed load and every close ask for the next interstitial at once.
        fake.Calls.Clear();
        fake.LoadFailed();
        fake.Closed(AdPlacement.OnPause);
        Assert.Equal(new[] { "LoadInterstitial Default", "LoadInterstitial Default" }, fake.Calls);
    }

    [Fact]
    public void A_new_banner_hides_the_last_one_first_and_hiding_keeps_the_handle()
    {
        var fake = new FakeMediation();
        using var rig = new AdsRig(fake);
        // Drops the recorded StartService call, so the list below holds banner calls only.
        fake.Calls.Clear();
        rig.Ads.HIDE_BANNER(); // nothing shown yet: nothing to hide
        Assert.Empty(fake.Calls);

        rig.Ads.SHOW_BANNER(AdPlacement.MainMenu);
        int first = rig.Ads.bannerView!.Id;
        rig.Ads.SHOW_BANNER(AdPlacement.OnPause);
        int second = rig.Ads.bannerView!.Id;
        Assert.NotEqual(first, second);
        rig.Ads.HIDE_BANNER();
        rig.Ads.SHOW_BANNER(AdPlacement.MainMenu);
        // HIDE_BANNER keeps bannerView, so the following SHOW_BANNER hides the same handle again
        // before showing its own; that is why the second handle is hidden twice in a row. Handle
        // ids run on by one, so the third banner has second + 1.
        Assert.Equal(new[]
        {
            $"ShowBanner {first} MainMenu", $"HideBanner {first}", $"ShowBanner {second} OnPause",
            $"HideBanner {second}", $"HideBanner {second}", $"ShowBanner {second + 1} MainMenu",
        }, fake.Calls);
        // 6 is the number of OnPause, followed by the handle's id.
        Assert.Contains($"SHOW_BANNER 6 {second} shown", rig.Lines());
    }

    [Fact]
    public void Interstitials_show_only_when_ready_and_never_ask_for_a_load_themselves()
    {
        var fake = new FakeMediation();
        using var rig = new AdsRig(fake);
        fake.Calls.Clear();
        // Nothing is ready yet, so this reaches the service neither as a show nor as a load; its
        // only trace is the "not ready" line in the log.
        rig.Ads.SHOW_INTERTITIAL(AdPlacement.OnSuccess);
        fake.InterstitialReady = true;
        rig.Ads.SHOW_INTERTITIAL(AdPlacement.OnFailure);
        Assert.Equal(new[] { "ShowInterstitial OnFailure" }, fake.Calls);
        // Interstitials have no handle, hence the "-"; 4 is OnSuccess and 5 is OnFailure.
        Assert.Equal(new[] { "SHOW_INTERTITIAL 4 - not ready", "SHOW_INTERTITIAL 5 - shown" }, rig.Lines().Where(l => l.StartsWith("SHOW_")));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        using var rig = new AdsRig(new FakeMediation());
        var first = rig.Ads;
        var copy = new GameObject("AdsManager (copy)").AddComponent<AdsManager>();
        // No frame has run since AddComponent, so the copy removes itself while it is being added.
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, AdsManager.Instance);

        rig.World.Scenes.LoadSceneNow(1);
        rig.World.Frame(Frames.Step);
        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.IsDestroyed);
        // Belonging to the persistent scene is what carries the manager through the load of scene
        // 1.
        Assert.True(first.GameObject.Scene == rig.World.Scenes.Persistent);
    }

    [Fact]
    public void Two_rewarded_requests_before_the_video_ends_give_one_reward_per_video_and_a_reload()
    {
        var fake = new FakeMediation { RewardedReady = true };
        using var rig = new AdsRig(fake);
        var counter = new GameObject("Shop").AddComponent<RewardCounter>();
        rig.Ads.CallRewardedAd(counter);
        rig.Ads.CallRewardedAd(counter);
        // The second request must not attach a second handler, or one finished video would pay
        // twice.
        Assert.Equal(1, fake.CompletedListeners);
        Assert.Same(counter, AdsManager.RewardedcallbackObj);

        fake.Calls.Clear();
        // One completion pays the listener once and asks for the next video. The handler stays
        // usable afterwards, as the second completion shows.
        fake.Completed();
        Assert.Equal(1, counter.Rewards);
        Assert.Equal(new[] { "LoadRewardedVideo Default" }, fake.Calls);
        fake.Completed(); // the next video completes: one more reward, nothing stale
        Assert.Equal(2, counter.Rewards);
    }

    [Fact]
    public void A_caller_that_is_no_listener_clears_the_listener_and_its_completed_video_rewards_nobody_and_loads_nothing()
    {
        var fake = new FakeMediation { RewardedReady = true };
        using var rig = new AdsRig(fake);
        var counter = new GameObject("Shop").AddComponent<RewardCounter>();
        rig.Ads.CallRewardedAd(counter);
        // Called without an argument, the request replaces the counter set just before with no
        // listener at all, so a reward cannot go to whoever asked earlier.
        rig.Ads.CallRewardedAd(); // the manager itself: not a listener
        Assert.Null(AdsManager.RewardedcallbackObj);
        fake.Calls.Clear();
        // With no listener the completion is dropped whole: neither a reward nor the reload that
        // normally follows it.
        fake.Completed();
        Assert.Equal(0, counter.Rewards);
        Assert.Empty(fake.Calls);
    }

    [Fact]
    public void No_rewarded_video_ready_asks_for_one_and_says_so_in_a_toast_without_touching_the_listener()
    {
        var fake = new FakeMediation();
        using var rig = new AdsRig(fake);
        var counter = new GameObject("Shop").AddComponent<RewardCounter>();
        fake.Calls.Clear();
        // The fake reports no video ready, so the manager asks for a load and shows a toast, and
        // the listener is left unset.
        rig.Ads.CallRewardedAd(counter);
        Assert.Equal(new[] { "LoadRewardedVideo Default" }, fake.Calls);
        Assert.Null(AdsManager.RewardedcallbackObj);
        var toast = Toast.Current!;
        Assert.Equal("No Video is Availble, Please Try Later.", toast.Showing);
        Assert.Contains("showToast - - No Video is Availble, Please Try Later.", rig.Lines());

        rig.World.Time.TimeScale = 0f; // a toast keeps real time
        // The toast is still up at 1.9 s and gone by 2.1 s, which puts its length at about two
        // seconds of real time.
        rig.World.RunFor(1.9f);
        Assert.NotNull(toast.Showing);
        rig.World.RunFor(0.2f);
        Assert.Null(toast.Showing);
    }

    /// <summary>
    /// Runs the same four requests, one banner and three for full-screen ads, under each mode. The
    /// flags say which kind may reach the service.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Off, false, false)]
    [InlineData(AdsMode.BannersOnly, true, false)]
    [InlineData(AdsMode.On, true, true)]
    public void The_ads_setting_holds_back_requests_and_logs_them_as_suppressed(AdsMode mode, bool banners, bool fullScreen)
    {
        // Both kinds of ad are ready, so only the mode can hold a request back. The fake never
        // reports a start, so no preload adds lines of its own to the count.
        var fake = new FakeMediation { InterstitialReady = true, RewardedReady = true };
        using var rig = new AdsRig(fake, mode);
        fake.Calls.Clear();
        rig.Ads.SHOW_BANNER(AdPlacement.OnPause);
        rig.Ads.SHOW_INTERTITIAL(AdPlacement.OnPause);
        rig.Ads.LOAD_INTERSTITIAL();
        rig.Ads.CallRewardedAd();
        Assert.Equal(banners, fake.Calls.Any(c => c.StartsWith("ShowBanner")));
        Assert.Equal(fullScreen, fake.Calls.Contains("ShowInterstitial OnPause"));
        Assert.Equal(fullScreen, fake.Calls.Contains("LoadInterstitial Default"));
        Assert.Equal(fullScreen, fake.Calls.Contains("ShowRewardedVideo onReward"));
        int suppressed = rig.Lines().Count(l => l.EndsWith(" suppressed"));
        // Off suppresses 1 + 3 = 4 requests, BannersOnly 0 + 3 = 3 and On none; the three are the
        // interstitial's show, its load and the rewarded video.
        Assert.Equal((banners ? 0 : 1) + (fullScreen ? 0 : 3), suppressed);
    }

    [Fact]
    public void The_setting_is_stored_under_its_own_key_and_a_run_option_overrides_it_for_that_run()
    {
        var fake = new FakeMediation();
        using var rig = new AdsRig(fake);
        Assert.Equal(AdsMode.On, AdsManager.Mode);
        rig.Ads.SetAdsMode(AdsMode.Off);
        // Off is stored as 2, and the default of -1 would give away a key that was never written.
        Assert.Equal(2, rig.World.Store.GetInt(ProgressKeys.AdsMode, -1));
        Assert.Equal(AdsMode.Off, AdsManager.Mode);
        // The override wins over the stored Off without changing it.
        AdsManager.ModeOverride = AdsMode.On;
        Assert.Equal(AdsMode.On, AdsManager.Mode);
        rig.World.Store.SetInt(ProgressKeys.AdsMode, 9); // nothing valid stored reads as on
        // The override has to go first, or it would hide what the stored 9 is read as.
        AdsManager.ModeOverride = null;
        Assert.Equal(AdsMode.On, AdsManager.Mode);

        // Turning full-screen ads back on loads them again.
        rig.Ads.SetAdsMode(AdsMode.Off);
        fake.Calls.Clear();
        // Switching from Off to On loads both kinds at once, without waiting for another start
        // event from the service.
        rig.Ads.SetAdsMode(AdsMode.On);
        Assert.Equal(new[] { "LoadInterstitial Default", "LoadRewardedVideo Default" }, fake.Calls);
    }

    [Fact]
    public void Without_a_service_every_operation_does_nothing()
    {
        using var rig = new AdsRig(service: null);
        rig.Ads.SHOW_BANNER(AdPlacement.MainMenu);
        rig.Ads.HIDE_BANNER();
        rig.Ads.SHOW_INTERTITIAL(AdPlacement.AppExit);
        rig.Ads.CallRewardedAd();
        rig.Ads.HIDE_ALL_ADS();
        Assert.Null(rig.Ads.bannerView);
        // Hiding with no banner up logs "no banner" instead of "no service", so that text is
        // mapped first and one check covers each line.
        Assert.All(rig.Lines(), l => Assert.EndsWith("no service", l.Replace("no banner", "no service")));
    }

    [Fact]
    public void The_test_event_is_logged_to_analytics()
    {
        using var rig = new AdsRig(new FakeMediation());
        rig.Ads.LogTestEvent();
        // The whole list is compared and the recorder was attached before the manager was built,
        // so start-up may not have recorded an event either.
        Assert.Equal(new[] { "TestEvents/Test/T" }, rig.Analytics.Events);
    }
}
