namespace Stuntway.Engine.UI;

/// <summary>
/// One graphic in draw order, with what its ancestors add: the product of the enclosing canvas
/// groups' alpha, whether they let the pointer hit it, and the clip rectangle of enclosing masks
/// (canvas world space: window pixels, y up, origin bottom left). A <see cref="FocusRing"/> item is
/// the ring round the focused button, drawn round <see cref="Graphic"/>'s rectangle in
/// <see cref="UISystem.FocusColor"/>; the pointer never hits it.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Canvas Canvas, float GroupAlpha, bool BlocksRaycasts, bool Clipped, UIRect Clip, bool FocusRing = false)
{
    /// <summary>The graphic's colour × its button tint, with alpha × rendered alpha × group alpha.</summary>
    public Color FinalColor
    {
        get
        {
            var c = Graphic.Color;
            var t = Graphic.Tint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * Graphic.RenderAlpha * GroupAlpha);
        }
    }
}
