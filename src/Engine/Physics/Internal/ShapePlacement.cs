using System.Numerics;

namespace Stuntway.Engine.PhysicsInternals;

/// <summary>Where a collider's object sits in its body's frame (world units), and the object's world scale.</summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Vector3 Scale { get; }

    /// <summary>A point given in the collider object's local units, in the body's frame.</summary>
    public Vector3 Place(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>
    /// The same placement up to rounding (shapes built for one serve the other): a collider on its body's own
    /// object is placed by the body's rotation times its inverse, which is the identity only to a few ulps.
    /// </summary>
    public bool SameAs(in ShapePlacement other) =>
        Vector3.DistanceSquared(Position, other.Position) < 1e-10f &&
        MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-7f &&
        Vector3.DistanceSquared(Scale, other.Scale) < 1e-12f;

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
