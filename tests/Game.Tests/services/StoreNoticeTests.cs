/*
 * Plays the game headless from a small script against a temporary data folder, then reads the JSON
 * dumps and the log it leaves behind. Each test calls Run before reading, because Dump and Object
 * work on the files that run wrote under out. One test makes the save store unavailable in two
 * ways and follows the notice over time; the other checks that a normal run has none.
 */
using System.Text.Json;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Storage;

namespace Stuntway.Game.Tests.Services;

/// <summary>A run that cannot save progress starts anyway and tells the player so, once.</summary>
public sealed class StoreNoticeTests : IDisposable
{
    const string Message = "Toast/Card/Message";

    readonly string dir = Directory.CreateTempSubdirectory("store-notice").FullName;

    public void Dispose()
    {
        GameManager.ResetProcessState();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("folder in the way", "Progress will not be saved: there is a folder named progress.db where the save file should be.\nData folder: {0}")]
    [InlineData("another copy", "Stuntway is already running with this data folder. Progress made in this window will not be saved.\nData folder: {0}")]
    public void The_notice_says_why_and_where_from_the_start_across_scenes_and_then_goes(string situation, string expected)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        if (situation == "folder in the way") Directory.CreateDirectory(Path.Combine(data, DataFolder.StoreFileName));
        // The lock has to be held for the whole run, so it lives until the test ends; in the
        // folder case it is null, which using accepts.
        using var other = situation == "another copy" ? DataFolderLock.Take(data) : null;

        // Each dump label becomes the name of the file Dump reads: title and menu fall while the
        // notice is up, later falls after it has gone.
        Assert.Equal(0, Run(data, "0.5 dump title\n3 dump menu\n13 dump later\n13.1 end"));

        string text = string.Format(expected, data);
        foreach (string label in new[] { "title", "menu" })
        {
            var message = Object(Dump(label), Message);
            Assert.True(message.GetProperty("active").GetBoolean(), $"no notice in '{label}'");
            Assert.Equal(text, message.GetProperty("text").GetString());
        }
        Assert.False(Object(Dump("later"), Message).GetProperty("active").GetBoolean());
        // Contains is case-sensitive: the lower-case phrase does not match the player's own
        // wording, and Single fails on no line as well as on two.
        Assert.Single(File.ReadAllLines(Path.Combine(dir, "out", "log.txt")), l => l.Contains("progress will not be saved"));
    }

    [Fact]
    public void A_run_that_saves_shows_no_notice()
    {
        Assert.Equal(0, Run(Path.Combine(dir, "data"), "0.5 dump title\n0.6 end"));
        Assert.DoesNotContain(Dump("title").GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == Message);
    }

    int Run(string data, string script)
    {
        GameManager.ResetProcessState();
        string path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var args = new[] { "--headless", "--script", path, "--out", Path.Combine(dir, "out"), "--data-dir", data };
        return HeadlessHost.Run(StuntwayGame.Definition, CommandLine.Parse(args, StuntwayGame.Definition.Options));
    }

    JsonElement Dump(string label) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "out", label + ".json"))).RootElement;

    static JsonElement Object(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);
}
