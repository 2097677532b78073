using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Builds a car from a <see cref="CarLook"/>: children "Body", "Glass", "Lights", "Shadow" and the
/// wheels "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR", each a renderer centred on its wheel's
/// axle (spin it about local X, steer it about local Y). <see cref="Dress"/> puts the same look on
/// a drivable car: its wheel objects ("Wheel FL"… of the vehicle, or "Wheel_FL"…) get the wheel
/// meshes as children, so they turn and spring with the physics. Meshes are made once per look.
/// </summary>
public static class CarModel
{
    public const string FrontLeft = "Wheel_FL", FrontRight = "Wheel_FR", RearLeft = "Wheel_RL", RearRight = "Wheel_RR";

    sealed record Meshes(Mesh Body, Mesh Glass, Mesh Lights);

    static readonly Dictionary<CarLook, Meshes> Cache = new();

    /// <summary>A new car object called <paramref name="name"/> (the look's name by default) in the active scene.</summary>
    public static CarParts Create(CarLook look, string? name = null) => Build(look, new GameObject(name ?? look.Name));

    /// <summary>A car template (for copies).</summary>
    public static CarParts CreateTemplate(CarLook look, string? name = null) => Build(look, GameObject.CreateTemplate(name ?? look.Name));

    /// <summary>Adds the car's parts under <paramref name="root"/>.</summary>
    public static CarParts Build(CarLook look, GameObject root) => Dress(root, look);

