using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Builds the menu's rate panel on its own canvas: <see cref="MenuRatePanel.RatePanel"/> (hidden until
/// a control opens it with <see cref="MenuRatePanel.OpenRatePanel"/>) with its pop-up, a close cross,
/// Rate and Not now.
/// </summary>
public static class RatePanelBuilder
{
    public const int SortOrder = 25;

    public static MenuRatePanel Build()
    {
        var canvas = UIBuild.Canvas("RateCanvas", SortOrder);
        var panel = canvas.GameObject.AddComponent<MenuRatePanel>();
        var parts = RateCard.Build(canvas.Transform, "RatePanel", "RatePopUp", "RATE US",
            "Having fun with the stunts? Give Stuntway a rating on the store.",
            "RateButton", "NotNowButton");
        panel.RatePanel = parts.Root;
        panel.RatePopUp = parts.Card;
        parts.Rate.OnClick.Bind(panel, nameof(MenuRatePanel._RatePanelRate));
        parts.NotNow.OnClick.Bind(panel, nameof(MenuRatePanel.RatePanel_NotNow));
        var close = UIBuild.Button("CloseButton", parts.Card.Transform, Anchors.TopRight, new Vector2(-24, -24), new Vector2(88, 88), null, HudStyle.CardLight, HudStyle.RoundShape);
        UIBuild.Image("Icon", close.Transform, Anchors.Center, Vector2.Zero, new Vector2(52, 52), Color.White, RewardArt.Cross).RaycastTarget = false;
        close.OnClick.AddListener(AudioManager.ButtonSound);
        close.OnClick.Bind(panel, nameof(MenuRatePanel.RatePanel_Close));
        return panel;
    }
}
