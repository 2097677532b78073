/*
 * Swings a position to and fro about a stored origin, following a sine of the tween's progress.
 * CaptureStart stores the origin, and each Apply draws a new direction from the seeded random
 * stream and writes origin plus offset through the setter. Restart and the end of a pass write the
 * bare origin, so offsets never add up.
 */
using System.Numerics;

namespace Stuntway.Game;

/// <summary>Shakes a position around where it stood, settling back at the end.</summary>
public sealed class ShakeTween : Tween
{
    readonly Func<Vector3> get;
    readonly Action<Vector3> set;
    readonly Vector3 strength;
    readonly int vibrato;
    readonly float randomness;
    readonly bool snapping, fadeOut;
    Vector3 origin;
    readonly Engine.RandomStream random;

    public ShakeTween(object? target, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, int seed)
        : base(target, duration)
    {
        this.get = get;
        this.set = set;
        this.strength = strength;
        // At least one swing: zero would hold the sine in Apply at 0 and nothing would move.
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = randomness;
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        random = new Engine.RandomStream(seed);
        WithEase(EaseType.Linear);
    }

    protected override void CaptureStart() => origin = get();
    protected override void SetStart(float value) { }
    protected override void Restart() => set(origin);

    protected override void Apply(float k)
    {
        // Returning early also keeps snapping from rounding the resting place.
        if (k >= 1f) { set(origin); return; }
        // A fresh direction per vibration, turned by up to `randomness` degrees off the last one.
        float amount = fadeOut ? 1f - k : 1f;
        // One full swing per vibrato: with 10, k 0.025 gives sin(π/2) = 1 and k 0.05 gives 0.
        float phase = MathF.Sin(k * vibrato * MathF.PI * 2f);
        float spread = randomness * Engine.Mathf.Deg2Rad;
        // With zero randomness this is (1, 0, 0), a shake along X alone.
        var dir = new Vector3(
            MathF.Cos(random.Range(-spread, spread)),
            MathF.Sin(random.Range(-spread, spread)),
            MathF.Sin(random.Range(-spread, spread)));
        var offset = dir * strength * phase * amount;
        var p = origin + offset;
        if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        set(p);
    }
}
