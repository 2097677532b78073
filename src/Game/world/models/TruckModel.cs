/*
 * Builds a truck from three shared meshes (body, glass, lights) and six separate wheel children.
 * Create and CreateTemplate differ only in the root they make; both pass it to Build, which can
 * also dress a root supplied by the caller. The first Build runs Make and keeps its meshes for
 * later trucks, while the wheels come from the WheelMesh cache.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A fuel truck: cab in front (+Z), a silver tank with a warning band behind, six wheels
/// ("Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR", "Wheel_RL2", "Wheel_RR2"). Stands on y = 0.
/// </summary>
public static class TruckModel
{
    /// <summary>
    /// Only shapes written in terms of Length and Width follow these values. Changing Length moves
    /// the cab, bumper and lights and stretches the chassis rail, but the tank, mud guards and
    /// axles have fixed z positions.
    /// </summary>
    public const float Length = 8.4f, Width = 2.5f, WheelRadius = 0.55f;

    static (Mesh Body, Mesh Glass, Mesh Lights)? meshes;

    public static GameObject Create(string name = "Truck", Color? cab = null) => Build(new GameObject(name), cab);

    public static GameObject CreateTemplate(string name = "Truck", Color? cab = null) => Build(GameObject.CreateTemplate(name), cab);

    public static GameObject Build(GameObject root, Color? cab = null)
    {
        var (body, glass, lights) = meshes ??= Make();
        var t = root.Transform;
        var paint = ModelParts.Child(t, "Body", body, ModelMaterials.Paint, Vector3.Zero);
        // The paint material is shared between models, so a tint needs its own copy or it would
        // recolour them all. The colour applies to the whole Body child, tank and chassis
        // included, since they are one mesh.
        if (cab is Color c) paint.Material = new Material(ModelMaterials.Paint) { Color = c };
        ModelParts.Child(t, "Glass", glass, ModelMaterials.Glass, Vector3.Zero);
        ModelParts.Child(t, "Lights", lights, ModelMaterials.Glow, Vector3.Zero);
        ModelParts.Shadow(t, Width + 1.4f, Length + 1.6f);
        // Distance between left and right wheel centres: 2.5 - 0.35 = 2.15, so they sit at x =
        // ±1.075.
        float track = Width - 0.35f;
        (string Left, string Right, float Z)[] axles =
        {
            (CarModel.FrontLeft, CarModel.FrontRight, 2.75f),
            (CarModel.RearLeft, CarModel.RearRight, -1.6f),
            (CarModel.RearLeft + "2", CarModel.RearRight + "2", -3.0f),
        };
        foreach (var (leftName, rightName, z) in axles)
        {
            // Placing the centre one radius up rests the tyre on y = 0. The left flag turns the
            // hub side towards -X, and the cache gives the three left wheels a single mesh.
            ModelParts.Child(t, leftName, WheelMesh.Get(WheelRadius, 0.42f, Palette.Silver, left: true), ModelMaterials.Matte, new Vector3(-track * 0.5f, WheelRadius, z));
            ModelParts.Child(t, rightName, WheelMesh.Get(WheelRadius, 0.42f, Palette.Silver, left: false), ModelMaterials.Matte, new Vector3(track * 0.5f, WheelRadius, z));
        }
        return root;
    }

    /// <summary>
    /// One builder per material, since each mesh is drawn by its own child. Shapes are placed in
    /// the truck's own space, so Build attaches all three at zero offset.
    /// </summary>
    static (Mesh, Mesh, Mesh) Make()
    {
        var body = new MeshBuilder();
        var glass = new MeshBuilder();
        var lights = new MeshBuilder();
        float hl = Length * 0.5f;
        // Chassis rail, cab, bumper.
        body.Append(MeshFactory.Box(Width * 0.7f, 0.3f, Length * 0.96f), Palette.Charcoal, new Vector3(0, 0.75f, 0));
        body.Append(MeshFactory.RoundedBox(new Vector3(Width, 1.7f, 1.9f), 0.22f), Palette.Red, new Vector3(0, 1.75f, hl - 1.05f));
        body.Append(MeshFactory.RoundedBox(new Vector3(Width * 1.02f, 0.32f, 0.3f), 0.1f), Palette.Silver, new Vector3(0, 0.75f, hl - 0.05f));
        // Its front reaches z = 4.14, just ahead of the cab's face at 4.1, which keeps the panel
        // visible.
        body.Append(MeshFactory.RoundedBox(new Vector3(Width * 0.6f, 0.5f, 0.06f), 0.03f), Palette.Charcoal, new Vector3(0, 1.3f, hl - 0.09f));
        body.Append(MeshFactory.RoundedBox(new Vector3(Width * 0.94f, 0.6f, 1.5f), 0.2f), Palette.Red, new Vector3(0, 2.75f, hl - 1.15f));
        glass.Append(MeshFactory.RoundedBox(new Vector3(Width * 0.92f, 0.62f, 1.3f), 0.12f, 3, 0.94f), Palette.Glass, new Vector3(0, 2.25f, hl - 0.8f));
        // Tank: a cylinder along z with end caps, a red band and a ladder-like rail.
        var alongZ = Rotation.Euler(90, 0, 0);
        // The tank spans y = 1.0 to 3.1, clearing the chassis rail's top at 0.9. The bands below
        // use radius 1.07 against the tank's 1.05, so they stand 0.02 proud instead of merging
        // with its surface.
        body.Append(MeshFactory.Capsule(1.05f, 5.4f, 6, 28), Palette.Silver, new Vector3(0, 2.05f, -1.35f), alongZ, new Vector3(1, 1, 1));
        body.Append(MeshFactory.Cylinder(1.07f, 0.5f, 28), Palette.Red, new Vector3(0, 2.05f, -1.35f), alongZ);
        body.Append(MeshFactory.Cylinder(1.07f, 0.18f, 28), Palette.Yellow, new Vector3(0, 2.05f, -0.95f), alongZ);
        body.Append(MeshFactory.Cylinder(1.07f, 0.18f, 28), Palette.Yellow, new Vector3(0, 2.05f, -1.75f), alongZ);
        body.Append(MeshFactory.Box(0.5f, 0.1f, 3.6f), Palette.Grey, new Vector3(0, 3.12f, -1.35f));
        // Mud guards over the rear axles.
        foreach (float sx in new[] { -Width * 0.42f, Width * 0.42f })
            body.Append(MeshFactory.RoundedBox(new Vector3(0.5f, 0.12f, 2.6f), 0.04f), Palette.Charcoal, new Vector3(sx, 1.22f, -2.3f));
        foreach (float x in new[] { -Width * 0.36f, Width * 0.36f })
        {
            lights.Append(MeshFactory.RoundedBox(new Vector3(0.4f, 0.2f, 0.06f), 0.04f), Palette.Headlight, new Vector3(x, 1.2f, hl - 0.07f));
            lights.Append(MeshFactory.RoundedBox(new Vector3(0.3f, 0.16f, 0.06f), 0.04f), Palette.TailLight, new Vector3(x, 0.9f, -hl + 0.05f));
        }
        // The order must match the Body, Glass, Lights tuple in the meshes field: all three are
        // plain Mesh values, so a swap would compile and draw them with the wrong materials.
        return (body.ToMesh("Truck Body"), glass.ToMesh("Truck Glass"), lights.ToMesh("Truck Lights"));
    }
}
