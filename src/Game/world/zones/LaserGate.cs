using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The standard laser gate: two posts with emitters, a beam object of three glowing beams at car height, and the beam's trigger.</summary>
public static class LaserGate
{
    public static readonly float[] BeamHeights = { 0.45f, 0.95f, 1.45f };

    static readonly Mesh Core = MeshFactory.Cylinder(0.035f, 1f, 8, "LaserCore");
    static readonly Mesh Halo = MeshFactory.Cylinder(0.11f, 1f, 10, "LaserHalo");
    static readonly Mesh Lens = MeshFactory.Sphere(0.09f, 8, 12, "LaserLens");
    static readonly Material CoreMaterial = new(new Color(1f, 0.85f, 0.8f), "LaserCore") { Unlit = true };
    static readonly Material HaloMaterial = new(new Color(1f, 0.1f, 0.08f, 0.45f), "LaserHalo") { Unlit = true, Transparent = true };
    static readonly Material FloorMaterial = new(new Color(1f, 0.08f, 0.05f, 0.3f), "LaserFloor") { Unlit = true, Transparent = true };

    /// <summary>Builds the posts under <paramref name="gate"/> and returns the beam object (active).</summary>
    public static GameObject Build(Transform gate, float width)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var post = EffectParts.Child(gate, side < 0 ? "PostLeft" : "PostRight", new Vector3(side * width * 0.5f, 0f, 0f));
            PropModels.LaserPost(post);
            foreach (float h in BeamHeights)
                ModelParts.Child(post.Transform, "Lens", Lens, PropModels.LaserMaterial, new Vector3(-side * 0.08f, h, 0f));
        }
        var beam = EffectParts.Child(gate, "Laser", Vector3.Zero);
        var across = Rotation.Euler(0f, 0f, 90f);
        float span = width - 0.2f;
        foreach (float h in BeamHeights)
        {
            ModelParts.Child(beam.Transform, "Core", Core, CoreMaterial, new Vector3(0f, h, 0f), across).Transform.LocalScale = new Vector3(1f, span, 1f);
            ModelParts.Child(beam.Transform, "Halo", Halo, HaloMaterial, new Vector3(0f, h, 0f), across).Transform.LocalScale = new Vector3(1f, span, 1f);
        }
        // The red light the beams throw on the road under them.
        ModelParts.Child(beam.Transform, "Floor", MeshFactory.Plane(span, 1.4f), FloorMaterial, new Vector3(0f, 0.03f, 0f));
        // The beam's trigger stays on while the beam blinks (switching colliders on and off remakes their bodies).
        var zone = EffectParts.Child(gate, "BeamZone", Vector3.Zero);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(span, BeamHeights[^1] - BeamHeights[0] + 0.3f, 0.3f);
        box.Center = new Vector3(0f, (BeamHeights[0] + BeamHeights[^1]) * 0.5f, 0f);
        zone.AddComponent<LaserBeam>().Beam = beam;
        return beam;
    }
}
