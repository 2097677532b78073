/*
 * Builds lamp geometry in two groups under one root: stands, housings and dim lenses that stay as
 * they are, and lit lenses with glow under a single child that the caller switches. Meshes and
 * materials are static and shared by all pairs built, so altering one affects every lamp.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The standard flashing lights: two photo-flash lamps on short stands; their bright faces and glow sit on a child "Lights" that is switched on to flash.</summary>
public static class FlashLamps
{
    /// <summary>
    /// Filled on first use inside the loop in Build, then reused by the second lamp and by later
    /// calls.
    /// </summary>
    static Mesh? housing, lens, stand;
    static readonly Material Body = Material.Lit(Color.FromHex("#2B2F36"), specular: 0.5f, glossiness: 0.6f, name: "LampBody");
    static readonly Material Dim = Material.Lit(Color.FromHex("#B8C2CC"), specular: 0.9f, glossiness: 0.9f, name: "LampLensOff");
    static readonly Material Lit = new(Color.FromHex("#FFFDF2"), "LampLensOn") { Unlit = true };

    /// <summary>Builds the lamps under <paramref name="parent"/> and returns their switched-off "Lights" child.</summary>
    public static GameObject Build(Transform parent)
    {
        var root = EffectParts.Child(parent, "FlashLamps", Vector3.Zero).Transform;
        var lights = EffectParts.Child(root, "Lights", Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * 1.5f, 0f, 0f);
            ModelParts.Child(root, "Stand", stand ??= MeshFactory.Cylinder(0.08f, 2.6f, 10, "LampStand"), Body, at + new Vector3(0f, 1.3f, 0f));
            var head = at + new Vector3(0f, 2.9f, 0f);
            ModelParts.Child(root, "Housing", housing ??= MeshFactory.RoundedBox(new Vector3(1.1f, 0.75f, 0.4f), 0.1f), Body, head);
            // Half the housing's 0.4 depth plus half the lens's 0.02 gives 0.21, so the lens sits
            // on the housing's front.
            var face = head + new Vector3(0f, 0f, 0.21f);
            ModelParts.Child(root, "Lens", lens ??= MeshFactory.Box(0.9f, 0.56f, 0.02f, "LampLens"), Dim, face);
            // Sits 0.005 further forward so the lit face covers the dim one instead of coinciding
            // with it.
            ModelParts.Child(lights.Transform, "LensLit", lens, Lit, face + new Vector3(0f, 0f, 0.005f));
            var glow = EffectParts.Stream(lights.Transform, "Glow", face + new Vector3(0f, 0f, 0.3f), 40f, additive: true, maxParticles: 12);
            glow.StartLifetime = 0.12f;
            glow.StartSpeed = 0f;
            glow.StartSize = new ValueRange(3.6f, 4.4f);
            glow.StartColor = new Color(1f, 0.97f, 0.88f, 0.85f);
            glow.Shape = new ParticleShape { Kind = ParticleShapeKind.Point };
            // Build never calls Play, so the glow relies on this to start.
            glow.PlayOnAwake = true;
        }
        lights.SetActive(false);
        return lights;
    }
}
