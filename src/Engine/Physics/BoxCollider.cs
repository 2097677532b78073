/*
 * Describes a box in unscaled local units and builds its Jitter shape, with the scale applied, in
 * BuildShapes; the setters call ShapeChanged so that shapes cached by Collider are not reused.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stuntway.Engine.PhysicsInternals;

namespace Stuntway.Engine;

/// <summary>A box: <see cref="Size"/> (full extents) around <see cref="Center"/>, in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = CheckedCenter(value); ShapeChanged(); } }

    public Vector3 Size
    {
        get => size;
        set
        {
            // Negating the whole test also refuses NaN, for which every comparison here is false.
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box collider needs a positive size on every axis.");
            if (!Physics.WithinExtent(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A box collider is at most {Physics.MaxExtent} on every axis.");
            size = value;
            ShapeChanged();
        }
    }

    protected override BoundingBox LocalBounds => new(center - size * 0.5f, center + size * 0.5f);

    internal override void BuildShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into)
    {
        // Abs makes a mirrored scale usable: size 2 at scale -1.5 gives 3. The 1e-3 floor below
        // keeps an axis scaled to zero from giving a flat box.
        var s = ShapePlacement.Abs(size * placement.Scale);
        into.Add(new ColliderShape(this, new BoxShape(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f)), placement.Place(center), placement.Rotation));
    }
}
