using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>How a jump of the player's car ended.</summary>
public enum JumpEnd
{
    /// <summary>Back on its wheels on the course and still upright a moment later.</summary>
    OnWheels,

    /// <summary>On its nose, side or roof (tipped more than 60° from the surface under it).</summary>
    Crashed,

    /// <summary>Below or beside the course (on the open ground, or put back at a checkpoint).</summary>
    OffCourse,
}

/// <summary>
/// One jump: where it took off and touched down (along the course), how long the car flew, how fast it left, its nose-down pitch to the surface it
/// touched down on (and that surface's object), how it ended and what ended it.
/// </summary>
public readonly record struct Jump(float TakeOffZ, float TouchdownZ, float AirTime, float TakeOffSpeed, float TouchdownPitch, string TouchdownOn, JumpEnd End, string Why);

/// <summary>
/// Watches the player's car and records every jump: a flight with no wheel on the ground for at least
/// <see cref="MinAirTime"/>, judged over the <see cref="SettleTime"/> after the wheels touch again (a bounce
/// inside that time belongs to the same jump). Used by test runs and the driving measurements.
/// </summary>
public sealed class JumpLog : Component
{
    public const float MinAirTime = 0.3f;
    public const float SettleTime = 1.2f;

    /// <summary>A move this long in one step is a respawn, not driving.</summary>
    const float RespawnDistance = 6f;

    /// <summary>Tipped further than this from the surface under it (cosine of 60°) counts as a crash.</summary>
    const float UprightLimit = 0.5f;

    /// <summary>A car with no wheel down that moves slower than this (m/s) for this long (s) lies on its body.</summary>
    const float RestingSpeed = 1.5f, RestingTime = 0.5f;

    readonly List<Jump> jumps = new();
    readonly List<RaycastHit> hits = new();
    GameObject? car;
    Vehicle? vehicle;
    Rigidbody? body;
    Vector3 lastPosition;
    float air, settle, takeOffZ, touchdownZ, takeOffSpeed, touchdownPitch, leastUpright, resting;
    string touchdownOn = "", why = "";
    bool flying, landing, offCourse, wrecked;

    public IReadOnlyList<Jump> Jumps => jumps;

    /// <summary>Ends a landing still being judged (at the end of a run) with what has been seen of it; a flight still going is dropped.</summary>
    public void Close()
    {
        if (landing) Finish();
        flying = landing = false;
    }

    protected override void FixedUpdate()
    {
        var current = GameManager.GM?.PlayerCar;
        if (current is null) return;
        if (current != car)
        {
            car = current;
            vehicle = car.GetComponent<Vehicle>();
            body = car.GetComponent<Rigidbody>();
            lastPosition = car.Transform.Position;
            flying = landing = false;
        }
        if (vehicle is null || body is null) return;
        float dt = Time.FixedDeltaTime;
        var t = car.Transform;
        bool respawned = Vector3.Distance(t.Position, lastPosition) > RespawnDistance;
        lastPosition = t.Position;
        bool grounded = vehicle.GroundedWheelCount > 0;

        if (respawned && (flying || landing))
        {
            if (flying && air < MinAirTime && !landing) { flying = false; return; }
            offCourse = true;
            why = "put back at a checkpoint";
            Finish();
            return;
        }

        if (!grounded)
        {
            if (wrecked) return;
            if (!flying)
            {
                flying = true;
                if (!landing)
                {
                    // Only jumps of the drive count: not the drop onto the road at the start, nor any after the result.
                    if (GameManager.GameOver || GameManager.GM is not { startTimer: true }) { flying = false; return; }
                    air = 0f;
                    takeOffZ = t.Position.Z;
                    takeOffSpeed = body.Velocity.Length();
                }
            }
            air += dt;
            if (landing) Watch(t);
            // No wheel down and not moving: the car lies on its body (roof, side or nose).
            resting = body.Velocity.LengthSquared() < RestingSpeed * RestingSpeed ? resting + dt : 0f;
            if (resting >= RestingTime && air >= MinAirTime)
            {
                if (!landing) { touchdownZ = t.Position.Z; touchdownPitch = 0f; touchdownOn = ""; offCourse = false; }
                leastUpright = 0f;
                why = "came to rest off its wheels";
                Finish();
                wrecked = true; // no new jump until a wheel is down again
            }
            return;
        }
        resting = 0f;
        wrecked = false;

        if (flying)
        {
            flying = false;
            if (!landing && air >= MinAirTime)
            {
                landing = true;
                settle = 0f;
                offCourse = false;
                leastUpright = 1f;
                touchdownPitch = PitchToSurface(t);
                touchdownZ = t.Position.Z;
                touchdownOn = GroundName();
                why = "";
            }
        }
        if (!landing) return;
        Watch(t);
        settle += dt;
        if (settle >= SettleTime) Finish();
    }

    /// <summary>Keeps the worst attitude seen and whether a wheel has touched the open ground.</summary>
    void Watch(Transform t)
    {
        var up = t.Up;
        var normal = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            var w = vehicle!.GetWheel((WheelPosition)i);
            if (!w.Grounded) continue;
            normal += w.ContactNormal;
            if (!offCourse && w.Ground?.GetComponent<TrackPiece>() is { Shape: TrackShape.Ground } && !OverTrack(w.ContactPoint))
            {
                offCourse = true;
                why = string.Concat("a wheel on ", w.Ground.GameObject.Name, " at ", t.Position.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        var surface = normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normal);
        leastUpright = MathF.Min(leastUpright, Vector3.Dot(up, surface));
    }

    /// <summary>Whether a piece of the course lies at <paramref name="point"/> (a banked piece's low edge can dip just under the open ground).</summary>
    bool OverTrack(Vector3 point)
    {
        hits.Clear();
        Physics.RaycastAll(point + Vector3.UnitY, -Vector3.UnitY, hits, 2f);
        foreach (var h in hits)
            if (h.Collider.GetComponent<TrackPiece>() is { Shape: not TrackShape.Ground }) return true;
        return false;
    }

    /// <summary>Degrees the nose points below the surface under the wheels (negative: above).</summary>
    float PitchToSurface(Transform t)
    {
        var normal = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            var w = vehicle!.GetWheel((WheelPosition)i);
            if (w.Grounded) normal += w.ContactNormal;
        }
        var n = normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normal);
        return -MathF.Asin(Math.Clamp(Vector3.Dot(t.Forward, n), -1f, 1f)) * Mathf.Rad2Deg;
    }

    string GroundName()
    {
        for (int i = 0; i < 4; i++)
            if (vehicle!.GetWheel((WheelPosition)i).Ground is { } g) return g.GameObject.Name;
        return "";
    }

    void Finish()
    {
        var end = offCourse ? JumpEnd.OffCourse : leastUpright < UprightLimit ? JumpEnd.Crashed : JumpEnd.OnWheels;
        jumps.Add(new Jump(takeOffZ, touchdownZ, air, takeOffSpeed, touchdownPitch, touchdownOn, end, why));
        landing = flying = false;
    }
}
