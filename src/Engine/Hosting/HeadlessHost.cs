using System.Diagnostics;
using Stuntway.Engine.Storage;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// Runs a game with no window and no audio, at a fixed frame step of 1/60 s of real time, as fast as
/// the machine allows, optionally playing a scenario script (--frame-stats reports each frame's cost). Returns the process exit status:
/// 0 when the script ran to its end (or the time ran out), 1 when an action failed, 2 for bad input.
/// </summary>
public static class HeadlessHost
{
    public const float FrameStep = 1f / 60f;

    public static int Run(GameDefinition game, HostOptions options)
    {
        ScenarioScript? script = options.Script;
        try
        {
            if (script is null && options.ScriptPath is not null) script = ScenarioScript.Load(options.ScriptPath);
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Log.OneLine(e.Message));
            return 2;
        }

        try
        {
            // The log goes to the output folder of the run, or else to the data folder.
            string dataDir = DataFolder.ResolveForRun(options.DataDir);
            string? outDir = options.OutDir is null ? null : Path.GetFullPath(options.OutDir);
            if (outDir is not null) Directory.CreateDirectory(outDir);
            Log.TryOpenFile(Path.Combine(outDir ?? dataDir, "log.txt"));
            var store = ProgressStore.Open(dataDir);
            using var world = new World(options.Seed, store); // the world closes the store
            var context = new HostContext(options, dataDir, outDir, headless: true);
            world.Services.Add(context);
            int first = game.Configure(world, context);
            world.Scenes.LoadSceneNow(first);

            var runner = script is null ? null : new ScenarioRunner(script, world, new TypeDirectory(game.ScriptAssemblies), outDir ?? Directory.GetCurrentDirectory());
            using var stats = options.FrameStatsPath is null ? null : new FrameStats(options.FrameStatsPath);
            var clock = Stopwatch.StartNew();
            try
            {
                return Loop(world, runner, options, stats, clock);
            }
            finally
            {
                ApplicationState.Of(world).NotifyQuitting();
                if (stats is not null) Report(stats, clock.Elapsed.TotalSeconds);
            }
        }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine(Log.OneLine(e.Message));
            return 2;
        }
        catch (Exception e)
        {
            Log.Error($"The run stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Ends the frame-time report and prints its summary.</summary>
    internal static void Report(FrameStats stats, double now)
    {
        stats.Finish(now);
        var summary = stats.Summary();
        Console.WriteLine(summary);
        Log.Info(summary);
    }

    static int Loop(World world, ScenarioRunner? runner, HostOptions options, FrameStats? stats, Stopwatch clock)
    {
        long frame = 0;
        while (true)
        {
            double now = frame * (double)FrameStep;
            bool quit = options.QuitAfter is double q && now >= q - 1e-9;
            if (runner is not null)
            {
                // Actions due at the quit moment itself still run.
                var status = runner.BeforeFrame(quit ? options.QuitAfter!.Value : now);
                if (status == ScenarioRunner.Status.Failed) return 1;
                if (status == ScenarioRunner.Status.Ended) return 0;
            }
            if (quit) return 0;
            stats?.FrameStarted(clock.Elapsed.TotalSeconds);
            world.Frame(FrameStep);
            stats?.WorkDone(clock.Elapsed.TotalSeconds);
            frame++;
            if (world.QuitRequested) return 0;
            if (runner is not null && runner.Finished && options.QuitAfter is null) return 0;
        }
    }
}
