/*
 * Holds a sphere's centre and radius in the object's own units; setters check and store them, then
 * call ShapeChanged, and BuildShapes turns them into a scaled Jitter shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stuntway.Engine.PhysicsInternals;

namespace Stuntway.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = CheckedCenter(value); ShapeChanged(); } }

    public float Radius
    {
        get => radius;
        set
        {
            // Written as a negated comparison so NaN is refused too; a throw here leaves the old
            // radius in place.
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere collider needs a positive radius.");
            if (value > Physics.MaxExtent) throw new ArgumentOutOfRangeException(nameof(value), value, $"A sphere collider's radius is at most {Physics.MaxExtent}.");
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Scale is left out here: radius 0.5 around (0, 1, 0) spans y from 0.5 to 1.5.
    /// </summary>
    protected override BoundingBox LocalBounds => new(center - new Vector3(radius), center + new Vector3(radius));

    internal override void BuildShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into)
    {
        float r = radius * ShapePlacement.MaxAbs(placement.Scale);
        // The 0.001 floor keeps the sphere's size above zero when the object is scaled to nothing.
        into.Add(new ColliderShape(this, new SphereShape(MathF.Max(r, 1e-3f)), placement.Place(center), placement.Rotation));
    }
}
