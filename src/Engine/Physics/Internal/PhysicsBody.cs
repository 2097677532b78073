using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Stuntway.Engine.PhysicsInternals;

/// <summary>
/// One body of the physics world: a <see cref="Engine.Rigidbody"/> with its colliders, or a single static
/// collider. Its shapes are built lazily (at the next step or query) after anything about it changed.
/// The physics body's position is the centre of mass; the owner's transform is that minus the offset.
/// </summary>
internal sealed class PhysicsBody
{
    readonly PhysicsWorld world;
    readonly List<RigidBodyShape> shapes = new();
    internal bool dirty;
    internal bool kinematicMoving;
    internal int scanOrder = -1;
    Vector3 velocityBefore, angularBefore, centreBefore;

    // Interpolation: the last two physics poses of the owner's transform, and the version of the shown pose.
    Vector3 previousPosition, physicsPosition;
    Quaternion previousRotation = Quaternion.Identity, physicsRotation = Quaternion.Identity;
    bool posesKnown;
    int shownVersion = int.MinValue;

    public PhysicsBody(PhysicsWorld world, GameObject owner, Rigidbody? rigidbody)
    {
        this.world = world;
        Owner = owner;
        Rigidbody = rigidbody;
        var t = owner.Transform;
        t.physicsWatch = world;
        t.physicsWatchers++;
    }

    public GameObject Owner { get; }
    public Rigidbody? Rigidbody { get; }
    public List<Collider> Colliders { get; } = new(2);
    public JBody? Body { get; private set; }
    public int SyncedVersion { get; set; } = int.MinValue;
    public Vector3 CenterOfMassLocal { get; private set; }
    public bool HasTrigger { get; private set; }
    public bool IsStatic => Rigidbody is null;
    public bool IsDynamic => Rigidbody is { IsKinematic: false };
    public bool Removed { get; private set; }

    /// <summary>Builds (or rebuilds) the physics body from the colliders and the owner's current pose.</summary>
    public void Rebuild()
    {
        dirty = false;
        if (Removed) return;
        if (IsStatic && Colliders.Count == 0)
        {
            Destroy();
            return;
        }

        var transform = Owner.Transform;
        var pos = transform.Position;
        var rot = transform.Rotation;
        var invRot = Quaternion.Inverse(rot);

        Vector3 velocity = Body?.Velocity ?? Rigidbody?.pendingVelocity ?? Vector3.Zero;
        Vector3 angular = Body?.AngularVelocity ?? Rigidbody?.pendingAngularVelocity ?? Vector3.Zero;
        if (Body is null)
        {
            Body = world.TakeBody();
            Body.Tag = this;
        }
        else RemoveShapes();

        shapes.Clear();
        HasTrigger = false;
        float friction = 0f, restitution = 0f;
        int solidCount = 0;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var ct = c.Transform;
            var placement = new ShapePlacement(Vector3.Transform(ct.Position - pos, invRot), Quaternion.Normalize(invRot * ct.Rotation), ct.LossyScale);
            int before = shapes.Count;
            c.ShapesFor(placement, IsStatic, shapes);
            if (c.IsTrigger) HasTrigger |= shapes.Count > before;
            else
            {
                friction += c.Friction;
                restitution += c.Bounciness;
                solidCount++;
            }
        }

        // Centre of mass from the solid convex shapes at unit density, unless the game set one.
        var com = Vector3.Zero;
        float volume = 0f;
        if (!IsStatic)
        {
            Vector3 weighted = Vector3.Zero;
            for (int i = 0; i < shapes.Count; i++)
            {
                if (shapes[i] is not ColliderShape s || s.Collider.IsTrigger) continue;
                s.CalculateMassInertia(out _, out var c, out var m);
                weighted += (Vector3)c * m;
                volume += m;
            }
            com = Rigidbody!.CenterOfMassOverride ?? (volume > 0f ? weighted / volume : Vector3.Zero);
            if (com != Vector3.Zero)
                for (int i = 0; i < shapes.Count; i++)
                    if (shapes[i] is ColliderShape s) s.Translation -= (JVector)com;
        }
        CenterOfMassLocal = com;

