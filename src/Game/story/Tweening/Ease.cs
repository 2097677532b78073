/*
 * Turns linear progress into eased progress by arithmetic alone; no state is kept, so calls may
 * come in any order. PanelTween.Apply feeds it a linear tween value and lerps with the result,
 * unclamped for scale and rotation so that overshoot shows. Evaluate settles the end points first,
 * then picks one formula; the bounce and flash curves lean on the OutBounce and Blink helpers.
 */
namespace Stuntway.Game;

/// <summary>
/// The standard easing equations: progress t in 0..1 to eased progress (0 at 0, 1 at 1; elastic and
/// back curves overshoot in between). The flash curves blink toward the end value three times on
/// their way; In grows the blinks, Out fades them, InOut swells and fades.
/// </summary>
public static class Ease
{
    /// <summary>
    /// Sets how far the back curves overshoot: OutBack at t = 0.5 gives 1 - 0.338 + 0.425, about
    /// 1.088.
    /// </summary>
    const float Back = 1.70158f;
    /// <summary>
    /// About 2.595, larger because InOutBack halves the output of each half, and its overshoot with
    /// it.
    /// </summary>
    const float BackInOut = Back * 1.525f;
    const float ElasticPeriod = 0.3f;
    const int Flashes = 3;

    public static float Evaluate(EaseType ease, float t)
    {
        // Pins both ends exactly: InExpo would otherwise start at 2^-10, about 0.001, and InCirc
        // would take the root of a negative number past t = 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float Pi = MathF.PI;
        switch (ease)
        {
            case EaseType.Linear: return t;
            case EaseType.InSine: return 1f - MathF.Cos(t * Pi / 2f);
            case EaseType.OutSine: return MathF.Sin(t * Pi / 2f);
            case EaseType.InOutSine: return -(MathF.Cos(Pi * t) - 1f) / 2f;
            case EaseType.InQuad: return t * t;
            case EaseType.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first, and they meet at 0.5: t = 0.75 gives 1 - 0.5² / 2
            // = 0.875.
            case EaseType.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case EaseType.InCubic: return t * t * t;
            case EaseType.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case EaseType.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case EaseType.InQuart: return t * t * t * t;
            case EaseType.OutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case EaseType.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f;
            case EaseType.InQuint: return t * t * t * t * t;
            case EaseType.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case EaseType.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            case EaseType.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseType.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case EaseType.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            // The sine turns once per 0.3 of t while the power of two grows; at t = 1 its angle is
            // -π/2, so the curve lands on 1.
            case EaseType.InElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * Pi / 3f));
            case EaseType.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * Pi / 3f)) + 1f;
            case EaseType.InOutElastic:
            {
                const float c = 2f * Pi / (ElasticPeriod * 1.5f);
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
            }
            case EaseType.InBack: return (Back + 1f) * t * t * t - Back * t * t;
            case EaseType.OutBack: return 1f + (Back + 1f) * MathF.Pow(t - 1f, 3f) + Back * MathF.Pow(t - 1f, 2f);
            case EaseType.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;
            case EaseType.InBounce: return 1f - OutBounce(1f - t);
            case EaseType.OutBounce: return OutBounce(t);
            case EaseType.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Blink fills the gap between t and 1, so each peak touches 1 and each zero falls back
            // to t.
            case EaseType.Flash: return t + (1f - t) * Blink(t);
            case EaseType.InFlash: return t + (1f - t) * Blink(t) * t;
            case EaseType.OutFlash: return t + (1f - t) * Blink(t) * (1f - t);
            case EaseType.InOutFlash: return t + (1f - t) * Blink(t) * MathF.Sin(Pi * t);
            default: return t;
        }
    }

    /// <summary>
    /// Zero at t = 0, 1/3, 2/3 and 1, with peaks of 1 at 1/6, 1/2 and 5/6.
    /// </summary>
    static float Blink(float t) => MathF.Abs(MathF.Sin(MathF.PI * Flashes * t));

    static float OutBounce(float t)
    {
        // Since n = d², the parabolas all meet at 1. Each later branch re-centres t on its lowest
        // point: t = 0.5 becomes about -0.045 and gives 0.766.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
