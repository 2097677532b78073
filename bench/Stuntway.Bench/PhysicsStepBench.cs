// One physics step of a level-sized world: 300 static track pieces (boxes and mesh ramps), 30 dynamic
// props and one car driving in circles. Goal: under 1 ms per step, no managed allocation per step.
// Run: dotnet run -c Release --project bench/Stuntway.Bench -- --filter '*Physics*'
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stuntway.Engine;
using Stuntway.Game;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Bench;

[MemoryDiagnoser]
public class PhysicsStepBench
{
    World world = null!;
    Vehicle car = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(7);
        PhysicsWorld.Install(world);
        var ramp = RampMesh();
        // 20 × 15 tiles of 12 m: every fourth one a mesh ramp on a slab, the rest plain slabs.
        for (int i = 0; i < 300; i++)
        {
            int gx = i % 20, gz = i / 20;
            var piece = new GameObject("Track" + i);
            piece.Transform.Position = new Vector3((gx - 10) * 12f, -0.5f, (gz - 7) * 12f);
            if (i % 4 == 3 && (gx < 6 || gx > 14))
            {
                piece.AddComponent<MeshCollider>().Mesh = ramp;
                piece.Transform.Position += new Vector3(0, 0.5f, 0);
            }
            else piece.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 12f);
        }
        for (int i = 0; i < 30; i++)
        {
            var prop = new GameObject("Prop" + i);
            prop.Transform.Position = new Vector3(-60f + (i % 10) * 3f, 0.5f + (i / 10) * 1.05f, 60f);
            prop.AddComponent<BoxCollider>().Size = Vector3.One;
            prop.AddComponent<Rigidbody>().Mass = 20f;
        }
        var zone = new GameObject("Checkpoint");
        zone.Transform.Position = new Vector3(0, 1, 8);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(6, 2, 2);
        trigger.IsTrigger = true;

        var carObject = CarFactory.Build(CarDescriptionLoader.LoadFile(CarCatalog.FileOf(4)));
        carObject.Transform.Position = new Vector3(0, 0.2f, 0);
        car = carObject.GetComponent<Vehicle>()!;
        car.Throttle = 0.6f;
        car.Steer = 0.6f;
        for (int i = 0; i < 300; i++) world.Frame(GameTime.FixedDeltaTime);
    }

    [Benchmark]
    public void Step()
    {
        world.MakeCurrent();
        car.Throttle = car.ForwardSpeed < 15f ? 0.6f : 0f;
        world.Frame(GameTime.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    static Mesh RampMesh()
    {
        var v = new[]
        {
            new Vector3(-6, 0, -6), new Vector3(6, 0, -6), new Vector3(-6, 0, 6), new Vector3(6, 0, 6),
            new Vector3(-6, 3, 6), new Vector3(6, 3, 6),
        };
        var idx = new[] { 0, 4, 5, 0, 5, 1, 0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4, 0, 2, 4, 1, 5, 3 };
        return new Mesh("ramp", v, idx);
    }
}
