using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntway.Engine.PhysicsInternals;

/// <summary>A physics shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A convex collider shape: it has a volume, so it counts for its body's mass and centre.</summary>
internal interface IConvexColliderShape : IColliderShape;

/// <summary>A convex shape placed in its body's frame, built for one collider.</summary>
internal sealed class ColliderShape : TransformedShape, IConvexColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, Vector3 offset, Quaternion rotation)
        : base(shape, offset, JMatrix.CreateFromQuaternion(rotation))
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    RigidBodyShape? simplest;

    /// <summary>
    /// The same shape without the placement when it sits unturned at its body's centre: a box or sphere the solver
    /// tests directly, which saves a transform in every support and bounds query of every step. Made once per
    /// shape and kept (the shape and its simple twin are reused when the collider comes back).
    /// </summary>
    public RigidBodyShape Simplest()
    {
        if (((Vector3)Translation).LengthSquared() > 1e-12f || !IsIdentity(Transformation)) return this;
        return simplest ??= OriginalShape switch
        {
            BoxShape box => new ColliderBox(Collider, box.Size),
            SphereShape sphere => new ColliderSphere(Collider, sphere.Radius),
            _ => this,
        };
    }

    /// <summary>Neither this shape nor its simple twin is on a body.</summary>
    public bool Free => RigidBody is null && (simplest is null || simplest.RigidBody is null);

    static bool IsIdentity(in JMatrix m) =>
        MathF.Abs(m.M11 - 1f) < 1e-6f && MathF.Abs(m.M22 - 1f) < 1e-6f && MathF.Abs(m.M33 - 1f) < 1e-6f &&
        MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M13) < 1e-6f && MathF.Abs(m.M21) < 1e-6f &&
        MathF.Abs(m.M23) < 1e-6f && MathF.Abs(m.M31) < 1e-6f && MathF.Abs(m.M32) < 1e-6f;
}

/// <summary>A box collider's shape at its body's centre, unturned.</summary>
internal sealed class ColliderBox : BoxShape, IConvexColliderShape
{
    public ColliderBox(Collider collider, JVector size) : base(size) => Collider = collider;

    public Collider Collider { get; }
}

/// <summary>A sphere collider's shape at its body's centre.</summary>
internal sealed class ColliderSphere : SphereShape, IConvexColliderShape
{
    public ColliderSphere(Collider collider, float radius) : base(radius) => Collider = collider;

    public Collider Collider { get; }
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
