using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Builds the menu's rate panel under <c>parent</c>: the hidden, dimmed <c>RatePanel</c> with its pop-up
/// <c>RatePopUp</c> (which carries the panel tween), a close cross, Rate and Not now. The buttons call
/// the operations of the same names on <c>menu</c>: <c>RatePanel_Close</c>, <c>RatePanel_NotNow</c> and
/// <c>_RatePanelRate</c>. While it shows it takes the keys: Rate first, Backspace and B close.
/// </summary>
public static class RatePanelBuilder
{
    public sealed record Parts(GameObject RatePanel, GameObject RatePopUp, Button Rate, Button NotNow, Button Close);

    public static Parts Build(Transform parent, Component menu)
    {
        var card = RateCard.Build(parent, "RatePanel", "RatePopUp", "RATE US",
            "Having fun with the stunts?\nGive Stuntway a rating on the store.",
            "RateButton", "NotNowButton");
        var close = UIBuild.Button("CloseButton", card.Card.Transform, Anchors.TopRight, new Vector2(-24, -24), new Vector2(88, 88), null, HudStyle.CardLight, HudStyle.RoundShape);
        UIBuild.Image("Icon", close.Transform, Anchors.Center, Vector2.Zero, new Vector2(52, 52), Color.White, RewardArt.Cross).RaycastTarget = false;
        close.OnClick.AddListener(AudioManager.ButtonSound);
        card.Rate.OnClick.Bind(menu, "_RatePanelRate");
        card.NotNow.OnClick.Bind(menu, "RatePanel_NotNow");
        close.OnClick.Bind(menu, "RatePanel_Close");
        var keys = card.Root.AddComponent<FocusScope>();
        keys.FirstSelected = card.Rate;
        keys.CancelButton = close;
        return new Parts(card.Root, card.Card.GameObject, card.Rate, card.NotNow, close);
    }
}
