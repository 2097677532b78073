/*
 * Each test starts a level and ends or pauses it through the static Level_Complete flag, the
 * level's fail call or the HUD's buttons. Results appear after a delay, so a test runs the world
 * for some seconds before it reads panels, coins and analytics events. A run takes one result: the
 * first ending to begin shuts out the others. Pausing works by setting the time scale to 0, which
 * is why the tests read the scale together with the clock, the controls and the panels.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Level;

/// <summary>How a run ends: one result per level, the unlock rule, pausing after the end, and one pause rule for every input.</summary>
public class RunEndTests
{
    [Theory]
    // open levels stored, level completed (started with --level), open levels afterwards
    [InlineData(3, 5, 3)] // a level above the count neither lowers nor skips it
    [InlineData(5, 5, 6)] // only the highest open level raises it, by one
    public void Completing_a_level_opens_the_next_only_from_the_highest_open_one(int open, int level, int expected)
    {
        using var f = new LevelFixture(level: level);
        // Must be stored before the level is completed, since the unlock compares the completed
        // level with this count.
        SettingsStore.SetInt(ProgressKeys.LevelsUnlocked, open);
        f.StartDriving();
        // Setting the flag is a request that the running level picks up in a later frame; the
        // panel and the coins follow during the 3.2 s below.
        GameManager.Level_Complete = true;
        f.RunFor(3.2f);
        Assert.True(f.Hud.Level_Complete!.ActiveSelf);
        Assert.Equal(expected, SettingsStore.GetInt(ProgressKeys.LevelsUnlocked, 1));
        // The reward is paid in both rows, including the one that opens no new level.
        Assert.Equal(1000, SettingsStore.GetInt(ProgressKeys.EarnedCoins));
    }

    [Fact]
    public void An_expert_countdown_running_out_during_a_completion_fails_nothing()
    {
        using var f = new LevelFixture(expert: true);
        f.StartDriving();
        f.Level.endTime = 1.5f; // the completion below does not stop the clock, as timed wins and cutscenes will not
        GameManager.Level_Complete = true;
        f.RunFor(3.5f);
        // Confirms that the countdown really ran out while the completion was under way; without
        // this the checks below would prove nothing.
        Assert.True(f.Level.endTime <= 0f);
        Assert.True(f.Hud.Level_Complete!.ActiveSelf);
        Assert.False(f.Hud.Level_Fail!.ActiveSelf);
        Assert.Equal("", f.Hud.Txt_Level_Failed!.Value);
        Assert.Equal(0f, f.Hud.FadeImage!.RenderAlpha); // no failure fade
        // The match is on the exact text, and the failure event has no space before the number
        // while the completion event has one. A changed spelling would let this line pass
        // unnoticed.
        Assert.DoesNotContain("Level Failed1", f.Analytics.Events);
        Assert.Single(f.Analytics.Events, "Level Completed 1");
        Assert.Equal(1000, SettingsStore.GetInt(ProgressKeys.EarnedCoins));
    }

    [Fact]
    public void Once_a_failure_has_begun_a_completion_request_pays_nothing_and_a_second_win_pays_once()
    {
        using (var f = new LevelFixture())
        {
            f.StartDriving();
            f.Level.callLevelFail("Got Hit");
            // Half a second in, the failure has begun but its delay is still running, which is the
            // window in which a late win could interfere.
            f.RunFor(0.5f);
            GameManager.Level_Complete = true;
            // Both ways of asking for a completion are tried, the flag and the direct call, and
            // neither may replace the failure.
            f.Level.callLevelComplete(0f);
            f.RunFor(3.5f);
            Assert.True(f.Hud.Level_Fail!.ActiveSelf);
            Assert.False(f.Hud.Level_Complete!.ActiveSelf);
            Assert.Equal(0, SettingsStore.GetInt(ProgressKeys.EarnedCoins));
        }
        using (var f = new LevelFixture())
        {
            f.StartDriving();
            GameManager.Level_Complete = true;
            f.RunFor(1f);
            // Sent one second after the first, while that completion is still in progress. The
            // coins must stay at 1000 and not reach 2000.
            GameManager.Level_Complete = true; // a second win component fires
            f.RunFor(3.5f);
            Assert.Equal(1000, SettingsStore.GetInt(ProgressKeys.EarnedCoins));
            Assert.Single(f.Analytics.Events, "Level Completed 1");
        }
    }

    public enum Ending { Goal, Completion, Failure }

    /// <summary>
    /// Resuming normally returns the clock and the controls as well. Once the run has ended it must
    /// restore the time scale to 1 and leave the timer stopped and the driving controls hidden.
    /// </summary>
    [Theory]
    [InlineData(Ending.Goal)]
    [InlineData(Ending.Completion)]
    [InlineData(Ending.Failure)]
    public void Resuming_after_the_goal_or_a_result_gives_back_the_time_scale_only(Ending ending)
    {
        using var f = new LevelFixture(autopilot: ending == Ending.Goal, car: 1);
        f.StartDriving();
        if (ending == Ending.Goal)
            for (int i = 0; i < 60 * 40 && !f.Level.GoalReached; i++) f.Frame();
        else
        {
            f.RunFor(1f);
            if (ending == Ending.Completion) GameManager.Level_Complete = true;
            else f.Level.callLevelFail("Got Hit");
            f.Frame();
        }
        Assert.True(f.Level.RunEnded);
        f.RunFor(0.5f);
        // The clock's text is kept before the pause, to compare after the resume and show that it
        // did not start again.
        string clock = f.Hud.Txt_Timer!.Value;

        f.Hud._Btn_Pause();
        f.RunFor(0.5f);
        Assert.Equal(0f, f.World.Time.TimeScale);
        f.Hud.Btn_Resume();
        Assert.Equal(1f, f.World.Time.TimeScale);
        // Leaves time for the pause panel to finish closing, as it is still active just after the
        // resume.
        f.RunFor(1.2f);
        Assert.False(f.Level.startTimer);
        Assert.Equal(clock, f.Hud.Txt_Timer.Value);
        Assert.False(f.Hud.InGame!.ActiveSelf);
        Assert.False(f.Hud.Level_Pause!.ActiveSelf);
    }

    [Fact]
    public void Resuming_during_the_opening_countdown_leaves_the_clock_and_controls_to_the_countdown()
    {
        using var f = new LevelFixture();
        f.ToCountdown();
        f.RunFor(1f);
        f.Hud._Btn_Pause();
        f.RunFor(0.5f);
        f.Hud.Btn_Resume();
        // Pressed while the panel is still closing, so a second resume must not start the clock
        // early or disturb the countdown.
        f.Hud.Btn_Resume(); // a second press while the panel closes changes nothing
        f.RunFor(1.2f);
        Assert.False(f.Level.startTimer);
        Assert.Equal(0f, f.Level.startTime);
        Assert.False(f.Hud.InGame!.ActiveSelf);
        Assert.False(f.Hud.Level_Pause!.ActiveSelf);
        f.RunFor(5f); // the countdown ends and starts the run itself
        Assert.True(f.Level.startTimer);
        Assert.True(f.Hud.InGame.ActiveSelf);

        f.Hud._Btn_Pause(); // and the panel opens again on the next pause
        // Checks the panel's open state and not just that it is active, since the earlier double
        // resume could have left it stuck half closed.
        Assert.True(f.Hud.Level_Pause.Transform.Find("Panel_Anim")!.GetComponent<PanelTween>()!.IsOpen);
    }

    public enum Moment { Countdown, Driving, Paused, CompletionPanel, FailurePanel }

    public enum Way { Pointer, PKey, StartButton }

    [Theory]
    [InlineData(Moment.Countdown, true)]
    [InlineData(Moment.Driving, true)]
    [InlineData(Moment.Paused, true)] // resumes
    [InlineData(Moment.CompletionPanel, false)]
    [InlineData(Moment.FailurePanel, false)]
    public void The_pointer_the_P_key_and_the_gamepad_pause_and_resume_at_the_same_moments(Moment moment, bool acts)
    {
        // Each way gets a level of its own, so that a pause made by one cannot change the starting
        // state of the next.
        foreach (var way in Enum.GetValues<Way>())
        {
            using var f = new LevelFixture();
            if (moment == Moment.Countdown) f.ToCountdown();
            f.RunFor(1f);
            if (moment != Moment.Countdown) f.StartDriving();
            if (moment == Moment.Paused) f.Hud._Btn_Pause();
            if (moment == Moment.CompletionPanel) GameManager.Level_Complete = true;
            if (moment == Moment.FailurePanel) f.Level.callLevelFail("Got Hit");
            // Long enough for a result panel to open after its delay. In the paused case the scale
            // stays at 0 meanwhile.
            f.RunFor(3.5f);
            bool pausedBefore = f.World.Time.TimeScale == 0f;

            // The resume button is looked up by path with inactive objects included. On a result
            // panel the pause button is still the target, to show that clicking its place does
            // nothing.
            var target = moment == Moment.Paused ? f.World.Find("HUD/Level_Pause/Panel_Anim/Btn_Resume", true)! : f.Hud.Btn_Pause!;
            Act(f, way, target);
            f.RunFor(0.1f);
            bool pausedAfter = f.World.Time.TimeScale == 0f;
            // Compares the change with the expectation, so one line covers both directions:
            // running to paused, and paused to running. On a result panel the state must stay as
            // it was.
            Assert.True(acts == (pausedAfter != pausedBefore), $"{way} at {moment}: paused {pausedBefore} → {pausedAfter}");
        }
    }

    /// <summary>A click at the button's centre through the pointer, or a tap of P or the gamepad's Start.</summary>
    static void Act(LevelFixture f, Way way, GameObject button)
    {
        var input = f.World.Input;
        switch (way)
        {
            // The pointer rests on the button for a frame before the press, and press and release
            // fall in different frames, so the UI sees a hover, a press and a release in turn.
            case Way.Pointer:
                input.SetMousePosition(button.GetComponent<RectTransform>()!.ScreenCenter);
                f.Frame();
                input.SetMouseButton(MouseButton.Left, true);
                f.Frame();
                input.SetMouseButton(MouseButton.Left, false);
                break;
            case Way.PKey:
                input.SetKey(Key.P, true);
                f.Frame();
                input.SetKey(Key.P, false);
                break;
            default:
                input.SetGamepadButton(GamepadButton.Start, true);
                f.Frame();
                input.SetGamepadButton(GamepadButton.Start, false);
                break;
        }
        // Lets the release be handled before the method returns; the caller reads the time scale
        // soon after.
        f.Frame();
    }
}