    /// <summary>
    /// Adds the look's body, glass, lamps and shadow under <paramref name="car"/>, and a wheel mesh for
    /// each wheel: under the car's existing wheel object when it has one (named "Wheel FL"/"Wheel_FL"
    /// and so on), otherwise on a new child "Wheel_FL"… at the look's wheel position.
    /// </summary>
    public static CarParts Dress(GameObject car, CarLook look)
    {
        var m = MeshesOf(look);
        var t = car.Transform;
        ModelParts.Child(t, "Body", m.Body, ModelMaterials.Paint, Vector3.Zero);
        ModelParts.Child(t, "Glass", m.Glass, ModelMaterials.Glass, Vector3.Zero);
        ModelParts.Child(t, "Lights", m.Lights, ModelMaterials.Glow, Vector3.Zero);
        ModelParts.Shadow(t, look.Width + 1.1f, look.Length + 1.2f);
        var wheels = new Transform[4];
        string[] names = { FrontLeft, FrontRight, RearLeft, RearRight };
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0, front = i < 2;
            var mesh = WheelMesh.Get(look.WheelRadius, look.WheelWidth, look.Rim, left);
            var pivot = t.Find(names[i]) ?? t.Find(names[i].Replace('_', ' '));
            if (pivot is null) wheels[i] = ModelParts.Child(t, names[i], mesh, ModelMaterials.Matte, look.WheelPosition(left, front)).Transform;
            else
            {
                ModelParts.Child(pivot, "WheelMesh", mesh, ModelMaterials.Matte, Vector3.Zero);
                wheels[i] = pivot;
            }
        }
        return new CarParts(car, wheels[0], wheels[1], wheels[2], wheels[3]);
    }

    /// <summary>The look's body and glass meshes (shared with every car of that look).</summary>
    public static (Mesh Body, Mesh Glass) ShellOf(CarLook look)
    {
        var m = MeshesOf(look);
        return (m.Body, m.Glass);
    }

    static Meshes MeshesOf(CarLook look)
    {
        lock (Cache)
        {
            // Keyed by the whole look: a look fitted to a car's proportions gets its own meshes.
            if (!Cache.TryGetValue(look, out var m)) Cache[look] = m = Make(look);
            return m;
        }
    }

    static Meshes Make(CarLook l)
    {
        float hl = l.Length * 0.5f, hw = l.Width * 0.5f;
        float bottom = l.RideHeight, top = l.RideHeight + l.BodyHeight;
        float cabinFront = l.CabinOffset + l.CabinLength * 0.5f, cabinBack = l.CabinOffset - l.CabinLength * 0.5f;
        var body = new MeshBuilder();
        var glass = new MeshBuilder();
        var lights = new MeshBuilder();

        body.Append(MeshFactory.RoundedBox(new Vector3(l.Width, l.BodyHeight, l.Length), MathF.Min(0.22f, l.BodyHeight * 0.38f)), l.Paint, new Vector3(0, bottom + l.BodyHeight * 0.5f, 0));
        // Dark wheel wells behind each wheel, bumpers, grille.
        foreach (float z in new[] { l.WheelBase * 0.5f + l.WheelOffset, -l.WheelBase * 0.5f + l.WheelOffset })
            body.Append(MeshFactory.RoundedBox(new Vector3(l.Width + 0.02f, l.BodyHeight * 0.62f, l.WheelRadius * 2.35f), 0.08f), Palette.Black, new Vector3(0, bottom + l.BodyHeight * 0.3f, z));
        body.Append(MeshFactory.RoundedBox(new Vector3(l.Width * 1.02f, 0.2f, 0.3f), 0.08f), l.Trim, new Vector3(0, bottom + 0.1f, hl - 0.08f));
        body.Append(MeshFactory.RoundedBox(new Vector3(l.Width * 1.02f, 0.2f, 0.3f), 0.08f), l.Trim, new Vector3(0, bottom + 0.1f, -hl + 0.08f));
        body.Append(MeshFactory.RoundedBox(new Vector3(l.Width * 0.38f, 0.13f, 0.06f), 0.03f), l.Trim, new Vector3(0, bottom + l.BodyHeight * 0.55f, hl - 0.005f));

        // Glass house with a painted roof on top.
        float cabinW = l.CabinWidth > 0 ? l.CabinWidth : l.Width * 0.86f;
        glass.Append(MeshFactory.RoundedBox(new Vector3(cabinW, l.CabinHeight, l.CabinLength), 0.14f, 3, l.CabinTaper), Palette.Glass, new Vector3(0, top + l.CabinHeight * 0.5f - 0.03f, l.CabinOffset));
        if ((l.Extras & CarExtras.RollBar) == 0)
            body.Append(MeshFactory.RoundedBox(new Vector3(cabinW * l.CabinTaper * 0.97f, 0.08f, l.CabinLength * l.CabinTaper * 0.94f), 0.035f), l.Paint, new Vector3(0, top + l.CabinHeight - 0.01f, l.CabinOffset));

        // Lamps.
        foreach (float x in new[] { -hw + 0.34f, hw - 0.34f })
        {
            lights.Append(MeshFactory.RoundedBox(new Vector3(0.38f, 0.13f, 0.06f), 0.03f), Palette.Headlight, new Vector3(x, bottom + l.BodyHeight * 0.64f, hl - 0.005f));
            lights.Append(MeshFactory.RoundedBox(new Vector3(0.4f, 0.11f, 0.06f), 0.03f), Palette.TailLight, new Vector3(x, bottom + l.BodyHeight * 0.7f, -hl + 0.005f));
        }

        AddExtras(l, body, lights, hl, hw, top, bottom, cabinFront, cabinBack, cabinW);
        return new Meshes(body.ToMesh(l.Name + " Body"), glass.ToMesh(l.Name + " Glass"), lights.ToMesh(l.Name + " Lights"));
    }

    static void AddExtras(CarLook l, MeshBuilder body, MeshBuilder lights, float hl, float hw, float top, float bottom, float cabinFront, float cabinBack, float cabinW)
    {
        var e = l.Extras;
        if ((e & CarExtras.Spoiler) != 0)
        {
            foreach (float x in new[] { -hw * 0.55f, hw * 0.55f })
                body.Append(MeshFactory.Box(0.07f, 0.24f, 0.1f), l.Trim, new Vector3(x, top + 0.1f, -hl + 0.32f));
            body.Append(MeshFactory.RoundedBox(new Vector3(l.Width * 0.96f, 0.06f, 0.38f), 0.025f), l.Accent, new Vector3(0, top + 0.24f, -hl + 0.3f));
        }
        if ((e & CarExtras.Stripes) != 0)
        {
            foreach (float x in new[] { -0.17f, 0.17f })
            {
                float hoodLen = hl - 0.12f - cabinFront, trunkLen = cabinBack - (-hl + 0.12f);
                body.Append(MeshFactory.Box(0.2f, 0.012f, hoodLen), l.Accent, new Vector3(x, top + 0.004f, cabinFront + hoodLen * 0.5f));
                body.Append(MeshFactory.Box(0.2f, 0.012f, trunkLen), l.Accent, new Vector3(x, top + 0.004f, -hl + 0.12f + trunkLen * 0.5f));
                if ((e & CarExtras.RollBar) == 0)
                    body.Append(MeshFactory.Box(0.16f, 0.012f, l.CabinLength * l.CabinTaper * 0.8f), l.Accent, new Vector3(x * 0.8f, top + l.CabinHeight + 0.034f, l.CabinOffset));
            }
        }
        if ((e & CarExtras.HoodScoop) != 0)
            body.Append(MeshFactory.RoundedBox(new Vector3(0.55f, 0.12f, 0.6f), 0.05f, 2, 0.8f), l.Trim, new Vector3(0, top + 0.04f, cabinFront + 0.55f));
        if ((e & CarExtras.RollBar) != 0)
        {
            float h = l.CabinHeight + 0.18f, z = cabinBack + 0.15f, x = cabinW * 0.45f;
            foreach (float sx in new[] { -x, x })
                body.Append(MeshFactory.Cylinder(0.05f, h, 12), l.Trim, new Vector3(sx, top + h * 0.5f, z));
            body.Append(MeshFactory.Cylinder(0.05f, 2 * x + 0.1f, 12), l.Trim, new Vector3(0, top + h, z), Rotation.Euler(0, 0, 90));
            body.Append(MeshFactory.Cylinder(0.045f, l.CabinLength * 0.9f, 12), l.Trim, new Vector3(-x, top + h, l.CabinOffset + 0.05f), Rotation.Euler(90, 0, 0));
            body.Append(MeshFactory.Cylinder(0.045f, l.CabinLength * 0.9f, 12), l.Trim, new Vector3(x, top + h, l.CabinOffset + 0.05f), Rotation.Euler(90, 0, 0));
        }
        if ((e & CarExtras.OpenBed) != 0)
        {
            float bedFront = cabinBack - 0.05f, bedBack = -hl + 0.1f, len = bedFront - bedBack, mid = (bedFront + bedBack) * 0.5f;
            body.Append(MeshFactory.Box(l.Width * 0.84f, 0.02f, len), Palette.Charcoal, new Vector3(0, top + 0.005f, mid));
            foreach (float sx in new[] { -hw + 0.07f, hw - 0.07f })
                body.Append(MeshFactory.RoundedBox(new Vector3(0.1f, 0.26f, len), 0.04f), l.Paint, new Vector3(sx, top + 0.12f, mid));
            body.Append(MeshFactory.RoundedBox(new Vector3(l.Width * 0.94f, 0.26f, 0.1f), 0.04f), l.Paint, new Vector3(0, top + 0.12f, bedBack));
            body.Append(MeshFactory.Box(l.Width * 0.6f, 0.06f, 0.02f), l.Accent, new Vector3(0, top + 0.14f, bedBack - 0.055f));
        }
        if ((e & CarExtras.LightBar) != 0)
        {
            float y = top + l.CabinHeight + 0.03f;
            body.Append(MeshFactory.RoundedBox(new Vector3(cabinW * 0.62f, 0.05f, 0.26f), 0.02f), l.Trim, new Vector3(0, y + 0.025f, l.CabinOffset));
            lights.Append(MeshFactory.RoundedBox(new Vector3(cabinW * 0.29f, 0.11f, 0.22f), 0.04f), Palette.TailLight, new Vector3(-cabinW * 0.155f, y + 0.1f, l.CabinOffset));
            lights.Append(MeshFactory.RoundedBox(new Vector3(cabinW * 0.29f, 0.11f, 0.22f), 0.04f), Palette.Blue, new Vector3(cabinW * 0.155f, y + 0.1f, l.CabinOffset));
            // Dark door panels of a patrol livery.
            body.Append(MeshFactory.Box(l.Width + 0.012f, l.BodyHeight * 0.42f, l.CabinLength * 1.05f), l.Accent, new Vector3(0, bottom + l.BodyHeight * 0.5f, l.CabinOffset));
        }
        if ((e & CarExtras.RoofRack) != 0)
        {
            float y = top + l.CabinHeight + 0.07f, len = l.CabinLength * l.CabinTaper * 0.9f;
            foreach (float sx in new[] { -cabinW * l.CabinTaper * 0.42f, cabinW * l.CabinTaper * 0.42f })
                body.Append(MeshFactory.Box(0.05f, 0.05f, len), l.Trim, new Vector3(sx, y, l.CabinOffset));
            foreach (float sz in new[] { -len * 0.35f, len * 0.35f })
                body.Append(MeshFactory.Box(cabinW * l.CabinTaper * 0.9f, 0.035f, 0.05f), l.Trim, new Vector3(0, y + 0.03f, l.CabinOffset + sz));
        }
        if ((e & CarExtras.SideStripe) != 0 && (e & CarExtras.LightBar) == 0)
            foreach (float sx in new[] { -hw - 0.004f, hw + 0.004f })
                body.Append(MeshFactory.Box(0.012f, 0.09f, l.Length * 0.62f), l.Accent, new Vector3(sx, bottom + l.BodyHeight * 0.62f, 0));
    }
}
