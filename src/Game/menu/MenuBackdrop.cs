/*
 * Builds the 3D scene behind the menus from generated meshes, all under one root object, and
 * returns the objects the menu has to switch or move. Build adds the sun, ground and park, then
 * the turntable with its selectable cars, the main menu's display car and three cameras. The
 * turntable cars and the display car occupy the same spot, and which one shows is decided outside
 * this class. Scenery methods place fixed parts through the small helpers at the end, mostly with
 * a part's centre as its origin, hence the many half-height offsets. Common materials and meshes
 * are static and shared between parts.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The menu's 3D stage, as the menu controller and the car selection need it.</summary>
public sealed record MenuStage(
    GameObject MainCamera,
    GameObject CarSelectionCamera,
    GameObject BackdropCamera,
    GameObject LamboCar,
    GameObject Environment,
    GameObject CarParent,
    List<GameObject> Cars);

/// <summary>
/// The menu's stage: a stunt park at the end of the afternoon, built from the game's own track
/// pieces and props — a plaza with a turntable ringed by kerbs, ramps, a loop, a quarter pipe, an
/// elevated run on pillars, a garage, containers, a grandstand, floodlights, flags, trees and hills.
/// On it stand the main menu's showcase car and the seven cars of the car selection; three cameras look
/// at it (the menu's, the car selection's and a slow orbit for the other screens).
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Height of the turntable's top, where the cars stand.</summary>
    public const float TableTop = 0.32f;

    /// <summary>The turntable's radius.</summary>
    public const float TableRadius = 3.4f;

    /// <summary>How long one turn of the car-selection turntable takes, in seconds.</summary>
    public const float TurnSeconds = 18f;

    /// <summary>The angle the cars face when the car selection opens (a three-quarter view from the camera).</summary>
    public const float ShowcaseYaw = -145f;

    static readonly Material Concrete = Material.Lit(Color.FromHex("#9EA3A8"), 0.1f, 0.2f, "Concrete");
    static readonly Material DarkMetal = Material.Lit(Color.FromHex("#2B2F36"), 0.7f, 0.7f, "DarkMetal");
    static readonly Material Steel = Material.Lit(Color.FromHex("#8A929C"), 0.6f, 0.6f, "Steel");
    /// <summary>
    /// Lamp and Accent are unlit, so they keep their full colour whatever the sun does and look as
    /// if they glow. They cast no light on what is around them.
    /// </summary>
    static readonly Material Lamp = new(Color.FromHex("#FFF3C4"), "Lamp") { Unlit = true };
    static readonly Material Accent = new(Color.FromHex("#FF8A1E"), "AccentGlow") { Unlit = true };
    static readonly Material Rubber = Material.Lit(Color.FromHex("#1E1F22"), 0.1f, 0.2f, "Tyre");

    /// <summary>
    /// The catalog is walked twice, once for the turntable cars and once for the display car's
    /// templates, so both lists follow the catalog's order and the same index means the same car.
    /// An empty catalog gives empty lists. Each call builds another complete stage.
    /// </summary>
    public static MenuStage Build(IReadOnlyList<CarEntry> catalog)
    {
        var root = new GameObject("MenuStage").Transform;
        var sun = Child(root, "Sun", Vector3.Zero);
        sun.EulerAngles = new Vector3(32f, -50f, 0f);
        var light = sun.GameObject.AddComponent<Light>();
        light.Color = Color.FromHex("#FFE2B8");
        light.Intensity = 1.1f;

        BuildGround(root);
        BuildPark(root);

        var environment = BuildTurntable(root, catalog, out var carParent, out var cars);
        var lambo = BuildShowcaseCar(root, catalog);

        var main = MakeCamera(root, "MainCamera", new Vector3(5.2f, 2.1f, -9.6f), new Vector3(3.0f, 0.95f, 0.4f), 42f, 1f);
        var selection = MakeCamera(root, "CarSelectionCamera", new Vector3(-1.4f, 2.3f, -8.8f), new Vector3(-1.05f, 0.72f, 0f), 38f, 1f);
        var backdrop = MakeCamera(root, "BackdropCamera", new Vector3(0f, 16f, -26f), new Vector3(0f, 1f, 14f), 48f, -1f);
        // The orbit circles z = 14, the same centre as the ring of trees. At radius 52 it passes
        // over that ring, and its height of 24 clears the trees, which reach about 8.6 at the
        // largest scale.
        var orbit = backdrop.AddComponent<BackdropOrbit>();
        orbit.Centre = new Vector3(0f, 0f, 14f);
        orbit.Radius = 52f;
        orbit.Height = 24f;
        // Only the backdrop camera is left active, so it gives the view until one of the other two
        // is switched on. Its depth is -1 against their 1.
        main.SetActive(false);
        selection.SetActive(false);
        return new MenuStage(main, selection, backdrop, lambo, environment, carParent, cars);
    }

    // --- the cars ---

    /// <summary>The turntable (turned by the environment's animation in car selection) with the seven cars on it.</summary>
    static GameObject BuildTurntable(Transform root, IReadOnlyList<CarEntry> catalog, out GameObject carParent, out List<GameObject> cars)
    {
        var environment = Child(root, "Environment", Vector3.Zero).GameObject;
        var e = environment.Transform;
        // The base is 0.26 high and centred at 0.13, so it stands on y = 0. The turning top is
        // 0.06 thick and centred at 0.29, filling 0.26 to 0.32, so it ends exactly at TableTop.
        // The glow disc is 0.05 wider than the base and shows as a thin ring round it.
        Part(e, "TableBase", MeshFactory.Cylinder(TableRadius + 0.25f, TableTop - 0.06f, 48), DarkMetal, new Vector3(0, (TableTop - 0.06f) / 2f, 0));
        Part(e, "TableGlow", MeshFactory.Cylinder(TableRadius + 0.3f, 0.05f, 48), Accent, new Vector3(0, 0.09f, 0));

        // Only what hangs under this object turns: the top, the studs and the cars. The base and
        // the glow stay still.
        var table = Child(e, "Turntable", Vector3.Zero);
        table.LocalEulerAngles = new Vector3(0f, ShowcaseYaw, 0f);
        var top = TextureFactory.Checker(Color.FromHex("#30343C"), Color.FromHex("#262A31"), 8);
        Part(table, "TableTop", MeshFactory.Cylinder(TableRadius, 0.06f, 48), Material.Textured(top, new Vector2(2, 2)), new Vector3(0, TableTop - 0.03f, 0));
        for (int i = 0; i < 12; i++)
        {
            // Twelve studs stand 30 degrees apart at radius 3.2; i = 3 gives 90 degrees, so x is
            // about 0 and z is 3.2. They are 0.02 thick and centred 0.005 above the top, so they
            // stand partly proud of it and do not flicker against it.
            float a = i * MathF.PI * 2f / 12f;
            Part(table, "Stud", StudMesh, Lamp, new Vector3(MathF.Cos(a) * (TableRadius - 0.2f), TableTop + 0.005f, MathF.Sin(a) * (TableRadius - 0.2f)));
        }

        // The shown car stands at the showcase place of this parent: its origin is offset so that place is the table's centre.
        carParent = Child(table, "CarParent", new Vector3(0f, TableTop, 0f) - CharacterSelectionController.ShowcasePosition).GameObject;
        cars = new List<GameObject>(catalog.Count);
        foreach (var car in catalog)
        {
            var model = new GameObject("Car" + car.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            model.Transform.SetParent(carParent.Transform, worldPositionStays: false);
            // With S as the showcase position, the parent sits at (0, 0.32, 0) - S and the car at
            // S inside it, so the car ends up at (0, 0.32, 0) on the table for any S.
            model.Transform.LocalPosition = CharacterSelectionController.ShowcasePosition;
            // The bounce moves this inner pivot and not the car object, so the car's own local
            // position stays at the showcase place while the body drops.
            var body = ModelParts.Pivot(model.Transform, "Body", Vector3.Zero);
            CarModel.Build(car.Look, body.GameObject);
            // The car drops onto the table and settles when it is shown.
            var bounce = body.GameObject.AddComponent<ScreenTween>();
            bounce.Property = ScreenTweenProperty.Position;
            bounce.From = new Vector3(0f, 0.6f, 0f);
            bounce.To = Vector3.Zero;
            bounce.Duration = 0.55f;
            bounce.Curve = EaseType.OutBounce;
            // The cars all start hidden, since they share one place on the table.
            model.SetActive(false);
            cars.Add(model);
        }

        // The yaw goes from -145 to 215, one full turn, so the last pose equals the first and the
        // loop has no jump. A turn in 18 s is 20 degrees a second. The track finds its object by
        // the name "Turntable", so a rename above must be repeated here.
        var turn = new AnimationClip(MenuControllers.CarSelectionState, TurnSeconds) { Loop = true }
            .Add(AnimationTrack.LocalEulerAngles("Turntable",
                new Keyframe<Vector3>(0f, new Vector3(0f, ShowcaseYaw, 0f)),
                new Keyframe<Vector3>(TurnSeconds, new Vector3(0f, ShowcaseYaw + 360f, 0f))));
        var controller = new AnimatorController("MenuEnvironment");
        // The Idle clip has no tracks, so this state moves nothing.
        controller.BaseLayer.AddState("Idle", new AnimationClip("Idle", 1f));
        controller.BaseLayer.AddState(MenuControllers.CarSelectionState, turn);
        var animator = environment.AddComponent<Animator>();
        animator.Controller = controller;
        // While the animator is off, the table rests at ShowcaseYaw, which is also the clip's
        // first key, so starting the turn causes no jump.
        animator.Enabled = false;
        return environment;
    }

    /// <summary>The main menu's car: a display copy of the selected car on the (still) turntable.</summary>
    static GameObject BuildShowcaseCar(Transform root, IReadOnlyList<CarEntry> catalog)
    {
        // This hangs under the root and not under the turntable, so it does not turn with the
        // table. It stands where the selectable cars stand, so it has to be hidden while one of
        // them is shown.
        var spot = Child(root, "lamboCar", new Vector3(0f, TableTop, 0f));
        spot.EulerAngles = new Vector3(0f, -152f, 0f);
        var display = spot.GameObject.AddComponent<DisplayCarScript>();
        display.cartrans = spot;
        // One template is made for each catalog entry, in catalog order, under names such as
        // "Display3" for car number 3.
        foreach (var car in catalog) display.carPref.Add(CarModel.CreateTemplate(car.Look, "Display" + car.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)).Root);
        return spot.GameObject;
    }

    static GameObject MakeCamera(Transform root, string name, Vector3 position, Vector3 target, float fov, float depth)
    {
        var t = Child(root, name, position);
        // LookAt aims from the object's present position, so the position has to be set first, as
        // Child does.
        t.LookAt(target);
        var cam = t.GameObject.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Depth = depth;
        // The farthest scenery seen from the orbit is the hills: 52 for the orbit, 6 between the
        // two centres, 190 to a hill's centre and at most 112 for its half-width make 360, well
        // within 600.
        cam.FarClipPlane = 600f;
        return t.GameObject;
    }

    // --- the park ---

    static void BuildGround(Transform root)
    {
        // The flat surfaces lie at slightly different heights, the grass at -0.02, the plaza at
        // 0.01 and the road at 0.015, so they do not flicker where they overlap.
        var grass = Part(root, "Ground", MeshFactory.Ground(600, 5), Material.Textured(TextureFactory.Grass(), Vector2.One, Color.FromHex("#B8D68A")), Vector3.Zero);
        grass.Transform.LocalPosition = new Vector3(0, -0.02f, 0);
        Part(root, "Plaza", MeshFactory.Plane(46, 46, 12, 12), Material.Textured(TextureFactory.Asphalt(), Vector2.One), new Vector3(0, 0.01f, 12));
        var road = Part(root, "Road", MeshFactory.Plane(9, 160, 1, 18), Material.Textured(TextureFactory.Asphalt(laneMarks: true), Vector2.One), new Vector3(-30f, 0.015f, 20f));
        road.Transform.LocalEulerAngles = new Vector3(0, 8f, 0);

        // A ring of red and white kerbs round the turntable.
        var kerbMesh = MeshFactory.RoundedBox(new Vector3(1.05f, 0.16f, 0.42f), 0.05f, name: "Kerb");
        var red = Material.Lit(Palette.Red, 0.3f, 0.4f, "KerbRed");
        var white = Material.Lit(Palette.White, 0.3f, 0.4f, "KerbWhite");
        // At radius 4.65 the ring is about 29.2 round, so 28 kerbs get 1.04 each and, at 1.05
        // long, just touch. The count has to be even, or two kerbs of one colour would meet where
        // the ring closes. A change to TableRadius calls for a new count.
        const int Kerbs = 28;
        for (int i = 0; i < Kerbs; i++)
        {
            float a = i * MathF.PI * 2f / Kerbs;
            const float R = TableRadius + 1.25f;
            var k = Part(root, "Kerb", kerbMesh, i % 2 == 0 ? red : white, new Vector3(MathF.Cos(a) * R, 0.08f, MathF.Sin(a) * R));
            // This turns the kerb's long side along the circle. At a = 0 it stands at (R, 0) with
            // yaw 90, so its length runs along z; a quarter turn on, it stands at (0, R) with yaw
            // 0 and its length runs along x.
            k.Transform.LocalEulerAngles = new Vector3(0, -a * Mathf.Rad2Deg + 90f, 0);
        }
    }

    static void BuildPark(Transform root)
    {
        // Ramps with warning stripes.
        Ramp(root, new Vector3(-7.5f, 0f, 11f), -24f, new Vector3(5f, 1.9f, 7f));
        Ramp(root, new Vector3(8.5f, 0f, 12.5f), 28f, new Vector3(4.5f, 1.4f, 6f));

        // A loop and a quarter pipe.
        var loop = Part(root, "Loop", MeshFactory.Loop(6f, 4.5f, 0.45f, 5f, 72), Material.Lit(Palette.Orange, 0.35f, 0.5f, "LoopPaint"), new Vector3(-17f, 0f, 24f));
        loop.Transform.LocalEulerAngles = new Vector3(0f, 62f, 0f);
        var pipe = Part(root, "QuarterPipe", MeshFactory.QuarterPipe(4.5f, 8f, 0.45f, 18), Material.Lit(Palette.Teal, 0.35f, 0.5f, "PipePaint"), new Vector3(17f, 0f, 23f));
        pipe.Transform.LocalEulerAngles = new Vector3(0f, -118f, 0f);

        // An elevated run on concrete pillars with kerbs along its edges.
        var run = Child(root, "ElevatedRun", new Vector3(5f, 6.2f, 33f));
        // The deck, edges and pillars are placed in this object's own frame, so one yaw turns the
        // whole run and they stay aligned.
        run.LocalEulerAngles = new Vector3(0f, -12f, 0f);
        Part(run, "Deck", MeshFactory.Box(7f, 0.55f, 34f), Material.Textured(TextureFactory.Asphalt(laneMarks: true), Vector2.One), Vector3.Zero);
        var edge = MeshFactory.Box(0.3f, 0.5f, 34f, "RunEdge");
        var stripes = Material.Textured(TextureFactory.Stripes(Palette.Red, Palette.White, 17), Vector2.One, name: "RunKerb");
        // The edges sit at half the deck's width of 7. They reach from 0.25 to 0.75 and the deck's
        // top is at 0.275, so they sink in slightly and leave no gap.
        Part(run, "EdgeL", edge, stripes, new Vector3(-3.5f, 0.5f, 0f));
        Part(run, "EdgeR", edge, stripes, new Vector3(3.5f, 0.5f, 0f));
        var pillar = MeshFactory.Box(0.9f, 6.2f, 0.9f, "Pillar");
        // A pillar's centre is at world height 6.2 - 3.35 = 2.85, so it reaches from -0.25 to
        // 5.95: a little into the ground and a little into the deck, whose underside is at 5.925.
        // Raising the run means making the pillars longer too.
        for (int i = 0; i < 5; i++) Part(run, "Pillar", pillar, Concrete, new Vector3(0f, -3.35f, -14f + i * 7f));

        BuildGarage(root);
        BuildGrandstand(root, new Vector3(-24f, 0f, 6f), 72f);

        // Containers stacked by the garage.
        var containerMesh = MeshFactory.Box(6f, 2.6f, 2.5f, "Container");
        // The containers are 2.6 high, so a centre at 1.3 rests on the ground and the third one's
        // 3.9 is a full container plus half of the next.
        Container(root, containerMesh, Palette.Blue, new Vector3(21f, 1.3f, 37f), 14f);
        Container(root, containerMesh, Palette.Red, new Vector3(20.4f, 1.3f, 33.9f), 10f);
        Container(root, containerMesh, Palette.Teal, new Vector3(20.8f, 3.9f, 35.4f), 21f);

        // Props about the plaza.
        Props(root);

        // Floodlight towers and flags.
        foreach (var (x, z) in new[] { (-14f, -2f), (14f, -1f), (-11f, 30f), (13f, 44f) }) Floodlight(root, new Vector3(x, 0f, z));
        var flagColors = new[] { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Orange, Palette.Green, Palette.Purple };
        // The flags stand 4 apart from x = -10 to 10, alternating between z = 19 and 20.5. The
        // loop count must match the number of flag colours.
        for (int i = 0; i < 6; i++) Flag(root, new Vector3(-10f + i * 4f, 0f, 19f + (i % 2) * 1.5f), flagColors[i]);

        // Trees round the park and hills on the horizon.
        var trunk = MeshFactory.Cylinder(0.22f, 1.6f, 8, "Trunk");
        var crown = MeshFactory.Cone(1.5f, 3.4f, 10, "Crown");
        var bark = Material.Lit(Color.FromHex("#6B4A2F"), 0.05f, 0.2f, "Bark");
        var leaves = new[] { Material.Lit(Color.FromHex("#3E8E3E"), 0.05f, 0.2f, "Leaves"), Material.Lit(Color.FromHex("#2F7A44"), 0.05f, 0.2f, "LeavesDark") };
        // The constant seed gives the same trees on every run. Each tree draws its angle, radius
        // and scale in that order, so an extra draw or a new order moves the trees that follow.
        var rng = new RandomStream(77);
        for (int i = 0; i < 44; i++)
        {
            // Neighbours are about 0.143 radians apart and the random part adds at most 0.1, so
            // the trees look scattered but keep their order round the ring. Their distance from
            // (0, 14) lies between 48 and 70.
            float a = i * MathF.PI * 2f / 44f + rng.NextFloat() * 0.1f;
            float r = 48f + rng.NextFloat() * 22f;
            var p = new Vector3(MathF.Cos(a) * r, 0f, 14f + MathF.Sin(a) * r);
            float s = 0.9f + rng.NextFloat() * 0.9f;
            var tree = Child(root, "Tree", p);
            // The tree's origin is at ground level, so it stays on the ground at any scale.
            tree.LocalScale = new Vector3(s);
            Part(tree, "Trunk", trunk, bark, new Vector3(0, 0.8f, 0));
            Part(tree, "Crown", crown, leaves[i % 2], new Vector3(0, 1.4f, 0));
        }
        var hill = MeshFactory.Sphere(1f, 10, 20, "Hill");
        var hillColors = new[] { Color.FromHex("#6E9A5E"), Color.FromHex("#7FA56A"), Color.FromHex("#8AA8A0") };
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI * 2f / 12f + 0.2f;
            var h = Part(root, "Hill", hill, Material.Lit(hillColors[i % 3], 0f, 0.1f), new Vector3(MathF.Cos(a) * 190f, -6f, 20f + MathF.Sin(a) * 190f));
            // The remainder is taken before the multiplication: for i = 7 the width is 70 + 3 * 14
            // = 112 and the height 26 + 1 * 9 = 35. Steps of four and three repeat together only
            // after twelve, so no two hills have the same size. Their centres lie 6 below the
            // ground, so just the upper parts show.
            h.Transform.LocalScale = new Vector3(70f + i % 4 * 14f, 26f + i % 3 * 9f, 50f);
        }
    }

    static void BuildGarage(Transform root)
    {
        var g = Child(root, "Garage", new Vector3(-4f, 0f, 46f));
        Part(g, "Walls", MeshFactory.Box(24f, 9f, 11f), Material.Lit(Color.FromHex("#C9CDD2"), 0.1f, 0.2f, "GarageWalls"), new Vector3(0, 4.5f, 0));
        Part(g, "Roof", MeshFactory.Box(25f, 0.6f, 12f), DarkMetal, new Vector3(0, 9.3f, 0));
        var door = Material.Textured(TextureFactory.Stripes(Color.FromHex("#8D949C"), Color.FromHex("#7A8189"), 12, 0.5f), Vector2.One, name: "RollUpDoor");
        var doorMesh = MeshFactory.Box(7f, 5.6f, 0.2f, "Door");
        // The front is the -z side, where the wall's face is at -5.5. A door 0.2 thick, centred at
        // -5.55, sticks out to -5.65 and so is not hidden in the wall.
        for (int i = 0; i < 2; i++) Part(g, "Door", doorMesh, door, new Vector3(-6f + i * 12f, 2.8f, -5.55f));
        Part(g, "Sign", MeshFactory.Box(12f, 1.8f, 0.3f), Material.Lit(Palette.Navy, 0.4f, 0.5f, "SignBoard"), new Vector3(0, 7.2f, -5.7f));
        Part(g, "SignGlow", MeshFactory.Box(11.2f, 0.22f, 0.1f), Accent, new Vector3(0, 6.55f, -5.88f));
        var hazard = Material.Textured(TextureFactory.Hazard(), new Vector2(6f, 0.5f), name: "Hazard");
        // This is 0.2 wider and deeper than the walls, so it shows as a band round their foot. Its
        // front is at -5.6, just behind the doors' -5.65, so the doors are not covered by it.
        Part(g, "Skirt", MeshFactory.Box(24.2f, 0.6f, 11.2f), hazard, new Vector3(0, 0.3f, 0));
    }

    static void BuildGrandstand(Transform root, Vector3 at, float yaw)
    {
        var s = Child(root, "Grandstand", at);
        s.LocalEulerAngles = new Vector3(0, yaw, 0);
        var seats = new[] { Palette.Blue, Palette.White, Palette.Red, Palette.Blue };
        for (int i = 0; i < 4; i++)
        {
            // Each step is a solid block from the ground up, 0.9 higher and 1.6 farther back than
            // the one before. The last, i = 3, is 3.6 high with its centre at 1.8 and z = 4.8. The
            // seat colours need one entry for each step.
            Part(s, "Step", MeshFactory.Box(16f, 0.9f + i * 0.9f, 1.6f), Concrete, new Vector3(0, (0.9f + i * 0.9f) / 2f, i * 1.6f));
            Part(s, "Seats", MeshFactory.Box(15.4f, 0.35f, 0.6f), Material.Lit(seats[i], 0.3f, 0.4f), new Vector3(0, 0.9f + i * 0.9f + 0.17f, i * 1.6f - 0.3f));
        }
        Part(s, "Canopy", MeshFactory.Box(17f, 0.3f, 7.4f), Steel, new Vector3(0, 6.4f, 2.6f));
        var post = MeshFactory.Box(0.3f, 6.4f, 0.3f, "CanopyPost");
        // The posts stand at z = 5.9, behind the last step, which ends at 5.6. They reach 6.4,
        // into the canopy whose underside is at 6.25.
        foreach (float x in new[] { -8f, 0f, 8f }) Part(s, "Post", post, Steel, new Vector3(x, 3.2f, 5.9f));
    }

    static void Props(Transform root)
    {
        foreach (var (x, z) in new[] { (-10f, 7f), (-9.2f, 7.6f), (10.6f, 8.4f), (11.2f, 7.6f), (-3.5f, 15f) })
            Place(PropModels.Barrel(new GameObject("Barrel")), root, new Vector3(x, 0, z));
        for (int i = 0; i < 7; i++)
            Place(PropModels.TrafficCone(new GameObject("Cone")), root, new Vector3(-5.2f + i * 1.7f, 0, 7.2f + (i % 2) * 0.3f));
        // The tuples are x, z, height and yaw, with the height third. The third crate is raised by
        // 1.1, one crate's size, to lie across the first two.
        var crates = new[] { (12.5f, 16f, 0f, 0f), (13.7f, 16.3f, 0f, 12f), (13f, 16.1f, 1.1f, 30f), (-13f, 15f, 0f, 8f) };
        foreach (var (x, z, y, yaw) in crates)
        {
            var c = Place(PropModels.Crate(new GameObject("Crate"), 1.1f), root, new Vector3(x, y, z));
            c.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }
        // Each stack has three tyres 0.3 thick, centred at 0.15, 0.45 and 0.75 so that they touch.
        // The top one is shifted by 0.05 so the stack is not perfectly straight.
        var tyre = MeshFactory.Cylinder(0.42f, 0.3f, 16, "Tyre");
        foreach (var (x, z) in new[] { (-6.5f, 4.5f), (6.8f, 4.2f), (-12.5f, 11.5f), (15f, 12f) })
            for (int k = 0; k < 3; k++) Part(root, "Tyres", tyre, Rubber, new Vector3(x + (k == 2 ? 0.05f : 0f), 0.15f + k * 0.3f, z));
    }

    /// <summary>
    /// The given point is on the ground under the ramp's middle. The wedge is raised by half its
    /// height, so one 1.9 high gets its centre at 0.95.
    /// </summary>
    static void Ramp(Transform root, Vector3 at, float yaw, Vector3 size)
    {
        var r = Part(root, "Ramp", MeshFactory.Wedge(size), Material.Textured(TextureFactory.Hazard(), new Vector2(0.5f, 0.5f)), at + new Vector3(0, size.Y / 2f, 0));
        r.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    static void Container(Transform root, Mesh mesh, Color color, Vector3 at, float yaw)
    {
        var c = Part(root, "Container", mesh, Material.Lit(color, 0.4f, 0.4f), at);
        c.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    static void Floodlight(Transform root, Vector3 at)
    {
        var t = Child(root, "Floodlight", at);
        Part(t, "Mast", MastMesh, Steel, new Vector3(0, 5.5f, 0));
        Part(t, "Head", HeadMesh, DarkMetal, new Vector3(0, 11.2f, 0));
        Part(t, "Lamps", LampMesh, Lamp, new Vector3(0, 11.2f, -0.36f));
        // The target is at the tower's own height, so this only turns it about the vertical axis.
        // LookAt points +z at the middle of the stage, but the lamps are on the -z side of the
        // head, hence the half turn that follows. A tower placed at x = 0 and z = 0 would have no
        // direction to look in.
        t.LookAt(new Vector3(0, at.Y, 0));
        t.EulerAngles = new Vector3(0, t.EulerAngles.Y + 180f, 0);
    }

    static void Flag(Transform root, Vector3 at, Color color)
    {
        var t = Child(root, "Flag", at);
        Part(t, "Pole", PoleMesh, Steel, new Vector3(0, 3f, 0));
        // The cloth is 1.5 wide and shifted by half of that, so its inner edge meets the pole's
        // axis and it flies to one side.
        Part(t, "Cloth", ClothMesh, Material.Lit(color, 0.1f, 0.3f), new Vector3(0.75f, 5.4f, 0));
    }

    /// <summary>
    /// These meshes are made once because studs, floodlights and flags are placed several times.
    /// The callers' offsets depend on the sizes here: the mast of 11 is centred at 5.5, and the
    /// pole of 6 at 3.
    /// </summary>
    static readonly Mesh StudMesh = MeshFactory.Cylinder(0.07f, 0.02f, 10, "Stud");
    static readonly Mesh MastMesh = MeshFactory.Cylinder(0.18f, 11f, 10, "Mast");
    static readonly Mesh HeadMesh = MeshFactory.Box(2.6f, 1.3f, 0.6f, "FloodHead");
    static readonly Mesh LampMesh = MeshFactory.Box(2.3f, 1.05f, 0.12f, "FloodLamps");
    static readonly Mesh PoleMesh = MeshFactory.Cylinder(0.06f, 6f, 8, "FlagPole");
    static readonly Mesh ClothMesh = MeshFactory.Box(1.5f, 0.95f, 0.04f, "FlagCloth");

    // --- helpers ---

    static Transform Child(Transform parent, string name, Vector3 localPosition) => ModelParts.Pivot(parent, name, localPosition);

    /// <summary>
    /// Takes an object that is already built, where Part makes one from a mesh. The position is set
    /// after the parent, so it counts in the parent's frame. The object is returned so that a
    /// caller can turn it afterwards.
    /// </summary>
    static GameObject Place(GameObject go, Transform parent, Vector3 localPosition)
    {
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Sets only the position; callers that need a rotation or scale set it through the returned
    /// renderer's Transform.
    /// </summary>
    static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition) =>
        ModelParts.Child(parent, name, mesh, material, localPosition);
}
