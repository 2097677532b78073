/*
 * Runs the headless host in-process, from command line to exit status, and inspects the files it
 * leaves behind. Run writes a script, parses options as a user would give them and starts the host
 * with the small Game defined here. Its one scene holds a Saver, which turns key presses into a
 * stored count that can be followed across runs. The remaining tests cover exit statuses,
 * quitting, frame statistics and the messages for bad options.
 */
using System.Text.Json;
using Stuntway.Engine.Hosting;

namespace Stuntway.Engine.Tests.Hosting;

public class HeadlessHostTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so scripts, saved data and logs of different tests
    /// do not mix.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("headless").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    public sealed class Saver : Component
    {
        protected internal override void Update()
        {
            // GetKeyDown holds only in the frame of the press, so each scripted key adds one to
            // the count.
            if (Input.GetKeyDown(Key.S)) World.Current.Store.SetInt("Saves", World.Current.Store.GetInt("Saves") + 1);
        }
    }

    /// <summary>
    /// Shared by the tests, which is fine as long as it holds no run state: Configure builds the
    /// scene afresh in whatever world it is given.
    /// </summary>
    static readonly GameDefinition Game = new()
    {
        Title = "test",
        ScriptAssemblies = new[] { typeof(HeadlessHostTests).Assembly },
        Configure = (w, _) =>
        {
            w.Scenes.Register(0, "Only", _ => new GameObject("saver").AddComponent<Saver>());
            return 0;
        },
    };

    /// <summary>
    /// Returns the host's exit status. Successive calls in one test reuse the script and output
    /// paths, while the data folder is passed in so that a test can decide whether progress carries
    /// over.
    /// </summary>
    int Run(string script, string data, params string[] more)
    {
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var options = CommandLine.Parse(new[] { "--headless", "--script", path, "--out", Path.Combine(dir, "out"), "--data-dir", data }.Concat(more).ToArray(), Game.Options);
        return HeadlessHost.Run(Game, options);
    }

    [Fact]
    public void A_scripted_run_keeps_progress_between_runs_and_writes_its_outputs()
    {
        var data = Path.Combine(dir, "data");
        // This script has no end action, yet the run must finish with status 0.
        Assert.Equal(0, Run("0.1 key S\n0.5 dump first", data));
        Assert.Equal(0, Run("0.1 key S\n0.2 key S\n0.5 dump second\n0.6 end", data));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "out", "second.json")));
        // One press in the first run and two in the second make 3 only if the store was saved and
        // loaded again.
        Assert.Equal(3, doc.RootElement.GetProperty("store").GetProperty("Saves").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir, "out", "log.txt")));
    }

    [Fact]
    public void Exit_status_tells_bad_scripts_and_failed_actions_apart()
    {
        var data = Path.Combine(dir, "data");
        // Status 2 is for a script that cannot be parsed, here an unknown action; status 1 is for
        // a valid action that fails while running.
        Assert.Equal(2, Run("0 fly away", data));
        Assert.Equal(1, Run("0 click Nowhere", data));
        Assert.Contains("click failed: no button 'Nowhere'", File.ReadAllText(Path.Combine(dir, "out", "log.txt")));
    }

    [Fact]
    public void Quit_after_ends_the_run_once_the_actions_due_at_that_moment_have_run()
    {
        // The limit is inclusive: the dump at 0.5 s still runs, the one at 0.6 s does not, and
        // stopping early counts as success.
        Assert.Equal(0, Run("0.5 dump at-quit\n0.6 dump after-quit", Path.Combine(dir, "data"), "--quit-after", "0.5"));
        Assert.True(File.Exists(Path.Combine(dir, "out", "at-quit.json")));
        Assert.False(File.Exists(Path.Combine(dir, "out", "after-quit.json")));
    }

    [Fact]
    public void Frame_stats_write_a_line_per_frame_and_log_the_summary()
    {
        // The stats folder does not exist yet, so the program has to create it before writing.
        var csv = Path.Combine(dir, "stats", "frames.csv");
        var options = StartCheck.Run(CommandLine.Parse(new[] { "--headless", "--quit-after", "0.5", "--out", Path.Combine(dir, "out"), "--data-dir", Path.Combine(dir, "data"), "--frame-stats", csv }, Game.Options), Game);
        Assert.Equal(0, HeadlessHost.Run(Game, options));
        var lines = File.ReadAllLines(csv);
        Assert.Equal("frame,time_s,frame_ms,work_ms", lines[0]);
        Assert.Equal(31, lines.Length); // 0.5 s at 60 frames per second
        Assert.All(lines.Skip(1), l => Assert.Equal(4, l.Split(',').Length));
        Assert.Contains("frame stats: 30 frames", File.ReadAllText(Path.Combine(dir, "out", "log.txt")));
    }

    [Fact]
    public void Frame_stats_refuse_a_folder()
    {
        // Parsing and checking both happen inside the lambda, so the test accepts the refusal from
        // either step.
        var e = Assert.Throws<CommandLine.UsageException>(() => StartCheck.Run(CommandLine.Parse(new[] { "--frame-stats", dir }, Game.Options), Game));
        Assert.Contains("--frame-stats", e.Message);
        Assert.Contains("is a folder, not a file", e.Message);
    }

    [Fact]
    public void A_script_argument_with_control_characters_is_logged_on_one_line()
    {
        // These are C# escapes, so the script holds a real bell and a real escape character.
        Assert.Equal(1, Run("0 click \"Bad\u0007name\u001b[2J\"", Path.Combine(dir, "data")));

        string[] lines = File.ReadAllLines(Path.Combine(dir, "out", "log.txt"));
        string line = Assert.Single(lines, l => l.Contains("click failed") && l.Contains("Bad")); // other tests log their own click failures meanwhile
        // The verbatim string expects the escapes spelled out as text, with upper-case hex digits.
        Assert.Contains(@"no button 'Bad\u0007name\u001B[2J'", line);
        Assert.DoesNotContain(lines, l => l.Contains('\u001b'));
    }

    /// <summary>
    /// Only the parser runs here, so names such as a.txt need not exist. In the last row the list
    /// 1,3 fails on 3, because the run would stop at 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--headless needs --script")]
    [InlineData(new[] { "--script", "a.txt" }, "need --out DIR")]
    [InlineData(new[] { "--width", "wide" }, "--width: 'wide' is not a whole number")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--frame-stats" }, "--frame-stats needs a value")]
    [InlineData(new[] { "--warp" }, "Unknown option '--warp'")]
    [InlineData(new[] { "--headless", "--quit-after", "1", "--screenshot-at", "0.5", "--out", "o" }, "--screenshot-at needs a window")]
    [InlineData(new[] { "--screenshot-at", "1,3", "--quit-after", "2", "--out", "o" }, "--screenshot-at: 3 is after --quit-after 2")]
    public void Command_line_errors_name_the_option(string[] args, string message)
    {
        var e = Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(args, Game.Options));
        Assert.Contains(message, e.Message);
    }
}
