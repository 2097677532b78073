using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>How the local ad simulator behaves (times in real seconds).</summary>
public sealed record AdSimulatorOptions
{
    /// <summary>Share of loads that find an ad, 0..1 (the rest fail, as a network's do).</summary>
    public float FillRate { get; init; } = 0.85f;

    /// <summary>Ads that wait for a person close themselves once their time is up (headless runs).</summary>
    public bool ClosesItself { get; init; }

    public float StartDelay { get; init; } = 0.5f;
    public float LoadDelay { get; init; } = 1.2f;

    /// <summary>After a failed load the next one takes longer, doubling up to this.</summary>
    public float MaxLoadDelay { get; init; } = 20f;

    /// <summary>How long an interstitial's close control stays locked.</summary>
    public float CloseAfter { get; init; } = 3f;

    /// <summary>Length of a rewarded video.</summary>
    public float RewardedLength { get; init; } = 5f;
}

/// <summary>
/// The mediation service of the desktop game: a local simulator of house ads (the game promoting its
/// own cars and levels). Loads finish after a short real-time delay and fail at the fill rate, drawn
/// from a random stream seeded from the run's seed, so "not ready" really happens; a banner is a strip
/// at the bottom of the screen for its handle's lifetime; an interstitial is a full-screen card whose
/// close control unlocks after a countdown; a rewarded video is a full-screen card with a progress
/// bar that pays out only when watched to its end. While a full-screen ad shows it holds the keyboard
/// and gamepad (Escape, Return or Space close it once it may be closed) and the banner steps aside.
/// Everything runs in real time, so ads work while the game is paused. Every load result and event
/// goes to the ad log.
/// </summary>
public sealed class AdSimulator : AdMediationService, IFrameSystem
{
    enum Stock { Empty, Loading, Ready }
    enum Showing { None, Interstitial, Rewarded }

    readonly World world;
    readonly AdSimulatorOptions options;
    readonly RandomStream fill;
    AdScreens? screens;

    float startIn = -1f;
    bool started;
    Stock interstitial, rewarded;
    float interstitialIn, rewardedIn;
    int interstitialFailures, rewardedFailures;
    AdPlacement interstitialFor, rewardedFor;

    Showing showing;
    AdPlacement showingAt;
    float shownFor;
    bool rewardPaid, closeRequested;

    BannerHandle? banner;
    AdPlacement bannerAt;
    bool bannerUp;
    int turn;

    public AdSimulator(World world, AdSimulatorOptions options)
    {
        this.world = world;
        this.options = options;
        fill = new RandomStream(unchecked(world.Seed * 31 + 0x0AD5));
        world.AddSystem(this);
    }

    public event Action? ServiceStarted;
    public event Action<AdPlacement>? InterstitialLoadFailed;
    public event Action<AdPlacement>? InterstitialClosed;
    public event Action<AdPlacement>? RewardedVideoCompleted;

    public bool IsStarted => started;

    /// <summary>A banner is on screen (not hidden, and not stepped aside for a full-screen ad).</summary>
    public bool BannerVisible => bannerUp && showing == Showing.None;

    public bool InterstitialShowing => showing == Showing.Interstitial;
    public bool RewardedShowing => showing == Showing.Rewarded;

    /// <summary>Whether the full-screen ad showing may be closed by the player now.</summary>
    public bool CanClose => showing == Showing.Rewarded || (showing == Showing.Interstitial && shownFor >= options.CloseAfter);

    public void StartService(bool consentGranted)
    {
        if (started || startIn >= 0f) { Record(nameof(StartService), null, null, "already started"); return; }
        startIn = options.StartDelay;
        Screens();
    }

    public void LoadInterstitial(AdPlacement placement) =>
        BeginLoad(ref interstitial, ref interstitialIn, ref interstitialFor, interstitialFailures, placement, nameof(LoadInterstitial));

    public void LoadRewardedVideo(AdPlacement placement) =>
        BeginLoad(ref rewarded, ref rewardedIn, ref rewardedFor, rewardedFailures, placement, nameof(LoadRewardedVideo));

    void BeginLoad(ref Stock stock, ref float due, ref AdPlacement forPlacement, int failures, AdPlacement placement, string op)
    {
        if (stock == Stock.Ready) { Record(op, placement, null, "already loaded"); return; }
        if (stock == Stock.Loading) { Record(op, placement, null, "already loading"); return; }
        stock = Stock.Loading;
        forPlacement = placement;
        due = MathF.Min(options.MaxLoadDelay, options.LoadDelay * MathF.Pow(2f, Math.Min(failures, 8)));
    }

    public bool HasInterstitial(AdPlacement placement) => interstitial == Stock.Ready && showing == Showing.None;

    public bool HasRewardedVideo(AdPlacement placement) => rewarded == Stock.Ready && showing == Showing.None;

    public void ShowInterstitial(AdPlacement placement)
    {
        if (!HasInterstitial(placement)) { Record(nameof(ShowInterstitial), placement, null, "not ready"); return; }
        interstitial = Stock.Empty;
        BeginShowing(Showing.Interstitial, placement);
        var s = Screens();
        s.ShowInterstitial(HouseAd.Turn(turn++));
        s.SetCountdown(options.CloseAfter);
    }

    public void ShowRewardedVideo(AdPlacement placement)
    {
        if (!HasRewardedVideo(placement)) { Record(nameof(ShowRewardedVideo), placement, null, "not ready"); return; }
        rewarded = Stock.Empty;
        BeginShowing(Showing.Rewarded, placement);
        var s = Screens();
        s.ShowRewarded(HouseAd.Turn(turn++));
        s.SetProgress(0f, options.RewardedLength);
    }

