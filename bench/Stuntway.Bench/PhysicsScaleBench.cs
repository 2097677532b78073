// One physics step of N dynamic boxes (10, 100, 500), the engine against bare Jitter2 in the same process.
// Both sides: a static 200 x 1 x 200 m ground box and N boxes of 1 m and 20 kg standing in stacks of five,
// 1.5 m apart in rows of ten; 2 substeps, solver iterations (6, 2), single-threaded, no damping, sleeping off
// (every box is solved every step), continuous collision on (the engine's default), the engine's friction and
// restitution; 300 steps of settling first.
// Engine: World.Frame of one 0.02 s step: fixed updates (none here), the physics world syncs what moved, steps
// Jitter2, writes every box's pose to its transform and keeps the contact pairs (enter, stay and exit for
// listeners; none listen here). Bare: World.Step(0.02) of a Jitter2 world built with the same bodies, nothing else,
// with the engine's solver settings (contacts solved in a fixed order, two continuous-collision passes); and a
// second bare world with the library's defaults for those two (the solver's own order, four passes), to show what
// the engine's repeatable order costs.
// Chunks of steps alternate between the sides so all see the same machine state; the figures are medians
// of the chunks, the ratios the medians of the chunks' ratios. Managed allocations over the engine's steps are counted.
// Goal: the engine at most 1.1x bare Jitter2 at 500 boxes.
// Run: dotnet run -c Release --project bench/Stuntway.Bench -- physics [chunks] [steps per chunk]
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stuntway.Engine;

namespace Stuntway.Bench;

public static class PhysicsScaleBench
{
    const int StackHeight = 5;
    const float Spacing = 1.5f, Mass = 20f;

    public static int Run(string[] args)
    {
        int chunks = args.Length > 0 ? int.Parse(args[0]) : 40;
        int steps = args.Length > 1 ? int.Parse(args[1]) : 10;
        Console.WriteLine($"physics scale bench: {chunks} chunks of {steps} steps per side, load {BenchWindow.Load()}");
        Console.WriteLine("boxes   engine ms/step   bare ms/step   ratio   bare, library order ms/step   ratio   engine bytes allocated");
        foreach (int boxes in new[] { 10, 100, 500 }) Measure(boxes, chunks, steps);
        Console.WriteLine($"load at the end: {BenchWindow.Load()}");
        return 0;
    }

    static void Measure(int boxes, int chunks, int steps)
    {
        using var engine = new EngineSide(boxes);
        using var bare = new BareSide(boxes, engine.Friction, engine.Bounciness, engineSettings: true);
        using var library = new BareSide(boxes, engine.Friction, engine.Bounciness, engineSettings: false);
        for (int i = 0; i < 300; i++)
        {
            engine.Step();
            bare.Step();
            library.Step();
        }
        if (engine.StepCount != 300) throw new InvalidOperationException($"The engine took {engine.StepCount} steps in 300 frames of one step each.");
        var e = new List<double>();
        var b = new List<double>();
        var l = new List<double>();
        var ratios = new List<double>();
        var libraryRatios = new List<double>();
        long allocated = 0;
        // Made once: a method group turned into a delegate at each call would count as the engine's allocations.
        Action engineStep = engine.Step, bareStep = bare.Step, libraryStep = library.Step;
        for (int c = 0; c < chunks; c++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double te = Time(engineStep, steps);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            double tb = Time(bareStep, steps);
            double tl = Time(libraryStep, steps);
            e.Add(te);
            b.Add(tb);
            l.Add(tl);
            ratios.Add(te / tb);
            libraryRatios.Add(te / tl);
        }
        Console.WriteLine($"{boxes,5}   {Median(e),14:F3}   {Median(b),12:F3}   {Median(ratios),5:F2}   {Median(l),27:F3}   {Median(libraryRatios),5:F2}   {allocated}");
    }

    static double Time(Action step, int steps)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / steps;
    }

    static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);

    /// <summary>Box <paramref name="i"/>: stacks of five in rows of ten.</summary>
    static Vector3 Place(int i)
    {
        int stack = i / StackHeight, level = i % StackHeight;
        return new Vector3((stack % 10) * Spacing, 0.5f + level, (stack / 10) * Spacing);
    }

    internal sealed class EngineSide : IDisposable
    {
        readonly World world = new(3);
        readonly PhysicsWorld physics;

        public EngineSide(int boxes)
        {
            physics = PhysicsWorld.Install(world);
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            var collider = ground.AddComponent<BoxCollider>();
            collider.Size = new Vector3(200, 1, 200);
            Friction = collider.Friction;
            Bounciness = collider.Bounciness;
            for (int i = 0; i < boxes; i++)
            {
                var box = new GameObject("Box" + i);
                box.Transform.Position = Place(i);
                box.AddComponent<BoxCollider>().Size = Vector3.One;
                var rb = box.AddComponent<Rigidbody>();
                rb.Mass = Mass;
                rb.CanSleep = false;
            }
        }

        public float Friction { get; }
        public float Bounciness { get; }
        public int StepCount => physics.StepCount;

        public void Step()
        {
            world.MakeCurrent();
            world.Frame(GameTime.FixedDeltaTime);
        }

        public void Dispose() => world.Dispose();
    }

    internal sealed class BareSide : IDisposable
    {
        readonly Jitter2.World world = new() { SubstepCount = 2, SolverIterations = (6, 2) };

        public BareSide(int boxes, float friction, float restitution, bool engineSettings)
        {
            if (engineSettings)
            {
                world.SolveMode = Jitter2.SolveMode.Deterministic;
                world.CcdIterations = 2;
            }
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(200, 1, 200));
            floor.Position = new Vector3(0, -0.5f, 0);
            floor.MotionType = MotionType.Static;
            floor.Friction = friction;
            floor.Restitution = restitution;
            for (int i = 0; i < boxes; i++)
            {
                var b = world.CreateRigidBody();
                b.AddShape(new BoxShape(1, 1, 1));
                b.Position = Place(i);
                b.SetMassInertia(Mass);
                b.Damping = (0f, 0f);
                b.Friction = friction;
                b.Restitution = restitution;
                b.DeactivationTime = TimeSpan.FromDays(365);
                b.EnableCcd = true;
            }
        }

        public void Step() => world.Step(GameTime.FixedDeltaTime, false);

        public void Dispose() => world.Dispose();
    }
}
