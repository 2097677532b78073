using System.Diagnostics;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;
using Stuntway.Game;

namespace Stuntway.Bench;

/// <summary>
/// A hazard-heavy level in a headless world: 10 launcher clocks firing pairs of missiles, 30 burning fires,
/// 100 standing bowling pins, 50 spinning coins (the game's counted coin), and the player's car (with the water cannon
/// spraying) driving circles through them. A level controller without a HUD takes the launches.
/// </summary>
public sealed class HazardBenchScene : IDisposable
{
    public World World { get; }
    public Vehicle Car { get; }

    /// <summary>Times the physics world's step (solver, contacts, triggers and their calls) in each fixed step.</summary>
    public StepClock Clock { get; }

    public HazardBenchScene(int seed = 7)
    {
        World = new World(seed);
        Clock = new StepClock();
        World.AddSystem(Clock.Start);
        PhysicsWorld.Install(World);
        World.AddSystem(Clock.End);

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var level = new GameObject("HazardLevel");
        level.SetActive(false);
        var gm = level.AddComponent<GameManager>();
        gm.Activatecheck = false;
        gm.levelEnemies = 130;
        level.SetActive(true);

        // Launchers: the level's two launch points, ten clocks.
        var rig = new GameObject("Launchers");
        var informer = rig.AddComponent<MissilePlaceInformer>();
        informer._go_Rocket_1 = Point("Rocket1", new Vector3(-12f, 2.2f, -40f));
        informer._go_Rocket_2 = Point("Rocket2", new Vector3(12f, 2.2f, -40f));
        for (int i = 0; i < 10; i++) rig.AddComponent<MMBombInitializer>();
        var missile = GameObject.CreateTemplate("Missile");
        missile.AddComponent<Missile>();
        gm._go_missile = missile;

        for (int i = 0; i < 30; i++)
        {
            var fire = Point("Fire" + i, new Vector3(-60f + (i % 10) * 13f, 0f, 50f + (i / 10) * 14f));
            fire.AddComponent<Fire>();
            fire.AddComponent<FireCollision>().health = int.MaxValue; // burning all along
            fire.AddComponent<ItemOnDead>().increamentScore = true;
        }
        for (int i = 0; i < 100; i++)
        {
            var pin = Point("Pin" + i, new Vector3(-70f + (i % 20) * 7f, 0f, -70f - (i / 20) * 6f));
            pin.AddComponent<KegelsEffect>();
            pin.AddComponent<ItemOnDead>().increamentScore = true;
        }
        for (int i = 0; i < 50; i++) Point("Coin" + i, new Vector3(-50f + (i % 10) * 10f, 1.2f, 110f + (i / 10) * 8f)).AddComponent<coins>();
        new GameObject("Cannon").AddComponent<WaterCannon>();

        var car = CarFactory.Build(CarDescriptionLoader.LoadFile(CarCatalog.FileOf(4)), "Car4");
        car.Tag = PlayerCars.PlayerTag;
        car.Transform.Position = new Vector3(0f, 0.3f, 0f);
        Car = car.GetComponent<Vehicle>()!;
        Car.Throttle = 0.5f;
        Car.Steer = 0.35f;
        gm.PlayerCar = car;
    }

    static GameObject Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>One frame of 1/50 s: one physics step and everything around it.</summary>
    public void Frame()
    {
        World.MakeCurrent();
        Car.Throttle = Car.ForwardSpeed < 12f ? 0.5f : 0f;
        World.Frame(GameTime.FixedDeltaTime);
    }

    public void Dispose()
    {
        World.Dispose();
    }

    /// <summary>Two fixed-step systems around the physics world: the time between them is its step.</summary>
    public sealed class StepClock
    {
        long started;
        public readonly List<double> Milliseconds = new(1 << 16);
        public bool Recording;

        public IFixedStepSystem Start { get; }
        public IFixedStepSystem End { get; }

        public StepClock()
        {
            Start = new Mark(() => started = Stopwatch.GetTimestamp());
            End = new Mark(() => { if (Recording) Milliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds); });
        }

        sealed class Mark : IFixedStepSystem
        {
            readonly Action act;
            public Mark(Action act) => this.act = act;
            public void BeginStep() { }
            public void BeforeSteps() { }
            public void AfterSteps() { }
            public void FixedStep(float dt) => act();
        }
    }
}
