using BenchmarkDotNet.Running;

namespace Stuntway.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The bare window of the start-up measurement (bench/startup.sh).
        if (args.Length > 0 && args[0] == "startup-bare") return BareStartup.Run();
        // The window render loop does not fit BenchmarkDotNet: it runs as its own mode.
        if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args[1..]);
        // Scripted driving runs, not timings.
        if (args.Length > 0 && args[0] == "drive") return DriveBench.Run(args[1..]);
        // Timed runs of each level for its stars and Expert time.
        if (args.Length > 0 && args[0] == "levels") return LevelTimesBench.Run(args[1..]);
        // The level frame against its bare anchor, in a window.
        if (args.Length > 0 && args[0] == "level") return LevelBench.Run(args[1..]);
        // The engine's physics step against bare Jitter2, interleaved in one process.
        if (args.Length > 0 && args[0] == "physics") return PhysicsScaleBench.Run(args[1..]);
        // Physics fingerprints of whole-course runs, compared across processes by bench/repeat.sh.
        if (args.Length > 0 && args[0] == "repeat") return RepeatBench.Run(args[1..]);
        // The hazard level's physics step and allocations over a minute of play.
        if (args.Length > 0 && args[0] == "hazards") return HazardBench.Run(args[1..]);
        return RunBenchmarks(args);
    }

    // Apart from Main, so the quick modes above do not load BenchmarkDotNet.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
