using System.Numerics;
using Stuntway.Engine.PhysicsInternals;

namespace Stuntway.Engine;

/// <summary>
/// Makes its object move by physics. Colliders on the object and on children without a rigid body of
/// their own belong to it. A dynamic body writes its pose to the transform after every physics step; a
/// kinematic one is moved only by its transform (game code) and pushes dynamic bodies out of the way.
/// <para>
/// Drag: every physics step the velocity is multiplied by 1 / (1 + <see cref="Drag"/> × step) (the angular
/// velocity likewise by <see cref="AngularDrag"/>), so a drag of 0 keeps the speed and a large drag
/// stops the body quickly but never reverses it.
/// </para>
/// Forces in <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> are gathered and act in
/// the next physics step (forces added in a FixedUpdate act in the same step); impulses and velocity
/// changes act at once. Kinematic bodies ignore all of them.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool isKinematic;
    bool useGravity = true;
    bool continuous = true;
    bool canSleep = true;
    Vector3? centerOfMass;
    internal Vector3 pendingVelocity, pendingAngularVelocity;
    internal Vector3 accumulatedAcceleration, accumulatedTorque, accumulatedAngularAcceleration;
    internal PhysicsWorld? physics;
    internal PhysicsBody? body;

    /// <summary>The body it had before it was last switched off (reused when it is switched on again).</summary>
    internal PhysicsBody? spareBody;

    /// <summary>Mass in kilograms (above zero).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be above zero.");
            mass = value;
            body?.ApplyMass();
        }
    }

    /// <summary>
    /// Shows a moving body between its last two physics poses, so it moves smoothly at any frame rate.
    /// Code in updates then reads the shown pose; physics steps and FixedUpdate always see the physics pose.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Linear drag (see the class notes for its meaning).</summary>
    public float Drag { get => drag; set => drag = Math.Max(0f, value); }

    /// <summary>Angular drag (see the class notes).</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = Math.Max(0f, value); }

    /// <summary>When set, physics does not move the body; it follows its transform. Switching takes effect at once.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) { accumulatedAcceleration = accumulatedTorque = accumulatedAngularAcceleration = Vector3.Zero; }
            body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; body?.ApplySettings(); }
    }

    /// <summary>Continuous collision detection, so fast bodies do not pass through thin walls (on by default).</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; body?.ApplySettings(); }
    }

    /// <summary>Whether the body may fall asleep after resting a while (a sleeping body wakes when touched or pushed).</summary>
    public bool CanSleep
    {
        get => canSleep;
        set { canSleep = value; body?.ApplySettings(); }
    }

    /// <summary>The centre of mass along the object's own axes, in world units (the object's scale does not apply):
    /// computed from the solid colliders unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => body?.CenterOfMassLocal ?? centerOfMass ?? Vector3.Zero;
        set { centerOfMass = value; physics?.MarkDirty(body); }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMass = null;
        physics?.MarkDirty(body);
    }

    internal Vector3? CenterOfMassOverride => centerOfMass;

    public Vector3 WorldCenterOfMass => body?.Body is { } b ? b.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Linear velocity in m/s, world space.</summary>
    public Vector3 Velocity
    {
        get => body?.Body is { } b ? b.Velocity : pendingVelocity;
        set
        {
            pendingVelocity = value;
            body?.SetVelocity(value);
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.Body is { } b ? b.AngularVelocity : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            body?.SetAngularVelocity(value);
        }
    }

    /// <summary>The object's position; setting it moves the body there at once (velocity kept).</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public bool IsSleeping => body?.Body is { } b && !b.IsActive;

    public void WakeUp() => body?.Body?.SetActivationState(true);

    public void Sleep() => body?.Body?.SetActivationState(false);

    /// <summary>The velocity of the body's material at a world point (linear plus the spin around the centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: accumulatedAcceleration += force / mass; break;
            case ForceMode.Acceleration: accumulatedAcceleration += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / mass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(localForce), mode);

    /// <summary>A torque in world axes: N·m for Force, rad/s² for Acceleration, N·m·s for Impulse, rad/s for VelocityChange.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: accumulatedTorque += torque; break;
            case ForceMode.Acceleration: accumulatedAngularAcceleration += torque; break;
            case ForceMode.Impulse: ChangeAngularVelocity(InverseInertiaTimes(torque)); break;
            case ForceMode.VelocityChange: ChangeAngularVelocity(torque); break;
        }
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(localTorque), mode);

    /// <summary>A force acting at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force: accumulatedTorque += torque; break;
            case ForceMode.Impulse: ChangeAngularVelocity(InverseInertiaTimes(torque)); break;
            // Mass-independent modes turn by the same point rule, with the body's inertia scaled to unit mass.
            case ForceMode.Acceleration: accumulatedAngularAcceleration += InverseInertiaTimes(torque) * mass; break;
            case ForceMode.VelocityChange: ChangeAngularVelocity(InverseInertiaTimes(torque) * mass); break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes the body away from the blast centre (lowered by
    /// <paramref name="upwardsModifier"/> along world up, which lifts bodies) with
    /// <paramref name="explosionForce"/> × (1 − distance / <paramref name="explosionRadius"/>), the distance
    /// measured from the centre to the body's centre of mass. Nothing happens at or beyond the radius; a radius
    /// of 0 means no fall-off. A body at the very centre is pushed straight up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var com = WorldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = com - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    void ChangeVelocity(Vector3 dv)
    {
        if (body?.Body is { } b)
        {
            b.Velocity += dv;
            b.SetActivationState(true);
        }
        else pendingVelocity += dv;
    }

    void ChangeAngularVelocity(Vector3 dw)
    {
        if (body?.Body is { } b)
        {
            b.AngularVelocity += dw;
            b.SetActivationState(true);
        }
        else pendingAngularVelocity += dw;
    }

    internal Vector3 InverseInertiaTimes(Vector3 torque) => body?.InverseInertiaTimes(torque) ?? torque / mass;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.World).AddRigidbody(this);

    protected internal override void OnDisable() => physics?.RemoveRigidbody(this);

    protected internal override void OnCloned(Component source)
    {
        physics = null;
        body = null;
        spareBody = null;
        accumulatedAcceleration = accumulatedTorque = accumulatedAngularAcceleration = Vector3.Zero;
    }
}
