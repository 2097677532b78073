using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The player car's controls as the game sets them up: airborne detection, then the input mapping.</summary>
public static class PlayerCarControls
{
    /// <summary>Sideways tilt (in g) times this is the steering: full lock at about 30° of tilt.</summary>
    public const float TiltSteerFactor = 2f;

    /// <summary>
    /// Adds a <see cref="JumpDetector"/> and a <see cref="BasicInput"/> to a car that has a
    /// <see cref="VehicleController"/> (their place in the physics step comes from their kinds, not from this order).
    /// Accelerate, brake, steer, hand brake and boost are bound; the gearbox shifts by itself and the
    /// air turns come from the pedals and steering, so the shift, pitch, yaw, roll and vertical inputs stay off.
    /// </summary>
    public static BasicInput AddTo(GameObject car)
    {
        car.AddComponent<JumpDetector>();
        var input = car.AddComponent<BasicInput>();
        input.accelAxis = DrivingAxes.Accelerate;
        input.brakeAxis = DrivingAxes.Brake;
        input.steerAxis = DrivingAxes.Steer;
        input.ebrakeAxis = DrivingAxes.Handbrake;
        input.boostButton = DrivingAxes.Boost;
        input.steerFactor = TiltSteerFactor;
        input.deltaFactor = 10f;
        return input;
    }
}
