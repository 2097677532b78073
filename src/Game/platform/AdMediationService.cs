namespace Stuntway.Game;

/// <summary>
/// What the ad placement manager needs of an advertising mediation service: start-up, one
/// preloaded interstitial and rewarded video at a time, banners by handle, and the events that
/// drive reloading and rewards. Events are raised on the main thread, between frames' callbacks.
/// Today's implementation is the local simulator (<see cref="AdSimulator"/>); a network SDK would
/// implement the same operations.
/// </summary>
public interface AdMediationService
{
    /// <summary>Begins initialisation; <see cref="ServiceStarted"/> follows once it has succeeded.</summary>
    void StartService(bool consentGranted);

    event Action? ServiceStarted;

    /// <summary>Begins loading one interstitial; completion is not awaited.</summary>
    void LoadInterstitial(AdPlacement placement);

    /// <summary>Whether an interstitial can be shown now.</summary>
    bool HasInterstitial(AdPlacement placement);

    void ShowInterstitial(AdPlacement placement);

    event Action<AdPlacement>? InterstitialLoadFailed;

    /// <summary>Raised when the player has closed an interstitial.</summary>
    event Action<AdPlacement>? InterstitialClosed;

    void LoadRewardedVideo(AdPlacement placement);

    bool HasRewardedVideo(AdPlacement placement);

    void ShowRewardedVideo(AdPlacement placement);

    /// <summary>Raised when the player has watched a rewarded video to its end.</summary>
    event Action<AdPlacement>? RewardedVideoCompleted;

    /// <summary>Shows a banner for <paramref name="handle"/>.</summary>
    void ShowBanner(BannerHandle handle, AdPlacement placement);

    /// <summary>Hides the banner of <paramref name="handle"/> (nothing when another banner is up).</summary>
    void HideBanner(BannerHandle handle);

    /// <summary>Hides every ad shown.</summary>
    void HideAll();

    /// <summary>Whether a banner is on screen now (the HUD keeps its bottom centre clear of it).</summary>
    bool BannerVisible { get; }
}
