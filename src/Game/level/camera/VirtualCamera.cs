using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// One camera shot: where to stand relative to a followed target (in the target's heading frame) and
/// where to look. It moves nothing itself; a <see cref="StateDrivenCamera"/> puts the real camera at
/// the live shot's pose.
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

    Vector3 position, velocity;
    float heading, headingVelocity;
    bool placed;

    /// <summary>The shot's pose this frame.</summary>
    public Vector3 Position => position;
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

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
        float targetHeading = WorldSpaceOffset ? 0f : HeadingOf(follow.Forward);
        if (!placed || snap)
        {
            heading = targetHeading;
            headingVelocity = 0f;
        }
        else
        {
            float delta = Mathf.DeltaAngle(heading, targetHeading);
            heading = Mathf.SmoothDamp(heading, heading + delta, ref headingVelocity, MathF.Max(1e-3f, HeadingDamping), MathF.Max(dt, 1e-5f));
        }
        var frame = Engine.Rotation.Euler(orbit.Y, heading + orbit.X, 0f);
        var desired = follow.Position + Vector3.Transform(FollowOffset, frame);
        if (!placed || snap || PositionDamping <= 0f)
        {
            position = desired;
            velocity = Vector3.Zero;
        }
        else
        {
            position = new Vector3(
                Mathf.SmoothDamp(position.X, desired.X, ref velocity.X, PositionDamping, MathF.Max(dt, 1e-5f)),
                Mathf.SmoothDamp(position.Y, desired.Y, ref velocity.Y, PositionDamping, MathF.Max(dt, 1e-5f)),
                Mathf.SmoothDamp(position.Z, desired.Z, ref velocity.Z, PositionDamping, MathF.Max(dt, 1e-5f)));
        }
        placed = true;
        var lookFrame = Engine.Rotation.Euler(0f, WorldSpaceOffset ? 0f : HeadingOf((look ?? follow).Forward), 0f);
        var lookPoint = (look ?? follow).Position + Vector3.Transform(LookOffset, lookFrame);
        var dir = lookPoint - position;
        Rotation = dir.LengthSquared() > 1e-8f ? Engine.Rotation.LookRotation(dir, Vector3.UnitY) : Rotation;
    }

    static float HeadingOf(Vector3 forward) =>
        new Vector2(forward.X, forward.Z).LengthSquared() < 1e-8f ? 0f : MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
