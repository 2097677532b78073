using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A missile launcher around a launch point: a concrete pad and post below it and a turret with a twin-tube
/// rack whose upper tube mouth is the launch point itself, swinging round to the heading the missiles will
/// take (the player car's). Built as children of the launch point object.
/// </summary>
public static class LauncherModel
{
    public const float PostHeight = 1.4f;

    static (Mesh Base, Mesh Turret, Mesh Tubes)? meshes;

    /// <summary>Makes the launcher's meshes now (a level with rigs calls it at its start, so a rig that shows later makes none).</summary>
    public static void Prepare() => meshes ??= Make();

    public static void Build(GameObject point)
    {
        var (pad, turret, tubes) = meshes ??= Make();
        var t = point.Transform;
        ModelParts.Child(t, "LauncherBase", pad, ModelMaterials.Matte, new Vector3(0f, -PostHeight - 0.45f, 0f));
        var head = EffectParts.Child(t, "LauncherTurret", new Vector3(0f, -0.45f, 0f));
        ModelParts.Child(head.Transform, "Turret", turret, ModelMaterials.Paint, Vector3.Zero);
        // Tilted 8° up, its upper mouth on the launch point (which stays clear of every mesh).
        var rack = EffectParts.Child(head.Transform, "Rack", new Vector3(0f, 0.45f, 0f), Rotation.Euler(-8f, 0f, 0f));
        ModelParts.Child(rack.Transform, "Tubes", tubes, ModelMaterials.Paint, new Vector3(0f, 0f, -1.5f));
        head.AddComponent<LauncherAim>();
    }

    static (Mesh, Mesh, Mesh) Make()
    {
        var pad = new MeshBuilder();
        pad.Append(MeshFactory.RoundedBox(new Vector3(1.8f, 0.3f, 1.8f), 0.08f), Color.FromHex("#8D9096"), new Vector3(0f, 0.15f, 0f));
        pad.Append(MeshFactory.Box(1.7f, 0.04f, 0.25f), Palette.Yellow, new Vector3(0f, 0.31f, 0.7f));
        pad.Append(MeshFactory.Cylinder(0.22f, PostHeight, 16), Palette.Charcoal, new Vector3(0f, 0.3f + PostHeight * 0.5f, 0f));

        var turret = new MeshBuilder();
        turret.Append(MeshFactory.Cylinder(0.5f, 0.3f, 24), Palette.Grey, new Vector3(0f, 0.05f, 0f));
        turret.Append(MeshFactory.RoundedBox(new Vector3(0.9f, 0.35f, 0.9f), 0.1f), Color.FromHex("#56602F"), new Vector3(0f, 0.3f, 0f));

        var tubes = new MeshBuilder();
        var alongZ = Rotation.Euler(90f, 0f, 0f);
        var olive = Color.FromHex("#6B7A3A");
        foreach (float y in new[] { 0f, -0.42f })
        {
            tubes.Append(MeshFactory.Cylinder(0.2f, 2.9f, 18), olive, new Vector3(0f, y, 0.05f), alongZ);
            tubes.Append(MeshFactory.Cylinder(0.23f, 0.14f, 18), Palette.Charcoal, new Vector3(0f, y, 1.45f), alongZ);
            tubes.Append(MeshFactory.Cylinder(0.16f, 0.02f, 18), Palette.Black, new Vector3(0f, y, 1.52f), alongZ);
        }
        tubes.Append(MeshFactory.Box(0.1f, 0.7f, 0.5f), Palette.Charcoal, new Vector3(0.24f, -0.21f, -0.3f));
        tubes.Append(MeshFactory.Box(0.1f, 0.7f, 0.5f), Palette.Charcoal, new Vector3(-0.24f, -0.21f, -0.3f));
        tubes.Append(MeshFactory.Box(0.42f, 0.06f, 2.2f), Palette.Yellow, new Vector3(0f, 0.2f, 0f));
        return (pad.ToMesh("Launcher Base"), turret.ToMesh("Launcher Turret"), tubes.ToMesh("Launcher Tubes"));
    }
}
