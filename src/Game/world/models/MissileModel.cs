using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A missile flying along +Z: an empty root (for the game's body and collider) with one child named
/// "rocket (1)" whose single renderer draws all of it (body, nose, fins, nozzle), so disabling that
/// renderer makes the whole missile vanish. About 2.2 long and 0.3 thick.
/// </summary>
public static class MissileModel
{
    public const string RocketChild = "rocket (1)";
    public const float Length = 2.2f, Radius = 0.15f;

    static Mesh? mesh;

    /// <summary>Makes the missile's mesh now (a level with missiles calls it at its start, so the first launch makes none).</summary>
    public static void Prepare() => mesh ??= Make();

    public static GameObject Create(string name = "Missile") => Build(new GameObject(name));

    public static GameObject CreateTemplate(string name = "Missile") => Build(GameObject.CreateTemplate(name));

    public static GameObject Build(GameObject root)
    {
        ModelParts.Child(root.Transform, RocketChild, mesh ??= Make(), ModelMaterials.Paint, Vector3.Zero);
        return root;
    }

    static Mesh Make()
    {
        var b = new MeshBuilder();
        var alongZ = Rotation.Euler(90, 0, 0);
        float body = Length * 0.62f;
        b.Append(MeshFactory.Cylinder(Radius, body, 20), Palette.White, new Vector3(0, 0, -0.1f), alongZ);
        b.Append(MeshFactory.Cylinder(Radius * 1.02f, 0.12f, 20), Palette.Red, new Vector3(0, 0, body * 0.25f), alongZ);
        var nose = new[] { new Vector2(Radius, 0), new Vector2(Radius * 0.85f, 0.22f), new Vector2(Radius * 0.45f, 0.42f), new Vector2(0, 0.55f) };
        b.Append(MeshFactory.Lathe(nose, 20), Palette.Red, new Vector3(0, 0, -0.1f + body * 0.5f), alongZ);
        b.Append(MeshFactory.Cylinder(Radius * 0.8f, 0.2f, 16), Palette.Charcoal, new Vector3(0, 0, -0.1f - body * 0.5f - 0.08f), alongZ);
        for (int k = 0; k < 4; k++)
        {
            var spin = Rotation.AngleAxis(45f + k * 90f, Vector3.UnitZ);
            var at = Vector3.Transform(new Vector3(0, Radius + 0.12f, -0.1f - body * 0.5f + 0.18f), spin);
            b.Append(MeshFactory.Wedge(new Vector3(0.03f, 0.26f, 0.36f)), Palette.Red, at, spin * Rotation.Euler(0, 180, 0));
        }
        return b.ToMesh("Missile");
    }
}
