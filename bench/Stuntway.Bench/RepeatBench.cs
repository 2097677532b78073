using System.Globalization;
using Stuntway.Engine;
using Stuntway.Game;

namespace Stuntway.Bench;

/// <summary>
/// Physics fingerprints of whole-course runs, for comparing processes: each level is driven by the autopilot
/// (first car) to its end, and after every frame the physics state's fingerprint goes into a running digest.
/// Prints one line per level: frames, physics steps, the digest and the final fingerprint. bench/repeat.sh runs
/// this in two processes and compares. Run: dotnet run -c Release --project bench/Stuntway.Bench -- repeat
/// [--levels 7,9,15] [--trace DIR] (every frame's fingerprint, one file per level, to find where two runs part).
/// </summary>
public static class RepeatBench
{
    public static int Run(string[] args)
    {
        var ci = CultureInfo.InvariantCulture;
        var levels = Option(args, "--levels")?.Split(',').Select(int.Parse).ToList() ?? new List<int> { 7, 9, 15 };
        var traceDir = Option(args, "--trace");
        if (traceDir is not null) Directory.CreateDirectory(traceDir);
        foreach (int level in levels)
        {
            ulong digest = 14695981039346656037UL, last = 0;
            int frames = 0, steps = 0;
            var trace = traceDir is null ? null : new List<string>();
            var run = CourseTrial.Run(level, 1, DrivingStyle.Autopilot, everyFrame: w =>
            {
                var physics = PhysicsWorld.Of(w);
                last = physics.StateHash();
                digest = (digest ^ last) * 1099511628211UL;
                frames++;
                steps = physics.StepCount;
                trace?.Add(string.Create(ci, $"{frames} {steps} {last:x16}"));
            });
            if (trace is not null) File.WriteAllLines(Path.Combine(traceDir!, $"level{level}.txt"), trace);
            Console.WriteLine(string.Create(ci, $"level {level}: {frames} frames, {steps} steps, digest {digest:x16}, last {last:x16}, {(run.Completed ? "completed" : "not completed")} in {run.Seconds:0.00} s"));
        }
        return 0;
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
