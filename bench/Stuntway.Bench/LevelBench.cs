// A whole level's frame in the window against a bare Raylib-cs program drawing the same picture, in one process.
// Engine side: the game as the window host runs it (input poll; World.Frame with starts, physics steps, updates,
// sequences, UI layout; the renderer straight into the 1280x720 window; the HUD overlay; buffer swap), level L with
// the autopilot driving, a fixed 1/60 s step per frame, no frame cap. Bare side: LevelBenchBareLoop, the picture the
// engine showed at the end of each engine round (the same meshes with the same shading, sky and HUD, but no
// particles; see its comment), with no game logic at all. Rounds alternate: N engine frames, capture, N bare frames, so both see the same machine
// state and nearly the same view; the ratio is the median of the rounds' median frame times. Measuring starts after
// the opening countdown. Managed allocations over the engine's measured frames are counted (steady frames make none).
// Run (no display needed): xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Stuntway.Bench -- level [L,L,…|all] [rounds] [frames] [--shots DIR]
// --shots DIR saves both sides' picture of the first round (level-L-engine.png, level-L-bare.png) to compare them.
using System.Diagnostics;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Hosting.Desktop;
using Stuntway.Engine.Rendering.Internal;
using Stuntway.Engine.Storage;
using Stuntway.Game;

namespace Stuntway.Bench;

public static class LevelBench
{
    const int Width = BenchWindow.Width, Height = BenchWindow.Height;
    const float Step = 1f / 60f;
    const int WarmUpFrames = 540; // the opening countdown takes 7 s

    public static int Run(string[] args)
    {
        string? shots = null;
        int at = Array.IndexOf(args, "--shots");
        if (at >= 0 && at + 1 < args.Length)
        {
            shots = Path.GetFullPath(args[at + 1]);
            args = args[..at].Concat(args[(at + 2)..]).ToArray();
        }
        int[] levels = args.Length == 0 ? new[] { 8, 14, 15 }
            : args[0] == "all" ? Enumerable.Range(1, ProgressKeys.LevelCount).ToArray()
            : args[0].Split(',').Select(int.Parse).ToArray();
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 12;
        int frames = args.Length > 2 ? int.Parse(args[2]) : 50;
        return BenchWindow.Run("Stuntway level bench", () =>
        {
            Console.WriteLine($"level bench: {Width}x{Height}, {rounds} rounds of {frames} frames per side, {Environment.ProcessorCount} cores, load {BenchWindow.Load()}");
            using var bare = new LevelBenchBareLoop();
            foreach (int level in levels) Measure(level, rounds, frames, bare, shots);
            Console.WriteLine($"load at the end: {BenchWindow.Load()}");
            return 0;
        });
    }

    static void Measure(int level, int rounds, int frames, LevelBenchBareLoop bare, string? shots)
    {
        using var engine = new GameLoop(level);
        for (int i = 0; i < WarmUpFrames; i++) engine.Frame();
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        var ratios = new List<double>();
        var round = new double[frames];
        long allocated = 0;
        int allocatingFrames = 0;
        long largest = 0;
        int triangles = 0, meshDraws = 0, uiDraws = 0;
        // Made once: a method group turned into a delegate at each call would count as the engine's allocations.
        Action engineFrame = engine.Frame, bareFrame = bare.Frame;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long at = GC.GetAllocatedBytesForCurrentThread();
                round[i] = Timed(engineFrame);
                long made = GC.GetAllocatedBytesForCurrentThread() - at;
                if (made > 0) allocatingFrames++;
                largest = Math.Max(largest, made);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            engineTimes.AddRange(round);
            double engineMedian = Median(round);

            bare.Capture(engine.World, Width, Height);
            triangles = Math.Max(triangles, bare.Triangles);
            meshDraws = Math.Max(meshDraws, bare.MeshDraws);
            uiDraws = Math.Max(uiDraws, bare.UiDraws);
            if (r == 0 && shots is not null)
            {
                engine.Frame(Path.Combine(shots, $"level-{level}-engine.png"));
                bare.Capture(engine.World, Width, Height);
                bare.Frame(Path.Combine(shots, $"level-{level}-bare.png"));
            }
            for (int i = 0; i < 5; i++) bare.Frame();
            for (int i = 0; i < frames; i++) round[i] = Timed(bareFrame);
            bareTimes.AddRange(round);
            ratios.Add(engineMedian / Median(round));
        }
        Console.WriteLine($"level {level} (up to {meshDraws} meshes, {triangles:N0} triangles and {uiDraws} UI draws in view; engine {engine.Batches} batches at the end):");
        Console.WriteLine($"  engine frame:   {Summary(engineTimes)}");
        Console.WriteLine($"  bare Raylib-cs: {Summary(bareTimes)}");
        Console.WriteLine($"  ratio engine / bare: {Median(ratios):F2} (rounds {string.Join(" ", ratios.Select(x => x.ToString("F2")))}; goal at most 1.20)");
        Console.WriteLine($"  managed bytes allocated over {rounds * frames} engine frames: {allocated} ({allocatingFrames} frames allocated, the most {largest} B)");
    }

    static double Timed(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static string Summary(List<double> times)
    {
        var sorted = times.Order().ToArray();
        double median = Percentile(sorted, 0.5);
        int over = sorted.Count(t => t > 1000.0 / 60.0);
        return $"median {median,6:F2} ms ({1000 / median,5:F0} fps), p95 {Percentile(sorted, 0.95),6:F2}, p99 {Percentile(sorted, 0.99),6:F2}; {100.0 * over / sorted.Length:F1}% over 16.7 ms";
    }

    static double Median(IReadOnlyCollection<double> values) => Percentile(values.Order().ToArray(), 0.5);

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>The game's world with level L loaded through the game's own configuration, run frame by frame like the window host does.</summary>
    sealed class GameLoop : IDisposable
    {
        readonly World world;
        readonly DesktopScreen screen = new(Width, Height);
        readonly FrameRenderer renderer = new();
        readonly RaylibInput input = new();
        readonly Action render;
        readonly string dataDir;

        public GameLoop(int level)
        {
            dataDir = Path.Combine(Path.GetTempPath(), "stuntway-level-bench-" + Environment.ProcessId);
            Directory.CreateDirectory(dataDir);
            world = new World(1, new MemoryKeyValueStore());
            world.Services.Add<IScreen>(screen);
            var options = new HostOptions
            {
                GameOptions = new Dictionary<string, string?> { ["level"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture), ["autopilot"] = null },
            };
            var context = new HostContext(options, dataDir, null, headless: false);
            world.Services.Add(context);
            world.Scenes.LoadSceneNow(StuntwayGame.Definition.Configure(world, context));
            render = Draw;
        }

        public World World => world;
        public int Batches => renderer.LastBatches;

        string? shot;

        public void Frame() => Frame(null);

        public void Frame(string? shotPath)
        {
            shot = shotPath;
            world.MakeCurrent();
            input.Poll(world.Input, Step);
            world.Frame(Step, render);
        }

        void Draw()
        {
            Raylib.BeginDrawing();
            renderer.Render(world, screen);
            if (shot is not null) ScreenCapture.Save(Array.Empty<string>(), new[] { shot }, new List<string>());
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            renderer.Dispose();
            world.Dispose();
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
