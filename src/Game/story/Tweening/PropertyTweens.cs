using System.Numerics;

namespace Stuntway.Game;

/// <summary>A tween of one property (a number, a 2D or a 3D value) reached through a getter and a setter.</summary>
public sealed class PropertyTween<T> : Tween where T : struct
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, T, float, T> lerp;
    readonly Func<float, T> fromNumber;
    readonly T end;
    T start;

    /// <param name="lerp">Unclamped interpolation (eased progress may overshoot).</param>
    /// <param name="fromNumber">The value a one-number start stands for (both or all three axes).</param>
    public PropertyTween(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, Func<float, T> fromNumber)
        : base(target, duration)
    {
        this.get = get;
        this.set = set;
        this.end = end;
        this.lerp = lerp;
        this.fromNumber = fromNumber;
    }

    protected override void CaptureStart() => start = get();
    protected override void SetStart(float value) { start = fromNumber(value); set(start); }
    protected override void Restart() => set(start);
    protected override void Apply(float k) => set(lerp(start, end, k));
}

/// <summary>The interpolations the property tweens use.</summary>
public static class TweenLerp
{
    public static readonly Func<float, float, float, float> Number = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<float, float> SameNumber = static v => v;
    public static readonly Func<float, System.Numerics.Vector2> Both = static v => new System.Numerics.Vector2(v);
    public static readonly Func<float, System.Numerics.Vector3> All = static v => new System.Numerics.Vector3(v);
}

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
        if (k >= 1f) { set(origin); return; }
        // A fresh direction per vibration, turned by up to `randomness` degrees off the last one.
        float amount = fadeOut ? 1f - k : 1f;
        float phase = MathF.Sin(k * vibrato * MathF.PI * 2f);
        float spread = randomness * Engine.Mathf.Deg2Rad;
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
