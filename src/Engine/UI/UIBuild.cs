using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>
/// Short ways to build screens in code. Each creates an object under <c>parent</c> (keeping local
/// values) with a rectangle placed by an anchor preset, an anchored position and a size, and adds
/// the parts named. Works inside templates too.
/// </summary>
public static class UIBuild
{
    /// <summary>A screen-space canvas on a new root object (reference resolution 1920×1080, match 0.5).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static RectTransform Element(string name, Transform parent, Anchors anchors, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(anchors.Min, anchors.Max);
        rt.Pivot = anchors.Pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(string name, Transform parent, Anchors anchors, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var img = Element(name, parent, anchors, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text Text(string name, Transform parent, Anchors anchors, Vector2 position, Vector2 size, string value,
        float fontSize = 32f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var t = Element(name, parent, anchors, position, size).GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.Alignment = alignment;
        t.FontStyle = style;
        return t;
    }

    /// <summary>A button: an image with a <see cref="UI.Button"/> and, unless <paramref name="label"/> is null, a child text "Text" filling it.</summary>
    public static Button Button(string name, Transform parent, Anchors anchors, Vector2 position, Vector2 size, string? label,
        Color color, Sprite? sprite = null, float fontSize = 36f, Color? labelColor = null)
    {
        var img = Image(name, parent, anchors, position, size, color, sprite);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        if (label is not null) Text("Text", img.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, label, fontSize, labelColor, style: FontStyle.Bold);
        return b;
    }
}
