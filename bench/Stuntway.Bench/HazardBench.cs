// The hazard-heavy level (see HazardBenchScene): 10 launchers firing, 30 burning fires, 100 pins, 50 coins.
// Goals: the physics world's step within 2 ms, and steady frames (missiles coming and going included) allocating nothing.
// Figures: dotnet run -c Release --project bench/Stuntway.Bench -- hazards [--seconds 60] [--trace: list the frames that allocate]
// Frame timing: dotnet run -c Release --project bench/Stuntway.Bench -- --filter 'Stuntway.Bench.HazardBench.*'
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Stuntway.Engine;

namespace Stuntway.Bench;

[MemoryDiagnoser]
public class HazardBench
{
    HazardBenchScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new HazardBenchScene();
        for (int i = 0; i < 50 * 20; i++) scene.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>One frame of 1/50 s (one physics step, the updates, sequences and particles; no drawing).</summary>
    [Benchmark]
    public void Frame() => scene.Frame();

    /// <summary>Warms up, then plays <c>--seconds</c> of game time and prints the physics step's figures and the allocations.</summary>
    public static int Run(string[] args)
    {
        double seconds = 60;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
        bool trace = args.Contains("--trace");
        using var scene = new HazardBenchScene();
        for (int i = 0; i < 50 * 60; i++) scene.Frame(); // a minute: pools, particle buffers and lists reach their size
        int frames = (int)(seconds * 50);
        var ms = scene.Clock.Milliseconds;
        ms.Clear();
        scene.Clock.Recording = true;
        var launches = scene.World.FindObjectsOfType<Stuntway.Game.MMBombInitializer>(false);
        int launchedBefore = launches.Sum(l => l.Launches);
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long at = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
            scene.Frame();
            if (!trace) continue;
            long made = GC.GetAllocatedBytesForCurrentThread() - at;
            if (made > 0) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0}: {1} bytes, {2} pairs launched so far", i, made, launches.Sum(l => l.Launches) - launchedBefore));
        }
        wall.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        scene.Clock.Recording = false;
        int launched = launches.Sum(l => l.Launches) - launchedBefore;

        var sorted = ms.OrderBy(x => x).ToList();
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "hazard level: {0} frames of 1/50 s ({1:F0} s of play), {2} missile pairs launched, {3} particles alive at the end",
            frames, seconds, launched, ParticleSimulation.Of(scene.World).Active.Sum(p => p.ParticleCount)));
        Console.WriteLine(string.Format(inv, "physics step: mean {0:F3} ms, median {1:F3} ms, 95th {2:F3} ms, 99th {3:F3} ms, max {4:F3} ms (goal: 2 ms)",
            ms.Average(), P(0.5), P(0.95), P(0.99), sorted[^1]));
        Console.WriteLine(string.Format(inv, "whole frame (no drawing): mean {0:F3} ms", wall.Elapsed.TotalMilliseconds / frames));
        Console.WriteLine(string.Format(inv, "allocated in those frames: {0} bytes ({1:F1} per frame; goal: 0)", allocated, allocated / (double)frames));
        return allocated == 0 && P(0.95) <= 2.0 ? 0 : 1;
    }
}
