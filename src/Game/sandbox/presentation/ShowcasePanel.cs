/*
 * Builds the reward popup once and opens it on demand. Build creates the canvas and the panel's
 * parts, lists them in an OnEnableUIAnimation by the way they enter, and returns the panel hidden.
 * Show resets the reward, adds a new shine and activates the panel, which sets off the entrance.
 * The two methods meet through child names: Show looks up Card, Badge and Reward as Build named
 * them.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The showcase's reward panel: its backdrop fades in, its card grows, the title slides in from the left and
/// the line under it from the right, the buttons rise from below one after another (<see cref="OnEnableUIAnimation"/>);
/// then a shine flares behind the coin badge and the reward appears (<see cref="Shine"/>).
/// </summary>
public static class ShowcasePanel
{
    public static GameObject Build(out Transform canvas)
    {
        canvas = UIBuild.Canvas("ShowcaseHud").Transform;
        var panel = UIBuild.Element("RewardPopup", canvas, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var backdrop = UIBuild.Image("Backdrop", panel.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Dim);
        var card = UIBuild.Image("Card", panel.Transform, Anchors.Center, Vector2.Zero, new Vector2(1100f, 700f), HudStyle.PanelCard, HudStyle.CardShape);
        var title = UIBuild.Text("Title", card.Transform, Anchors.Top, new Vector2(0f, -80f), new Vector2(1000f, 110f), "CHALLENGE COMPLETE", HudStyle.Heading, HudStyle.Accent, style: FontStyle.Bold);
        var line = UIBuild.Text("Line", card.Transform, Anchors.Top, new Vector2(0f, -165f), new Vector2(1000f, 60f), "Three clean jumps in a row", HudStyle.Body, HudStyle.TextSoft);
        var badge = UIBuild.Image("Badge", card.Transform, Anchors.Center, new Vector2(0f, 20f), new Vector2(190f, 190f), HudStyle.Accent, Sprite.Round(8f, Color.FromHex("#FFF2B0")));
        UIBuild.Text("Coin", badge.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "$", 120f, HudStyle.Ink, style: FontStyle.Bold);
        var reward = UIBuild.Text("Reward", card.Transform, Anchors.Center, new Vector2(0f, -125f), new Vector2(700f, 80f), "+1000 COINS", HudStyle.Heading, Color.White, style: FontStyle.Bold);
        // Only the text is disabled, not its object, so the object can still be found and handed
        // to Shine as the reward to reveal.
        reward.Enabled = false;
        var collect = UIBuild.Button("Collect", card.Transform, Anchors.Bottom, new Vector2(-190f, 55f), new Vector2(340f, 100f), "COLLECT", HudStyle.Go, HudStyle.ButtonShape, 38f, HudStyle.Ink);
        var later = UIBuild.Button("Later", card.Transform, Anchors.Bottom, new Vector2(190f, 55f), new Vector2(340f, 100f), "LATER", HudStyle.TextSoft, HudStyle.ButtonShape, 38f, HudStyle.Ink);

        var anim = panel.AddComponent<OnEnableUIAnimation>();
        anim._img_fade.Add(backdrop);
        anim._transform_scale.Add(card.Transform);
        anim._rect_left.Add(title.RectTransform);
        anim._rect_right.Add(line.RectTransform);
        // List order sets the order of rising: with a delay of 0.08, Collect comes first and Later
        // follows.
        anim._rect_down.AddRange(new[] { collect.GetComponent<RectTransform>()!, later.GetComponent<RectTransform>()! });
        anim._is_fade = anim._is_scale = anim._is_left = anim._is_right = anim._is_down = true;
        anim._move_offset = 160f;
        anim._down_delay = 0.08f;
        anim._ease_Scale = EaseType.OutBack;
        // Both buttons close the panel the same way, with the panel bound as Disable's argument;
        // neither pays out a reward.
        collect.OnClick.Bind(anim, nameof(OnEnableUIAnimation.Disable), panel);
        later.OnClick.Bind(anim, nameof(OnEnableUIAnimation.Disable), panel);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Shows the panel with a fresh shine behind its badge (a shine plays once and removes itself).</summary>
    public static void Show(GameObject panel)
    {
        // The lookups marked with ! expect a panel made by Build. Renaming Card, Badge or Reward
        // there breaks this method.
        var card = panel.Transform.Find("Card")!;
        // The text may still be showing from the previous opening, so it is hidden again before
        // the new shine.
        if (card.Find("Reward")?.GetComponent<Text>() is { } reward) reward.Enabled = false;
        var badge = card.Find("Badge")!;
        var glow = UIBuild.Image("Shine", card, Anchors.Center, badge.GetComponent<RectTransform>()!.AnchoredPosition, new Vector2(420f, 420f), Color.FromHex("#FFE08AD0"), Sprite.Of(ShineRays.Value));
        glow.RaycastTarget = false;
        // Takes the badge's place among the card's children and pushes the badge one further.
        // Later siblings draw on top, so the rays end up behind the badge but over the card.
        glow.Transform.SetSiblingIndex(badge.GetSiblingIndex());
        glow.Enabled = false;
        var shine = glow.GameObject.AddComponent<Shine>();
        shine.Delaytime = 0.6f;
        shine.Duration = 0.9f;
        shine.reward = card.Find("Reward")!.GameObject;
        // Comes last, so the shine is fully set up when the panel and its entrance animation
        // start.
        panel.SetActive(true);
    }

    /// <summary>A burst of soft rays from the middle.</summary>
    static readonly Lazy<Texture2D> ShineRays = new(() =>
    {
        // Painted on the first Show and then reused from the Lazy value, so later openings don't
        // draw the 256-pixel texture again.
        const int size = 256;
        var p = new IconPainter(size);
        var c = new Vector2(size / 2f);
        p.Fill(IconPainter.Circle(c, size / 2f - 2f), q =>
        {
            var d = q - c;
            float r = d.Length() / (size / 2f);
            // The cosine of 12 times the angle peaks twelve times around the circle, mapped from
            // -1..1 to 0..1.
            float rays = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(d.Y, d.X) * 12f);
            // Fades to zero at the rim. Halfway out, a ray's middle gets 0.5 × 1 = 0.5 and the gap
            // between rays 0.5 × 0.35 = 0.175, so the gaps stay faintly lit.
            float a = MathF.Max(0f, 1f - r) * (0.35f + 0.65f * rays * rays);
            return Color.White.WithAlpha(a);
        });
        return p.ToTexture("ShineRays");
    });
}
