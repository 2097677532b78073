// Frames per second of the engine's renderer against a bare Raylib loop, in one window, in one run:
// 2,000 lit meshes and 200 UI elements (see RenderBenchScene). The phases alternate so both see the
// same machine state; steady-state engine frames are checked for managed allocations.
// Run (no display needed): xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Stuntway.Bench -- render [frames]
// Both scenes are measured: the game's kind of meshes (triangle-bound on llvmpipe) and plain boxes (draw-call-bound).
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Hosting.Desktop;
using Stuntway.Engine.Rendering.Internal;
using Stuntway.Engine.UI;
using Material = Stuntway.Engine.Material;

namespace Stuntway.Bench;

public static class RenderBench
{
    const int Width = 1280, Height = 720, Rounds = 3, WarmUp = 60;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 400;
        if (!DisplayProbe.CanOpen())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Stuntway render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"render bench: {RenderBenchScene.MeshCount} meshes, {RenderBenchScene.UiCount} UI elements, {Width}x{Height}, {frames} frames x {Rounds} rounds, {Environment.ProcessorCount} cores");
            foreach (var (name, meshes) in new[] { ("game meshes", RenderBenchScene.Detailed), ("plain boxes", RenderBenchScene.Simple) })
            {
                RenderBenchScene.Meshes = meshes;
                Measure(name, frames);
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void Measure(string name, int frames)
    {
        var bare = new RenderBenchBareLoop();
        using var engine = new EngineLoop();
        var engineFps = new List<double>();
        var bareFps = new List<double>();
        var allocated = new List<long>();
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < WarmUp; i++) engine.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < frames; i++) engine.Frame();
            engineFps.Add(frames / sw.Elapsed.TotalSeconds);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);

            for (int i = 0; i < WarmUp; i++) bare.Frame();
            sw.Restart();
            for (int i = 0; i < frames; i++) bare.Frame();
            bareFps.Add(frames / sw.Elapsed.TotalSeconds);
        }
        var e = engineFps.Order().ToList();
        var b = bareFps.Order().ToList();
        double em = e[Rounds / 2], bm = b[Rounds / 2];
        Console.WriteLine($"{name} ({RenderBenchScene.Triangles:N0} triangles):");
        Console.WriteLine($"  engine renderer:  {em,7:F1} fps (rounds {string.Join(", ", engineFps.Select(x => x.ToString("F1")))}), {engine.Batches} draw batches for {engine.Instances} instances");
        Console.WriteLine($"  bare Raylib loop: {bm,7:F1} fps (rounds {string.Join(", ", bareFps.Select(x => x.ToString("F1")))}), one DrawMesh per object");
        Console.WriteLine($"  ratio engine / bare: {em / bm:F2} (goal at least 0.80)");
        Console.WriteLine($"  managed bytes allocated over {frames} steady engine frames, per round: {string.Join(", ", allocated)}");
    }

    /// <summary>The engine side: a world with the bench scene, run frame by frame through the renderer and the UI overlay.</summary>
    sealed class EngineLoop : IDisposable
    {
        readonly World world = new(1);
        readonly DesktopScreen screen = new(Width, Height);
        readonly FrameRenderer renderer = new();
        readonly Action render;

        public EngineLoop()
        {
            world.Services.Add<IScreen>(screen);
            world.Scenes.Register(0, "Bench", _ => Build());
            world.Scenes.LoadSceneNow(0);
            render = Draw;
        }

        public int Batches => renderer.LastBatches;
        public int Instances => renderer.LastInstances;

        static void Build()
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.FieldOfView = RenderBenchScene.FieldOfView;
            cam.Transform.Position = RenderBenchScene.CameraPosition;
            cam.Transform.LookAt(RenderBenchScene.CameraTarget);
            new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Rotation.Euler(50, 30, 0);
            var materials = RenderBenchScene.Colors.Select(c => Material.Lit(c)).ToArray();
            for (int i = 0; i < RenderBenchScene.MeshCount; i++)
            {
                var r = new GameObject("Mesh" + i).AddComponent<MeshRenderer>();
                r.Set(RenderBenchScene.Meshes[RenderBenchScene.MeshOf(i)], materials[RenderBenchScene.ColorOf(i)]);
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

        public void Frame() => world.Frame(1f / 60f, render);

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