    void BeginShowing(Showing kind, AdPlacement placement)
    {
        showing = kind;
        showingAt = placement;
        shownFor = 0f;
        rewardPaid = closeRequested = false;
        world.Input.Capture(this);
        screens?.HideBanner();
    }

    public void ShowBanner(BannerHandle handle, AdPlacement placement)
    {
        banner = handle;
        bannerAt = placement;
        bannerUp = true;
        var s = Screens();
        if (showing == Showing.None) s.ShowBanner(HouseAd.Turn(turn++));
    }

    public void HideBanner(BannerHandle handle)
    {
        if (banner != handle || !bannerUp) return;
        bannerUp = false;
        screens?.HideBanner();
        Record("BannerHidden", bannerAt, handle.Id, "hidden");
    }

    public void HideAll()
    {
        if (banner is not null) HideBanner(banner);
        if (showing != Showing.None) Close("hidden by the game");
    }

    /// <summary>Asks to close the full-screen ad (its close control, Escape); done after this frame's updates, so the key reaches nothing else.</summary>
    public void RequestClose()
    {
        if (CanClose) closeRequested = true;
    }

    // --- the clock ---

    void IFrameSystem.BeginFrame()
    {
        float dt = world.Time.UnscaledDeltaTime;
        if (startIn >= 0f && (startIn -= dt) <= 0f)
        {
            startIn = -1f;
            started = true;
            Record(nameof(ServiceStarted), null, null, "started");
            Raise(ServiceStarted);
        }
        if (started)
        {
            if (interstitial == Stock.Loading && (interstitialIn -= dt) <= 0f) FinishInterstitialLoad();
            if (rewarded == Stock.Loading && (rewardedIn -= dt) <= 0f) FinishRewardedLoad();
        }
        if (showing != Showing.None) Advance(dt);
    }

    void IFrameSystem.LateFrame()
    {
        if (closeRequested && showing != Showing.None) Close(options.ClosesItself ? "closed" : "closed by the player");
        closeRequested = false;
    }

    void Advance(float dt)
    {
        shownFor += dt;
        var input = world.Input;
        bool closeKey = input.GetKeyDown(this, Key.Escape) || input.GetKeyDown(this, Key.Return) || input.GetKeyDown(this, Key.Space)
            || input.GetGamepadButtonDown(this, GamepadButton.East) || input.GetGamepadButtonDown(this, GamepadButton.South);
        if (showing == Showing.Interstitial)
        {
            screens?.SetCountdown(options.CloseAfter - shownFor);
            if (CanClose && (closeKey || options.ClosesItself)) closeRequested = true;
            return;
        }
        screens?.SetProgress(MathF.Min(shownFor, options.RewardedLength), options.RewardedLength);
        if (!rewardPaid && shownFor >= options.RewardedLength)
        {
            rewardPaid = true;
            Record(nameof(RewardedVideoCompleted), showingAt, null, "watched to the end");
            Raise(RewardedVideoCompleted, showingAt);
            if (showing != Showing.Rewarded) return; // a listener took it down
            if (options.ClosesItself) closeRequested = true;
        }
        if (closeKey) closeRequested = true;
    }

    void FinishInterstitialLoad()
    {
        if (!Filled(ref interstitial, ref interstitialFailures, interstitialFor, "InterstitialLoaded", nameof(InterstitialLoadFailed)))
            Raise(InterstitialLoadFailed, interstitialFor);
    }

    void FinishRewardedLoad() => Filled(ref rewarded, ref rewardedFailures, rewardedFor, "RewardedVideoLoaded", "RewardedVideoLoadFailed");

    /// <summary>Draws whether the load found an ad: the stock is ready, or empty with one failure more.</summary>
    bool Filled(ref Stock stock, ref int failures, AdPlacement placement, string loadedOp, string failedOp)
    {
        bool filled = fill.NextFloat() < options.FillRate;
        stock = filled ? Stock.Ready : Stock.Empty;
        failures = filled ? 0 : failures + 1;
        Record(filled ? loadedOp : failedOp, placement, null, filled ? "ready" : "no fill");
        return filled;
    }

    void Close(string how)
    {
        var kind = showing;
        var at = showingAt;
        showing = Showing.None;
        closeRequested = false;
        world.Input.ReleaseCapture(this);
        screens?.HideFullScreen();
        if (bannerUp) screens?.ShowBanner(HouseAd.Turn(turn++));
        if (kind == Showing.Interstitial)
        {
            Record(nameof(InterstitialClosed), at, null, how);
            Raise(InterstitialClosed, at);
        }
        else Record("RewardedVideoClosed", at, null, rewardPaid ? how : how + " early: no reward");
    }

    AdScreens Screens()
    {
        if (screens is null || screens.IsDestroyed)
        {
            screens = AdScreens.Build();
            screens.CloseClicked += RequestClose;
        }
        return screens;
    }

    static void Record(string op, AdPlacement? placement, int? handle, string outcome) => AdLog.Current?.Write(op, placement, handle, outcome);

    static void Raise(Action? e)
    {
        if (e is null) return;
        foreach (var d in e.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception x) when (World.CurrentOrNull?.RethrowCallbackErrors != true) { Log.Error($"An ad event listener failed: {x.GetType().Name}: {x.Message}"); }
        }
    }

    static void Raise(Action<AdPlacement>? e, AdPlacement placement)
    {
        if (e is null) return;
        foreach (var d in e.GetInvocationList())
        {
            try { ((Action<AdPlacement>)d)(placement); }
            catch (Exception x) when (World.CurrentOrNull?.RethrowCallbackErrors != true) { Log.Error($"An ad event listener failed: {x.GetType().Name}: {x.Message}"); }
        }
    }
}
