/*
 * Checks that BasicCameraInput hands both named axes to the IOrbitInput on the same object, and
 * makes no call when either name is empty.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level.Controls;

public class BasicCameraInputTests
{
    /// <summary>
    /// Takes the place of a real orbit camera, counting calls and keeping the last values.
    /// </summary>
    public sealed class OrbitRecorder : Component, IOrbitInput
    {
        public int Calls;
        public float X, Y;
        public void SetOrbitInput(float x, float y) { Calls++; X = x; Y = y; }
    }

    [Theory]
    [InlineData("CamX", "CamY", 1)]
    [InlineData("", "CamY", 0)]
    [InlineData("CamX", "", 0)]
    public void Each_physics_step_passes_both_axes_to_the_orbit_input_when_both_are_named(string x, string y, int calls)
    {
        using var w = new World(2) { RethrowCallbackErrors = true };
        var cam = new GameObject("ChaseCamera");
        var orbit = cam.AddComponent<OrbitRecorder>();
        var input = cam.AddComponent<BasicCameraInput>();
        input.xInputAxis = x;
        input.yInputAxis = y;
        w.Input.SetVirtualAxis("CamX", 0.5f);
        w.Input.SetVirtualAxis("CamY", -0.25f);
        // A frame exactly one fixed step long gives one physics step, hence one call.
        w.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(calls, orbit.Calls);
        if (calls == 0) return;
        Assert.Equal(0.5f, orbit.X);
        Assert.Equal(-0.25f, orbit.Y);
    }
}
