/*
 * Describes a capsule in unscaled local units and builds its Jitter shape. Each setter checks its
 * value before storing it, then calls ShapeChanged so the body rebuilds. Height and radius are not
 * checked against each other; LocalBounds and BuildShapes both treat a height under two radii as a
 * sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stuntway.Engine.PhysicsInternals;

namespace Stuntway.Engine;

/// <summary>
/// A capsule around <see cref="Center"/>: total <see cref="Height"/> (caps included) along the local axis
/// <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z) and <see cref="Radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    public Vector3 Center { get => center; set { center = CheckedCenter(value); ShapeChanged(); } }

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule collider needs a positive radius.");
            if (value > Physics.MaxExtent) throw new ArgumentOutOfRangeException(nameof(value), value, $"A capsule collider's radius is at most {Physics.MaxExtent}.");
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule collider needs a positive height.");
            if (value > Physics.MaxExtent) throw new ArgumentOutOfRangeException(nameof(value), value, $"A capsule collider's height is at most {Physics.MaxExtent}.");
            height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            // The cast turns negative numbers into large ones, so one comparison refuses both
            // ends.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The capsule axis is 0 (X), 1 (Y) or 2 (Z).");
            direction = value;
            ShapeChanged();
        }
    }

    protected override BoundingBox LocalBounds
    {
        get
        {
            var half = new Vector3(radius);
            // The caps alone reach one radius, so radius 0.5 with height 0.6 gives 0.5 here, not
            // 0.3.
            float h = MathF.Max(height * 0.5f, radius);
            if (direction == 0) half.X = h; else if (direction == 1) half.Y = h; else half.Z = h;
            return new BoundingBox(center - half, center + half);
        }
    }

    internal override void BuildShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into)
    {
        var s = ShapePlacement.Abs(placement.Scale);
        float axisScale = direction == 0 ? s.X : direction == 1 ? s.Y : s.Z;
        // The cross-section stays round, so the larger of the two scales across the axis sets the
        // radius.
        float radialScale = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(radius * radialScale, 1e-3f);
        // Only the straight part between the caps: the defaults at scale (1, 2, 3) give r = 1.5
        // and 4 - 3 = 1; at (3, 1, 1), 2 - 3 is raised to 0, a sphere.
        float length = MathF.Max(height * axisScale - 2f * r, 0f);
        // Jitter's capsule runs along its local Y; turn it onto the chosen axis.
        var turn = direction == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
                 : direction == 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)
                 : Quaternion.Identity;
        // The right-hand factor applies first, so the capsule is turned onto its axis before the
        // placement's rotation.
        into.Add(new ColliderShape(this, new CapsuleShape(r, length), placement.Place(center), placement.Rotation * turn));
    }
}
