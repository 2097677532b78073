using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Slow motion with the stunt view, the side camera, the high shot and back, a jolt of the camera with a sign
/// that pops up shaking, boards that face the car and the camera, a guide arrow that goes once passed, and the
/// minimap at the top left all along the page.
/// </summary>
public sealed class CameraShotsRow : IHazardSandboxRow
{
    public int Order => 140;
    public string Title => "SLOW MOTION AND CAMERAS";
    public float Length => 190f;

    public void Build(Vector3 start)
    {
        HazardSandbox.Place("MiniMap", new Vector3(0f, 120f, 0f)).AddComponent<miniCameraScript>();
        SlowMotionVignette.Build(HazardSandbox.Screen).Transform.SetSiblingIndex(0); // under the board's texts

        var slow = HazardSandbox.Place("SlowMotion", start + new Vector3(0f, 0f, 10f));
        slow.AddComponent<SlowmoEffect>();
        slow.AddComponent<CameraEffect>();
        Gantry(start + new Vector3(0f, 0f, 10f), "SLOW MOTION", Color.FromHex("#6EC6FF"));

        HazardSandbox.Place("SideCamera", start + new Vector3(0f, 0f, 40f)).AddComponent<CameraEffects>().disableTime = 3f;
        Gantry(start + new Vector3(0f, 0f, 40f), "SIDE CAMERA", Color.FromHex("#FFD54F"));

        var high = HazardSandbox.Tripwire(start + new Vector3(0f, 3f, 100f), new Vector3(14f, 6f, 2f));
        high.TriggerEnterEvent.AddListener(() => CameraRig._instance?.GetComponent<AnimationScript>()?.CameraOnHight(true));
        var back = HazardSandbox.Tripwire(start + new Vector3(0f, 3f, 125f), new Vector3(14f, 6f, 2f));
        back.TriggerEnterEvent.AddListener(() => CameraRig._instance?.GetComponent<AnimationScript>()?.CameraOnHight(false));
        Gantry(start + new Vector3(0f, 0f, 100f), "HIGH SHOT", Color.FromHex("#B39DDB"));

        // A bump: the camera jolts and a warning sign pops up beside the road with a shake of its own.
        var sign = HazardSandbox.Place("BumpSign", start + new Vector3(6.5f, 0f, 150f));
        sign.SetActive(false);
        var board = HazardSandbox.Block("Board", start + new Vector3(6.5f, 1.6f, 150f), new Vector3(2.4f, 1.4f, 0.15f), TrackSurface.Hazard, sign.Transform);
        board.GetComponent<BoxCollider>()!.Enabled = false;
        sign.AddComponent<ShakeScript>();
        var bump = HazardSandbox.Place("Bump", start + new Vector3(0f, 0f, 145f));
        var zone = bump.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(14f, 4f, 2f);
        zone.Center = new Vector3(0f, 2f, 0f);
        bump.AddComponent<planeOn>().Plane = sign;
        var jolt = HazardSandbox.Tripwire(start + new Vector3(0f, 2f, 145f), new Vector3(14f, 4f, 2f));
        jolt.TriggerEnterEvent.AddListener(() => CameraRig._instance?._cn?.Output?.GetComponent<ShakeCamera>()?.Shake());

        var facing = HazardSandbox.Block("FacesTheCar", start + new Vector3(-8f, 2.5f, 165f), new Vector3(3f, 1.6f, 0.12f), TrackSurface.Checker, HazardSandbox.Root);
        facing.GetComponent<BoxCollider>()!.Enabled = false;
        facing.AddComponent<LookAtCar>();
        var turned = HazardSandbox.Block("TurnsWithTheCamera", start + new Vector3(8f, 3f, 175f), new Vector3(2.4f, 1.2f, 0.12f), TrackSurface.Paint, HazardSandbox.Root);
        turned.GetComponent<BoxCollider>()!.Enabled = false;
        turned.AddComponent<BillBoard>();

        // A guide arrow over the road that goes once the car is under it.
        var guide = HazardSandbox.Place("Guide", start + new Vector3(0f, 0f, 182f));
        var arrow = HazardSandbox.Block(TurnPropsOff.ArrowName, start + new Vector3(0f, 4.5f, 182f), new Vector3(1.2f, 1.2f, 0.2f), TrackSurface.Hazard, guide.Transform);
        arrow.GetComponent<BoxCollider>()!.Enabled = false;
        var off = guide.AddComponent<TurnPropsOff>();
        HazardSandbox.Tripwire(start + new Vector3(0f, 2f, 182f), new Vector3(14f, 4f, 2f)).TriggerEnterEvent.Bind(off, nameof(TurnPropsOff.ArrowOFF));
    }

    /// <summary>A sign bridge over the road where a camera or time zone begins.</summary>
    static void Gantry(Vector3 at, string label, Color color)
    {
        var root = HazardSandbox.Place("Gantry", at);
        foreach (float side in new[] { -1f, 1f })
        {
            var leg = HazardSandbox.Block("Leg", at + new Vector3(side * 7.6f, 2.6f, 0f), new Vector3(0.3f, 5.2f, 0.3f), TrackSurface.Paint, root.Transform);
            leg.GetComponent<BoxCollider>()!.Enabled = false;
        }
        var beam = HazardSandbox.Block("Beam", at + new Vector3(0f, 5.4f, 0f), new Vector3(15.5f, 0.6f, 0.4f), TrackSurface.Paint, root.Transform);
        beam.GetComponent<BoxCollider>()!.Enabled = false;
        beam.GetComponent<MeshRenderer>()!.Material = new Material(color, label) { Unlit = true };
    }
}
