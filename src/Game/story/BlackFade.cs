using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>Fades of a full-screen image through black, in scaled time.</summary>
public static class BlackFade
{
    /// <summary>Opaque black, shown transparent at once, then faded in over <paramref name="seconds"/>.</summary>
    public static void ToBlack(Image? image, float seconds) => Run(image, 0f, 1f, seconds);

    /// <summary>Opaque black, shown fully at once, then faded out over <paramref name="seconds"/>.</summary>
    public static void FromBlack(Image? image, float seconds) => Run(image, 1f, 0f, seconds);

    static void Run(Image? image, float from, float to, float seconds)
    {
        if (image is null) return;
        image.Color = Color.Black;
        image.SetAlpha(from);
        image.CrossFadeAlpha(to, seconds, ignoreTimeScale: false);
    }
}
