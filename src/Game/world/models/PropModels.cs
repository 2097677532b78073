using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Small props of the stunt courses. Each stands on y = 0 (the coin floats centred on its origin).</summary>
public static class PropModels
{
    static Mesh? coin, farCoin, pin, farPin, barrel, cone, postPole, postHead, beam;

    /// <summary>
    /// Metres from the camera beyond which coins and pins are drawn with fewer facets round (a coin there is at most
    /// some 11 pixels across at 720 lines, a pin 15 tall): the same profile and colours, about half the triangles.
    /// </summary>
    public const float FarFrom = 50f;
    static readonly Mesh CrateMesh = MeshFactory.Box(1, 1, 1, "Crate");

    /// <summary>A gold coin 0.9 across, facing ±Z, centred on its origin (spin it about Y).</summary>
    public static GameObject Coin(GameObject root)
    {
        var r = ModelParts.Child(root.Transform, "CoinMesh", coin ??= MakeCoin(far: false), ModelMaterials.Metal, Vector3.Zero);
        r.FarMesh = farCoin ??= MakeCoin(far: true);
        r.FarFrom = FarFrom;
        return root;
    }

    /// <summary>A wooden crate of <paramref name="size"/> (1 by default), its renderer on a child "Crate".</summary>
    public static GameObject Crate(GameObject root, float size = 1f)
    {
        var r = ModelParts.Child(root.Transform, "Crate", CrateMesh, CrateMaterial, new Vector3(0, size * 0.5f, 0));
        r.Transform.LocalScale = new Vector3(size);
        return root;
    }

    /// <summary>A white bowling pin with red neck stripes, 1.2 tall, its renderer on the root (hide it by disabling that).</summary>
    public static GameObject BowlingPin(GameObject root)
    {
        var r = root.AddComponent<MeshRenderer>().Set(PinMesh, ModelMaterials.Paint);
        r.FarMesh = farPin ??= MakePin(10, "BowlingPinFar");
        r.FarFrom = FarFrom;
        return root;
    }

    /// <summary>The pin's mesh (for its physical twin).</summary>
    public static Mesh PinMesh => pin ??= MakePin(20, "BowlingPin");

    /// <summary>A red oil drum 0.95 tall.</summary>
    public static GameObject Barrel(GameObject root)
    {
        ModelParts.Child(root.Transform, "Drum", barrel ??= MakeBarrel(), ModelMaterials.Paint, Vector3.Zero);
        ModelParts.Shadow(root.Transform, 1.1f, 1.1f, round: true);
        return root;
    }

    /// <summary>An orange traffic cone 0.75 tall with a white band.</summary>
    public static GameObject TrafficCone(GameObject root)
    {
        ModelParts.Child(root.Transform, "Cone", cone ??= MakeCone(), ModelMaterials.Matte, Vector3.Zero);
        return root;
    }

    /// <summary>A laser post 1.8 tall with a glowing red emitter child "Emitter" at the top.</summary>
    public static GameObject LaserPost(GameObject root)
    {
        ModelParts.Child(root.Transform, "Post", postPole ??= MakePostPole(), ModelMaterials.Paint, Vector3.Zero);
        ModelParts.Child(root.Transform, "Emitter", postHead ??= MeshFactory.Sphere(0.13f, 8, 16, "Emitter"), LaserMaterial, new Vector3(0, 1.62f, 0));
        return root;
    }

    /// <summary>Two laser posts <paramref name="width"/> apart across X with a red beam "Beam" between their emitters (toggle its renderer to blink).</summary>
    public static GameObject LaserGate(GameObject root, float width = 6f)
    {
        var left = new GameObject("PostLeft");
        left.Transform.SetParent(root.Transform, false);
        left.Transform.LocalPosition = new Vector3(-width * 0.5f, 0, 0);
        LaserPost(left);
        var right = new GameObject("PostRight");
        right.Transform.SetParent(root.Transform, false);
        right.Transform.LocalPosition = new Vector3(width * 0.5f, 0, 0);
        LaserPost(right);
        var b = ModelParts.Child(root.Transform, "Beam", beam ??= MeshFactory.Cylinder(0.04f, 1f, 8, "Beam"), LaserMaterial, new Vector3(0, 1.62f, 0), Rotation.Euler(0, 0, 90));
        b.Transform.LocalScale = new Vector3(1, width, 1);
        return root;
    }

    /// <summary>Wooden crate planks.</summary>
    public static readonly Material CrateMaterial = Material.Textured(TextureFactory.Planks(Palette.Wood), Vector2.One, name: "Crate");

    /// <summary>Glowing laser red.</summary>
    public static readonly Material LaserMaterial = new(new Color(1f, 0.12f, 0.1f), "Laser") { Unlit = true };

