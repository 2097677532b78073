namespace Stuntway.Engine;

/// <summary>
/// Where a component's FixedUpdate runs within a physics step. Kinds run in this order, and within a
/// kind in the order the components were enabled; mark a type with <see cref="StepOrderAttribute"/>.
/// So a pedal pressed before a step reaches the car's controller and then the car in that same step,
/// whatever order the components were added in.
/// </summary>
public enum StepOrder
{
    /// <summary>Reads what the last step left, such as ground contact (airborne detection).</summary>
    Sensing,

    /// <summary>Produces this step's input the way a player would (an autopilot, a test driver).</summary>
    Input,

    /// <summary>Turns this step's input into controller values (pedals, steering, camera orbit).</summary>
    Controls,

    /// <summary>Every component without a kind of its own.</summary>
    Default,

    /// <summary>Acts on bodies with the values set earlier in the step (vehicles), just before the physics world steps.</summary>
    Simulation,
}
