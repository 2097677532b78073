using System.Numerics;
using Stuntway.Engine.PhysicsInternals;

namespace Stuntway.Engine;

/// <summary>
/// A shape on an object that takes part in physics: solid, or a trigger that only reports overlaps.
/// A collider belongs to the nearest <see cref="Rigidbody"/> on its object or above it; without one it
/// is static (it never moves by physics, but follows its transform when game code moves it).
/// Sizes are in the object's local units and scale with its transform.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    float friction = 0.5f;
    float bounciness;
    internal PhysicsWorld? physics;
    internal PhysicsBody? body;

    // The shapes built last, kept for the next time the collider joins a body the same way (switched off
    // and on again, a pooled object reused): rebuilding them would allocate every time.
    List<Jitter2.Collision.Shapes.RigidBodyShape> builtShapes = new(1);
    List<Vector3> builtOffsets = new(1);
    ShapePlacement builtPlacement;
    bool builtStatic, builtValid;

    /// <summary>The static body this collider had when it was last static (reused when it is static again).</summary>
    internal PhysicsBody? spareStatic;

    /// <summary>A trigger reports enter/stay/exit and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Sliding friction against other colliders (a body uses the average of its solid colliders).</summary>
    public float Friction
    {
        get => friction;
        set { friction = Math.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>0 (no bounce) to 1 (elastic); a body uses the average of its solid colliders.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0f, 1f); ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? AttachedRigidbody => body?.Rigidbody;

    /// <summary>The world-space box around this collider.</summary>
    public BoundingBox Bounds
    {
        get
        {
            var local = LocalBounds;
            var m = Transform.LocalToWorldMatrix;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new BoundingBox(min, max);
        }
    }

    /// <summary>The box around the shape in the object's own (unscaled) coordinates.</summary>
    protected abstract BoundingBox LocalBounds { get; }

    /// <summary>Adds this collider's physics shapes, placed by <paramref name="placement"/> in the body's frame.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, bool staticBody, List<Jitter2.Collision.Shapes.RigidBodyShape> into);

    /// <summary>Subclasses call this when their geometry changes, so the body rebuilds its shapes.</summary>
    protected void ShapeChanged()
    {
        builtValid = false;
        physics?.MarkDirty(body);
    }

    /// <summary>
    /// Adds this collider's shapes for a body: the ones built last time when nothing about them changed and
    /// no body holds them any more (their offsets put back, as the body shifts them to its centre of mass),
    /// otherwise freshly built ones.
    /// </summary>
    internal void ShapesFor(in ShapePlacement placement, bool staticBody, List<Jitter2.Collision.Shapes.RigidBodyShape> into)
    {
        if (builtValid && builtStatic == staticBody && placement.SameAs(builtPlacement) && BuiltShapesFree())
        {
            for (int i = 0; i < builtShapes.Count; i++)
            {
                if (builtShapes[i] is ColliderShape placed) placed.Translation = builtOffsets[i];
                into.Add(builtShapes[i]);
            }
            return;
        }
        int first = into.Count;
        BuildShapes(placement, staticBody, into);
        builtShapes.Clear();
        builtOffsets.Clear();
        for (int i = first; i < into.Count; i++)
        {
            builtShapes.Add(into[i]);
            builtOffsets.Add(into[i] is ColliderShape placed ? placed.Translation : Vector3.Zero);
        }
        builtPlacement = placement;
        builtStatic = staticBody;
        builtValid = true;
    }

    bool BuiltShapesFree()
    {
        for (int i = 0; i < builtShapes.Count; i++)
        {
            var shape = builtShapes[i];
            if (shape is ColliderShape placed ? !placed.Free : shape.RigidBody is not null) return false;
        }
        return true;
    }

    /// <summary>A centre for a collider: refused beyond ±<see cref="Physics.MaxExtent"/> (or NaN).</summary>
    protected static Vector3 CheckedCenter(Vector3 value) => Physics.WithinExtent(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, $"A collider's centre lies within ±{Physics.MaxExtent} on every axis.");

    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.World).AddCollider(this);

    protected internal override void OnDisable() => physics?.RemoveCollider(this);

    protected internal override void OnCloned(Component source)
    {
        physics = null;
        body = null;
        spareStatic = null;
        builtShapes = new(1);
        builtOffsets = new(1);
        builtValid = false;
    }
}
