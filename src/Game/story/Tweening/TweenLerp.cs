/*
 * Supplies the shared blend and number-widening functions that ValueTween hands to PropertyTween,
 * a pair for each value type.
 */
using System.Numerics;

namespace Stuntway.Game;

/// <summary>The interpolations the property tweens use.</summary>
public static class TweenLerp
{
    /// <summary>
    /// k may pass 1 under an overshooting ease: from 0 to 10, k 1.1 gives 11.
    /// </summary>
    public static readonly Func<float, float, float, float> Number = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<float, float> SameNumber = static v => v;
    public static readonly Func<float, System.Numerics.Vector2> Both = static v => new System.Numerics.Vector2(v);
    public static readonly Func<float, System.Numerics.Vector3> All = static v => new System.Numerics.Vector3(v);
}
