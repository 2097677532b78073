using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// The game's handle on a drivable car: the pedal, steering, shift and air-assist operations the input
/// components drive every physics step, the car's ground contact, and three attitude operations the stunt
/// controls use. A thin seam over the engine's <see cref="Vehicle"/> on the same object.
/// </summary>
public sealed class VehicleController : Component
{
    Vehicle? vehicle;

    Vehicle Car => vehicle ??= GetComponent<Vehicle>()
        ?? throw new InvalidOperationException($"VehicleController on '{GameObject.Path}' needs a Vehicle on the same object.");

    /// <summary>The car's rigid body (velocity and drag readable and writable).</summary>
    public Rigidbody Rigidbody => Car.Rigidbody;

    public void SetAccel(float v) => Car.Throttle = v;
    public void SetBrake(float v) => Car.Brake = v;

    /// <summary>Steering amount, −1 to 1; the sign gives the side (positive is right).</summary>
    public void SetSteer(float v) => Car.Steer = v;

    public void SetEbrake(float v) => Car.HandBrake = v;
    public void SetPitch(float v) => Car.Pitch = v;
    public void SetYaw(float v) => Car.Yaw = v;
    public void SetRoll(float v) => Car.Roll = v;

    /// <summary>Boost held.</summary>
    public bool Boost { get => Car.Boost; set => Car.Boost = value; }

    /// <summary>Held-shift inputs, 0 to 1.</summary>
    public float UpshiftHold { get => Car.UpshiftHold; set => Car.UpshiftHold = value; }
    public float DownshiftHold { get => Car.DownshiftHold; set => Car.DownshiftHold = value; }

    public void PressUpshift() => Car.ShiftUp();
    public void PressDownshift() => Car.ShiftDown();

    /// <summary>Wheels touching the ground at the last physics step (0 while airborne).</summary>
    public int GroundedWheelCount => Car.GroundedWheelCount;

    public bool IsWheelGrounded(WheelPosition wheel) => Car.IsGrounded(wheel);

    /// <summary>The normal of the surface under a wheel at the last physics step (the car's up while the wheel is in the air).</summary>
    public Vector3 WheelGroundNormal(WheelPosition wheel) => Car.GetWheel(wheel).ContactNormal;
    public bool FrontLeftGrounded => Car.IsGrounded(WheelPosition.FrontLeft);
    public bool FrontRightGrounded => Car.IsGrounded(WheelPosition.FrontRight);
    public bool RearLeftGrounded => Car.IsGrounded(WheelPosition.RearLeft);
    public bool RearRightGrounded => Car.IsGrounded(WheelPosition.RearRight);

    /// <summary>The engine stops and the car no longer drives itself forward.</summary>
    public void KillEngine() => Car.KillEngine();

    /// <summary>When <paramref name="v"/> ≠ 0, turns the car at once by v degrees about its own right axis (positive tips the nose down).</summary>
    public void SetForwardRot(float v)
    {
        if (v == 0f) return;
        Transform.Rotate(Transform.Right, v, Space.World);
        Car.HoldAttitude();
    }

    /// <summary>When <paramref name="v"/> ≠ 0, turns the car at once by v degrees about its own forward axis.</summary>
    public void SetSideRot(float v)
    {
        if (v == 0f) return;
        Transform.Rotate(Transform.Forward, v, Space.World);
        Car.HoldAttitude();
    }

    /// <summary>
    /// The air assist for a pedal value (positive: accelerate, nose down; negative: brake, nose up): the degrees
    /// to pass to <see cref="SetForwardRot"/> this physics step, the car's pitch rate × value × step. It fades
    /// out over the last 10° before the car's tip limit from level, so a pedal held through a jump tips the
    /// nose only so far; pitching back toward level always acts in full.
    /// </summary>
    public float AirPitchStep(float value)
    {
        var air = Car.Description.Air;
        float step = value * air.PitchRate * Time.FixedDeltaTime;
        var t = Transform;
        float noseDown = MathF.Atan2(-t.Forward.Y, t.Up.Y) * Mathf.Rad2Deg;
        return step * Room(step > 0f ? noseDown : -noseDown, air.TipLimit);
    }

    /// <summary>
    /// The air assist for a roll value (positive lifts the car's right side): the degrees to pass to
    /// <see cref="SetSideRot"/> this physics step, the car's roll rate × value × step, fading out near the tip limit.
    /// </summary>
    public float AirRollStep(float value)
    {
        var air = Car.Description.Air;
        float step = value * air.RollRate * Time.FixedDeltaTime;
        var t = Transform;
        float rightUp = MathF.Atan2(t.Right.Y, t.Up.Y) * Mathf.Rad2Deg;
        return step * Room(step > 0f ? rightUp : -rightUp, air.TipLimit);
    }

    /// <summary>
    /// How much of a turn is left for a car already <paramref name="angle"/> degrees past level in the turn's
    /// direction: 1 up to 10° before the limit, 0 at it, and below 0 past it, so a pedal held while the car's
    /// own spin carries it over the limit holds it there.
    /// </summary>
    static float Room(float angle, float limit) =>
        limit >= 180f || angle <= 0f ? 1f
        : angle <= limit ? MathF.Min(1f, (limit - angle) / AssistFade)
        : MathF.Max(-1f, (limit - angle) / HoldBand);

    /// <summary>Degrees before the limit over which a turn eases off, and past it over which the hold reaches full strength.</summary>
    const float AssistFade = 10f, HoldBand = 2f;

    /// <summary>Adds to the car's angular velocity its right axis × v × 2 × the physics step, whatever its mass.</summary>
    public void RotateCar(float v)
    {
        Vector3 change = Transform.Right * (v * 2f * Time.FixedDeltaTime);
        Rigidbody.AddTorque(change, ForceMode.VelocityChange);
    }
}