        // Placed before the shapes go on: each pose change re-files every shape in the broad phase.
        Body.Position = pos + Vector3.Transform(com, rot);
        Body.Orientation = rot;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is ColliderShape placed) shapes[i] = placed.Simplest();
            Body.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
            world.ShapeAdded(shapes[i]);
        }

        if (solidCount > 0)
        {
            Body.Friction = friction / solidCount;
            Body.Restitution = restitution / solidCount;
        }
        SyncedVersion = transform.Version;
        ApplyMass();
        ApplyMotionType();
        ApplySettings();
        if (IsDynamic)
        {
            Body.Velocity = velocity;
            Body.AngularVelocity = angular;
        }
    }

    /// <summary>Mass and inertia from the solid shapes, scaled to the rigid body's mass.</summary>
    public void ApplyMass()
    {
        if (Body is null || Rigidbody is null) return;
        float mass = Rigidbody.Mass;
        var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        float volume = 0f;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not IConvexColliderShape { Collider.IsTrigger: false }) continue;
            shapes[i].CalculateMassInertia(out var shapeInertia, out _, out var m);
            inertia += shapeInertia;
            volume += m;
        }
        if (volume > 1e-9f) inertia = inertia * (mass / volume);
        else inertia = JSymmetricMatrix.CreateScale(mass * 0.4f, mass * 0.4f, mass * 0.4f);
        Body.SetMassInertia(inertia, mass, false);
    }

    public void ApplyMotionType()
    {
        if (Body is null) return;
        var type = IsStatic ? MotionType.Static : Rigidbody!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType == type) return;
        Body.MotionType = type;
        if (type != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            if (type == MotionType.Dynamic)
            {
                Body.Velocity = Rigidbody!.pendingVelocity;
                Body.AngularVelocity = Rigidbody.pendingAngularVelocity;
            }
            Body.SetActivationState(true);
        }
        kinematicMoving = false;
        SyncedVersion = Owner.Transform.Version;
    }

    public void ApplySettings()
    {
        if (Body is null || Rigidbody is null) return;
        Body.AffectedByGravity = Rigidbody.UseGravity;
        Body.EnableCcd = Rigidbody.ContinuousCollision && !Rigidbody.IsKinematic;
        Body.DeactivationTime = Rigidbody.CanSleep ? TimeSpan.FromSeconds(1) : TimeSpan.FromDays(365);
        if (!Rigidbody.CanSleep) Body.SetActivationState(true);
    }

    public void SetVelocity(Vector3 v)
    {
        if (Body is null || !IsDynamic) return;
        Body.Velocity = v;
        if (v != Vector3.Zero) Body.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (Body is null || !IsDynamic) return;
        Body.AngularVelocity = w;
        if (w != Vector3.Zero) Body.SetActivationState(true);
    }

    /// <summary>World inverse inertia times a world vector.</summary>
    public Vector3 InverseInertiaTimes(Vector3 v)
    {
        if (Body is null) return v / (Rigidbody?.Mass ?? 1f);
        JQuaternion q = Body.Orientation;
        var local = JVector.Transform(v, JQuaternion.Conjugate(q));
        var inv = Body.InverseInertia;
        var r = JVector.Transform(local, inv);
        return JVector.Transform(r, q);
    }

    /// <summary>Moves the physics body to the owner's transform at once (velocity kept).</summary>
    public void TeleportToTransform()
    {
        if (Body is null) return;
        var t = Owner.Transform;
        posesKnown = false;
        var rot = t.Rotation;
        Body.Position = t.Position + Vector3.Transform(CenterOfMassLocal, rot);
        Body.Orientation = rot;
        SyncedVersion = t.Version;
        if (IsStatic)
        {
            // Static shapes are not watched by the broad phase; tell it they moved.
            var tree = world.Jitter.DynamicTree;
            for (int i = 0; i < shapes.Count; i++) tree.Update(shapes[i]);
        }
    }

    /// <summary>Writes the physics pose to the owner's transform.</summary>
    public void WritePoseToTransform()
    {
        var b = Body!;
        Quaternion rot = Quaternion.Normalize(b.Orientation);
        Vector3 pos = b.Position;
        if (CenterOfMassLocal != Vector3.Zero) pos -= Vector3.Transform(CenterOfMassLocal, rot);
        var t = Owner.Transform;
        MoveOwner(t, pos, rot);
        RememberPose(pos, rot);
    }

    bool Interpolating => Rigidbody is { Interpolate: true } && IsDynamic && Body is not null;

    void RememberPose(Vector3 position, Quaternion rotation)
    {
        if (!posesKnown)
        {
            previousPosition = position;
            previousRotation = rotation;
            posesKnown = true;
        }
        else
        {
            previousPosition = physicsPosition;
            previousRotation = physicsRotation;
        }
        physicsPosition = position;
        physicsRotation = rotation;
    }

    /// <summary>Before a frame's steps: the transform goes back to the physics pose, unless game code moved it since it was shown.</summary>
    public void RestorePhysicsPose()
    {
        if (!Interpolating || !posesKnown) return;
        var t = Owner.Transform;
        if (t.Version != shownVersion)
        {
            posesKnown = false; // moved by game code: start over from where it was put
            return;
        }
        MoveOwner(t, physicsPosition, physicsRotation);
    }

    /// <summary>After a frame's steps: shows the pose <paramref name="alpha"/> of the way from the previous physics pose to the last.</summary>
    public void ShowInterpolatedPose(float alpha)
    {
        if (!Interpolating || !posesKnown) return;
        var t = Owner.Transform;
        if (t.Version != SyncedVersion) return; // game code moved it after the step
        if (!Body!.IsActive) alpha = 1f; // asleep: it rests where physics left it
        // Queries must not take the shown pose for a move by game code.
        MoveOwner(t, Vector3.Lerp(previousPosition, physicsPosition, alpha), Quaternion.Slerp(previousRotation, physicsRotation, alpha));
        shownVersion = SyncedVersion;
    }

    /// <summary>Puts the owner where the physics has it: in sync at once, so the move is not reported back to the physics.</summary>
    void MoveOwner(Transform t, Vector3 position, Quaternion rotation)
    {
        bool reported = t.physicsMoved;
        t.physicsMoved = true;
        t.SetPositionAndRotation(position, rotation);
        t.physicsMoved = reported;
        SyncedVersion = t.Version;
    }

    /// <summary>Takes the body out of the simulation: its shapes come off (the colliders keep them) and the physics body goes back to the world for reuse.</summary>
    public void Destroy()
    {
        if (Body is not null)
        {
            RemoveShapes();
            world.ParkBody(Body);
            Body = null;
        }
        shapes.Clear();
    }

    /// <summary>Takes this body's shapes off its physics body one by one (clearing them all at once allocates).</summary>
    void RemoveShapes()
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            world.ShapeRemoved(shapes[i].ShapeId);
            if (shapes[i].RigidBody == Body) Body!.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>Keeps the velocities from before the step, for the contact reports.</summary>
    public void RememberVelocity()
    {
        if (Body is null) return;
        velocityBefore = Body.Velocity;
        angularBefore = Body.AngularVelocity;
        centreBefore = Body.Position;
    }

    public Vector3 VelocityBeforeStep(Vector3 point) => IsStatic ? Vector3.Zero : velocityBefore + Vector3.Cross(angularBefore, point - centreBefore);

    public void MarkRemoved()
    {
        if (!Removed)
        {
            var t = Owner.Transform;
            if (--t.physicsWatchers == 0) t.physicsWatch = null;
        }
        Removed = true;
        Destroy();
    }

    /// <summary>The world this body belongs to.</summary>
    public PhysicsWorld World => world;

    /// <summary>Brings a removed body back for its owner (switched on again): as new, without a physics body until it is rebuilt.</summary>
    public void Revive()
    {
        if (!Removed) return;
        Removed = false;
        var t = Owner.Transform;
        t.physicsWatch = world;
        t.physicsWatchers++;
        dirty = false;
        kinematicMoving = false;
        scanOrder = -1;
        posesKnown = false;
        shownVersion = int.MinValue;
        SyncedVersion = int.MinValue;
        HasTrigger = false;
        CenterOfMassLocal = Vector3.Zero;
        Colliders.Clear();
    }
}
