using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine;

/// <summary>Ready-made animatable values of UI elements, for tracks of UI clips (panel slides, fades, bars).</summary>
public static class UIAnimatedProperties
{
    public static readonly AnimatedProperty<Vector2> AnchoredPosition =
        AnimatedProperty.Of<RectTransform, Vector2>("anchoredPosition", static (r, v) => r.AnchoredPosition = v);

    public static readonly AnimatedProperty<Vector2> SizeDelta =
        AnimatedProperty.Of<RectTransform, Vector2>("sizeDelta", static (r, v) => r.SizeDelta = v);

    /// <summary>The colour of the element's image or text, alpha included.</summary>
    public static readonly AnimatedProperty<Color> Color =
        AnimatedProperty.Of<Graphic, Color>("color", static (g, v) => g.Color = v);

    /// <summary>Only the alpha of the element's colour.</summary>
    public static readonly AnimatedProperty<float> ColorAlpha =
        AnimatedProperty.Of<Graphic, float>("color.a", static (g, v) => g.Color = g.Color.WithAlpha(v));

    public static readonly AnimatedProperty<float> GroupAlpha =
        AnimatedProperty.Of<CanvasGroup, float>("groupAlpha", static (g, v) => g.Alpha = v);

    public static readonly AnimatedProperty<float> FillAmount =
        AnimatedProperty.Of<Image, float>("fillAmount", static (i, v) => i.FillAmount = v);
}
