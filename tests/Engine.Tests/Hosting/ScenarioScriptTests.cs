/*
 * Tests the reading of scenario scripts, both from text with Parse and from a file with Load. A
 * line holds a time, an action and its arguments, and a hash starts a comment unless it is inside
 * quotes. Everything is checked while reading, so a ScriptException names the file and line before
 * any action could run.
 */
using Stuntway.Engine.Hosting;

namespace Stuntway.Engine.Tests.Hosting;

public class ScenarioScriptTests
{
    [Fact]
    public void Parses_times_actions_quotes_and_comments()
    {
        var s = ScenarioScript.Parse("s.txt", """
            # warm up
            0 dump start
            1.5 click HUD/Pause   # trailing comment
            2 call GameManager.Change_Task "Go # fast" 3 2.5 true
            2 axis Horizontal -1
            """);
        Assert.Equal(4, s.Actions.Count);
        var call = s.Actions[2];
        // Two actions may share a time; only going backwards is refused.
        Assert.Equal(2.0, call.Time);
        Assert.Equal("call", call.Verb);
        Assert.Equal(4, call.Line);
        // Each argument takes the type its text suggests: int, float or bool. Quotes keep the hash
        // and the spaces as part of a string.
        Assert.Equal(new object[] { "GameManager.Change_Task", "Go # fast", 3, 2.5f, true }, call.Args.Select(a => a.Value()).ToArray());
    }

    [Theory]
    [InlineData("x dump a", "s.txt:1: 'x' is not a time")]
    [InlineData("1 dump a\n0.5 end", "s.txt:2: time 0.5 is before")]
    [InlineData("1 jump", "s.txt:1: unknown action 'jump'")]
    [InlineData("1 key Banana", "unknown key 'Banana'")]
    [InlineData("1 axis Horizontal lots", "is not a finite number")]
    [InlineData("1 axis Horizontal 1e39", "is not a finite number")]
    [InlineData("1e308 end", "s.txt:1: time 1e308 is beyond the longest run, 86400 s")]
    [InlineData("0 dump a\nInfinity end", "s.txt:2: 'Infinity' is not a time")]
    [InlineData("1 click", "'click' takes 1 argument(s), not 0")]
    [InlineData("1 call Nothing", "should read TYPE.MEMBER")]
    [InlineData("1 dump ../../etc/x", "label '../../etc/x' may only use")]
    [InlineData("1 call A.B \"open", "not closed")]
    [InlineData("2", "an action is missing")]
    public void Malformed_lines_are_named(string text, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScenarioScript.Parse("s.txt", text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_script_longer_than_the_limit_is_refused_at_the_line_where_it_passes_it_even_from_an_endless_stream()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("script").FullName, "long.txt");
        try
        {
            var line = "0 dump a\n";
            File.WriteAllText(path, string.Concat(Enumerable.Repeat(line, ScenarioScript.MaxBytes / line.Length + 1)));
            var e = Assert.Throws<ScriptException>(() => ScenarioScript.Load(path));
            Assert.StartsWith($"long.txt:{ScenarioScript.MaxBytes / line.Length + 1}: the script is longer than 1 MiB", e.Message);

            // If the mark stayed in the text, the first word would not read as the time 0.
            File.WriteAllText(path, "\uFEFF0 dump a\n"); // a byte order mark is not part of the first line
            Assert.Single(ScenarioScript.Load(path).Actions);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
        if (OperatingSystem.IsLinux())
            Assert.StartsWith("zero:1: the script is longer", Assert.Throws<ScriptException>(() => ScenarioScript.Load("/dev/zero")).Message);
    }
}