    /// <param name="far">the look from afar: 10 facets round instead of 32.</param>
    static Mesh MakeCoin(bool far)
    {
        var b = new MeshBuilder();
        var faceZ = Rotation.Euler(90, 0, 0);
        var profile = new[]
        {
            new Vector2(0, -0.06f), new Vector2(0.36f, -0.06f), new Vector2(0.36f, -0.045f), new Vector2(0.45f, -0.045f),
            new Vector2(0.45f, 0.045f), new Vector2(0.36f, 0.045f), new Vector2(0.36f, 0.06f), new Vector2(0, 0.06f),
        };
        b.Append(MeshFactory.Lathe(profile, far ? 10 : 32), Palette.Gold, Vector3.Zero, faceZ);
        // A raised star on both faces.
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 5; k++)
            {
                var spin = Rotation.AngleAxis(k * 72f, Vector3.UnitZ);
                var at = Vector3.Transform(new Vector3(0, 0.1f, side * 0.065f), spin);
                b.Append(MeshFactory.Box(0.09f, 0.2f, 0.02f), Color.Lerp(Palette.Gold, Palette.Orange, 0.25f), at, spin);
            }
        return b.ToMesh(far ? "CoinFar" : "Coin");
    }

    static Mesh MakePin(int facets, string name)
    {
        var p = new[]
        {
            new Vector2(0, 0), new Vector2(0.16f, 0), new Vector2(0.2f, 0.06f), new Vector2(0.24f, 0.24f), new Vector2(0.23f, 0.4f),
            new Vector2(0.16f, 0.58f), new Vector2(0.105f, 0.72f), new Vector2(0.1f, 0.76f), new Vector2(0.1f, 0.76f),
            new Vector2(0.1f, 0.79f), new Vector2(0.1f, 0.79f), new Vector2(0.102f, 0.82f), new Vector2(0.102f, 0.82f),
            new Vector2(0.105f, 0.85f), new Vector2(0.105f, 0.85f), new Vector2(0.125f, 0.96f), new Vector2(0.125f, 1.06f),
            new Vector2(0.09f, 1.15f), new Vector2(0, 1.2f),
        };
        Color w = Palette.White, r = Palette.Red;
        var c = new[] { w, w, w, w, w, w, w, w, r, r, w, w, r, r, w, w, w, w, w };
        return MeshFactory.Lathe(p, facets, c, name);
    }

    static Mesh MakeBarrel()
    {
        Color red = Palette.Red, rib = Color.Lerp(Palette.Red, Palette.Black, 0.3f), band = Palette.White;
        var p = new[]
        {
            new Vector2(0, 0.02f), new Vector2(0.3f, 0.02f), new Vector2(0.31f, 0.05f), new Vector2(0.31f, 0.3f), new Vector2(0.325f, 0.32f), new Vector2(0.325f, 0.35f),
            new Vector2(0.31f, 0.37f), new Vector2(0.31f, 0.4f), new Vector2(0.31f, 0.4f), new Vector2(0.31f, 0.55f), new Vector2(0.31f, 0.55f),
            new Vector2(0.31f, 0.6f), new Vector2(0.325f, 0.62f), new Vector2(0.325f, 0.65f), new Vector2(0.31f, 0.67f),
            new Vector2(0.31f, 0.9f), new Vector2(0.3f, 0.93f), new Vector2(0.27f, 0.93f), new Vector2(0.27f, 0.91f), new Vector2(0, 0.91f),
        };
        var c = new[] { red, red, red, red, rib, rib, red, red, band, band, red, red, rib, rib, red, red, red, rib, rib, rib };
        return MeshFactory.Lathe(p, 24, c, "Barrel");
    }

    static Mesh MakeCone()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.RoundedBox(new Vector3(0.52f, 0.05f, 0.52f), 0.02f), Color.Lerp(Palette.Orange, Palette.Black, 0.35f), new Vector3(0, 0.025f, 0));
        Color o = Palette.Orange, w = Palette.White;
        var p = new[]
        {
            new Vector2(0, 0.05f), new Vector2(0.21f, 0.05f), new Vector2(0.15f, 0.32f), new Vector2(0.15f, 0.32f),
            new Vector2(0.105f, 0.52f), new Vector2(0.105f, 0.52f), new Vector2(0.035f, 0.75f), new Vector2(0, 0.76f),
        };
        var c = new[] { o, o, o, w, w, o, o, o };
        b.Append(MeshFactory.Lathe(p, 20, c));
        return b.ToMesh("TrafficCone");
    }

    static Mesh MakePostPole()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.RoundedBox(new Vector3(0.5f, 0.16f, 0.5f), 0.05f), Palette.Charcoal, new Vector3(0, 0.08f, 0));
        b.Append(MeshFactory.Cylinder(0.07f, 1.45f, 12), Palette.Grey, new Vector3(0, 0.85f, 0));
        b.Append(MeshFactory.RoundedBox(new Vector3(0.2f, 0.2f, 0.2f), 0.05f), Palette.Charcoal, new Vector3(0, 1.62f, 0));
        b.Append(MeshFactory.Box(0.32f, 0.05f, 0.32f), Palette.Yellow, new Vector3(0, 1.44f, 0));
        return b.ToMesh("LaserPost");
    }
}
