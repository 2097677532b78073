using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Stands in for a level whose content file could not be loaded: when the level is played it shows
/// "This level could not be loaded." with the file, the place in it and the problem, instead of the level.
/// </summary>
public sealed class BrokenLevel : Component
{
    public string File = "";
    public string Place = "";
    public string Problem = "";

    /// <summary>The file and place on one line, the problem on the next.</summary>
    public string Details => (Place.Length == 0 ? File : $"{File}, {Place}:") + "\n" + Problem;

    protected override void OnEnable()
    {
        var hud = GameManager.UC;
        if (hud is null) return;
        hud.StopSequence(UIController.OpeningSequenceName);
        hud.start321?.SetActive(false);
        hud.SkipButton?.SetActive(false);
        hud.fadePanel?.GameObject.SetActive(false);
        hud.InGame?.SetActive(false);
        if (hud.Txt_Level_Failed is not null) hud.Txt_Level_Failed.Value = "This level could not be loaded.";
        if (hud.Txt_Level_Problem is not null) hud.Txt_Level_Problem.Value = Details;
        hud.totalFailCoins?.Transform.Parent?.GameObject.SetActive(false); // nothing was played, so no coin line
        hud.Level_Fail?.SetActive(true);
    }
}
