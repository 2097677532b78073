using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Drives the player's car from its inputs every physics step. On the ground the accelerate and brake
/// values work the pedals and the steering value steers; in the air (<see cref="GameManager.isInAir"/>)
/// accelerate tips the nose down, brake tips it up, and steering rolls the car the opposite way, each
/// through the car's air assist (<see cref="VehicleController.AirPitchStep"/>, <see cref="VehicleController.AirRollStep"/>:
/// the car's turn rate times the value, easing off near its tip limit). Nothing reaches the car once <see cref="GameManager.GameOver"/> is
/// set; the car keeps the values it was given last.
/// <para>
/// Every axis name is scene data; an empty name switches that input off. Keyboard, gamepad and the
/// on-screen controls all reach the car: each value is the one furthest from 0 among the named axis,
/// the on-screen virtual axis of the same name (<see cref="DrivingAxes.Read"/>) and, for accelerate
/// and brake, the HUD's accelerator and brake pedals. Steering takes the named axis or the on-screen
/// source, whichever is further from 0; the on-screen source is the HUD steering wheel while it is
/// shown, else the virtual steer axis, except on the ground with tilt steering switched on, where the
/// device's sideways tilt steers.
/// </para>
/// </summary>
[StepOrder(StepOrder.Controls)]
public sealed class BasicInput : Component
{
    public string accelAxis = "";
    public string brakeAxis = "";
    public string steerAxis = "";
    public string ebrakeAxis = "";
    public string pitchAxis = "";
    public string yawAxis = "";
    public string rollAxis = "";
    public string verticalAxis_input = "";
    public string boostButton = "";
    public string upshiftButton = "";
    public string downshiftButton = "";

    /// <summary>The HUD's steering wheel and its object, taken from the HUD when the component starts.</summary>
    public SteeringWheel? SW;
    public GameObject? steeringObj;

    /// <summary>Tilt steering: steer = steerFactor × (tilt x + deltaFactor × accelerationDelta x).</summary>
    public float steerFactor;
    public float deltaFactor;
    public Vector3 accelerationDelta;

    VehicleController? car;
    UIController? hud;
    bool upshiftWas, downshiftWas;

    protected override void Awake() => DrivingAxes.Define(GameObject.World.Input);

    protected override void Start()
    {
        car = GetComponent<VehicleController>();
        hud = GameManager.UC;
        if (hud?.steeringWheel is { } wheel)
        {
            steeringObj = wheel;
            SW = wheel.GetComponent<SteeringWheel>();
        }
    }

    protected override void FixedUpdate()
    {
        if (GameManager.GameOver || car is null) return;
        var input = GameObject.World.Input;
        bool air = GameManager.isInAir;

        if (accelAxis.Length > 0)
        {
            float a = DrivingAxes.Larger(DrivingAxes.Read(input, accelAxis), hud?.accelerator?.Value ?? 0f);
            if (air) car.SetForwardRot(car.AirPitchStep(a));
            else car.SetAccel(a);
        }

        if (brakeAxis.Length > 0)
        {
            float b = DrivingAxes.Larger(DrivingAxes.Read(input, brakeAxis), hud?.brake?.Value ?? 0f);
            if (air) car.SetForwardRot(car.AirPitchStep(-b));
            else car.SetBrake(b);
        }

        if (steerAxis.Length > 0)
        {
            float s = DrivingAxes.Larger(input.GetAxis(steerAxis), OnScreenSteer(input, air));
            if (air) car.SetSideRot(car.AirRollStep(-s));
            else car.SetSteer(s);
        }

        if (verticalAxis_input.Length > 0) car.RotateCar(DrivingAxes.Read(input, verticalAxis_input));

        if (ebrakeAxis.Length > 0) car.SetEbrake(DrivingAxes.Read(input, ebrakeAxis));
        if (boostButton.Length > 0) car.Boost = DrivingAxes.Held(input, boostButton);
        if (pitchAxis.Length > 0) car.SetPitch(DrivingAxes.Read(input, pitchAxis));
        if (yawAxis.Length > 0) car.SetYaw(DrivingAxes.Read(input, yawAxis));
        if (rollAxis.Length > 0) car.SetRoll(DrivingAxes.Read(input, rollAxis));
        if (upshiftButton.Length > 0) car.UpshiftHold = DrivingAxes.Read(input, upshiftButton);
        if (downshiftButton.Length > 0) car.DownshiftHold = DrivingAxes.Read(input, downshiftButton);
    }

    /// <summary>The wheel while it is shown; else, on the ground with tilt on, the device's tilt; else the virtual steer axis.</summary>
    float OnScreenSteer(InputState input, bool air)
    {
        if (SW is not null && steeringObj is not null && steeringObj.ActiveInHierarchy) return SW.GetClampedValue();
        if (!air && GameManager.GM is { useTilt: true })
            return steerFactor * (input.Acceleration.X + deltaFactor * accelerationDelta.X);
        return input.GetVirtualAxis(steerAxis);
    }

    protected override void Update()
    {
        var input = GameObject.World.Input;
        bool up = upshiftButton.Length > 0 && DrivingAxes.Held(input, upshiftButton);
        bool down = downshiftButton.Length > 0 && DrivingAxes.Held(input, downshiftButton);
        if (!GameManager.GameOver && car is not null)
        {
            if (up && !upshiftWas) car.PressUpshift();
            if (down && !downshiftWas) car.PressDownshift();
        }
        upshiftWas = up;
        downshiftWas = down;
    }
}
