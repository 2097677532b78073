namespace Stuntway.Engine.UI;

/// <summary>
/// A picture or a procedural panel (see <see cref="UI.Sprite"/>) drawn in the element's rectangle,
/// tinted by its colour; without a sprite a plain rectangle. A filled image draws only
/// <see cref="FillAmount"/> of itself: a bar growing from <see cref="FillOrigin"/>, or a dial turning
/// from it (clockwise by default). The pointer hits the whole rectangle, whatever the fill.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn part of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>A texture keeps its aspect ratio inside the rectangle (centred) instead of stretching.</summary>
    public bool PreserveAspect { get; set; }
}
