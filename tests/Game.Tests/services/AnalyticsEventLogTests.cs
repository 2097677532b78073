/*
 * Checks that analytics events reach the configured JSON-lines files in the order they were
 * logged, and that a log which cannot create its file turns the failure into a status code. Both
 * tests follow the same order: Configure with the paths, Start, Log, then Flush, which has to
 * return true before the files or Status are read. The files live in a temporary folder that
 * Dispose deletes.
 */
using System.Text.Json;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Services;

public class AnalyticsEventLogTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("analytics").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Events_before_and_after_start_land_in_every_log_in_order()
    {
        using var w = new World();
        var a = Path.Combine(dir, "data", "events.jsonl");
        var b = Path.Combine(dir, "out", "events.jsonl");
        using var log = new AnalyticsEventLog();
        log.Configure(a, b);
        log.Log("Started Level3", null, null);
        log.Start();
        log.Log("LevelProgression", "PauseClicked", "Level3");
        Assert.True(log.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, log.Status);
        foreach (var file in new[] { a, b })
        {
            var lines = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(new[] { "Started Level3", "LevelProgression" }, lines.Select(l => l.GetProperty("name").GetString()));
            // A null parameter is left out of the JSON object altogether, so looking it up must
            // fail.
            Assert.False(lines[0].TryGetProperty("parameter", out _));
            Assert.Equal("PauseClicked", lines[1].GetProperty("parameter").GetString());
            Assert.Equal("Level3", lines[1].GetProperty("value").GetString());
        }
    }

    [Fact]
    public void An_unwritable_log_reports_its_status_once_and_never_throws()
    {
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        var errors = new List<string>();
        // The lock allows for the log reporting from a thread other than the test's.
        void Sink(LogLevel l, string m) { if (l == LogLevel.Error) lock (errors) errors.Add(m); }
        Log.EchoToStandardError = false;
        Log.AddSink(Sink);
        try
        {
            using var log = new AnalyticsEventLog();
            log.Configure(Path.Combine(blocker, "events.jsonl")); // a folder that is a file
            log.Start();
            log.Log("MainMenuEvents", "MenuEvents", "In-MainMenu");
            Assert.True(log.Flush(TimeSpan.FromSeconds(10)));
            Assert.Equal(1, log.Status);
        }
        finally { Log.RemoveSink(Sink); }
        // One error line for the whole run, although Start, Log and Flush all went through the
        // broken path.
        Assert.Single(errors);
        Assert.Contains("status 1", errors[0]);
    }
}
