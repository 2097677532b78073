using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game;

/// <summary>How a scripted driver works the pedals.</summary>
public enum DrivingStyle
{
    /// <summary>Accelerator held from the end of the countdown to the finish, no steering, nothing else.</summary>
    Naive,

    /// <summary>As naive on the ground, but off the accelerator while the car is in the air.</summary>
    EaseOffInAir,

    /// <summary>The autopilot drives (through the on-screen controls, heeding the level's hints).</summary>
    Autopilot,
}

/// <summary>What one scripted run of a level gave; <see cref="Cause"/> is the failure's text when it failed.</summary>
public sealed record CourseRun(int Level, int Car, DrivingStyle Style, bool Completed, bool Failed, float Seconds, IReadOnlyList<Jump> Jumps, string Cause = "")
{
    public int Landed => Jumps.Count(j => j.End == JumpEnd.OnWheels);
}

/// <summary>
/// Drives one level in a headless world at a fixed frame step with the real keyboard controls, and logs
/// its jumps: the naive run of a new player, or one that eases off in the air. Used by the course tests
/// and the driving measurements.
/// </summary>
public static class CourseTrial
{
    public const float FrameStep = 1f / 60f;

    /// <summary>Gives up a run that has not finished after this much driving.</summary>
    public const float DrivingLimit = 150f;

    /// <summary>
    /// Drives level <paramref name="level"/> with car <paramref name="car"/> (from 1), pressing the accelerator
    /// <paramref name="lateFrames"/> frames after the countdown ends; <paramref name="everyFrame"/> looks at the
    /// world after each driving frame. With <paramref name="speedCap"/> above 0 the autopilot keeps under that
    /// many m/s all along the course (a deliberately slow run). <see cref="CourseRun.Seconds"/> is the time the
    /// run took, in Expert too.
    /// </summary>
    public static CourseRun Run(int level, int car, DrivingStyle style, bool expert = false, int lateFrames = 0, Action<World>? everyFrame = null, float speedCap = 0f)
    {
        string dataDir = Directory.CreateTempSubdirectory("stuntway-trial").FullName;
        GameManager.ResetProcessState();
        try
        {
            using var world = new World(level * 31 + car) { RethrowCallbackErrors = true };
            world.Services.Add<IScreen>(new HeadlessScreen(1280, 720, 4096));
            world.Store.SetInt(ProgressKeys.SelectedCar, car);
            var gameOptions = new Dictionary<string, string?>
            {
                ["level"] = level.ToString(CultureInfo.InvariantCulture),
                ["mode"] = expert ? "expert" : "easy",
            };
            if (style == DrivingStyle.Autopilot) gameOptions["autopilot"] = null;
            var options = new HostOptions { Headless = true, GameOptions = gameOptions };
            int first = StuntwayGame.Definition.Configure(world, new HostContext(options, dataDir, null, headless: true));
            world.Scenes.LoadSceneNow(first);
            if (speedCap > 0f)
            {
                // A limit over the whole course, the way a level's hint sets one near a hazard.
                var cap = new GameObject("SlowRun").AddComponent<AutopilotHint>();
                (cap.MaxSpeed, cap.Reach, cap.Past) = (speedCap, 100000f, 100000f);
            }
            var log = new GameObject("JumpLog").AddComponent<JumpLog>();
            return Drive(world, log, level, car, style, lateFrames, everyFrame);
        }
        finally
        {
            GameManager.ResetProcessState();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    static CourseRun Drive(World world, JumpLog log, int level, int car, DrivingStyle style, int lateFrames, Action<World>? everyFrame)
    {
        var input = world.Input;
        // The countdown runs as a player sees it; the player reads a level's opening screens through with
        // Return, and leaves the key alone otherwise (on the driving controls it resets the car).
        for (int i = 0; i < 60 * 120 && GameManager.GM is not { startTimer: true }; i++)
        {
            input.SetKey(Key.Return, i % 30 == 0 && OpeningHold.Holding(world));
            world.Frame(FrameStep);
        }
        input.SetKey(Key.Return, false);
        float driven = 0f, after = 0f;
        for (int i = 0; i < lateFrames; i++) world.Frame(FrameStep);
        while (driven < DrivingLimit)
        {
            bool over = GameManager.GameOver;
            if (style != DrivingStyle.Autopilot) input.SetKey(Key.W, style == DrivingStyle.Naive || !GameManager.isInAir);
            world.Frame(FrameStep);
            everyFrame?.Invoke(world);
            driven += FrameStep;
            if (over) after += FrameStep;
            // Past the result, give the last landing time to settle.
            if (after > JumpLog.SettleTime + 0.5f) break;
        }
        input.SetKey(Key.W, false);
        log.Close();
        var hud = GameManager.UC;
        bool failed = GameManager.GM is { levelfail: true } || (hud?.Level_Fail?.ActiveSelf ?? false);
        bool completed = GameManager.GameOver && !failed;
        var gm = GameManager.GM;
        float seconds = gm is null ? 0f : GameManager.isExpertMode ? gm.expertTimeAllowed - gm.endTime : gm.startTime;
        return new CourseRun(level, car, style, completed, failed, seconds, log.Jumps.ToList(), failed ? gm?.FailCause ?? "" : "");
    }
}
