namespace Stuntway.Engine.UI;

public enum SpriteKind
{
    /// <summary>A picture: a texture found by name by the drawer.</summary>
    Texture,

    /// <summary>A procedural panel: a rectangle with rounded corners, an optional border and a vertical gradient.</summary>
    Panel,
}

/// <summary>
/// What an <see cref="Image"/> shows. The image's colour tints it. A panel's gradient colours
/// multiply the image colour from the top edge to the bottom edge; its border is drawn in
/// <see cref="BorderColor"/> (times the image's alpha) inside the rectangle's edge. Sprites are
/// shared, unchanging values: build one per look and hand it to as many images as need it.
/// </summary>
public sealed class Sprite
{
    Sprite(string name, SpriteKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public SpriteKind Kind { get; }

    /// <summary>The texture's name (a registered <see cref="UIImages"/> picture, else the file assets/textures/NAME.png).</summary>
    public string? TextureName { get; private init; }

    /// <summary>Corner radius in UI units; it never exceeds half the shorter side, so <see cref="float.PositiveInfinity"/> makes a pill or a circle.</summary>
    public float CornerRadius { get; private init; }

    public float BorderWidth { get; private init; }
    public Color BorderColor { get; private init; } = Color.White;

    /// <summary>False for a ring or an outline: only the border is drawn.</summary>
    public bool FillCenter { get; private init; } = true;

    public Color GradientTop { get; private init; } = Color.White;
    public Color GradientBottom { get; private init; } = Color.White;

    public static Sprite Texture(string textureName) =>
        new(textureName, SpriteKind.Texture) { TextureName = textureName };

    public static Sprite Panel(float cornerRadius, float borderWidth = 0f, Color? borderColor = null,
        Color? gradientTop = null, Color? gradientBottom = null, bool fillCenter = true, string name = "Panel") =>
        new(name, SpriteKind.Panel)
        {
            CornerRadius = MathF.Max(0f, cornerRadius),
            BorderWidth = MathF.Max(0f, borderWidth),
            BorderColor = borderColor ?? Color.White,
            GradientTop = gradientTop ?? Color.White,
            GradientBottom = gradientBottom ?? Color.White,
            FillCenter = fillCenter,
        };

    /// <summary>A fully rounded panel: a circle in a square, a pill in a long rectangle.</summary>
    public static Sprite Round(float borderWidth = 0f, Color? borderColor = null, bool fillCenter = true, string name = "Round") =>
        Panel(float.PositiveInfinity, borderWidth, borderColor, fillCenter: fillCenter, name: name);

    public override string ToString() => Name;
}
