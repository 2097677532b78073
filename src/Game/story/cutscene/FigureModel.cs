/*
 * Builds a jointed human figure out of primitive shapes under a root object that the caller
 * supplies. Build creates nested pivots at the joints and hangs meshes on them, so turning a pivot
 * carries whatever lies below it. PartsOf supplies those meshes, merging coloured primitives once
 * per look and keeping them in a static cache. The path constants and the hip height are shared
 * with the clips in StoryAnimations, so hierarchy and clips have to change together.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The colours of a figure.</summary>
public readonly record struct FigureLook(Color Shirt, Color Trousers, Color Skin, Color Hair, Color Shoes);

/// <summary>
/// A cutscene figure built from the model kit, about 1.8 tall, standing on y = 0 and facing +Z. Its limbs
/// hang on pivots that clips turn: "Hips" (the body's height), "Hips/Torso", "Hips/Torso/Head",
/// "Hips/Torso/ArmL", "Hips/Torso/ArmR" (at the shoulders), "Hips/LegL", "Hips/LegR" (at the hips).
/// </summary>
public static class FigureModel
{
    /// <summary>
    /// Paths start below the root, and each segment must equal a pivot name used in Build, or the
    /// clip tracks no longer match the figure.
    /// </summary>
    public const string Hips = "Hips", Torso = "Hips/Torso", Head = "Hips/Torso/Head",
        ArmL = "Hips/Torso/ArmL", ArmR = "Hips/Torso/ArmR", LegL = "Hips/LegL", LegR = "Hips/LegR";

    /// <summary>
    /// Equals the leg's reach: the shoe's centre is 0.875 below the hip and half its 0.09 height is
    /// 0.045, giving 0.92, so the soles rest on y = 0. Clips add their lift to this same value.
    /// </summary>
    public const float HipHeight = 0.92f;

    /// <summary>
    /// The key is a record struct, so two looks with equal colours share one entry.
    /// </summary>
    static readonly Dictionary<FigureLook, Parts> Cache = new();

    sealed record Parts(Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg);

    public static GameObject Build(GameObject root, FigureLook look)
    {
        var p = PartsOf(look);
        var t = root.Transform;
        var hips = ModelParts.Pivot(t, "Hips", new Vector3(0, HipHeight, 0));
        // Torso and legs are siblings under the hips: leaning the torso moves head and arms but
        // leaves the legs planted.
        var torso = ModelParts.Pivot(hips, "Torso", Vector3.Zero);
        ModelParts.Child(torso, "TorsoMesh", p.Torso, ModelMaterials.Matte, Vector3.Zero);
        var head = ModelParts.Pivot(torso, "Head", new Vector3(0, 0.62f, 0));
        ModelParts.Child(head, "HeadMesh", p.Head, ModelMaterials.Matte, Vector3.Zero);
        var armL = ModelParts.Pivot(torso, "ArmL", new Vector3(-0.29f, 0.53f, 0));
        ModelParts.Child(armL, "ArmMesh", p.Arm, ModelMaterials.Matte, Vector3.Zero);
        var armR = ModelParts.Pivot(torso, "ArmR", new Vector3(0.29f, 0.53f, 0));
        ModelParts.Child(armR, "ArmMesh", p.Arm, ModelMaterials.Matte, Vector3.Zero);
        var legL = ModelParts.Pivot(hips, "LegL", new Vector3(-0.11f, 0, 0));
        ModelParts.Child(legL, "LegMesh", p.Leg, ModelMaterials.Matte, Vector3.Zero);
        var legR = ModelParts.Pivot(hips, "LegR", new Vector3(0.11f, 0, 0));
        ModelParts.Child(legR, "LegMesh", p.Leg, ModelMaterials.Matte, Vector3.Zero);
        // Hung on the root instead of the hips, so the shadow stays on the ground when a clip
        // lifts the body.
        ModelParts.Shadow(t, 0.8f, 0.8f, round: true);
        return root;
    }

    static Parts PartsOf(FigureLook look)
    {
        if (Cache.TryGetValue(look, out var p)) return p;
        var dark = new Color(0.08f, 0.08f, 0.1f);

        var torso = new MeshBuilder()
            .Append(MeshFactory.RoundedBox(new Vector3(0.46f, 0.6f, 0.27f), 0.09f, topScale: 1.08f), look.Shirt, new Vector3(0, 0.3f, 0))
            .Append(MeshFactory.RoundedBox(new Vector3(0.42f, 0.12f, 0.25f), 0.05f), look.Trousers, new Vector3(0, 0.02f, 0))
            .Append(MeshFactory.Cylinder(0.06f, 0.08f, 12), look.Skin, new Vector3(0, 0.62f, 0))
            .ToMesh("FigureTorso");

        // The hair sphere is larger than the skull but flattened and set 0.02 back, which leaves
        // the face uncovered.
        var head = new MeshBuilder()
            .Append(MeshFactory.Sphere(0.135f, 10, 18), look.Skin, new Vector3(0, 0.15f, 0), scale: new Vector3(1f, 1.08f, 1f))
            .Append(MeshFactory.Sphere(0.142f, 10, 18), look.Hair, new Vector3(0, 0.2f, -0.02f), scale: new Vector3(1f, 0.62f, 1f))
            .Append(MeshFactory.Sphere(0.022f, 6, 10), dark, new Vector3(-0.048f, 0.165f, 0.122f))
            .Append(MeshFactory.Sphere(0.022f, 6, 10), dark, new Vector3(0.048f, 0.165f, 0.122f))
            .Append(MeshFactory.Sphere(0.028f, 6, 10), look.Skin, new Vector3(0, 0.12f, 0.135f))
            .ToMesh("FigureHead");

        // Arms and legs hang down from their pivot (the shoulder, the hip).
        var arm = new MeshBuilder()
            .Append(MeshFactory.Capsule(0.062f, 0.5f, 4, 12), look.Shirt, new Vector3(0, -0.25f, 0))
            .Append(MeshFactory.Capsule(0.052f, 0.24f, 4, 12), look.Skin, new Vector3(0, -0.52f, 0))
            .Append(MeshFactory.Sphere(0.06f, 6, 10), look.Skin, new Vector3(0, -0.66f, 0.01f))
            .ToMesh("FigureArm");

        // Every piece is centred on x = 0, so one mesh serves both legs.
        var leg = new MeshBuilder()
            .Append(MeshFactory.Capsule(0.085f, 0.86f, 4, 12), look.Trousers, new Vector3(0, -0.43f, 0))
            .Append(MeshFactory.RoundedBox(new Vector3(0.13f, 0.09f, 0.27f), 0.04f), look.Shoes, new Vector3(0, -0.875f, 0.05f))
            .ToMesh("FigureLeg");

        p = new Parts(torso, head, arm, leg);
        Cache[look] = p;
        return p;
    }
}
