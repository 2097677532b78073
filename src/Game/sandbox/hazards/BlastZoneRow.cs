using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A mine in the lane: a blast zone that blows as the car drives onto it and wrecks it ("Got Hit"); drive round it to go on.</summary>
public sealed class BlastZoneRow : IHazardSandboxRow
{
    public int Order => 60;
    public string Title => "BLAST ZONE";
    public float Length => 40f;

    public void Build(Vector3 start)
    {
        var at = start + new Vector3(-1f, 0f, 20f);
        var pad = HazardSandbox.Block("MinePad", at + new Vector3(0f, 0.03f, 0f), new Vector3(2.6f, 0.06f, 2.6f), TrackSurface.Hazard, HazardSandbox.Root);
        pad.GetComponent<BoxCollider>()!.Enabled = false;
        var blast = HazardSandbox.Place("MineBlast", at + new Vector3(0f, 0.6f, 0f));
        blast.SetActive(false);
        HazardEffects.BuildBlast(blast, 1.3f);
        var mine = HazardSandbox.Tripwire(at + new Vector3(0f, 0.8f, 0f), new Vector3(2.4f, 1.6f, 2.4f));
        mine.TriggerEnterEvent.Bind(blast, "SetActive", true);
        mine.GameObject.AddComponent<ExplosionScript>();
    }
}
