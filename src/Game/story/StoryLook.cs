using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The standard parts of the story screens, built on a component's own object when the file gives none:
/// the black overlay of a fade, the cinematic caption of a cutscene, the instruction box with its
/// speaker tag and NEXT button, the radio caption of a self-typing text and the on-screen SKIP button.
/// They share the HUD's look (<see cref="HudStyle"/>). Sizes are UI units of the 1920×1080 canvas.
/// </summary>
public static class StoryLook
{
    public static readonly Color CaptionBand = Color.FromHex("#05080DD8");
    public static readonly Color Letterbox = Color.FromHex("#000000");

    /// <summary>The panel shapes content files name on an image's <c>Sprite</c>: "Card", "Pill", "Button", "Round", "Ring", "Square".</summary>
    public static Sprite? Shape(string name) => name switch
    {
        "Card" => HudStyle.CardShape,
        "Pill" => HudStyle.PillShape,
        "Button" => HudStyle.ButtonShape,
        "Round" => Sprite.Round(),
        "Ring" => HudStyle.RingShape,
        "Square" => HudStyle.Square,
        _ => null,
    };

    /// <summary>The object's rectangle, made to fill its parent when it has none yet.</summary>
    static RectTransform Filling(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is { } existing) return existing;
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(Anchors.Stretch.Min, Anchors.Stretch.Max);
        rt.Pivot = Anchors.Stretch.Pivot;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>The object's image, or a full-screen black one, transparent until a fade shows it.</summary>
    public static Image BlackOverlay(GameObject go)
    {
        if (go.GetComponent<Image>() is { } image) return image;
        Filling(go);
        var overlay = go.AddComponent<Image>();
        overlay.Color = Color.Black;
        overlay.SetAlpha(0f);
        return overlay;
    }

    /// <summary>The object's text, or a cutscene caption: black letterbox bars over and under the picture, the text in the lower one.</summary>
    public static Text Caption(GameObject go)
    {
        if (go.GetComponent<Text>() is { } own) return own;
        var t = Filling(go).Transform;
        UIBuild.Image("LetterboxTop", t, Anchors.StretchTop, Vector2.Zero, new Vector2(0, 132), Letterbox).RaycastTarget = false;
        var band = UIBuild.Image("LetterboxBottom", t, Anchors.StretchBottom, Vector2.Zero, new Vector2(0, 210), Letterbox);
        band.RaycastTarget = false;
        // In the band's upper part: a level's ad banner sits along the bottom of the screen.
        var text = UIBuild.Text("Caption", band.Transform, Anchors.Stretch, new Vector2(0, 45), new Vector2(-360, -100), "", 46f, HudStyle.Text, style: FontStyle.Bold);
        text.ShadowOffset = new Vector2(3, -3);
        return text;
    }

