using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The menu screens' parts, in the look the HUD shares (<see cref="HudStyle"/>): rounded cards, big
/// buttons with an icon, round icon buttons with a caption, the coin pill, stat bars, full-screen
/// shades, and panel slides.
/// </summary>
public static class MenuStyle
{
    public static readonly Color Shade = Color.FromHex("#070B12");
    public static readonly Color Deep = Color.FromHex("#0B1220F2");
    public static readonly Color Track = Color.FromHex("#FFFFFF1C");

    public static Sprite BigShape => Sprite.Panel(30f, 4f, Color.FromHex("#FFFFFF55"), Color.White, Color.FromHex("#C9C9C9"), name: "BigButton");
    public static Sprite RoundShape => Sprite.Round(4f, Color.FromHex("#FFFFFF50"), name: "MenuRound");
    public static Sprite TileShape => Sprite.Panel(24f, 3f, Color.FromHex("#FFFFFF22"), Color.FromHex("#2A3A5C"), Color.FromHex("#16203A"), name: "Tile");
    public static Sprite BarShape => Sprite.Round(name: "Bar");

    /// <summary>Black fading in from transparent at the left to <paramref name="alpha"/> at the right (stretch it over a side of the screen).</summary>
    public static Sprite SideShade(float alpha) => Shades.GetOrAdd(alpha, a =>
    {
        const int W = 256;
        var t = new Texture2D(W, 4, "SideShade") { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
        for (int x = 0; x < W; x++)
        {
            float k = x / (W - 1f);
            var c = new Color(0.02f, 0.035f, 0.06f, a * k * k * (3f - 2f * k));
            for (int y = 0; y < 4; y++) t.SetPixel(x, y, c);
        }
        return Sprite.Of(t);
    });

    static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Sprite> Shades = new();

    /// <summary>A main button: its colour, an icon at the left and a bold label.</summary>
    public static Button BigButton(string name, Transform parent, Anchors anchors, Vector2 position, Vector2 size, string label, Color color, Sprite? icon, float fontSize = 60f)
    {
        var b = UIBuild.Button(name, parent, anchors, position, size, null, color, BigShape);
        float iconSize = size.Y * 0.5f;
        float textLeft = 40f;
        if (icon is not null)
        {
            var i = UIBuild.Image("Icon", b.Transform, Anchors.Left, new Vector2(size.Y * 0.36f, 0), new Vector2(iconSize, iconSize), HudStyle.Ink, icon);
            i.RaycastTarget = false;
            textLeft = size.Y * 0.36f + iconSize;
        }
        var t = UIBuild.Text("Text", b.Transform, Anchors.Stretch, new Vector2(textLeft / 2f, 0), new Vector2(-textLeft, 0), label, fontSize, HudStyle.Ink, style: FontStyle.Bold);
        t.RaycastTarget = false;
        return b;
    }

    /// <summary>A round button with a white icon and, unless null, a caption under it.</summary>
    public static Button IconButton(string name, Transform parent, Anchors anchors, Vector2 position, float diameter, Sprite icon, Color color, string? caption = null)
    {
        var b = UIBuild.Button(name, parent, anchors, position, new Vector2(diameter, diameter), null, color, RoundShape);
        var i = UIBuild.Image("Icon", b.Transform, Anchors.Center, Vector2.Zero, new Vector2(diameter * 0.5f, diameter * 0.5f), Color.White, icon);
        i.RaycastTarget = false;
        if (caption is not null)
        {
            var c = UIBuild.Text("Caption", b.Transform, Anchors.Bottom, new Vector2(0, -44), new Vector2(diameter + 80, 36), caption, 24f, HudStyle.TextSoft, style: FontStyle.Bold);
            c.ShadowOffset = new Vector2(1.5f, -1.5f);
        }
        return b;
    }

    /// <summary>A dark rounded card.</summary>
    public static Image Card(string name, Transform parent, Anchors anchors, Vector2 position, Vector2 size) =>
        UIBuild.Image(name, parent, anchors, position, size, Color.White, HudStyle.CardShape);

    /// <summary>A pill with a coin and the balance; returns the balance text.</summary>
    public static Text CoinPill(string name, Transform parent, Anchors anchors, Vector2 position, string textName)
    {
        var pill = UIBuild.Image(name, parent, anchors, position, new Vector2(330, 92), HudStyle.Card, Sprite.Panel(46f, 3f, Color.FromHex("#FFC83D66")));
        var coin = UIBuild.Image("Coin", pill.Transform, Anchors.Left, new Vector2(16, 0), new Vector2(70, 70), Color.White, MenuIcons.Coin);
        coin.RaycastTarget = false;
        var text = UIBuild.Text(textName, pill.Transform, Anchors.Stretch, new Vector2(44, 0), new Vector2(-118, 0), "0", 46f, HudStyle.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        return text;
    }

    /// <summary>A labelled bar that fills from the left; returns the fill.</summary>
    public static Image StatBar(string name, Transform parent, Vector2 position, float width, string label, Color color)
    {
        var row = UIBuild.Element(name, parent, Anchors.TopLeft, position, new Vector2(width, 86));
        UIBuild.Text("Label", row.Transform, Anchors.TopLeft, Vector2.Zero, new Vector2(width, 36), label, 27f, HudStyle.TextSoft, TextAnchor.MiddleLeft, FontStyle.Bold);
        var track = UIBuild.Image("Track", row.Transform, Anchors.BottomLeft, new Vector2(0, 8), new Vector2(width, 30), Track, BarShape);
        track.RaycastTarget = false;
        var fill = UIBuild.Image("Fill", track.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-6, -6), color, BarShape);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A full-screen image (a backdrop or shade) that lets the pointer through unless told otherwise.</summary>
    public static Image FullScreen(string name, Transform parent, Color color, Sprite? sprite = null, bool blocks = false)
    {
        var img = UIBuild.Image(name, parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero, color, sprite);
        img.RaycastTarget = blocks;
        return img;
    }

    /// <summary>A heading with a soft shadow.</summary>
    public static Text Heading(string name, Transform parent, Anchors anchors, Vector2 position, Vector2 size, string value, float fontSize, Color color)
    {
        var t = UIBuild.Text(name, parent, anchors, position, size, value, fontSize, color, style: FontStyle.Bold);
        t.ShadowOffset = new Vector2(3f, -3f);
        t.ShadowColor = new Color(0f, 0f, 0f, 0.55f);
        return t;
    }

    /// <summary>A panel tween that slides in from <paramref name="offset"/> (and back out to it) over <paramref name="duration"/>.</summary>
    public static PanelTween Slide(GameObject panel, Vector2 offset, float duration = 0.45f, PanelEndAction exitAction = PanelEndAction.Nothing)
    {
        var tween = panel.AddComponent<PanelTween>();
        tween.Enter = new PanelAnimation { Move = true, MoveFrom = offset, MoveTo = Vector2.Zero, MoveEase = EaseType.OutBack, Fade = true, FadeFrom = 0f, FadeTo = 1f };
        tween.Exit = new PanelAnimation { Move = true, MoveFrom = Vector2.Zero, MoveTo = offset, MoveEase = EaseType.InCubic, Fade = true, FadeFrom = 1f, FadeTo = 0f };
        tween.Duration = duration;
        tween.ExitAction = exitAction;
        return tween;
    }

    /// <summary>A card that pops in each time it is shown (notices, pop-ups).</summary>
    public static void PopOnShow(GameObject card)
    {
        var pop = card.AddComponent<ScreenTween>();
        pop.Property = ScreenTweenProperty.Scale;
        pop.From = new Vector3(0.8f);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Curve = EaseType.OutBack;
        pop.IgnoreTimeScale = true;
        card.AddComponent<PlayOnEnable>().Tweens.Add(pop);
    }
}
