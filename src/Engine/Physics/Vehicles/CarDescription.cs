using System.Numerics;

namespace Stuntway.Engine.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum DriveWheels { Front, Rear, All }

/// <summary>
/// Everything that makes one car drive the way it does: its body, where its wheels sit, suspension,
/// engine and gears, brakes, tyre grip, steering, downforce, boost and air control. Units are SI
/// (kg, m, N, m/s, degrees). Positions are in the car's own frame: +X right, +Y up, +Z forward, the
/// origin on the ground between the wheels.
/// </summary>
public sealed record CarDescription
{
    public string Name { get; init; } = "Car";
    public float Mass { get; init; } = 1200f;
    public CarBody Body { get; init; } = new();
    public CarWheels Wheels { get; init; } = new();
    public CarSuspension Suspension { get; init; } = new();
    public CarEngine Engine { get; init; } = new();
    public CarBrakes Brakes { get; init; } = new();
    public CarGrip Grip { get; init; } = new();
    public CarSteering Steering { get; init; } = new();
    public CarAero Aero { get; init; } = new();
    public CarBoost Boost { get; init; } = new();
    public CarAirControl Air { get; init; } = new();

    /// <summary>Problems with the numbers ("field: what is wrong"), empty when the car can be built.</summary>
    public IReadOnlyList<string> Problems()
    {
        var p = new List<string>();
        void Positive(string field, float v) { if (!(v > 0f) || !float.IsFinite(v)) p.Add($"{field}: must be above 0 (is {v})"); }
        void NotNegative(string field, float v) { if (!(v >= 0f) || !float.IsFinite(v)) p.Add($"{field}: must be 0 or more (is {v})"); }
        void Between(string field, float v, float lo, float hi) { if (!(v >= lo && v <= hi)) p.Add($"{field}: must be between {lo} and {hi} (is {v})"); }
        void Size(string field, Vector3 v) { if (!(v.X > 0f && v.Y > 0f && v.Z > 0f)) p.Add($"{field}: every side must be above 0 (is {v})"); }

        if (string.IsNullOrWhiteSpace(Name)) p.Add("name: must not be empty");
        Positive("mass", Mass);
        Size("body.size", Body.Size);
        Size("body.cabinSize", Body.CabinSize);
        Positive("wheels.radius", Wheels.Radius);
        Positive("wheels.trackWidth", Wheels.TrackWidth);
        if (!(Wheels.FrontAxle > Wheels.RearAxle)) p.Add($"wheels.frontAxle: must lie ahead of wheels.rearAxle ({Wheels.FrontAxle} vs {Wheels.RearAxle})");
        Positive("suspension.travel", Suspension.Travel);
        Positive("suspension.spring", Suspension.Spring);
        NotNegative("suspension.damper", Suspension.Damper);
        NotNegative("suspension.antiRoll", Suspension.AntiRoll);
        Positive("engine.topSpeed", Engine.TopSpeed);
        Positive("engine.driveForce", Engine.DriveForce);
        Positive("engine.reverseSpeed", Engine.ReverseSpeed);
        if (Engine.Gears.Count == 0) p.Add("engine.gears: needs at least one gear ratio");
        for (int i = 0; i < Engine.Gears.Count; i++)
        {
            Positive($"engine.gears[{i}]", Engine.Gears[i]);
            if (i > 0 && !(Engine.Gears[i] < Engine.Gears[i - 1])) p.Add($"engine.gears[{i}]: ratios must fall from gear to gear ({Engine.Gears[i - 1]} then {Engine.Gears[i]})");
        }
        Positive("brakes.brakeForce", Brakes.BrakeForce);
        Positive("brakes.handBrakeForce", Brakes.HandBrakeForce);
        Positive("grip.lateral", Grip.Lateral);
        Positive("grip.longitudinal", Grip.Longitudinal);
        Between("grip.handBrakeRearFactor", Grip.HandBrakeRearFactor, 0f, 1f);
        Between("grip.forceHeight", Grip.ForceHeight, 0f, 1f);
        Between("steering.lockAngle", Steering.LockAngle, 1f, 60f);
        Between("steering.lockAngleAtTopSpeed", Steering.LockAngleAtTopSpeed, 0.5f, Steering.LockAngle);
        Positive("steering.speed", Steering.Speed);
        NotNegative("aero.downforce", Aero.Downforce);
        NotNegative("boost.force", Boost.Force);
        Between("boost.topSpeedFactor", Boost.TopSpeedFactor, 1f, 3f);
        NotNegative("air.control", Air.Control);
        Between("air.pitchRate", Air.PitchRate, 1f, 360f);
        Between("air.rollRate", Air.RollRate, 1f, 360f);
        Between("air.tipLimit", Air.TipLimit, 5f, 180f);
        Between("air.leveling", Air.Leveling, 0f, 2000f);
        Between("air.landingBoost", Air.LandingBoost, 0f, 5f);
        return p;
    }
}

