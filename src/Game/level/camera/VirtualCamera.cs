using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// One camera shot: where to stand relative to a followed target (in the target's heading frame) and
/// where to look. It moves nothing itself; a <see cref="StateDrivenCamera"/> puts the real camera at
/// the live shot's pose.
/// <para>
/// The heading is the target's while it is upright, its direction of travel while it tumbles at speed,
/// and otherwise the last good one, so a wreck never swings the shot round. With <see cref="FollowSlope"/>
/// the frame also tips with the road the target drives on (eased, and held through the air). With
/// <see cref="KeepClear"/> the shot stays behind and above the target whatever it does (between
/// <see cref="MinAbove"/> and <see cref="MaxAbove"/> over it, at least <see cref="MinDistance"/> from
/// it) and never sinks below the surface under it. A target that jumps further than
/// <see cref="SnapDistance"/> in one frame (a respawn) is caught up with at once.
/// </para>
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Targets of this shot; when empty, the brain's are used.</summary>
    public Transform? Follow;
    public Transform? LookAt;

    /// <summary>Offset from the followed target, in its heading frame (x right, y up, z forward).</summary>
    public Vector3 FollowOffset = new(0f, 2.6f, -6.8f);

    /// <summary>Point looked at, in the look target's heading frame.</summary>
    public Vector3 LookOffset = new(0f, 1.1f, 2.5f);

    /// <summary>Seconds to catch up with the target's position and heading (0: rigid).</summary>
    public float PositionDamping = 0.12f;
    public float HeadingDamping = 0.35f;
    public float FieldOfView = 62f;

    /// <summary>When set, the shot keeps a fixed world heading instead of turning with the target.</summary>
    public bool WorldSpaceOffset;

    /// <summary>
    /// Tip the frame with the slope of the road under the target, by <see cref="SlopeShare"/> of it (seconds
    /// to follow it: <see cref="SlopeDamping"/>).
    /// </summary>
    public bool FollowSlope;
    public float SlopeShare = 0.6f, SlopeDamping = 0.3f;

    /// <summary>Stay behind, above and clear of the target and above the ground (see the class notes).</summary>
    public bool KeepClear;
    public float MinAbove = 0.8f, MaxAbove = 4.5f, MinDistance = 4f, GroundClearance = 0.5f;

    /// <summary>A target move longer than this in one frame is a respawn: the shot jumps to it.</summary>
    public float SnapDistance = 8f;

    /// <summary>Steepest road slope (degrees) the frame tips with.</summary>
    const float MaxSlope = 30f;

    readonly List<RaycastHit> hits = new();
    Vector3 position, velocity, lastTarget;
    float heading, headingVelocity, slope, slopeVelocity;
    bool placed;
    Transform? bodyOf;
    Rigidbody? body;
    VehicleController? vehicle;

    /// <summary>The shot's pose this frame.</summary>
    public Vector3 Position => position;
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    /// <summary>The heading (degrees about up) and road slope (degrees, positive nose down) the shot frames its target with.</summary>
    public float Heading => heading;
    public float Slope => slope;

    /// <summary>Advances the shot towards its targets; <paramref name="orbit"/> turns it about the target (degrees of yaw and pitch).</summary>
    public void Track(Transform? follow, Transform? look, Vector2 orbit, float dt, bool snap)
    {
        follow = Follow ?? follow;
        look = LookAt ?? look ?? follow;
        if (follow is null)
        {
            position = Transform.Position;
            Rotation = Transform.Rotation;
            return;
        }
        if (bodyOf != follow)
        {
            bodyOf = follow;
            body = follow.GetComponent<Rigidbody>();
            vehicle = follow.GetComponent<VehicleController>();
            placed = false;
        }
        var target = Anchor(follow);
        if (placed && Vector3.Distance(target, lastTarget) > SnapDistance) snap = true;
        lastTarget = target;
        bool jump = !placed || snap;
        dt = MathF.Max(dt, 1e-5f);

        float targetHeading = WorldSpaceOffset ? 0f : TargetHeading(follow, jump);
        if (jump)
        {
            heading = targetHeading;
            headingVelocity = 0f;
        }
        else
        {
            float delta = Mathf.DeltaAngle(heading, targetHeading);
            heading = Mathf.SmoothDamp(heading, heading + delta, ref headingVelocity, MathF.Max(1e-3f, HeadingDamping), dt);
        }
        float targetSlope = FollowSlope ? RoadSlope(follow) * SlopeShare : 0f;
        if (jump || !FollowSlope)
        {
            slope = targetSlope;
            slopeVelocity = 0f;
        }
        else slope = Mathf.SmoothDamp(slope, targetSlope, ref slopeVelocity, MathF.Max(1e-3f, SlopeDamping), dt);

        var frame = Engine.Rotation.Euler(orbit.Y + slope, heading + orbit.X, 0f);
        var desired = target + Vector3.Transform(FollowOffset, frame);
        if (jump || PositionDamping <= 0f)
        {
            position = desired;
            velocity = Vector3.Zero;
        }
        else
        {
            position = new Vector3(
                Mathf.SmoothDamp(position.X, desired.X, ref velocity.X, PositionDamping, dt),
                Mathf.SmoothDamp(position.Y, desired.Y, ref velocity.Y, PositionDamping, dt),
                Mathf.SmoothDamp(position.Z, desired.Z, ref velocity.Z, PositionDamping, dt));
        }
        if (KeepClear) Clear(target);
        placed = true;

        var lookTarget = look ?? follow;
        float lookHeading = WorldSpaceOffset ? 0f : lookTarget == follow ? heading : HeadingOf(lookTarget.Forward, heading);
        var lookFrame = Engine.Rotation.Euler(lookTarget == follow ? slope : 0f, lookHeading, 0f);
        var lookPoint = (lookTarget == follow ? target : lookTarget.Position) + Vector3.Transform(LookOffset, lookFrame);
        var dir = lookPoint - position;
        Rotation = dir.LengthSquared() > 1e-8f ? Engine.Rotation.LookRotation(dir, Vector3.UnitY) : Rotation;
    }

    /// <summary>
    /// Where the shot frames the target: a body's centre of mass brought down to where it sits on an upright
    /// car (its own origin then), so a car on its roof or side is framed by its body, not by its upturned base.
    /// </summary>
    Vector3 Anchor(Transform follow)
    {
        if (body is null) return follow.Position;
        var com = body.CenterOfMass;
        return follow.Position + Vector3.Transform(com, follow.Rotation) - new Vector3(0f, com.Y, 0f);
    }

    /// <summary>The target's heading while upright; its direction of travel while it tumbles at speed; else the last one.</summary>
    float TargetHeading(Transform follow, bool jump)
    {
        if (follow.Up.Y > 0.3f) return HeadingOf(follow.Forward, heading);
        var v = body?.Velocity ?? Vector3.Zero;
        if (v.X * v.X + v.Z * v.Z > 9f) return HeadingOf(v, heading);
        return jump ? HeadingOf(follow.Forward, heading) : heading;
    }

    /// <summary>The road's slope under the target (its own pitch while upright on its wheels' side), held while it is off the ground.</summary>
    float RoadSlope(Transform follow)
    {
        var f = follow.Forward;
        bool flying = vehicle is { GroundedWheelCount: 0 };
        if (flying || follow.Up.Y < 0.5f) return SlopeShare > 0f ? slope / SlopeShare : 0f;
        return Mathf.Clamp(MathF.Asin(Mathf.Clamp(-f.Y, -1f, 1f)) * Mathf.Rad2Deg, -MaxSlope, MaxSlope);
    }

    /// <summary>Keeps the shot above the target, away from it and above the surface under the shot.</summary>
    void Clear(Vector3 target)
    {
        var rel = position - target;
        rel.Y = Mathf.Clamp(rel.Y, MinAbove, MaxAbove);
        var flat = new Vector2(rel.X, rel.Z);
        float need = MathF.Sqrt(MathF.Max(0f, MinDistance * MinDistance - rel.Y * rel.Y));
        if (flat.Length() < need)
        {
            // Too close (or straight over it): back off behind the target along the shot's heading.
            float h = heading * Mathf.Deg2Rad;
            var back = flat.LengthSquared() > 1e-4f ? Vector2.Normalize(flat) : new Vector2(-MathF.Sin(h), -MathF.Cos(h));
            flat = back * need;
        }
        position = target + new Vector3(flat.X, rel.Y, flat.Y);
        float ground = GroundUnder(position, target);
        if (position.Y < ground + GroundClearance) position.Y = ground + GroundClearance;
    }

    /// <summary>Half the width of the patch under the shot that must be clear, so the lens never grazes an edge beside it.</summary>
    const float Footprint = 0.4f;

    static readonly Vector2[] Probes = { Vector2.Zero, new(Footprint, 0f), new(-Footprint, 0f), new(0f, Footprint), new(0f, -Footprint) };

    /// <summary>The highest surface under a small patch around <paramref name="at"/> (not the target's own body), or far below when there is none.</summary>
    float GroundUnder(Vector3 at, Vector3 target)
    {
        // From a little over the shot (a ray that starts inside a kicker would miss it), not so high that
        // a banner or a bridge over the road counts as ground.
        float top = MathF.Max(at.Y + 3f, target.Y + 2f);
        float ground = float.MinValue;
        foreach (var probe in Probes)
        {
            hits.Clear();
            Physics.RaycastAll(new Vector3(at.X + probe.X, top, at.Z + probe.Y), -Vector3.UnitY, hits, 60f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < hits.Count; i++)
            {
                var c = hits[i].Collider;
                if (body is not null && c.AttachedRigidbody == body) continue;
                if (c.AttachedRigidbody is { IsKinematic: false }) continue; // loose props and other cars move out of the way
                ground = MathF.Max(ground, hits[i].Point.Y);
            }
        }
        return ground;
    }

    static float HeadingOf(Vector3 forward, float fallback) =>
        new Vector2(forward.X, forward.Z).LengthSquared() < 1e-4f ? fallback : MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
