/*
 * Runs the whole game in headless mode from small timed scripts and checks what it leaves on disk.
 * A test passes a script and options to Run, checks the exit code, then reads the JSON state dumps
 * that the script asked for, along with the event and ad logs, all from the out folder. Exit code
 * 0 stands for a finished run and 2 for rejected options. Run and Dispose both reset GameManager's
 * process-wide state, since the runs share one process and a level or mode could otherwise leak
 * from one into the next.
 */
using System.Text.Json;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game.Tests.Services;

/// <summary>Whole scripted runs of the game, as ./play --headless --script runs them.</summary>
public class ScenarioRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("scenario-run").FullName;

    public void Dispose()
    {
        GameManager.ResetProcessState();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Writes the script to disk and starts the host in this process with fresh static state,
    /// appending the extra options after the fixed ones. The out and data folders stay the same
    /// within a test, so a second Run there works on top of the first one's files.
    /// </summary>
    int Run(string script, params string[] extra)
    {
        GameManager.ResetProcessState();
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var args = new[] { "--headless", "--script", path, "--out", Path.Combine(dir, "out"), "--data-dir", Path.Combine(dir, "data") }.Concat(extra).ToArray();
        return HeadlessHost.Run(StuntwayGame.Definition, CommandLine.Parse(args, StuntwayGame.Definition.Options));
    }

    /// <summary>
    /// Reads the state saved by a script's dump step of that label. It throws if the run ended
    /// before that step, so a missing dump fails the test.
    /// </summary>
    JsonElement Dump(string label) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "out", label + ".json"))).RootElement;

    /// <summary>
    /// Matches the full path and throws when there is no such object. Inactive objects are in the
    /// dump as well, so a check for active being false also proves that the object exists.
    /// </summary>
    static JsonElement Object(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);

    List<JsonElement> Events() =>
        File.ReadAllLines(Path.Combine(dir, "out", "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    [Fact]
    public void A_level_played_to_completion_pays_unlocks_and_opens_the_next()
    {
        // The documented example script is the test input, so changing its dump labels or its
        // course breaks this test.
        var script = File.ReadAllText(Repository.Path("docs", "examples", "finish-level1.txt"));
        Assert.Equal(0, Run(script, "--level", "1"));

        var driving = Dump("driving");
        Assert.True(Object(driving, "HUD/InGame").GetProperty("active").GetBoolean());
        Assert.Equal(1, driving.GetProperty("statics").GetProperty("GameManager.LevelNo").GetInt32());

        var done = Dump("complete");
        Assert.True(Object(done, "HUD/Level_Complete").GetProperty("active").GetBoolean());
        Assert.Equal("1000 Coins", Object(done, "HUD/Level_Complete/Panel_Anim/CoinsBox/totalWinCoins").GetProperty("text").GetString());
        // The 1000 coins shown on the panel must also be in the store, and LevelsUnlocked has
        // moved to 2 before the next level is opened.
        Assert.Equal(1000, done.GetProperty("store").GetProperty("EarnedCoins").GetInt32());
        Assert.Equal(2, done.GetProperty("store").GetProperty("LevelsUnlocked").GetInt32());
        Assert.True(done.GetProperty("statics").GetProperty("GameManager.GameOver").GetBoolean());

        var next = Dump("next");
        Assert.Equal(2, next.GetProperty("statics").GetProperty("GameManager.LevelNo").GetInt32());
        Assert.Equal("Chapter 1: Gap Runner", Object(next, "HUD/start321/LevelCard/Txt_Chapter").GetProperty("text").GetString());

        var names = Events().Select(e => e.GetProperty("name").GetString()).ToList();
        // The exact list also guards against duplicates. Index 3, checked below, is the click on
        // next, whose value names the level being opened and not the one just finished.
        Assert.Equal(new[] { "Started Level1", "Level Started1", "Level Completed 1", "LevelProgression", "Started Level2" }, names);
        Assert.Equal("NextLevelClicked", Events()[3].GetProperty("parameter").GetString());
        Assert.Equal("Level2", Events()[3].GetProperty("value").GetString());
    }

    [Fact]
    public void A_level_that_fails_shows_its_cause_and_pays_nothing()
    {
        // The second failure comes half a second after the first and must be ignored: the panel
        // keeps "Got Hit" and a single fail event is logged.
        const string script = """
            0.2 click SkipButton
            1   call GameManager.callLevelFail "Got Hit"
            1.5 call GameManager.callLevelFail "Something else"
            3.2 dump failed
            3.3 end
            """;
        Assert.Equal(0, Run(script, "--level", "2", "--mode", "expert"));
        var failed = Dump("failed");
        Assert.True(Object(failed, "HUD/Level_Fail").GetProperty("active").GetBoolean());
        Assert.Equal("Got Hit", Object(failed, "HUD/Level_Fail/Panel_Anim/Txt_Level_Failed").GetProperty("text").GetString());
        Assert.Equal("0 Coins", Object(failed, "HUD/Level_Fail/Panel_Anim/CoinsBox/totalFailCoins").GetProperty("text").GetString());
        Assert.True(failed.GetProperty("statics").GetProperty("GameManager.isExpertMode").GetBoolean());
        // The key must be absent, not zero: a failed level does not write the coin total at all.
        Assert.False(failed.GetProperty("store").TryGetProperty("EarnedCoins", out _));
        Assert.Equal(new[] { "Started Level2", "Level Started2", "Level Failed2" }, Events().Select(e => e.GetProperty("name").GetString()));
    }

    [Fact]
    public void A_bad_level_number_is_a_usage_error()
    {
        Assert.Equal(2, Run("0 end", "--level", "16"));
        // Level 3 is valid, as the mode is what gets refused here; "expert" is accepted in the
        // test above.
        Assert.Equal(2, Run("0 end", "--level", "3", "--mode", "hard"));
    }

    List<JsonElement> AdLines() =>
        File.ReadAllLines(Path.Combine(dir, "out", "ads.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    /// <summary>
    /// Shortens a log line for comparison: an op with placement 6 becomes "SHOW_BANNER 6", while a
    /// null placement leaves the op alone. The placement property itself has to be present.
    /// </summary>
    static string Op(JsonElement e) =>
        e.GetProperty("op").GetString() + (e.GetProperty("placement").ValueKind == JsonValueKind.Number ? " " + e.GetProperty("placement").GetInt32() : "");

    /// <summary>
    /// Script times keep counting while the game is paused. The pause at 2.5 stops game time, yet
    /// the dump at 6 still happens, late enough for the interstitial to have closed itself before
    /// Resume is clicked.
    /// </summary>
    const string PauseThenFail = """
        0.2 click SkipButton
        2.5 click Btn_Pause
        2.6 dump paused
        6   dump closed
        6.1 click Btn_Resume
        7   call GameManager.callLevelFail "Got Hit"
        9.5 dump failed
        9.6 end
        """;

    [Fact]
    public void A_played_level_shows_its_ads_at_their_placements_and_a_headless_interstitial_closes_itself()
    {
        // A fill of 1 makes the ads available, which the "shown" outcomes below depend on.
        Assert.Equal(0, Run(PauseThenFail, "--level", "1", "--ad-fill", "1"));
        var paused = Dump("paused");
        Assert.True(Object(paused, "AdFullScreen/Interstitial").GetProperty("active").GetBoolean());
        Assert.True(Object(paused, "AdFullScreen").GetProperty("survivesLoads").GetBoolean());
        Assert.False(Object(paused, "AdBanner/Banner").GetProperty("active").GetBoolean()); // steps aside
        Assert.Equal(0f, paused.GetProperty("timeScale").GetSingle());
        var closed = Dump("closed");
        Assert.False(Object(closed, "AdFullScreen").GetProperty("active").GetBoolean());
        Assert.True(Object(closed, "AdBanner/Banner").GetProperty("active").GetBoolean());
        Assert.True(Object(Dump("failed"), "AdFullScreen/Interstitial").GetProperty("active").GetBoolean());

        // Keeps the show requests alone, in log order, since the file also holds lines such as
        // InterstitialClosed.
        var hud = AdLines().Where(e => e.GetProperty("op").GetString()!.StartsWith("SHOW_")).Select(e => Op(e) + " " + e.GetProperty("outcome").GetString());
        Assert.Equal(new[]
        {
            "SHOW_BANNER 1 shown", // the HUD starts
            "SHOW_INTERTITIAL 6 shown", "SHOW_BANNER 6 shown", // pause
            "SHOW_BANNER 1 shown", // resume
            "SHOW_INTERTITIAL 5 shown", "SHOW_BANNER 5 shown", // the failure panel
        }, hud);
        // The closing is logged with placement 6, the pause one, though no script step closes the
        // ad.
        Assert.Contains(AdLines(), e => Op(e) == "InterstitialClosed 6");
        Assert.True(File.Exists(Path.Combine(dir, "data", "ads.jsonl")));
    }

    [Fact]
    public void With_ads_off_the_manager_still_answers_and_logs_every_request_as_suppressed()
    {
        Assert.Equal(0, Run(PauseThenFail, "--level", "1", "--ads", "off"));
        Assert.False(Object(Dump("paused"), "AdBanner/Banner").GetProperty("active").GetBoolean());
        var requests = AdLines().Where(e => e.GetProperty("op").GetString()!.StartsWith("SHOW_")).ToList();
        // The same script makes the same six requests as with ads on: three banners and two
        // interstitials paired with two of them would be five, so the banner on resume is counted
        // too.
        Assert.Equal(6, requests.Count);
        Assert.All(requests, e => Assert.Equal("suppressed", e.GetProperty("outcome").GetString()));
        // With ads off nothing is loaded either, so suppression covers more than the display.
        Assert.DoesNotContain(AdLines(), e => e.GetProperty("op").GetString() == "InterstitialLoaded");
        Assert.Equal(2, Run("0 end", "--ads", "sometimes"));
        Assert.Equal(2, Run("0 end", "--ad-fill", "2"));
    }

    [Fact]
    public void Escape_in_a_level_asks_before_quitting_with_the_exit_ads_and_quit_ends_the_run()
    {
        // Opens the panel twice. The first time ExitNo resumes play; the second time the script
        // waits from 3 to 6.2 for the interstitial to go, then ExitYes quits at 6.5. There is no
        // end step, so the quit has to stop the run before the dump at 9.
        const string script = """
            0.2 click SkipButton
            1   key Escape
            1.2 dump asking
            2   click ExitNo
            2.3 dump back
            3   key Escape
            3.3 dump ad
            6.2 dump ad-gone
            6.5 click ExitYes
            9   dump never
            """;
        Assert.Equal(0, Run(script, "--level", "2", "--ad-fill", "1"));
        var asking = Dump("asking");
        Assert.True(Object(asking, "Exit/ExitPanel").GetProperty("active").GetBoolean());
        Assert.True(Object(asking, "Exit").GetProperty("survivesLoads").GetBoolean());
        Assert.Equal(0f, asking.GetProperty("timeScale").GetSingle());
        var back = Dump("back");
        Assert.Equal(1f, back.GetProperty("timeScale").GetSingle());
        Assert.True(Object(Dump("ad"), "AdFullScreen/Interstitial").GetProperty("active").GetBoolean());
        var gone = Dump("ad-gone"); // closed by itself once its countdown was over; the panel waits below
        Assert.False(Object(gone, "AdFullScreen").GetProperty("active").GetBoolean());
        Assert.True(Object(gone, "Exit/ExitPanel").GetProperty("active").GetBoolean());
        // The absent file is the proof that the run stopped at ExitYes.
        Assert.False(File.Exists(Path.Combine(dir, "out", "never.json")));
        // One quit event for each Escape that opened the panel; the ExitNo and ExitYes clicks add
        // none.
        Assert.Equal(2, Events().Count(e => e.TryGetProperty("value", out var v) && v.GetString() == "Quit"));
        Assert.Contains(AdLines(), e => Op(e) == "SHOW_INTERTITIAL 12" && e.GetProperty("outcome").GetString() == "shown");
    }
}
