using System.Globalization;
using Stuntway.Engine;
using Stuntway.Game;

namespace Stuntway.Bench;

/// <summary>
/// The timed runs that set a level's star thresholds and Expert time, headless at a fixed step: the clean run
/// (the autopilot, through the same controls a player has, heeding the level's hints) in Easy and in Expert,
/// and deliberately slow runs, the same autopilot kept under a share of the clean run's top speed all along
/// the course. It prints each run's time, how often the car was put back, what the hazards did, and the
/// thresholds the runs give (see <see cref="Suggested"/>). Run:
/// dotnet run -c Release --project bench/Stuntway.Bench -- levels [--levels 6,7] [--cars 1,7] [--slow 0.75,0.7]
/// </summary>
public static class LevelTimesBench
{
    public static int Run(string[] args)
    {
        var ci = CultureInfo.InvariantCulture;
        var levels = Numbers(args, "--levels")?.Select(x => (int)x).ToList() ?? Enumerable.Range(1, ProgressKeys.LevelCount).ToList();
        var cars = Numbers(args, "--cars")?.Select(x => (int)x).ToList() ?? new List<int> { 1 };
        var slow = Numbers(args, "--slow") ?? new List<float> { 0.75f, 0.7f, 0.65f, 0.6f };
        Console.WriteLine("level car run          result     seconds  top m/s  put back  hazards");
        foreach (int level in levels)
        {
            foreach (int car in cars)
            {
                var clean = Drive(level, car, expert: false, speedCap: 0f);
                Print(ci, level, car, "clean", clean);
                Print(ci, level, car, "clean expert", Drive(level, car, expert: true, speedCap: 0f));
                Timed? slowest = null;
                foreach (float share in slow)
                {
                    var s = Drive(level, car, expert: false, speedCap: clean.TopSpeed * share);
                    Print(ci, level, car, string.Create(ci, $"slow {share:0.00}"), s);
                    if (s.Run.Completed) slowest = s;
                }
                if (car != cars[0]) continue;
                var (three, two, expertTime) = Values(level);
                var (sThree, sTwo, sExpert) = Suggested(clean.Run.Seconds, slowest?.Run.Seconds ?? 0f);
                Console.WriteLine(string.Create(ci,
                    $"      level {level} has three stars {three:0}, two {two:0}, Expert {expertTime:0}; the runs give three {sThree:0}, two {sTwo:0}, Expert {sExpert:0}"));
            }
        }
        return 0;
    }

    /// <summary>
    /// Thresholds from the first car's runs: three stars within the clean run and 15 %; two within the slowest
    /// slow run that finished, and at least the clean run and 30 %; the Expert countdown the clean run and 50 %.
    /// </summary>
    static (float Three, float Two, float Expert) Suggested(float clean, float slowest) =>
        (MathF.Ceiling(clean * 1.15f), MathF.Ceiling(MathF.Max(slowest, clean * 1.3f)), MathF.Ceiling(clean * 1.5f));

    sealed record Timed(CourseRun Run, float TopSpeed, int PutBack, string Hazards, string Cause);

    static Timed Drive(int level, int car, bool expert, float speedCap)
    {
        float top = 0f, lastZ = float.NaN;
        int putBack = 0;
        string hazards = "", cause = "";
        var run = CourseTrial.Run(level, car, DrivingStyle.Autopilot, expert, speedCap: speedCap, everyFrame: w =>
        {
            if (GameManager.GM?.PlayerCar is not { } c) return;
            if (c.GetComponent<Rigidbody>() is { } rb) top = MathF.Max(top, rb.Velocity.Length());
            // Put back at a checkpoint: a jump back along the course within one frame.
            float z = c.Transform.Position.Z;
            if (z < lastZ - 5f) putBack++;
            lastZ = z;
            hazards = Hazards(w);
            cause = GameManager.UC?.Txt_Level_Failed?.Value ?? "";
        });
        return new Timed(run, top, putBack, hazards, run.Completed ? "" : cause);
    }

    static void Print(CultureInfo ci, int level, int car, string name, Timed t) =>
        Console.WriteLine(string.Create(ci,
            $"{level,5} {car,3} {name,-12} {(t.Run.Completed ? "completed" : "NOT DONE"),-10} {t.Run.Seconds,7:0.0}  {t.TopSpeed,7:0.0}  {t.PutBack,8}  {t.Hazards}{(t.Cause.Length > 0 ? $" [{t.Cause}]" : "")}"));

    /// <summary>What the level's hazards did: of each kind, how many acted out of how many there are.</summary>
    static string Hazards(World w)
    {
        var parts = new List<string>();
        void Count<T>(string what, Func<T, bool> acted) where T : class
        {
            var all = w.FindObjectsOfType<T>(includeInactive: true);
            if (all.Count > 0) parts.Add($"{what} {all.Count(acted)}/{all.Count}");
        }
        Count<TruckExplode>("trucks blown", t => t.Exploded);
        Count<KegelsEffect>("pins knocked", p => p.Knocked);
        Count<FireCollision>("fires out", f => f.isDead);
        Count<BreakableCrate>("crates broken", c => c.Broken);
        Count<coins>("coins", c => c.used);
        Count<MMBombInitializer>("launchers fired", m => m.Launches > 0);
        Count<PoliceTrigger>("police caught", p => p.isCaught);
        if (GameManager.GM is { levelEnemies: > 0 } gm) parts.Add($"score {gm.enemiesDefeated}/{gm.levelEnemies}");
        return string.Join(", ", parts);
    }

    /// <summary>The level file's three-star and two-star thresholds and Expert time.</summary>
    static (float, float, float) Values(int level)
    {
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(GameplayScene.LevelFile(level)), options);
        var f = doc.RootElement.GetProperty("objects")[0].GetProperty("components")[0].GetProperty("fields");
        float Get(string n) => f.TryGetProperty(n, out var v) ? v.GetSingle() : 0f;
        return (Get("_threeStars"), Get("_twoStars"), Get("endTime"));
    }

    static List<float>? Numbers(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0 || i + 1 >= args.Length) return null;
        return args[i + 1].Split(',').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToList();
    }
}
