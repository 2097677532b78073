using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The player car's airborne flag: every physics step <see cref="GameManager.isInAir"/> is set to
/// whether no wheel touches the ground. Put it on the car before <see cref="BasicInput"/>, so the
/// input of a step sees that step's flag.
/// </summary>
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
