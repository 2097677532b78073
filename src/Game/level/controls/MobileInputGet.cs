using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A tilt-driven input for a car: the pedals and buttons come from the scene's
/// <see cref="OnScreenButtonState"/>, and the device's tilt steers (sideways tilt plus a share of its
/// change since the last step), yaws and pitches the car. Runs every physics step while a holder exists.
/// </summary>
[StepOrder(StepOrder.Controls)]
public sealed class MobileInputGet : Component
{
    public float steerFactor = 1f;
    public float flipFactor = 1f;
    public float deltaFactor = 10f;
    public Vector3 accelerationPrev;
    public Vector3 accelerationDelta;

    VehicleController? car;

    protected override void Start() => car = GetComponent<VehicleController>();

    protected override void FixedUpdate()
    {
        var buttons = OnScreenButtonState.Current;
        if (buttons is null || car is null) return;
        var acceleration = GameObject.World.Input.Acceleration;
        accelerationDelta = acceleration - accelerationPrev;
        accelerationPrev = acceleration;

        car.SetAccel(buttons.accel);
        car.SetBrake(buttons.brake);
        car.SetSteer(steerFactor * (acceleration.X + deltaFactor * accelerationDelta.X));
        car.SetEbrake(buttons.ebrake);
        car.Boost = buttons.boost;
        car.SetYaw(acceleration.X * flipFactor);
        car.SetPitch(-acceleration.Z * flipFactor);
    }
}
