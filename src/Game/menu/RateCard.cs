/*
 * Lays out the rating card for RatePanelBuilder and RatePromptBuilder, which differ in names,
 * texts and what the buttons do. Build nests the card in a full-screen dim and returns the pieces
 * as Parts. Here the buttons only get their click sound; each caller binds the actions and adds a
 * FocusScope to the root. The root comes back inactive, so something must activate it to show the
 * card.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>The look both rate panels share: a dimmed screen with a card of five stars, a message and Rate / Not now.</summary>
public static class RateCard
{
    public static readonly Vector2 Size = new(980, 640);

    /// <summary>
    /// Root is the dim to show and hide; Card is the tween on the card inside it, so animating Card
    /// leaves the dim in place.
    /// </summary>
    public sealed record Parts(GameObject Root, PanelTween Card, Button Rate, Button NotNow);

    /// <summary>The dimmed, inactive <paramref name="rootName"/> under <paramref name="parent"/> with the card <paramref name="cardName"/> in it.</summary>
    public static Parts Build(Transform parent, string rootName, string cardName, string title, string message, string rateName, string notNowName)
    {
        var dim = UIBuild.Image(rootName, parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Dim);
        var card = UIBuild.Image(cardName, dim.Transform, Anchors.Center, Vector2.Zero, Size, HudStyle.PanelCard, HudStyle.CardShape);
        var c = card.Transform;
        var tween = card.GameObject.AddComponent<PanelTween>();
        // The closing tween hides nothing by itself; MenuRatePanel, for one, waits CloseSeconds
        // and then deactivates the root.
        tween.ExitAction = PanelEndAction.Nothing;

        var banner = UIBuild.Image("Banner", c, Anchors.Top, new Vector2(0, 40), new Vector2(720, 110), HudStyle.Accent, HudStyle.PillShape);
        UIBuild.Text("Title", banner.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, title, HudStyle.Heading, HudStyle.Ink, style: FontStyle.Bold);

        var stars = UIBuild.Element("Stars", c, Anchors.Top, new Vector2(0, -110), new Vector2(700, 150)).Transform;
        for (int i = 0; i < 5; i++)
        {
            // The stars form a shallow arch with a larger middle one: i = 0 gives x = -272, y =
            // -28, size 118, while i = 2 gives x = 0, y = 0, size 140.
            float x = (i - 2) * 136f;
            float y = -MathF.Abs(i - 2) * 14f;
            float s = i == 2 ? 140f : 118f;
            UIBuild.Image("Star" + (i + 1), stars, Anchors.Center, new Vector2(x, y), new Vector2(s, s), Color.White, RewardArt.RatingStar).RaycastTarget = false;
        }

        var text = UIBuild.Text("Message", c, Anchors.Top, new Vector2(0, -290), new Vector2(860, 130), message, HudStyle.Body, HudStyle.TextSoft);
        text.LineSpacing = 1.25f;

        var rate = UIBuild.Button(rateName, c, Anchors.Bottom, new Vector2(-210, 50), new Vector2(380, 110), "RATE NOW", HudStyle.Go, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        var notNow = UIBuild.Button(notNowName, c, Anchors.Bottom, new Vector2(210, 50), new Vector2(380, 110), "NOT NOW", HudStyle.TextSoft, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        rate.OnClick.AddListener(AudioManager.ButtonSound);
        notNow.OnClick.AddListener(AudioManager.ButtonSound);
        dim.GameObject.SetActive(false);
        return new Parts(dim.GameObject, tween, rate, notNow);
    }
}
