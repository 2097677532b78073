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

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
