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
        Assert.Equal(2.0, call.Time);
        Assert.Equal("call", call.Verb);
        Assert.Equal(4, call.Line);
        Assert.Equal(new object[] { "GameManager.Change_Task", "Go # fast", 3, 2.5f, true }, call.Args.Select(a => a.Value()).ToArray());
    }

    [Theory]
    [InlineData("x dump a", "s.txt:1: 'x' is not a time")]
    [InlineData("1 dump a\n0.5 end", "s.txt:2: time 0.5 is before")]
    [InlineData("1 jump", "s.txt:1: unknown action 'jump'")]
    [InlineData("1 key Banana", "unknown key 'Banana'")]
    [InlineData("1 axis Horizontal lots", "is not a number")]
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
}
