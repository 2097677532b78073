using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The game's one way to advertising: banners, interstitials and rewarded videos at named
/// placements, through the mediation service. It keeps one interstitial and one rewarded video
/// preloaded (reloading after every close and failed load), hands a completed rewarded video to
/// the component that asked for it, and starts the analytics service. One manager lives for the
/// whole run: it survives scene loads and a later copy removes itself. Callers test
/// <see cref="Instance"/> and skip their call when there is none.
/// The player's ads setting (<see cref="AdsMode"/>) can hold back full-screen ads or every ad;
/// held-back requests are logged as suppressed. Every request goes to the ad log with its outcome.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The live manager, or null.</summary>
    public static AdsManager? Instance;

    /// <summary>Whether the live manager's service shows a banner now.</summary>
    public static bool BannerOnScreen => Instance is { IsDestroyed: false, service: { BannerVisible: true } };

    /// <summary>Told when a rewarded video completes; only <see cref="CallRewardedAd(Component?)"/> writes it.</summary>
    public static IRewardedVideoListener? RewardedcallbackObj;

    /// <summary>The toast shown when a rewarded video is asked for and none is ready.</summary>
    public const string NoVideoMessage = "No Video is Availble, Please Try Later.";

    /// <summary>The handle of the banner most recently requested.</summary>
    public BannerHandle? bannerView;

    /// <summary>For this run only, instead of the stored setting (the --ads option).</summary>
    public static AdsMode? ModeOverride;

    AdMediationService? service;
    bool duplicate, subscribed;
    readonly Action<AdPlacement> reloadInterstitial;
    readonly Action<AdPlacement> rewardedCompleted;
    readonly Action serviceStarted;

    public AdsManager()
    {
        reloadInterstitial = _ => LOAD_INTERSTITIAL();
        rewardedCompleted = internalRewardedComplete;
        serviceStarted = InitialiseAds;
    }

    /// <summary>The ads the player allows now: this run's override, else the stored setting.</summary>
    public static AdsMode Mode => ModeOverride ?? AdsModes.Stored();

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        service = World.Current.Services.Get<AdMediationService>();
    }

    protected override void OnEnable()
    {
        if (duplicate || service is null || subscribed) return;
        service.InterstitialLoadFailed += reloadInterstitial;
        service.InterstitialClosed += reloadInterstitial;
        service.ServiceStarted += serviceStarted;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed || service is null) return;
        service.InterstitialLoadFailed -= reloadInterstitial;
        service.InterstitialClosed -= reloadInterstitial;
        service.ServiceStarted -= serviceStarted;
        subscribed = false;
    }

    protected override void Start()
    {
        if (service is not null)
        {
            service.StartService(consentGranted: true);
            Record("StartService", null, null, "consent granted");
        }
        else Record("StartService", null, null, "no service");
        AnalyticsService.CheckAndStart();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>On the service's start: one interstitial and one rewarded video are loaded.</summary>
    public void InitialiseAds()
    {
        LOAD_INTERSTITIAL();
        LOAD_REWARDED();
    }

    // --- banners ---

    /// <summary>Hides the last banner, if any, and shows a new one: at most one banner is live.</summary>
    public void SHOW_BANNER(AdPlacement placement)
    {
        if (!Mode.AllowsBanners()) { Record(nameof(SHOW_BANNER), placement, null, "suppressed"); return; }
        if (service is null) { Record(nameof(SHOW_BANNER), placement, null, "no service"); return; }
        if (bannerView is not null)
        {
            service.HideBanner(bannerView);
            bannerView = null;
        }
        bannerView = new BannerHandle();
        service.ShowBanner(bannerView, placement);
        Record(nameof(SHOW_BANNER), placement, bannerView.Id, "shown");
    }

    /// <summary>Hides the last banner; its handle stays (the next banner request hides it once more).</summary>
    public void HIDE_BANNER()
    {
        if (bannerView is null || service is null) { Record(nameof(HIDE_BANNER), null, null, "no banner"); return; }
        service.HideBanner(bannerView);
        Record(nameof(HIDE_BANNER), null, bannerView.Id, "hidden");
    }

    // --- interstitials and rewarded videos ---

    /// <summary>Shows an interstitial when one is ready; otherwise the placement passes.</summary>
    public void SHOW_INTERTITIAL(AdPlacement placement)
    {
        if (!Mode.AllowsFullScreen()) { Record(nameof(SHOW_INTERTITIAL), placement, null, "suppressed"); return; }
        if (service is null) { Record(nameof(SHOW_INTERTITIAL), placement, null, "no service"); return; }
        if (!service.HasInterstitial(placement)) { Record(nameof(SHOW_INTERTITIAL), placement, null, "not ready"); return; }
        service.ShowInterstitial(placement);
        Record(nameof(SHOW_INTERTITIAL), placement, null, "shown");
    }

    public void SHOW_REWARDED(AdPlacement placement)
    {
        if (!Mode.AllowsFullScreen()) { Record(nameof(SHOW_REWARDED), placement, null, "suppressed"); return; }
        if (service is null) { Record(nameof(SHOW_REWARDED), placement, null, "no service"); return; }
        if (!service.HasRewardedVideo(placement)) { Record(nameof(SHOW_REWARDED), placement, null, "not ready"); return; }
        service.ShowRewardedVideo(placement);
        Record(nameof(SHOW_REWARDED), placement, null, "shown");
    }

    /// <summary>Asks for an interstitial at <see cref="AdPlacement.Default"/> (also the handler of the service's interstitial events).</summary>
    public void LOAD_INTERSTITIAL()
    {
        if (!Mode.AllowsFullScreen()) { Record(nameof(LOAD_INTERSTITIAL), AdPlacement.Default, null, "suppressed"); return; }
        if (service is null) { Record(nameof(LOAD_INTERSTITIAL), AdPlacement.Default, null, "no service"); return; }
        service.LoadInterstitial(AdPlacement.Default);
        Record(nameof(LOAD_INTERSTITIAL), AdPlacement.Default, null, "requested");
    }

    public void LOAD_REWARDED()
    {
        if (!Mode.AllowsFullScreen()) { Record(nameof(LOAD_REWARDED), AdPlacement.Default, null, "suppressed"); return; }
        if (service is null) { Record(nameof(LOAD_REWARDED), AdPlacement.Default, null, "no service"); return; }
        service.LoadRewardedVideo(AdPlacement.Default);
        Record(nameof(LOAD_REWARDED), AdPlacement.Default, null, "requested");
    }

    /// <summary>
    /// Shows a rewarded video for <paramref name="callingScript"/> (told through
    /// <see cref="IRewardedVideoListener"/> when it is watched to the end); when none is ready, asks
    /// for one and says so in a toast.
    /// </summary>
    public void CallRewardedAd(Component? callingScript)
    {
        if (!Mode.AllowsFullScreen()) { Record(nameof(CallRewardedAd), AdPlacement.onReward, null, "suppressed"); return; }
        if (service is null) { Record(nameof(CallRewardedAd), AdPlacement.onReward, null, "no service"); return; }
        if (service.HasRewardedVideo(AdPlacement.onReward))
        {
            if (callingScript is not null) RewardedcallbackObj = callingScript as IRewardedVideoListener;
            service.RewardedVideoCompleted -= rewardedCompleted; // registered exactly once
            service.RewardedVideoCompleted += rewardedCompleted;
            Record(nameof(CallRewardedAd), AdPlacement.onReward, null, RewardedcallbackObj is null ? "showing, no listener" : "showing");
            SHOW_REWARDED(AdPlacement.onReward);
            return;
        }
        Record(nameof(CallRewardedAd), AdPlacement.onReward, null, "not ready");
        LOAD_REWARDED();
        showToast(NoVideoMessage);
    }

    /// <summary>The handler of the service's rewarded-completed event: rewards the listener and loads the next video.</summary>
    public void internalRewardedComplete(AdPlacement placement)
    {
        var listener = RewardedcallbackObj;
        if (listener is null || listener is Component { IsDestroyed: true })
        {
            Record(nameof(internalRewardedComplete), placement, null, "no listener");
            return;
        }
        listener.RewardedVideoComplete();
        Record(nameof(internalRewardedComplete), placement, null, "rewarded");
        if (service is not null)
        {
            service.LoadRewardedVideo(AdPlacement.Default);
            Record(nameof(LOAD_REWARDED), AdPlacement.Default, null, "requested");
        }
    }

    public void HIDE_ALL_ADS()
    {
        if (service is null) { Record(nameof(HIDE_ALL_ADS), null, null, "no service"); return; }
        service.HideAll();
        Record(nameof(HIDE_ALL_ADS), null, bannerView?.Id, "hidden");
    }

    // --- shorthands for controls ---

    public void CallInterstitialAd(AdPlacement placement) => SHOW_INTERTITIAL(placement);
    public void CallBannerAd(AdPlacement placement) => SHOW_BANNER(placement);
    public void CallIntAd() => SHOW_INTERTITIAL(AdPlacement.MainMenu);
    public void CallBannerAd() => SHOW_BANNER(AdPlacement.MainMenu);
    public void CallBigBannerAd() => SHOW_BANNER(AdPlacement.SelectionScene);

    /// <summary>With the manager itself as the caller, which is no listener: a completed video rewards nobody.</summary>
    public void CallRewardedAd() => CallRewardedAd(this);

    /// <summary>Diagnostics: a log line and the analytics test event.</summary>
    public void LogTestEvent()
    {
        Log.Info("Ads manager: test event.");
        AnalyticsService.LogEvent("TestEvents", "Test", "T");
    }

    /// <summary>
    /// Changes the ads setting (the settings panel's switch) and keeps it. Turning full-screen ads
    /// back on loads them again; turning ads off takes down what is showing.
    /// </summary>
    public void SetAdsMode(AdsMode mode)
    {
        var before = Mode;
        AdsModes.Store(mode);
        ModeOverride = null;
        Record(nameof(SetAdsMode), null, null, mode.ToString());
        if (mode == before) return;
        if (!mode.AllowsBanners()) HIDE_ALL_ADS();
        else if (mode.AllowsFullScreen()) InitialiseAds();
    }

    /// <summary>How long the toast stays up (a phone's short toast).</summary>
    public const float ToastSeconds = 2f;

    /// <summary>The desktop's side of the phone's toast routine: the game's notice at the bottom of the screen.</summary>
    public static void showToast(string message)
    {
        Record(nameof(showToast), null, null, message);
        Toast.Show(message, ToastSeconds);
    }

    static void Record(string op, AdPlacement? placement, int? handle, string outcome) => AdLog.Current?.Write(op, placement, handle, outcome);
}
