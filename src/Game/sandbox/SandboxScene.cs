using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// A test ground for trying the seven cars: flat ground, a 20° ramp with a plateau, a kicker jump, a 10 m
/// ledge, a row of boxes to knock over, and a 1.6 km straight test strip beside them for top speed and
/// acceleration. Keys: arrows or W/A/S/D drive, Space hand brake, Left Shift boost, 1–7 switch car, R puts
/// the car back at the start. The cars drive with the game's controls, so in the air the pedals pitch and
/// the steering rolls as in a level. Physics objects only; a renderer draws them if present.
/// </summary>
public static class SandboxScene
{
    /// <summary>The build index the sandbox is registered under (clear of the game's scenes).</summary>
    public const int BuildIndex = 100;

    /// <summary>Start of the straight test strip (it runs 1.6 km along +Z from here).</summary>
    public static readonly Vector3 StripStart = new(-80f, 0.3f, -30f);

    /// <summary>Middle of a clear stretch of open ground, 160 m across, for driving circles.</summary>
    public static readonly Vector3 OpenGround = new(40f, 0.3f, 250f);

    public static void Register(World world)
    {
        world.Scenes.Register(BuildIndex, "Sandbox", Build);
        HazardSandbox.Register(world);
    }

    static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();
        var groundSize = new Vector3(260, 1, 400);
        var ground = Block("Ground", new Vector3(0, -0.5f, 150), groundSize);
        ground.GetComponent<MeshRenderer>()!.Material = TrackMaterials.For(TrackSurface.Grass, Color.White, groundSize);
        var stripSize = new Vector3(14, 1, 1640);
        var strip = Block("TestStrip", new Vector3(StripStart.X, -0.49f, StripStart.Z + stripSize.Z / 2f - 20f), stripSize);
        strip.GetComponent<MeshRenderer>()!.Material = TrackMaterials.For(TrackSurface.AsphaltLanes, Color.White, stripSize);

        // A 20° ramp, 30 m long, onto a plateau that ends in a 10 m drop.
        float a = 20f * Mathf.Deg2Rad;
        float height = MathF.Sin(a) * 30f;
        var slope = Block("Ramp", Vector3.Zero, new Vector3(10, 1, 30));
        slope.Transform.Rotation = Rotation.AngleAxis(-20f, Vector3.UnitX);
        slope.Transform.Position = new Vector3(-25, 0, 40) - Vector3.Transform(new Vector3(0, 0.5f, -15), slope.Transform.Rotation);
        float topZ = 40 + MathF.Cos(a) * 30f;
        Block("Plateau", new Vector3(-25, height / 2f - 0.5f, topZ + 20), new Vector3(10, height, 40));

        // A kicker: a short steep ramp that throws the car into the air.
        var kicker = new GameObject("Kicker");
        kicker.Transform.Position = new Vector3(0, 0, 60);
        var kick = Wedge(8, 6, 2.2f);
        kicker.AddComponent<MeshCollider>().Mesh = kick;
        kicker.AddComponent<MeshRenderer>().Set(kick, TrackMaterials.For(TrackSurface.Hazard, Color.FromHex("#FFB300"), new Vector3(6, 2.2f, 8)));

        // A 10 m ledge to drive off.
        Block("Ledge", new Vector3(25, 5, 60), new Vector3(10, 10, 60));
        var stairs = Block("LedgeRamp", Vector3.Zero, new Vector3(10, 1, 40));
        stairs.Transform.Rotation = Rotation.AngleAxis(-14.5f, Vector3.UnitX);
        stairs.Transform.Position = new Vector3(25, 0, -10) - Vector3.Transform(new Vector3(0, 0.5f, -20), stairs.Transform.Rotation);

        // A row of boxes.
        for (int i = 0; i < 8; i++)
        {
            var box = Block("Box" + i, new Vector3(-6 + i * 1.6f, 0.6f, 110), new Vector3(1.2f, 1.2f, 1.2f));
            box.AddComponent<Rigidbody>().Mass = 40f;
            box.GetComponent<MeshRenderer>()!.Material = Material.Lit(Color.FromHex(i % 2 == 0 ? "#FF7043" : "#42A5F5"));
        }

        new GameObject("PageSwitch").AddComponent<SandboxPageSwitch>();
        var driver = new GameObject("SandboxDriver").AddComponent<SandboxDriver>();
        var catalog = CarCatalog.LoadAll();
        driver.Cars = catalog.Select(c => c.Tuning).ToList();
        driver.Looks = catalog.Select(c => c.Look).ToList();
        driver.Rig = GameplayCameras.BuildRig();

        var canvas = Stuntway.Engine.UI.UIBuild.Canvas("SandboxHelp");
        var help = Stuntway.Engine.UI.UIBuild.Text("Keys", canvas.Transform, Stuntway.Engine.UI.Anchors.TopLeft, new Vector2(40, -30), new Vector2(1400, 60),
            "SANDBOX   W A S D drive · SPACE hand brake · SHIFT boost · 1-7 change car · R back to start · TAB hazards", 30f, Color.White,
            Stuntway.Engine.UI.TextAnchor.MiddleLeft, Stuntway.Engine.UI.FontStyle.Bold);
        help.ShadowOffset = new Vector2(2, -2);
    }

    static GameObject Block(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<MeshRenderer>().Set(MeshFactory.Box(size), TrackMaterials.For(TrackSurface.Asphalt, Color.White, size));
        return go;
    }

    static Mesh Wedge(float length, float width, float height)
    {
        float x = width / 2;
        var v = new[]
        {
            new Vector3(-x, 0, 0), new Vector3(x, 0, 0), new Vector3(-x, 0, length), new Vector3(x, 0, length),
            new Vector3(-x, height, length), new Vector3(x, height, length),
        };
        var i = new[] { 0, 4, 5, 0, 5, 1, 0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4, 0, 2, 4, 1, 5, 3 };
        return new Mesh("Wedge", v, i);
    }
}
