using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Feeds the chase camera's orbit input (an <see cref="IOrbitInput"/> on the same object) from two
/// axes every physics step; each is the named or the on-screen virtual axis, whichever is further from
/// 0 (<see cref="DrivingAxes.Read"/>). Does nothing while either name is empty.
/// </summary>
[StepOrder(StepOrder.Controls)]
public sealed class BasicCameraInput : Component
{
    public string xInputAxis = "";
    public string yInputAxis = "";

    IOrbitInput? cam;

    protected override void Start() => cam = GetComponent<IOrbitInput>();

    protected override void FixedUpdate()
    {
        if (cam is null || xInputAxis.Length == 0 || yInputAxis.Length == 0) return;
        var input = GameObject.World.Input;
        cam.SetOrbitInput(DrivingAxes.Read(input, xInputAxis), DrivingAxes.Read(input, yInputAxis));
    }
}
