// Frames per second of the engine's renderer against bare Raylib-cs drawing the same picture, in one window, in one run.
// The picture (RenderBenchScene): 2,000 lit meshes, all in view, the sky behind them and 200 UI rectangles over them.
// Engine: a world with the scene, World.Frame with the renderer (culling, instanced batches by mesh and material
// class, nearest first, the sky, the UI overlay). Main anchor: Raylib's own DrawMeshInstanced, one per mesh and
// colour. Second row: one DrawMesh per object (both in RenderBenchBareLoop). Both bare loops
// draw exactly the objects the engine's camera shows (the same frustum test, done once, as their camera never
// moves), with the engine's lit fragment stage and values and its sky pass, so per pixel the three do the same work.
// Phases alternate so all sides see the same machine state; the figures are medians of the rounds; steady engine
// frames are checked for managed allocations. Two mesh sets: the game's kind of meshes (triangle-bound on llvmpipe)
// and plain boxes (draw-call-bound). Goal: the engine at least 0.95x Raylib's instanced drawing.
// Then the clay look's cost: the same engine frames with and without the full-screen clay effect, alternating
// (`render clay [frames] [rounds]` measures only that).
// Run (no display needed): xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Stuntway.Bench -- render [frames] [rounds]
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Hosting.Desktop;
using Stuntway.Engine.Rendering.Internal;
using Stuntway.Engine.UI;

namespace Stuntway.Bench;

public static class RenderBench
{
    const int Width = BenchWindow.Width, Height = BenchWindow.Height, WarmUp = 30;

