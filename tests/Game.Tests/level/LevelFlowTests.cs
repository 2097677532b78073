/*
 * Plays levels through the real game loop and checks their course from the opening countdown
 * through driving, pause, failure and completion to the next scene. Tests act as a player by
 * pressing HUD buttons and keys, or set static request flags on GameManager that the running level
 * picks up and clears. Timed steps are checked just before and just after they are due, and the
 * recorded analytics list shows which events were logged and in what order. Most runs use the
 * plain practice strip, which plays as level 1.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class LevelFlowTests
{
    [Fact]
    public void Opening_countdown_runs_in_real_time_then_driving_and_the_clock_start()
    {
        using var f = new LevelFixture(level: 2);
        f.Frame();
        Assert.Equal("Chapter 1: Gap Runner", f.Hud.Txt_Chapter!.Value);
        Assert.Equal("Jump the gaps and reach the finish!", f.Hud.Txt_Task!.Value);
        Assert.Equal("0 / 0", f.Hud.Txt_Score!.Value);
        Assert.False(f.Hud.InGame!.ActiveSelf);
        f.ToCountdown(); // the opening lines come first

        // RunFor counts unscaled seconds. At half speed the 6.1 s below are only about 3 s of game
        // time, so a countdown on scaled time would be far from done when the next check expects
        // its end.
        f.World.Time.TimeScale = 0.5f; // real-time waits do not care
        f.RunFor(6.1f);
        Assert.False(f.Hud.InGame.ActiveSelf);
        Assert.True(f.Hud.start321!.ActiveSelf);
        f.RunFor(0.2f);
        Assert.True(f.Hud.InGame.ActiveSelf);
        Assert.False(f.Hud.start321.ActiveSelf);
        Assert.False(f.Hud.SkipButton!.ActiveSelf);
        Assert.True(f.Level.startTimer);
        // The whole list is compared, so a repeated or extra event fails the test as well.
        Assert.Equal(new[] { "Started Level2", "Level Started2" }, f.Analytics.Events);
    }

    // Levels 4 and 15 open on a radio dialogue and a fly-over instead of the start panel's lines: nothing presses
    // START, yet their start is logged once, watched through or skipped.
    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(15, false)]
    [InlineData(15, true)]
    public void A_level_without_opening_lines_logs_its_start_once(int level, bool skip)
    {
        using var f = new LevelFixture(level: level);
        f.Frame();
        if (skip) f.Hud.SkipStartingAnimation(); // the HUD's skip, which ends the opening story with the countdown
        else f.ToCountdown();
        // Seven seconds outlast the countdown of a little over six, so driving has begun on either
        // path.
        f.RunFor(7f);
        Assert.True(f.Level.startTimer);
        Assert.Equal(new[] { "Started Level" + level, "Level Started" + level }, f.Analytics.Events);
    }

    [Fact]
    public void Skip_hides_the_countdown_at_once_and_driving_starts_a_quarter_second_later()
    {
        using var f = new LevelFixture();
        f.RunFor(2f);
        f.Press("SkipButton");
        Assert.False(f.Hud.start321!.ActiveSelf);
        Assert.False(f.Hud.SkipButton!.ActiveSelf);
        // The checks at 0.2 s and 0.3 s enclose the quarter second between the skip and the start
        // of driving.
        f.RunFor(0.2f);
        Assert.False(f.Hud.InGame!.ActiveSelf);
        f.RunFor(0.1f);
        Assert.True(f.Hud.InGame.ActiveSelf);
        // The countdown was about 2 s in when it was skipped, so 6 s more would take it past its
        // normal end if it still ran.
        f.RunFor(6f); // the stopped countdown does not come back
        Assert.False(f.Hud.start321.ActiveSelf);
    }

    [Fact]
    public void Easy_clock_counts_up_and_never_fails()
    {
        using var f = new LevelFixture();
        // Driving starts 0.25 s after the skip and StartDriving runs 0.3 s, so the clock already
        // shows about 0.05 s. Two more seconds bring it to about 2.05, inside the range and past
        // the 02 mark.
        f.StartDriving();
        f.RunFor(2f);
        Assert.InRange(f.Level.startTime, 1.9f, 2.1f);
        Assert.StartsWith("00 : 02 :", f.Hud.Txt_Timer!.Value);
        // A very long time is set directly, to show that the easy clock has no limit that ends the
        // run.
        f.Level.startTime = 5000f;
        f.RunFor(0.5f);
        Assert.False(GameManager.GameOver);
    }

    [Fact]
    public void Expert_countdown_fails_with_its_cause_then_the_panel_opens_two_seconds_later()
    {
        using var f = new LevelFixture(expert: true);
        f.StartDriving();
        // Shortens the expert clock, which counts down to zero, so the test need not wait out the
        // full allowance.
        f.Level.endTime = 0.5f;
        // The cap keeps the test from hanging if the clock does not run down.
        int frames = 0;
        while (f.Level.endTime > 0f && frames++ < 100) f.Frame();
        Assert.Equal("Reach before time.", f.Hud.Txt_Level_Failed!.Value);
        Assert.True(GameManager.GameOver);
        Assert.False(f.Level.startTimer);
        Assert.False(f.Hud.InGame!.ActiveSelf);

        // The first cause must stay, and the second call must not restart the wait: the panel is
        // still due two seconds after the first failure, between the 1.9 s and 2.05 s checks.
        f.Level.callLevelFail("Got Hit"); // a later hit changes nothing
        f.RunFor(1.9f);
        Assert.False(f.Hud.Level_Fail!.ActiveSelf);
        f.RunFor(0.15f);
        Assert.True(f.Hud.Level_Fail.ActiveSelf);
        Assert.Equal("Reach before time.", f.Hud.Txt_Level_Failed.Value);
        Assert.Equal("0 Coins", f.Hud.totalFailCoins!.Value);
        Assert.Single(f.Analytics.Events, "Level Failed1");
    }

    [Fact]
    public void Failure_request_shows_the_chosen_cause()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        // The cause is set before the flag, so it is in place when the level acts on the request.
        // The flag is cleared once handled.
        GameManager.LevelFailed_Cause = "Busted by the police!";
        GameManager.Level_Failed = true;
        f.RunFor(2.1f);
        Assert.False(GameManager.Level_Failed);
        Assert.True(f.Hud.Level_Fail!.ActiveSelf);
        Assert.Equal("Busted by the police!", f.Hud.Txt_Level_Failed!.Value);
    }

    [Fact]
    public void Pause_stops_time_one_frame_later_and_resume_brings_the_button_back_after_a_second()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        f.Press("Btn_Pause");
        Assert.True(f.Hud.Level_Pause!.ActiveSelf);
        Assert.False(f.Hud.InGame!.ActiveSelf);
        Assert.False(f.Level.startTimer);
        // Time still runs straight after the press; the stop takes effect in the following frame.
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.Frame();
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.Contains("LevelProgression/PauseClicked/Level1", f.Analytics.Events);
        // The clock is read once time has stopped, and three more real seconds must leave it
        // exactly the same.
        float clock = f.Level.startTime;
        f.RunFor(3f);
        Assert.Equal(clock, f.Level.startTime);

        f.Press("Btn_Resume");
        // Resuming restores the time scale within the press itself, whereas the HUD follows a
        // frame later and the pause button only after a second.
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.Frame();
        Assert.True(f.Hud.InGame.ActiveSelf);
        Assert.False(f.Hud.Btn_Pause!.ActiveSelf);
        f.RunFor(1.05f);
        Assert.True(f.Hud.Btn_Pause.ActiveSelf);
        Assert.False(f.Hud.Level_Pause.ActiveSelf);
        Assert.Equal("LevelProgression/ResumeClicked/Level1", f.Analytics.Events[^1]);
    }

    [Fact]
    public void Completion_pays_unlocks_and_opens_the_panel_three_seconds_after_the_request()
    {
        using var f = new LevelFixture(level: 3);
        // Level 3 must be the highest one unlocked for its completion to raise the count to 4. It
        // is set after the fixture is built, because the fixture creates the store.
        SettingsStore.SetInt(ProgressKeys.LevelsUnlocked, 3);
        f.StartDriving();
        f.RunFor(1f);
        GameManager.Level_Complete = true;
        // A single frame takes up the request: the flag is cleared, the game is over and the
        // driving HUD is gone, while the panel is still to come.
        f.Frame();
        Assert.False(GameManager.Level_Complete);
        Assert.True(GameManager.GameOver);
        Assert.False(f.Hud.InGame!.ActiveSelf);
        f.RunFor(2.9f);
        Assert.False(f.Hud.Level_Complete!.ActiveSelf);
        // Steps frame by frame from 2.9 s and stops in the frame the panel opens, so the time
        // label is read at that moment.
        for (int i = 0; i < 10 && !f.Hud.Level_Complete.ActiveSelf; i++) f.Frame();
        Assert.True(f.Hud.Level_Complete.ActiveSelf);
        Assert.Equal(1000, SettingsStore.GetInt(ProgressKeys.EarnedCoins));
        Assert.Equal(4, SettingsStore.GetInt(ProgressKeys.LevelsUnlocked));
        Assert.Equal("1000 Coins", f.Hud.totalWinCoins!.Value);
        Assert.Equal("Level Completed 3", f.Analytics.Events[^1]);

        // The panel shows the time once, in its time label, which keeps the value of the frame the panel opened in.
        string label = f.Hud.LevelComplete_Time!.Value;
        Assert.Matches(@"^TIME: \d\d:\d\d:\d\d\.$", label);
        Assert.Single(f.Hud.Level_Complete.GetComponentsInChildren<Engine.UI.Text>(), t => t.Value.Contains(':'));
        f.RunFor(1f); // the clock runs on behind the panel
        Assert.Equal(label, f.Hud.LevelComplete_Time.Value);
    }

    [Fact]
    public void Stars_light_by_the_clock_when_the_panel_opens()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        // The thresholds are upper limits in seconds. The clock is at 60 and can reach about 63 by
        // the time the panel opens, which is over 50 but under 80, so two stars light.
        f.Level._threeStars = 50f;
        f.Level._twoStars = 80f;
        f.Level.startTime = 60f;
        GameManager.Level_Complete = true;
        f.RunFor(3.2f);
        var stars = f.Hud.Level_Complete!.GetComponentInChildren<StarsCalculate>()!;
        Assert.Equal(new[] { true, true, false }, stars.Stars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void Expert_runs_are_rated_by_the_time_they_took()
    {
        using var f = new LevelFixture(expert: true);
        f.StartDriving();
        f.Level._threeStars = 10f;
        f.Level._twoStars = 20f;
        // The clock is stopped first, because otherwise it could run on during the three seconds
        // before the panel and change the 15 s set here.
        f.Level.timer(false);
        // The expert clock holds the time left, so the time used is the allowance minus endTime:
        // 15 s, between the limits of 10 and 20, which gives two stars.
        f.Level.endTime = f.Level.expertTimeAllowed - 15f; // 15 s used, the rest left on the clock
        GameManager.Level_Complete = true;
        f.RunFor(3.2f);
        var stars = f.Hud.Level_Complete!.GetComponentInChildren<StarsCalculate>()!;
        Assert.Equal(15, stars.levelTime);
        Assert.Equal(new[] { true, true, false }, stars.Stars.Select(s => s.ActiveSelf));
    }

    /// <summary>
    /// Level 1 leads to level 2 in the same scene. Level 15 is the last, so the level number stays
    /// at 15 and the menu opens instead.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Gameplay", "")]
    [InlineData(15, 15, "Menu", "LevelSelect")] // after the last level the menu opens (on its main screen)
    public void Next_loads_the_following_level_after_two_seconds(int level, int expectedLevel, string scene, string menuScreen)
    {
        using var f = new LevelFixture(level: level);
        f.StartDriving();
        GameManager.Level_Complete = true;
        f.RunFor(3.2f);
        f.Press("Btn_Next");
        Assert.True(f.Hud.Level_Load!.ActiveSelf);
        f.RunFor(1.9f);
        Assert.Equal("Gameplay", f.World.Scenes.ActiveScene.Name);
        // The scene object is compared rather than its name, because going from level 1 to level 2
        // loads Gameplay again under the same name.
        var before = f.World.Scenes.ActiveScene;
        for (int i = 0; i < 20 && f.World.Scenes.ActiveScene == before; i++) f.Frame();
        Assert.Equal(scene, f.World.Scenes.ActiveScene.Name);
        Assert.Equal(expectedLevel, GameManager.LevelNo);
        AssertMenuEntered(f, menuScreen);
        Assert.Contains($"LevelProgression/NextLevelClicked/Level{expectedLevel}", f.Analytics.Events);
    }

    /// <summary>
    /// A level that hands back to the menu says where ("MainMenu" or "LevelSelect"); the menu takes the
    /// value as it loads (its way back from a level, through its loading screen) and clears it.
    /// </summary>
    static void AssertMenuEntered(LevelFixture f, string menuScreen)
    {
        // The value must be empty in both cases: it was not set, or the menu has already taken it.
        Assert.Equal("", GameManager.MenuScreen);
        if (menuScreen == "") return;
        // The loading screen is up and the main panel is still hidden, which shows the menu was
        // entered by its way back from a level.
        Assert.True(f.World.Find("Menu/Loading_1", includeInactive: false) is not null);
        Assert.False(f.World.Find("Menu/MainMenuPanel", includeInactive: true)!.ActiveSelf);
    }

    [Theory]
    [InlineData("Btn_Restart", "Gameplay", "", "LevelProgression/RestartClicked/Level1")]
    [InlineData("Btn_MainMenu", "Menu", "MainMenu", "LevelProgression/MainMenuClicked/Level1")]
    [InlineData("Btn_LevelSelect", "Menu", "LevelSelect", null)]
    public void Pause_panel_and_result_buttons_leave_the_scene(string button, string scene, string menuScreen, string? evt)
    {
        using var f = new LevelFixture();
        f.StartDriving();
        // Level select is reached here from the completion panel, and the other two buttons from
        // the pause panel.
        if (button == "Btn_LevelSelect")
        {
            GameManager.Level_Complete = true;
            f.RunFor(3.2f);
        }
        else
        {
            f.Press("Btn_Pause");
            f.RunFor(0.5f);
        }
        // The full path picks the button on the panel that is open, since the bare name does not
        // say which panel is meant.
        f.Press((f.World.Find("Level_Pause", false) is not null ? "HUD/Level_Pause/Panel_Anim/" : "HUD/Level_Complete/Panel_Anim/") + button);
        f.Frame();
        Assert.Equal(scene, f.World.Scenes.ActiveScene.Name);
        AssertMenuEntered(f, menuScreen);
        // The pause had set the time scale to 0, so leaving must restore it or the next scene
        // would stand still. The level select case never paused.
        if (button != "Btn_LevelSelect") Assert.Equal(1f, f.World.Time.TimeScale);
        if (evt is not null) Assert.Contains(evt, f.Analytics.Events);
    }

    [Fact]
    public void A_whole_level_logs_its_events_in_order()
    {
        using var f = new LevelFixture(level: 5);
        f.StartDriving();
        f.Press("Btn_Pause");
        f.RunFor(0.5f);
        f.Press("Btn_Resume");
        // Longer than the one second after which the pause button returns, so the resume has
        // finished before completion is requested.
        f.RunFor(1.2f);
        GameManager.Level_Complete = true;
        f.RunFor(3.2f);
        f.Press("Btn_Next");
        // Just past the two-second wait before the next level loads. Its load event is therefore
        // the last entry, and its Level Started event is absent because its opening has not ended.
        f.RunFor(2.1f);
        Assert.Equal(new[]
        {
            "Started Level5",
            "Level Started5", // the skip ended the start panel
            "LevelProgression/PauseClicked/Level5",
            "LevelProgression/ResumeClicked/Level5",
            "Level Completed 5",
            "LevelProgression/NextLevelClicked/Level6",
            "Started Level6",
        }, f.Analytics.Events);
    }

    [Fact]
    public void P_pauses_while_driving_and_resumes_while_paused()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        f.World.Input.SetKey(Key.P, true);
        f.Frame();
        // The key is released between presses so that the second one counts as a new press. The
        // extra frame gives the pause time to set the time scale to 0.
        f.World.Input.SetKey(Key.P, false);
        f.Frame();
        Assert.True(f.Hud.Level_Pause!.ActiveSelf);
        Assert.Equal(0f, f.World.Time.TimeScale);
        f.World.Input.SetKey(Key.P, true);
        f.Frame();
        f.World.Input.SetKey(Key.P, false);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }
}
