using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A police block in the right lane: drive into its catch zone and the run ends with its cause, as a camera circles the scene; keep left to pass.</summary>
public sealed class PoliceRow : IHazardSandboxRow
{
    public int Order => 150;
    public string Title => "POLICE BLOCK";
    public float Length => 60f;

    public void Build(Vector3 start)
    {
        var at = start + new Vector3(3.2f, 0f, 30f);
        var block = HazardSandbox.Place("Police", at);
        block.SetActive(false);
        var police = block.AddComponent<PoliceTrigger>();
        police.Causes = new List<string> { "Busted!", "Caught by the police!", "Pulled over!" };
        block.SetActive(true);

        // When the police catch the car, a camera circles the block.
        var orbit = HazardSandbox.Place("CatchShot", at + new Vector3(-9f, 4f, -6f));
        orbit.SetActive(false);
        var camera = orbit.AddComponent<Camera>();
        camera.Depth = 6f;
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 1500f;
        orbit.Transform.LookAt(at + new Vector3(0f, 0.8f, 0f));
        var circle = orbit.AddComponent<MovingCamera>();
        (circle.cam, circle.target, circle.angle, circle.wait) = (orbit, block.Transform, 30f, 0.5f);
        // Over the block's own catch zone (built when the block wakes), a tripwire that starts the shot.
        var zone = HazardSandbox.Tripwire(at + new Vector3(0f, 1.5f, -PoliceBlock.CatchDepth * 0.5f - PoliceBlock.CatchGap), new Vector3(PoliceBlock.CatchWidth, 3f, PoliceBlock.CatchDepth));
        zone.TriggerEnterEvent.Bind(orbit, "SetActive", true);
    }
}
