using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The input of a car built on the value-driven vehicle kind (<see cref="IValueVehicle"/>). Every physics
/// step it writes steer, throttle, brake and hand brake: steering from the keyboard axis or the HUD
/// steering wheel, whichever is further from 0; one throttle-and-brake axis split into forward and
/// reverse; the hand brake axis. Each axis is the named or the on-screen virtual axis, whichever is
/// further from 0 (<see cref="DrivingAxes.Read"/>).
/// <para>
/// With <see cref="continuousForwardAndReverse"/> one axis drives both ways: braking while moving
/// forward, backing up once stopped, and a car rolling backwards is braked before it drives forward.
/// Without it, forward is throttle and reverse is brake, and holding Control makes reverse back up.
/// </para>
/// <para>The reset key asks the car to reset at the next physics step. Ignores game over and the air.</para>
/// </summary>
[StepOrder(StepOrder.Controls)]
public sealed class VehicleStandardInput : Component
{
    /// <summary>The car; taken from the same object when the component starts, if not set.</summary>
    public IValueVehicle? target;
    public bool continuousForwardAndReverse = true;
    public string steerAxis = "Horizontal";
    public string throttleAndBrakeAxis = "Vertical";
    public string handbrakeAxis = "Jump";
    public Key resetVehicleKey = Key.Return;
    public bool m_doReset;

    /// <summary>The HUD's steering wheel, when a level controller exists.</summary>
    public SteeringWheel? SW;

    protected override void Start()
    {
        target ??= GetComponent<IValueVehicle>();
        if (GameManager.GM?.uicontroller?.steeringWheel is { } wheel) SW = wheel.GetComponent<SteeringWheel>();
    }

    protected override void Update()
    {
        if (target is not null && GameObject.World.Input.GetKeyDown(resetVehicleKey)) m_doReset = true;
    }

    protected override void FixedUpdate()
    {
        if (target is null) return;
        var input = GameObject.World.Input;
        float steer = DrivingAxes.Larger(Math.Clamp(input.GetAxis(steerAxis), -1f, 1f), SW?.GetClampedValue() ?? 0f);
        float axis = DrivingAxes.Read(input, throttleAndBrakeAxis);
        float forward = Math.Clamp(axis, 0f, 1f);
        float reverse = Math.Clamp(-axis, 0f, 1f);
        float handbrake = Math.Clamp(DrivingAxes.Read(input, handbrakeAxis), 0f, 1f);

        bool control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var (throttle, brake) = continuousForwardAndReverse
            ? Continuous(forward, reverse, target.SignedSpeed)
            : control ? (-reverse, 0f) : (forward, reverse);

        target.Steer = steer;
        target.Throttle = throttle;
        target.Brake = brake;
        target.Handbrake = handbrake;
        if (m_doReset)
        {
            target.ResetVehicle();
            m_doReset = false;
        }
    }

    /// <summary>Throttle and brake from one forward/reverse axis, by the car's signed speed.</summary>
    static (float Throttle, float Brake) Continuous(float forward, float reverse, float speed)
    {
        if (speed > 0.1f) return (forward, reverse);
        if (reverse > 0.1f) return (-reverse, 0f);
        if (forward > 0.1f && speed < -0.1f) return (0f, forward);
        if (forward > 0.1f) return (forward, 0f);
        return (0f, 0f);
    }
}
