using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The menu's own rate panel: it only closes itself and opens the store page. Its three operations are
/// the ones the menu's rate controls call (close, not now, rate); Rate also stores "RateClicked" = 1.
/// Lives outside <see cref="RatePanel"/>, so hiding the panel does not end its closing sequence.
/// </summary>
public sealed class MenuRatePanel : Component
{
    public const float CloseSeconds = 0.75f;

    public GameObject? RatePanel;
    public PanelTween? RatePopUp;

    /// <summary>The package whose store page Rate opens.</summary>
    public string Rate_Link = StorePageAddress.GamePackageId;

    static readonly WaitForSeconds CloseWait = new(CloseSeconds);

    /// <summary>Shows the panel with its pop-up opening.</summary>
    public void OpenRatePanel()
    {
        StopSequence(nameof(_RatePanelClose)); // a close still under way would hide it again
        RatePanel?.SetActive(true);
        if (RatePopUp is not null && !RatePopUp.IsOpen) RatePopUp.Toggle();
    }

    public void RatePanel_Close() => StartSequence(_RatePanelClose(), nameof(_RatePanelClose));

    public void RatePanel_NotNow() => StartSequence(_RatePanelClose(), nameof(_RatePanelClose));

    public void _RatePanelRate()
    {
        SettingsStore.SetInt(ProgressKeys.RateClicked, 1);
        StartSequence(_RatePanelClose(), nameof(_RatePanelClose));
        RatePanel?.SetActive(false);
        Application.OpenURL(StorePageAddress.Of(Rate_Link));
    }

    IEnumerator _RatePanelClose()
    {
        if (RatePopUp is { IsOpen: true }) RatePopUp.Toggle();
        yield return CloseWait;
        RatePanel?.SetActive(false);
    }
}
