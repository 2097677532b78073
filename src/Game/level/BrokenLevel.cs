using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Stands in for a level whose content file could not be loaded: shows why instead of playing.</summary>
public sealed class BrokenLevel : Component
{
    public string Problem = "";

    protected override void OnEnable()
    {
        Log.Error("This level cannot be played: " + Problem);
        var hud = GameManager.UC;
        if (hud is null) return;
        hud.StopSequence(UIController.OpeningSequenceName);
        hud.start321?.SetActive(false);
        hud.SkipButton?.SetActive(false);
        hud.fadePanel?.GameObject.SetActive(false);
        hud.InGame?.SetActive(false);
        if (hud.Txt_Level_Failed is not null) hud.Txt_Level_Failed.Value = "This level could not be loaded.";
        hud.Level_Fail?.SetActive(true);
    }
}