/// <summary>The solid body: a lower box and a cabin box on it, and the centre of mass.</summary>
public sealed record CarBody
{
    public Vector3 Size { get; init; } = new(1.8f, 0.6f, 4.2f);
    public Vector3 Center { get; init; } = new(0f, 0.65f, 0f);
    public Vector3 CabinSize { get; init; } = new(1.5f, 0.5f, 2.2f);
    public Vector3 CabinCenter { get; init; } = new(0f, 1.2f, -0.2f);
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.45f, 0.1f);
}

/// <summary>Wheel size and placement: mounts at ±trackWidth/2, at the two axles, at mountHeight.</summary>
public sealed record CarWheels
{
    public float Radius { get; init; } = 0.35f;
    public float TrackWidth { get; init; } = 1.6f;
    public float FrontAxle { get; init; } = 1.35f;
    public float RearAxle { get; init; } = -1.3f;
    public float MountHeight { get; init; } = 0.7f;
}

/// <summary>Spring-damper per wheel (N/m, N·s/m) over <see cref="Travel"/> metres, and the anti-roll bar per axle (N/m).</summary>
public sealed record CarSuspension
{
    public float Travel { get; init; } = 0.3f;
    public float Spring { get; init; } = 35000f;
    public float Damper { get; init; } = 3500f;
    public float AntiRoll { get; init; } = 8000f;
}

/// <summary>
/// Engine and gearbox: the drive force at the wheels in first gear at peak, the top speed reached in the last
/// gear, the gear ratios (first to last, falling) and the fastest reverse.
/// </summary>
public sealed record CarEngine
{
    public float TopSpeed { get; init; } = 40f;
    public float DriveForce { get; init; } = 9000f;
    public IReadOnlyList<float> Gears { get; init; } = new[] { 3.2f, 2.1f, 1.5f, 1.15f, 0.92f };
    public float ReverseSpeed { get; init; } = 10f;
    public DriveWheels Drive { get; init; } = DriveWheels.Rear;
}

/// <summary>Total brake force of all four wheels, and of the hand brake on the rear wheels (N).</summary>
public sealed record CarBrakes
{
    public float BrakeForce { get; init; } = 14000f;
    public float HandBrakeForce { get; init; } = 8000f;
}

/// <summary>
/// Tyre grip as friction coefficients across and along the wheel; how much rear grip is left while the hand
/// brake is on; and how high the tyre forces act, from the ground (0) to the centre of mass height (1) — higher
/// means less body roll in turns.
/// </summary>
public sealed record CarGrip
{
    public float Lateral { get; init; } = 1.3f;
    public float Longitudinal { get; init; } = 1.2f;
    public float HandBrakeRearFactor { get; init; } = 0.4f;
    public float ForceHeight { get; init; } = 0.6f;
}

/// <summary>Steering lock in degrees at standstill, narrowing to the second value at top speed; how fast the wheels turn (degrees per second).</summary>
public sealed record CarSteering
{
    public float LockAngle { get; init; } = 35f;
    public float LockAngleAtTopSpeed { get; init; } = 7f;
    public float Speed { get; init; } = 200f;
}

/// <summary>Downforce in newtons per (m/s)², pressing the car onto the road while a wheel touches it.</summary>
public sealed record CarAero
{
    public float Downforce { get; init; } = 2f;
}

/// <summary>Boost: extra forward force (N) and how far it lifts the top speed.</summary>
public sealed record CarBoost
{
    public float Force { get; init; } = 6000f;
    public float TopSpeedFactor { get; init; } = 1.25f;
}

/// <summary>
/// The car in the air. <see cref="Control"/>: the pitch, yaw and roll inputs' assist, as an angular acceleration
/// (rad/s²) at full input. The pedals and the steering turn the car directly: <see cref="PitchRate"/> and
/// <see cref="RollRate"/> in degrees per second at full pedal or lock, fading out over the last 10° before
/// <see cref="TipLimit"/> degrees from level (turning back toward level always acts in full; 180 means no limit).
/// With none of these inputs the car levels itself: <see cref="Leveling"/> is how fast (degrees per second,
/// per second) its pitch and roll turn can change toward level (0: never). A car that lands clean (level with
/// the surface, all wheels at once) gets its boost for <see cref="LandingBoost"/> seconds. A heavy car turns
/// slowly in the air.
/// </summary>
public sealed record CarAirControl
{
    public float Control { get; init; } = 2.5f;
    public float PitchRate { get; init; } = 40f;
    public float RollRate { get; init; } = 60f;
    public float TipLimit { get; init; } = 20f;
    public float Leveling { get; init; } = 90f;
    public float LandingBoost { get; init; } = 0.8f;
}
