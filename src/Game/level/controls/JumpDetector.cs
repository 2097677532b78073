using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The player car's airborne flag: every physics step <see cref="GameManager.isInAir"/> is set to
/// whether no wheel touches the ground at the end of the last step. It senses before any input
/// component runs, so the input of a step always sees the flag of the ground the car stands on now.
/// </summary>
[StepOrder(StepOrder.Sensing)]
public sealed class JumpDetector : Component
{
    VehicleController? car;

    protected override void Start() => car = GetComponent<VehicleController>();

    protected override void FixedUpdate()
    {
        if (car is null) return;
        GameManager.isInAir = car.GroundedWheelCount == 0;
    }
}
