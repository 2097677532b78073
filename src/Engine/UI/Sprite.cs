namespace Stuntway.Engine.UI;

public enum SpriteKind
{
    /// <summary>A picture: a texture made in code, or one found by name.</summary>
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

    /// <summary>The texture's name: a <see cref="Texture2D"/> registered in <see cref="Resources"/> under it, else the file assets/textures/NAME.png.</summary>
    public string? TextureName { get; private init; }

    /// <summary>A texture made in code (see <see cref="TextureFactory"/>), drawn as it stands (changes after <see cref="Texture2D.Apply"/> show);
    /// for a <see cref="Painted"/> sprite, painted the first time this is read.</summary>
    public Texture2D? Texture
    {
        get => texture ?? painted?.Value;
        private init => texture = value;
    }

    readonly Texture2D? texture;
    Lazy<Texture2D>? painted;

    /// <summary>Corner radius in UI units; it never exceeds half the shorter side, so <see cref="float.PositiveInfinity"/> makes a pill or a circle.</summary>
    public float CornerRadius { get; private init; }

    public float BorderWidth { get; private init; }
    public Color BorderColor { get; private init; } = Color.White;

    /// <summary>False for a ring or an outline: only the border is drawn.</summary>
    public bool FillCenter { get; private init; } = true;

    public Color GradientTop { get; private init; } = Color.White;
    public Color GradientBottom { get; private init; } = Color.White;

    /// <summary>A picture found by name when first drawn.</summary>
    public static Sprite Named(string textureName) =>
        new(textureName, SpriteKind.Texture) { TextureName = textureName };

    /// <summary>A picture made in code.</summary>
    public static Sprite Of(Texture2D texture) =>
        new(texture.Name.Length > 0 ? texture.Name : "Texture", SpriteKind.Texture) { Texture = texture };

    /// <summary>
    /// A picture made in code when it is first needed (drawn, or its <see cref="Texture"/> read), not when the sprite
    /// is made: a run without a window never paints it. <paramref name="paint"/> runs once (thread-safe).
    /// </summary>
    public static Sprite Painted(string name, Func<Texture2D> paint) =>
        new(name, SpriteKind.Texture) { PaintWith = paint ?? throw new ArgumentNullException(nameof(paint)) };

    Func<Texture2D> PaintWith { init => painted = new Lazy<Texture2D>(value); }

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
