/*
 * Chooses a blend function for T once, when the static field of that closed generic type is
 * initialised, so later blends need no type test.
 */
using System.Numerics;

namespace Stuntway.Engine;

/// <summary>Blends two values of an animatable type (floats, vectors, rotations, colours).</summary>
internal static class Interpolator<T> where T : struct
{
    /// <summary>
    /// Null for a T that Make does not list, so check before calling. Float and colour blends do
    /// not clamp the fraction: 2 to 6 at 1.5 gives 8.
    /// </summary>
    public static readonly Func<T, T, float, T>? Lerp = Make();

    static Func<T, T, float, T>? Make()
    {
        // Held as object because the compiler cannot convert, say, a float delegate to one over T;
        // the final cast succeeds because the matching arm proved T.
        object? f = typeof(T) switch
        {
            var t when t == typeof(float) => (Func<float, float, float, float>)(static (a, b, k) => a + (b - a) * k),
            var t when t == typeof(Vector2) => (Func<Vector2, Vector2, float, Vector2>)(static (a, b, k) => Vector2.Lerp(a, b, k)),
            var t when t == typeof(Vector3) => (Func<Vector3, Vector3, float, Vector3>)(static (a, b, k) => Vector3.Lerp(a, b, k)),
            var t when t == typeof(Vector4) => (Func<Vector4, Vector4, float, Vector4>)(static (a, b, k) => Vector4.Lerp(a, b, k)),
            var t when t == typeof(Quaternion) => (Func<Quaternion, Quaternion, float, Quaternion>)(static (a, b, k) => Quaternion.Slerp(a, b, k)),
            var t when t == typeof(Color) => (Func<Color, Color, float, Color>)(static (a, b, k) =>
                new Color(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k)),
            _ => null,
        };
        return (Func<T, T, float, T>?)f;
    }
}
