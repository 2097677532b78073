// One physics step of N dynamic boxes, the engine against bare Jitter2 in the same process.
// Both sides: a static 200 x 1 x 200 m ground box and N boxes of 1 m and 20 kg standing in stacks of five,
// 1.5 m apart in rows of ten; 2 substeps, solver iterations (6, 2), single-threaded, no damping, sleeping off
// (every box is solved every step), the engine's friction and restitution, 300 steps of settling first.
// Engine: World.Frame of one 0.02 s step: the physics world syncs moved bodies, steps Jitter2, writes every
// box's pose to its transform and keeps the contact pairs (enter, stay and exit for listeners; none listen here).
// Bare: World.Step(0.02) of a Jitter2 world built with the same bodies and shapes, nothing else.
// Goal: the engine at most 1.1x bare Jitter2 at 500 boxes.
// Run: dotnet run -c Release --project bench/Stuntway.Bench -- --filter '*PhysicsScaleBench*'
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stuntway.Engine;

namespace Stuntway.Bench;

[MemoryDiagnoser]
public class PhysicsScaleBench
{
    const int StackHeight = 5;
    const float Spacing = 1.5f, Mass = 20f;

    World world = null!;
    Jitter2.World bare = null!;

    [Params(10, 100, 500)]
    public int Boxes;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(3);
        var physics = PhysicsWorld.Install(world);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(200, 1, 200);
        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject("Box" + i);
            box.Transform.Position = Place(i);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            var rb = box.AddComponent<Rigidbody>();
            rb.Mass = Mass;
            rb.CanSleep = false;
        }

        bare = new Jitter2.World { SubstepCount = physics.Jitter.SubstepCount, SolverIterations = physics.Jitter.SolverIterations };
        var floor = bare.CreateRigidBody();
        floor.AddShape(new BoxShape(200, 1, 200));
        floor.Position = new Vector3(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (int i = 0; i < Boxes; i++)
        {
            var b = bare.CreateRigidBody();
            b.AddShape(new BoxShape(1, 1, 1));
            b.Position = Place(i);
            b.SetMassInertia(Mass);
            b.Damping = (0f, 0f);
            b.Friction = groundCollider.Friction;
            b.Restitution = groundCollider.Bounciness;
            b.DeactivationTime = TimeSpan.FromDays(365);
        }
        floor.Friction = groundCollider.Friction;
        floor.Restitution = groundCollider.Bounciness;

        for (int i = 0; i < 300; i++)
        {
            Engine();
            Bare();
        }
        if (physics.StepCount != 300) throw new InvalidOperationException($"The engine took {physics.StepCount} steps in 300 frames of one step each.");
    }

    /// <summary>Box <paramref name="i"/>: stacks of five in rows of ten.</summary>
    static Vector3 Place(int i)
    {
        int stack = i / StackHeight, level = i % StackHeight;
        return new Vector3((stack % 10) * Spacing, 0.5f + level, (stack / 10) * Spacing);
    }

    [Benchmark]
    public void Engine()
    {
        world.MakeCurrent();
        world.Frame(GameTime.FixedDeltaTime);
    }

    [Benchmark(Baseline = true)]
    public void Bare() => bare.Step(GameTime.FixedDeltaTime, false);

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        bare.Dispose();
    }
}
