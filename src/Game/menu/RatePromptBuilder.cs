using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Builds the rate-us prompt <see cref="SC_Manager"/> on its own canvas, above every other panel.
/// Any scene may build one: the first lives on across scene loads and later ones remove themselves.
/// </summary>
public static class RatePromptBuilder
{
    public const int SortOrder = 40;

    public static SC_Manager Build()
    {
        var canvas = UIBuild.Canvas("SC_Manager", SortOrder);
        var manager = canvas.GameObject.AddComponent<SC_Manager>();
        var parts = RateCard.Build(canvas.Transform, "RPU_Root", "RPU_Panel", "ENJOYING STUNTWAY?",
            "Tell us what you think! A rating on the store takes a moment and helps us build more stunts.",
            "RPU_RateButton", "RPU_NotNowButton");
        // The prompt can come up over a paused game: it animates and closes in real time.
        parts.Card.RealTime = true;
        manager.RPU_Root = parts.Root;
        manager.RPU_Panel = parts.Card.GameObject;
        manager.RPU_RateButton = parts.Rate;
        manager.RPU_NotNowButton = parts.NotNow;
        parts.Rate.OnClick.Bind(manager, nameof(SC_Manager.RPU_RateUS));
        parts.NotNow.OnClick.Bind(manager, nameof(SC_Manager.RPU_NotNow));
        // Over everything while it shows: the keys reach its buttons, Backspace or B says not now.
        var scope = parts.Root.AddComponent<FocusScope>();
        scope.FirstSelected = parts.Rate;
        scope.CancelButton = parts.NotNow;
        return manager;
    }
}
