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