    /// <summary>The object's text, or a radio caption card across the top of the screen (a self-typing message).</summary>
    public static Text RadioCaption(GameObject go)
    {
        if (go.GetComponent<Text>() is { } own) return own;
        var t = Filling(go).Transform;
        var card = UIBuild.Image("RadioCard", t, Anchors.Top, new Vector2(0, -300), new Vector2(1400, 150), CaptionBand, HudStyle.CardShape);
        card.RaycastTarget = false;
        var dot = UIBuild.Image("OnAir", card.Transform, Anchors.Left, new Vector2(44, 0), new Vector2(30, 30), HudStyle.Stop, Sprite.Round());
        dot.RaycastTarget = false;
        var text = UIBuild.Text("Message", card.Transform, Anchors.Stretch, new Vector2(30, 0), new Vector2(-160, -30), "", 44f, HudStyle.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        text.ShadowOffset = new Vector2(2, -2);
        return text;
    }

    /// <summary>A plain text filling the object (the start panel's lines), or the object's own.</summary>
    public static Text Lines(GameObject go)
    {
        if (go.GetComponent<Text>() is { } own) return own;
        Filling(go);
        var text = go.AddComponent<Text>();
        text.FontSize = HudStyle.Body;
        text.Alignment = TextAnchor.UpperCenter;
        text.Color = HudStyle.Text;
        return text;
    }

    /// <summary>The parts of a standard instruction box, built on the box's object.</summary>
    public readonly record struct InstructionBox(Text Page, GameObject Next, Text? Speaker);

    /// <summary>
    /// A card along the bottom of the screen: with a speaker, a round badge with the speaker's initials over
    /// its top left corner and the name tag beside it; the page text; and a NEXT button at its bottom right
    /// that calls <paramref name="next"/>.
    /// </summary>
    public static InstructionBox Instructions(GameObject go, string speaker, Component target, string next)
    {
        var t = Filling(go).Transform;
        // Clear of the bottom corners, where the skip and the driving controls sit. The card shape's own navy,
        // untinted: a box opens over black, where the darker panel tint would all but vanish.
        var card = UIBuild.Image("Card", t, Anchors.Bottom, new Vector2(0, 170), new Vector2(1500, 330), Color.White, HudStyle.CardShape);
        Text? tag = null;
        float left = 60f;
        if (!string.IsNullOrEmpty(speaker))
        {
            var badge = UIBuild.Image("Badge", card.Transform, Anchors.TopLeft, new Vector2(36, 76), new Vector2(170, 170), HudStyle.CardLight, Sprite.Round(7f, HudStyle.Accent));
            badge.RaycastTarget = false;
            UIBuild.Text("Initials", badge.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Initials(speaker), 62f, HudStyle.Accent, style: FontStyle.Bold);
            var pill = UIBuild.Image("Speaker", card.Transform, Anchors.TopLeft, new Vector2(228, 34), new Vector2(380, 68), HudStyle.Accent, HudStyle.PillShape);
            pill.RaycastTarget = false;
            tag = UIBuild.Text("Name", pill.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, speaker, HudStyle.Small + 4f, HudStyle.Ink, style: FontStyle.Bold);
            left = 240f;
        }
        // Margins: left (past the badge), 60 right, 96 top (under the tag), 112 bottom (the button row).
        var page = UIBuild.Text("Page", card.Transform, Anchors.Stretch, new Vector2((left - 60f) / 2f, (112f - 96f) / 2f), new Vector2(-(left + 60f), -(96f + 112f)), "", 40f, HudStyle.Text, TextAnchor.UpperLeft);
        page.LineSpacing = 1.25f;
        var button = UIBuild.Button("NextBtn", card.Transform, Anchors.BottomRight, new Vector2(-40, 28), new Vector2(250, 84), "NEXT  >", HudStyle.Go, HudStyle.ButtonShape, 34f, HudStyle.Ink);
        button.OnClick.Bind(target, next);
        button.OnClick.AddListener(AudioManager.ButtonSound);
        button.GameObject.SetActive(false);
        return new InstructionBox(page, button.GameObject, tag);
    }

    /// <summary>"Chief Reyes" gives "CR"; one word gives its first letter.</summary>
    internal static string Initials(string name)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length switch
        {
            0 => "",
            1 => char.ToUpperInvariant(words[0][0]).ToString(),
            _ => string.Concat(char.ToUpperInvariant(words[0][0]), char.ToUpperInvariant(words[^1][0])),
        };
    }

    /// <summary>Gives a skip control on a UI object without a picture of its own the standard SKIP button (bottom right).</summary>
    public static void SkipButton(CutScene_Skip skip)
    {
        var go = skip.GameObject;
        if (go.GetComponent<RectTransform>() is not { } rt || go.GetComponent<Image>() is not null) return;
        rt.SetAnchors(Anchors.BottomRight.Min, Anchors.BottomRight.Max);
        rt.Pivot = Anchors.BottomRight.Pivot;
        rt.SizeDelta = new Vector2(240, 90);
        rt.AnchoredPosition = new Vector2(-50, 235); // just over the letterbox
        var img = go.AddComponent<Image>();
        img.Color = HudStyle.Card;
        img.Sprite = HudStyle.PillShape;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = img;
        button.OnClick.Bind(skip, nameof(CutScene_Skip.Btn_Skip));
        UIBuild.Text("Text", go.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "SKIP  >>", 36f, HudStyle.Text, style: FontStyle.Bold);
    }
}