    public static int Run(string[] args)
    {
        bool clayOnly = args.Length > 0 && args[0] == "clay";
        if (clayOnly) args = args[1..];
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 200;
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) ? r : 5;
        return BenchWindow.Run("Stuntway render bench", () =>
        {
            Console.WriteLine($"render bench: {RenderBenchScene.MeshCount} meshes, {RenderBenchScene.UiCount} UI elements, {Width}x{Height}, {frames} frames x {rounds} rounds, {Environment.ProcessorCount} cores, load {BenchWindow.Load()}");
            if (!clayOnly)
                foreach (var (name, meshes) in new[] { ("game meshes", RenderBenchScene.Detailed), ("plain boxes", RenderBenchScene.Simple) })
                {
                    RenderBenchScene.Meshes = meshes;
                    Measure(name, frames, rounds);
                }
            foreach (var (name, meshes) in new[] { ("game meshes", RenderBenchScene.Detailed), ("plain boxes", RenderBenchScene.Simple) })
            {
                RenderBenchScene.Meshes = meshes;
                MeasureClay(name, frames, rounds);
            }
            Console.WriteLine($"load at the end: {BenchWindow.Load()}");
            return 0;
        });
    }

    static void Measure(string name, int frames, int rounds)
    {
        using var engine = new EngineLoop();
        engine.Frame();
        using var instanced = new RenderBenchBareLoop(engine.World, engine.Camera, Width, Height, instanced: true);
        using var single = new RenderBenchBareLoop(engine.World, engine.Camera, Width, Height, instanced: false);
        var fps = new[] { new List<double>(), new List<double>(), new List<double>() };
        var allocated = new List<long>();
        Action[] sides = { engine.Frame, instanced.Frame, single.Frame };
        for (int round = 0; round < rounds; round++)
            for (int s = 0; s < sides.Length; s++)
            {
                for (int i = 0; i < WarmUp; i++) sides[s]();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++) sides[s]();
                double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                long made = GC.GetAllocatedBytesForCurrentThread() - before; // read before the lists below grow
                fps[s].Add(frames / seconds);
                if (s == 0) allocated.Add(made);
            }
        double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
        string Rounds(List<double> v) => string.Join(", ", v.Select(x => x.ToString("F1")));
        double e = Median(fps[0]), inst = Median(fps[1]), one = Median(fps[2]);
        Console.WriteLine($"{name} ({RenderBenchScene.Triangles:N0} triangles):");
        Console.WriteLine($"  engine renderer:               {e,7:F1} fps ({Rounds(fps[0])}); {engine.Instances} objects in {engine.Batches} batches");
        Console.WriteLine($"  Raylib DrawMeshInstanced:      {inst,7:F1} fps ({Rounds(fps[1])}); {instanced.Drawn} objects in {instanced.Draws} draws");
        Console.WriteLine($"  Raylib DrawMesh per object:    {one,7:F1} fps ({Rounds(fps[2])}); {single.Drawn} objects");
        Console.WriteLine($"  engine / instanced: {e / inst:F2} (goal at least 0.95); engine / one at a time: {e / one:F2}");
        Console.WriteLine($"  managed bytes allocated over {frames} steady engine frames, per round: {string.Join(", ", allocated)}");
        if (engine.Instances != instanced.Drawn || instanced.Drawn != single.Drawn)
            Console.WriteLine($"  NOTE: the sides drew different object counts ({engine.Instances}, {instanced.Drawn}, {single.Drawn})");
    }

    /// <summary>
    /// The clay look's cost: engine frames of the same scene without it, with an effect that only copies the
    /// picture (the extra render-target pass any full-screen effect needs) and with the clay look, rounds
    /// alternating.
    /// </summary>
    static void MeasureClay(string name, int frames, int rounds)
    {
        var loops = new[] { ("without", new EngineLoop()), ("copy only", new EngineLoop(EngineLoop.Look.Copy)), ("clay look", new EngineLoop(EngineLoop.Look.Clay)) };
        var fps = loops.Select(_ => new List<double>()).ToArray();
        var cpu = loops.Select(_ => new List<double>()).ToArray();
        var allocated = new List<long>();
        var process = Process.GetCurrentProcess();
        var sw = new Stopwatch();
        try
        {
            for (int round = 0; round < rounds; round++)
                for (int k = 0; k < loops.Length; k++)
                {
                    var loop = loops[k].Item2;
                    for (int i = 0; i < WarmUp; i++) loop.Frame();
                    process.Refresh();
                    var cpuBefore = process.TotalProcessorTime;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    for (int i = 0; i < frames; i++) loop.Frame();
                    double seconds = sw.Elapsed.TotalSeconds;
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    fps[k].Add(frames / seconds);
                    process.Refresh();
                    cpu[k].Add((process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames);
                    if (k == 2) allocated.Add(bytes);
                }
        }
        finally
        {
            foreach (var (_, loop) in loops) loop.Dispose();
        }
        var median = fps.Select(f => f.Order().ElementAt(rounds / 2)).ToArray();
        var best = fps.Select(f => f.Max()).ToArray();
        var work = cpu.Select(c => c.Order().ElementAt(rounds / 2)).ToArray();
        Console.WriteLine($"clay look on {name}:");
        for (int k = 0; k < loops.Length; k++)
            Console.WriteLine($"  {loops[k].Item1 + ":",-11}{median[k],7:F1} fps (rounds {string.Join(", ", fps[k].Select(x => x.ToString("F1")))}), {work[k]:F1} ms of processor time a frame (all threads)");
        Console.WriteLine($"  cost: {(1 - median[2] / median[0]) * 100:F1}% of the frame rate ({1000 / median[2] - 1000 / median[0]:F2} ms a frame), of which the copy {(1 - median[1] / median[0]) * 100:F1}%; best rounds {(1 - best[2] / best[0]) * 100:F1}%; processor time {(work[2] / work[0] - 1) * 100:F1}% more (goal under 25%)");
        Console.WriteLine($"  managed bytes allocated over {frames} steady frames with it, per round: {string.Join(", ", allocated)}");
    }

    /// <summary>Copies the picture as it is: what any full-screen effect costs before its own shader.</summary>
    sealed class CopyEffect : ImageEffect
    {
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }

    /// <summary>The engine side: a world with the bench scene, run frame by frame through the renderer and the UI overlay.</summary>
    sealed class EngineLoop : IDisposable
    {
        readonly World world = new(1);
        readonly DesktopScreen screen = new(Width, Height);
        readonly FrameRenderer renderer = new();
        readonly Action render;

        public enum Look { None, Copy, Clay }

        public EngineLoop(Look look = Look.None)
        {
            world.Services.Add<IScreen>(screen);
            world.Scenes.Register(0, "Bench", _ =>
            {
                Build();
                if (look == Look.Clay) new GameObject("ClayLook").AddComponent<Stuntway.Game.Clay_Shader>().Threshold = 2f;
                if (look == Look.Copy) new GameObject("Copy").AddComponent<CopyEffect>();
            });
            world.Scenes.LoadSceneNow(0);
            render = Draw;
        }

        public World World => world;
        public Camera Camera => RenderScene.Of(world).SceneCamera!;
        public int Batches => renderer.LastBatches;
        public int Instances => renderer.LastInstances;

        static void Build()
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.FieldOfView = RenderBenchScene.FieldOfView;
            cam.Transform.Position = RenderBenchScene.CameraPosition;
            cam.Transform.LookAt(RenderBenchScene.CameraTarget);
            new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Rotation.Euler(50, 30, 0);
            for (int i = 0; i < RenderBenchScene.MeshCount; i++)
            {
                var r = new GameObject("Mesh" + i).AddComponent<MeshRenderer>();
                r.Set(RenderBenchScene.Meshes[RenderBenchScene.MeshOf(i)], RenderBenchScene.Materials[RenderBenchScene.ColorOf(i)]);
                Matrix4x4.Decompose(RenderBenchScene.Placement(i), out _, out var rot, out var pos);
                r.Transform.SetPositionAndRotation(pos, rot);
            }
            var canvas = UIBuild.Canvas("HUD");
            UISystem.Of(World.Current).SetScreenSize(Width, Height);
            for (int i = 0; i < RenderBenchScene.UiCount; i++)
            {
                var (x, y, w, h) = RenderBenchScene.Rect(i);
                UIBuild.Image("Rect" + i, canvas.Transform, Anchors.TopLeft, new Vector2(x, -y), new Vector2(w, h), RenderBenchScene.UiColor(i)).RaycastTarget = false;
            }
        }

        public void Frame()
        {
            world.MakeCurrent();
            world.Frame(1f / 60f, render);
        }

        void Draw()
        {
            Raylib.BeginDrawing();
            renderer.Render(world, screen);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            renderer.Dispose();
            world.Dispose();
        }
    }
}
