/*
 * Turns the argument array into one HostOptions value and writes the matching help text. Parse
 * walks the arguments once, taking built-in options first and then those the game declares, and
 * passes number and time texts through small checking helpers. Rules that involve several options
 * are checked only after the walk, so the order on the command line does not matter. Refused input
 * surfaces as a UsageException whose message is meant to be shown to the user. The help text is
 * written by hand, so a new built-in option needs both a case in Parse and a line in Usage.
 */
using System.Globalization;
using System.Text;

namespace Stuntway.Engine.Hosting;

/// <summary>Parses the command line into <see cref="HostOptions"/>; bad input gives a message naming the option.</summary>
public static class CommandLine
{
    public sealed class UsageException : Exception
    {
        public UsageException(string message) : base(message) { }
    }

    public static HostOptions Parse(IReadOnlyList<string> args, IReadOnlyList<GameOption> gameOptions)
    {
        // Each option replaces this with a changed copy, so when an option is repeated the last
        // one wins.
        var o = new HostOptions();
        var extra = new Dictionary<string, string?>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current one and advances the loop's own index, so the
            // loop does not read it again as an option. A following "--" word counts as a missing
            // value, while a single dash passes: "--seed -5" gives -5.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--script": o = o with { ScriptPath = Value() }; break;
                case "--out": o = o with { OutDir = Value() }; break;
                case "--data-dir": o = o with { DataDir = Value() }; break;
                case "--content-dir": o = o with { ContentDir = Value() }; break;
                case "--seed": o = o with { Seed = Int(a, Value()) }; break;
                case "--width": o = o with { Width = Positive(a, Int(a, Value())), WindowGiven = true }; break;
                case "--height": o = o with { Height = Positive(a, Int(a, Value())), WindowGiven = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true, WindowGiven = true }; break;
                case "--quit-after": o = o with { QuitAfter = Seconds(a, Value()) }; break;
                case "--frame-stats": o = o with { FrameStatsPath = Value() }; break;
                case "--screenshot-at":
                    // Sorted here because the quit check below reads the last element as the
                    // latest time: "3, 1,2" becomes 1, 2, 3. Empty entries are dropped, so ","
                    // alone leaves no times at all.
                    o = o with { ScreenshotTimes = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(t => Seconds(a, t)).Order().ToArray() };
                    break;
                default:
                    // Reached only when no built-in case matched, so a game option with a
                    // built-in's name is never looked up.
                    var opt = a.StartsWith("--", StringComparison.Ordinal) ? gameOptions.FirstOrDefault(g => "--" + g.Name == a) : null;
                    if (opt is null) throw new UsageException($"Unknown option '{a}' (--help lists the options).");
                    bool valueGiven = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                    // A null value under the key means the option was given without a value. An
                    // option that requires one still goes through Value() and fails there when it
                    // is missing.
                    extra[opt.Name] = opt.ValueName is null || (opt.OptionalValue && !valueGiven) ? null : Value();
                    break;
            }
        }
        if (o.Headless && o.ScriptPath is null && o.QuitAfter is null)
            throw new UsageException("--headless needs --script FILE or --quit-after T.");
        if ((o.ScriptPath is not null || o.ScreenshotTimes.Count > 0) && o.OutDir is null)
            throw new UsageException("--script and --screenshot-at need --out DIR.");
        if (o.Headless && o.ScreenshotTimes.Count > 0)
            throw new UsageException("--screenshot-at needs a window; it cannot be used with --headless.");
        // The small tolerance lets a shot fall exactly on the quit time: 5 with --quit-after 5
        // passes, 5.1 does not.
        if (o.QuitAfter is double quit && o.ScreenshotTimes.Count > 0 && o.ScreenshotTimes[^1] > quit + 1e-9)
            throw new UsageException($"--screenshot-at: {o.ScreenshotTimes[^1].ToString(CultureInfo.InvariantCulture)} is after --quit-after {quit.ToString(CultureInfo.InvariantCulture)}.");
        return o with { GameOptions = extra };
    }

    static int Int(string option, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new UsageException($"{option}: '{v}' is not a whole number.");

    static int Positive(string option, int v) => v > 0 ? v : throw new UsageException($"{option} must be above 0.");

    /// <summary>
    /// Parses with the invariant culture, so the decimal mark is a point on every machine.
    /// Negative, infinite and NaN inputs are refused; zero and MaxTime itself are accepted.
    /// </summary>
    static double Seconds(string option, string v)
    {
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0)
            throw new UsageException($"{option}: '{v}' is not a time in seconds.");
        if (s > ScenarioScript.MaxTime)
            throw new UsageException($"{option}: {v} s is beyond the longest run, {ScenarioScript.MaxTime.ToString(CultureInfo.InvariantCulture)} s.");
        return s;
    }

    public static string Usage(string exe, IReadOnlyList<GameOption> gameOptions)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"usage: {exe} [options]");
        sb.AppendLine("  --width N --height N     window size (default 1280×720)");
        sb.AppendLine("  --fullscreen             start in full screen (F11 toggles)");
        sb.AppendLine("  --data-dir DIR           keep progress and logs in DIR instead of the per-user data folder");
        sb.AppendLine("  --content-dir DIR        read levels and cars from DIR instead of the content folder beside the program");
        sb.AppendLine("  --seed N                 seed of the game's random draws");
        sb.AppendLine("  --headless               run without a window or audio (needs --script or --quit-after)");
        sb.AppendLine("  --script FILE --out DIR  play a scenario script (see docs/scenarios.md); outputs go to DIR");
        sb.AppendLine("  --screenshot-at T1,T2,…  save frames at these times of real game time into --out DIR");
        sb.AppendLine("                           (the run ends after the last one unless --quit-after or --script say otherwise)");
        sb.AppendLine("  --quit-after T           end the run after T seconds");
        sb.AppendLine("  --frame-stats FILE       write each frame's time to FILE (CSV) and print fps, median, p95 and p99 at the end");
        foreach (var g in gameOptions)
        {
            // Gives "--name", "--name [VALUE]" or "--name VALUE". Heads shorter than 24 characters
            // are padded to line up the help column; longer ones push it right.
            string head = "--" + g.Name + (g.ValueName is null ? "" : g.OptionalValue ? " [" + g.ValueName + "]" : " " + g.ValueName);
            sb.AppendLine($"  {head,-24} {g.Help}");
        }
        return sb.ToString();
    }
}
