/*
 * Pins down how log text is kept to a single line. OneLine is checked directly with pairs of raw
 * and expected text. A warning is then sent through Log to a temporary sink, which shows that
 * sinks receive the escaped form.
 */
namespace Stuntway.Engine.Tests.Logging;

public sealed class LogTests
{
    [Theory]
    [InlineData("integrity check failed: *** in database main ***\nPage 3: btree", @"integrity check failed: *** in database main ***\nPage 3: btree")]
    [InlineData("level\r\n[error] forged", @"level\r\n[error] forged")]
    [InlineData("a\tb", @"a\tb")]
    [InlineData("\u001b[2J\u001b]0;title\u0007", @"\u001B[2J\u001B]0;title\u0007")]
    [InlineData("nul\0del\u007fcsi\u009b", @"nul\u0000del\u007Fcsi\u009B")]
    [InlineData("line\u2028para\u2029end", @"line\u2028para\u2029end")]
    [InlineData(@"C:\Users\ana\n is a path", @"C:\Users\ana\n is a path")]
    [InlineData("Größe 🚗 plain", "Größe 🚗 plain")]
    public void OneLine_escapes_line_breaks_and_control_characters_only(string text, string expected)
    {
        string escaped = Log.OneLine(text);

        Assert.Equal(expected, escaped);
        // The line and paragraph separators U+2028 and U+2029 are not control characters to
        // char.IsControl, so only the comparison above covers them.
        Assert.DoesNotContain(escaped, char.IsControl);
    }

    [Fact]
    public void A_message_with_line_breaks_reaches_the_sinks_as_one_escaped_line()
    {
        string marker = "forge-" + Guid.NewGuid().ToString("N");
        var seen = new List<string>();
        // The unique marker keeps out messages that other tests log meanwhile, and the lock guards
        // the list should they come from several threads.
        Action<LogLevel, string> sink = (_, m) => { if (m.Contains(marker)) lock (seen) seen.Add(m); };
        Log.AddSink(sink);
        try
        {
            Log.Warning(marker + " level name\n[error] not a real entry\r\n\u001b[31mred");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(marker + @" level name\n[error] not a real entry\r\n\u001B[31mred", Assert.Single(seen));
    }
}
