/*
 * Assembles a self-running scene around a finish line, for looking at effects, weather, radar and
 * UI together. Register hands Build to the world's scene list; Build then sets the light, camera
 * and road, and creates the pieces through small factory methods. Pieces that wait for a key are
 * returned and stored on one ShowcaseKeys component, which drives them from then on. Cars, coins,
 * drone and vent need no key. Most positions are taken from FinishZ, so moving the line moves the
 * gantry, trophy, lamps, confetti and fireworks with it.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The presentation showcase (<c>--showcase</c>): a finish area at dusk where the game's presentation pieces
/// run side by side. Cars circle on the radar in the HUD corner, coins spin, a drone chases a beacon, a
/// vent puffs on its random cycle, and keys bring on the rest (see <see cref="ShowcaseKeys"/>): the race
/// start banners, fireworks, rain, snow, the clay look and its settings, a reward panel with its shine,
/// the finish glow and the flash lamps.
/// </summary>
public static class PresentationShowcase
{
    /// <summary>
    /// The key under which Register files the scene. It is offset from the sandbox's own index, so
    /// the two scenes keep different numbers.
    /// </summary>
    public const int BuildIndex = SandboxScene.BuildIndex + 10;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, "Showcase", Build);

    /// <summary>Where the finish line crosses the road.</summary>
    public const float FinishZ = 34f;

    /// <summary>
    /// Shown along the bottom of the screen by Build. The keys themselves are written out in
    /// ShowcaseKeys.Update, so a change there has to be repeated in this text.
    /// </summary>
    public const string Help = "1 RACE START · 2 FIREWORKS · 3 RAIN · 4 SNOW · 5 CLAY · 6 CLAY CELL · 7 INVERT · 8 WOBBLE · P PANEL · G GLOW · L LIGHTS · V BURST";

    /// <summary>
    /// Runs as the scene's build callback. The order counts in two places: the cars must exist
    /// before the radar that tracks them, and the panel must be built before the help text, which
    /// is placed on the canvas the panel hands out.
    /// </summary>
    static void Build(Scene scene)
    {
        GameLayers.Name();
        Dusk(RenderScene.Of(World.Current));
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(18f, -60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.78f, 0.6f);
        light.Intensity = 0.95f;

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 1200f;
        camera.Transform.Position = new Vector3(0f, 6.5f, -3f);
        camera.Transform.LookAt(new Vector3(0f, 4f, 40f));

        Piece("Ground", new Vector3(0f, 0f, 300f), TrackShape.Ground, new Vector3(2400f, 0f, 2400f), TrackSurface.Grass);
        Piece("Road", new Vector3(0f, 0.25f, 60f), TrackShape.Block, new Vector3(12f, 0.5f, 260f), TrackSurface.AsphaltLanes);
        // Has the road's width and thickness but sits 0.01 higher, so its top does not coincide
        // with the asphalt and flicker against it.
        Piece("FinishLine", new Vector3(0f, 0.26f, FinishZ), TrackShape.Block, new Vector3(12f, 0.5f, 3f), TrackSurface.Checker);
        Piece("GantryLeft", new Vector3(-7.2f, 0f, FinishZ), TrackShape.Pillar, new Vector3(0.8f, 7f, 0.8f), TrackSurface.Paint);
        Piece("GantryRight", new Vector3(7.2f, 0f, FinishZ), TrackShape.Pillar, new Vector3(0.8f, 7f, 0.8f), TrackSurface.Paint);
        // The width reaches the outer faces of the posts: 2 × 7.2 between their centres plus 0.8
        // for one post's width gives 15.2.
        Piece("GantryBanner", new Vector3(0f, 7.4f, FinishZ), TrackShape.Block, new Vector3(15.2f, 1.6f, 0.6f), TrackSurface.Checker);

        var keys = new GameObject("Showcase").AddComponent<ShowcaseKeys>();
        var cars = Cars(keys);
        keys.Radar = RadarFor(cars);
        keys.RaceStart = RaceStart();
        keys.Fireworks = Fireworks();
        keys.Rain = Weather(ActivateDeactivateRainSnow.RainName, WeatherKind.Rain);
        keys.Snow = Weather(ActivateDeactivateRainSnow.SnowName, WeatherKind.Snow);
        keys.Clay = Clay();
        keys.Glow = Glow();
        keys.Lamps = Lamps();
        keys.Burst = Confetti();
        AmbientProps();
        keys.Panel = ShowcasePanel.Build(out var canvas);
        var help = UIBuild.Text("Keys", canvas, Anchors.Bottom, new Vector2(0f, 26f), new Vector2(1880f, 50f), Help, 26f, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        help.ShadowOffset = new Vector2(2f, -2f);
    }

    /// <summary>
    /// Writes straight into the settings of the current world's render scene. Sky, ambient and fog
    /// colours are chosen as a set with the low, warm sun made in Build, so changing one alone will
    /// show.
    /// </summary>
    static void Dusk(RenderScene render)
    {
        var s = render.Settings;
        s.SkyTop = Color.FromHex("#0D1533");
        s.SkyHorizon = Color.FromHex("#E9845E");
        s.SkyGround = Color.FromHex("#3B3A4A");
        s.AmbientSky = Color.FromHex("#5A5F86");
        s.AmbientGround = Color.FromHex("#3A2E2C");
        s.FogColor = Color.FromHex("#8E6A78");
        s.FogDensity = 0.006f;
    }

    static void Piece(string name, Vector3 at, TrackShape shape, Vector3 size, TrackSurface surface)
    {
        var go = new GameObject(name);
        // The object stays inactive until the piece's fields are filled in, so it is switched on
        // with its final shape, size and surface. Collide is false: these pieces are scenery, and
        // the cars are moved by MoveMe instead of driving on them.
        go.SetActive(false);
        go.Transform.Position = at;
        var p = go.AddComponent<TrackPiece>();
        (p.Shape, p.Size, p.Surface, p.Collide) = (shape, size, surface, false);
        go.SetActive(true);
    }

    /// <summary>The "player's" car and three rivals, each driving a circle of its own (<see cref="MoveMe"/>).</summary>
    static List<GameObject> Cars(ShowcaseKeys keys)
    {
        // The order of the entries matters. RadarFor takes the first car as the radar's centre, so
        // the player-tagged one has to stay on top.
        var list = new List<GameObject>();
        (CarLook Look, Vector3 At, float Heading, float Speed, float Turn, string Tag)[] cars =
        {
            (CarLooks.Sport, new Vector3(0f, 0f, 12f), 90f, 11f, -26f, PlayerCars.PlayerTag),
            (CarLooks.Muscle, new Vector3(-6f, 0f, 22f), 90f, 13f, -22f, "Enemy"),
            (CarLooks.Rally, new Vector3(18f, 0f, 46f), -90f, 14f, 15f, "Enemy"),
            (CarLooks.Hyper, new Vector3(-26f, 0f, 70f), 0f, 16f, -12f, "Enemy"),
        };
        foreach (var (look, at, heading, speed, turn, tag) in cars)
        {
            var car = CarModel.Create(look).Root;
            car.Tag = tag;
            car.Transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
            // Moving forward while turning gives a circle. Taken as metres and degrees per second,
            // the first car's 11 and -26 make a radius of 11 / 0.454, about 24 m; a faster turn
            // tightens it and a higher speed widens it.
            var move = car.AddComponent<MoveMe>();
            (move.translate, move.translation, move.rotate, move.rotation) = (true, new Vector3(0f, 0f, speed), true, new Vector3(0f, turn, 0f));
            list.Add(car);
        }
        return list;
    }

    /// <summary>
    /// Needs at least one car, since it reads cars[0]. The radar is set up on an inactive object
    /// and switched on last, when its centre and tracked list are complete.
    /// </summary>
    static Radar RadarFor(List<GameObject> cars)
    {
        var go = new GameObject("Radar");
        go.SetActive(false);
        var radar = go.AddComponent<Radar>();
        radar.switchDistance = 45f;
        radar.Center = cars[0].Transform;
        radar.TrackPlayerCar = false;
        radar.trackedObjects.AddRange(cars);
        // An empty object that gives the radar a fixed point at the finish line, tracked alongside
        // the four moving cars.
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(0f, 0f, FinishZ);
        radar.trackedObjects.Add(goal);
        go.SetActive(true);
        return radar;
    }

    /// <summary>
    /// Returned inactive, so nothing plays when the scene loads. Key 1 switches the object off and
    /// on again, which replays the start from the beginning.
    /// </summary>
    static GameObject RaceStart()
    {
        var go = new GameObject("RaceStart");
        go.SetActive(false);
        go.AddComponent<RaceStartAnimation>().StandardBanners = true;
        go.AddComponent<_321>();
        return go;
    }

    static GameObject Fireworks()
    {
        var go = new GameObject("FireWorks");
        go.SetActive(false);
        // Placed 45 m beyond the finish, at z = 79, ahead of the camera, which looks down the road
        // from z = -3.
        go.Transform.Position = new Vector3(0f, 0f, FinishZ + 45f);
        go.AddComponent<FireWorks>();
        return go;
    }

    /// <summary>
    /// Both kinds share this path and differ in name and Kind. The names come from
    /// ActivateDeactivateRainSnow's constants, so keep using those instead of literals.
    /// </summary>
    static GameObject Weather(string name, WeatherKind kind)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<WeatherEffect>().Kind = kind;
        return go;
    }

    /// <summary>
    /// Returns the component, not its object, because the keys change Background and Inverse on it
    /// as well as toggling the object. Those two can be changed while the look is off.
    /// </summary>
    static Clay_Shader Clay()
    {
        var go = new GameObject("ClayLook");
        go.SetActive(false);
        var clay = go.AddComponent<Clay_Shader>();
        clay.Threshold = 2f;
        clay.Background = 0f;
        return clay;
    }

    /// <summary>A trophy stand at the finish whose glow opens in three stages.</summary>
    static GameObject Glow()
    {
        var stand = new GameObject("Trophy");
        stand.Transform.Position = new Vector3(8.5f, 0f, FinishZ - 2f);
        ModelParts.Child(stand.Transform, "Plinth", MeshFactory.RoundedBox(new Vector3(1.6f, 1.2f, 1.6f), 0.1f), Material.Lit(Color.FromHex("#2B2F36")), new Vector3(0f, 0.6f, 0f));
        ModelParts.Child(stand.Transform, "Cup", MeshFactory.Cylinder(0.45f, 1.1f, 20), Material.Lit(Palette.Yellow, 0.9f, 0.9f), new Vector3(0f, 1.75f, 0f));
        var glow = EffectParts.Child(stand.Transform, "Glow", new Vector3(0f, 2.1f, 0f));
        // The glow alone is hidden; plinth and cup stay visible. ShowcaseKeys.Restart recognises
        // this object by its glowopen component and hides its stages before replaying.
        glow.SetActive(false);
        glow.AddComponent<glowopen>();
        return glow;
    }

    static GameObject Lamps()
    {
        var go = new GameObject("FlashLamps");
        go.SetActive(false);
        // A yaw of 160° turns the lamps' +Z back down the road and slightly inward, towards the
        // camera's end.
        go.Transform.SetPositionAndRotation(new Vector3(-8.5f, 0f, FinishZ - 3f), Rotation.Euler(0f, 160f, 0f));
        go.AddComponent<Shoot_>();
        // Unlike the race start, fireworks and weather, the lamps are left on, so they run from
        // the start and key L restarts them.
        go.SetActive(true);
        return go;
    }

    /// <summary>Two confetti cannons at the finish that fire together (<see cref="enableParticle"/>).</summary>
    static enableParticle Confetti()
    {
        // The cannons are children of one object at the finish, so their offsets of ±6.5 are local
        // to it. Both go to a single enableParticle, whose Play is called by key V.
        var go = new GameObject("Confetti");
        go.Transform.Position = new Vector3(0f, 0f, FinishZ);
        var burst = go.AddComponent<enableParticle>();
        burst.p1 = Cannon(go.Transform, -6.5f);
        burst.p2 = Cannon(go.Transform, 6.5f);
        EffectParts.Sound(go, SoundLibrary.Pop, 0.8f);
        return burst;
    }

    static GameObject Cannon(Transform parent, float x)
    {
        var ps = EffectParts.Burst(parent, x < 0 ? "Left" : "Right", new Vector3(x, 0.5f, 0f), 90, additive: false, duration: 0.4f);
        // The pitch tips the cone's +Z axis 70° upwards, and the yaw, opposite on the two sides,
        // leans each cannon inward over the road.
        ps.Transform.LocalRotation = Rotation.Euler(-70f, x < 0 ? 20f : -20f, 0f);
        ps.StartLifetime = new ValueRange(1.8f, 2.6f);
        ps.StartSpeed = new ValueRange(9f, 15f);
        ps.StartSize = new ValueRange(0.18f, 0.3f);
        ps.StartRotation = new ValueRange(0f, 360f);
        ps.RotationSpeed = new ValueRange(-400f, 400f);
        ps.StartColor = new ColorRange(Palette.Red, Palette.Yellow);
        ps.GravityModifier = 0.35f;
        ps.Drag = 1.4f;
        ps.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 18f, Radius = 0.2f };
        // Switched off only after the whole setup, and handed over that way for enableParticle to
        // hold.
        ps.GameObject.SetActive(false);
        return ps.GameObject;
    }

    /// <summary>Props that keep the place alive by themselves.</summary>
    static void AmbientProps()
    {
        // A row of spinning coins over the road.
        for (int i = 0; i < 5; i++)
        {
            var coin = PropModels.Coin(new GameObject("Coin" + i));
            // Five coins 2 m apart, from x = -4 to 4, centred on the 12 m road.
            coin.Transform.Position = new Vector3(-4f + i * 2f, 1.3f, 16f);
            coin.AddComponent<tazo_rotate>().rotate_y = 150f;
        }
        // A drone chasing a beacon that circles over the finish.
        var beacon = new GameObject("Beacon");
        beacon.Transform.SetPositionAndRotation(new Vector3(12f, 9f, FinishZ), Rotation.Euler(0f, 0f, 0f));
        ModelParts.Child(beacon.Transform, "Lamp", MeshFactory.Sphere(0.35f, 8, 16), ModelMaterials.Glow, Vector3.Zero);
        // At 9 m/s and 40° a second the radius would be 9 / 0.698, about 12.9 m. Starting at x =
        // 12 and turning left, the circle's centre falls near x = -0.9, almost over the middle of
        // the finish line.
        var orbit = beacon.AddComponent<MoveMe>();
        (orbit.translate, orbit.translation, orbit.rotate, orbit.rotation) = (true, new Vector3(0f, 0f, 9f), true, new Vector3(0f, -40f, 0f));
        var drone = new GameObject("Drone");
        drone.Transform.Position = new Vector3(-6f, 8f, FinishZ - 8f);
        ModelParts.Child(drone.Transform, "Body", MeshFactory.RoundedBox(new Vector3(1.2f, 0.35f, 1.2f), 0.12f), Material.Lit(Palette.Red, 0.6f, 0.7f), Vector3.Zero);
        // The blades hang on a child of their own, so the fast spin does not turn the drone's body
        // or its exhaust.
        var rotor = EffectParts.Child(drone.Transform, "Rotor", new Vector3(0f, 0.3f, 0f));
        ModelParts.Child(rotor.Transform, "Blades", MeshFactory.Box(2.2f, 0.04f, 0.18f), Material.Lit(Color.FromHex("#1E2229")), Vector3.Zero);
        rotor.AddComponent<tazo_rotate>().rotate_y = 900f;
        var chase = drone.AddComponent<transmove>();
        chase.speed = 8f;
        chase.Target.Add(beacon);
        // An exhaust on the drone that keeps blowing down while the drone turns.
        var jet = EffectParts.Stream(drone.Transform, "Jet", new Vector3(0f, -0.3f, 0f), 40f, additive: true, maxParticles: 40);
        jet.GameObject.AddComponent<ParticleIdenticalRotation>();
        // Sets the world rotation, not the local one: a 90° pitch points the cone's +Z straight
        // down whatever way the parent faces.
        jet.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        jet.StartLifetime = new ValueRange(0.2f, 0.35f);
        jet.StartSpeed = new ValueRange(5f, 7f);
        jet.StartSize = new ValueRange(0.25f, 0.4f);
        jet.StartColor = new Color(0.55f, 0.8f, 1f, 0.8f);
        jet.ColorOverLifetime = Gradient.FadeOut(Color.White);
        jet.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 8f, Radius = 0.1f };
        // In world space, particles already blown out stay where they are instead of being dragged
        // along by the moving drone.
        jet.SimulationSpace = ParticleSimulationSpace.World;
        jet.Play(withChildren: false);
        // A vent by the road that puffs steam now and then.
        var vent = new GameObject("Vent");
        vent.Transform.Position = new Vector3(-9f, 0f, 18f);
        ModelParts.Child(vent.Transform, "Grate", MeshFactory.Cylinder(0.6f, 0.3f, 16), Material.Lit(Color.FromHex("#3A3F47")), new Vector3(0f, 0.15f, 0f));
        var steam = EffectParts.Stream(vent.Transform, "Steam", new Vector3(0f, 0.3f, 0f), 30f, additive: false, maxParticles: 200, EffectParts.Up);
        steam.StartLifetime = new ValueRange(1.5f, 2.5f);
        steam.StartSpeed = new ValueRange(2f, 3.5f);
        steam.StartSize = new ValueRange(0.8f, 1.4f);
        steam.StartColor = new Color(0.9f, 0.92f, 0.95f, 0.45f);
        steam.SizeOverLifetime = EffectParts.Size((0f, 0.5f), (1f, 2.4f));
        steam.ColorOverLifetime = Gradient.FadeOut(Color.White);
        steam.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 12f, Radius = 0.4f };
        steam.SimulationSpace = ParticleSimulationSpace.World;
        // With the object inactive, nothing plays yet. PlayOnAwake starts the steam when the
        // object is switched on, and the controller on the vent is given that object for its
        // cycle.
        steam.PlayOnAwake = true;
        steam.GameObject.SetActive(false);
        var cycle = vent.AddComponent<ParticlesControllers>();
        cycle.obj = steam.GameObject;
    }
}
