/*
 * Exercises the quit confirmation: how it opens on Back, what it does to time, input, ads and
 * analytics, and which menu or level panels get the key before it. The tests on the panel itself
 * run in an AdsRig with a fake mediation that records ad calls, while the last two use the full
 * menu and level fixtures. The panel is reached through the static exit.instanc, so a rig or
 * fixture has to exist before Confirm is used. Key presses need frames to take effect, and panels
 * need further time to finish moving.
 */
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;
using Stuntway.Game.Tests.Menu;

namespace Stuntway.Game.Tests.Services;

public class ExitTests
{
    /// <summary>
    /// Looked up afresh on every use, because the static instance belongs to whichever rig the
    /// current test built.
    /// </summary>
    static exit Confirm => exit.instanc!.GetComponent<exit>()!;

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second Press of the same
    /// key counts as a new press.
    /// </summary>
    static void Press(World w, Key key)
    {
        w.Input.SetKey(key, true);
        w.Frame(Frames.Step);
        w.Input.SetKey(key, false);
        w.Frame(Frames.Step);
    }

    [Fact]
    public void Back_opens_the_panel_once_however_often_it_is_pressed_freezing_time_with_the_exit_ads_and_one_quit_event()
    {
        var fake = new FakeMediation { InterstitialReady = true };
        using var rig = new AdsRig(fake);
        // Drops the calls made while the rig was set up, so that indexes 0 and 1 below belong to
        // the exit panel.
        fake.Calls.Clear();
        Press(rig.World, Key.Escape);
        Press(rig.World, Key.Escape);
        Confirm.Exit();

        Assert.True(Confirm.exitcall);
        Assert.True(Confirm.ExitPanel!.IsOpen);
        Assert.True(Confirm.bg!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        // Two key presses and a direct Exit() leave a single event: once exitcall is set, further
        // requests add nothing.
        Assert.Equal(new[] { "MainMenuEvents/ButtonClick/Quit" }, rig.Analytics.Events);
        Assert.Equal("ShowInterstitial AppExit", fake.Calls[0]);
        Assert.StartsWith("ShowBanner", fake.Calls[1]);
        Assert.EndsWith("AppExit", fake.Calls[1]);
        Assert.True(AudioManager.instance!.bottomBarSlider!.IsPlaying);
        Assert.True(rig.World.Input.IsCaptured); // the game underneath gets no keys

        // TimeScale is 0 here, so an animation on game time would not move and the scale would
        // fall short of one.
        rig.World.RunFor(0.5f); // the panel animates in real time
        Assert.Equal(System.Numerics.Vector3.One, Confirm.ExitPanel.Transform.LocalScale);
    }

    [Fact]
    public void Closing_lets_time_run_unless_the_game_was_paused_restores_the_normal_banner_and_a_second_close_does_nothing()
    {
        var fake = new FakeMediation();
        using var rig = new AdsRig(fake);
        Confirm.exitclose(); // closed already: nothing opens
        Assert.False(Confirm.ExitPanel!.IsOpen);

        rig.World.Time.TimeScale = 0f; // the game was paused: it stays paused under its pause panel
        Confirm.Exit();
        Confirm.exitclose();
        Assert.Equal(0f, rig.World.Time.TimeScale);

        rig.World.Time.TimeScale = 0.5f; // slow motion: time runs again at the normal rate
        Confirm.Exit();
        fake.Calls.Clear();
        // Goes through the real button, which also proves that ExitNo is wired to the close. Time
        // goes from 0.5 to 0 on opening and then to 1, not back to 0.5.
        rig.World.Find("Exit/ExitPanel/ExitNo", false)!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(Confirm.exitcall);
        Assert.True(Confirm.closepanel);
        Assert.False(Confirm.bg!.ActiveSelf);
        Assert.EndsWith("MainMenu", Assert.Single(fake.Calls, c => c.StartsWith("ShowBanner")));
        Assert.False(rig.World.Input.IsCaptured);

        // A close that did its work would set the scale to 1. Finding 0.5 afterwards shows that
        // the second close returned without touching time.
        rig.World.Time.TimeScale = 0.5f;
        Confirm.exitclose();
        Assert.Equal(0.5f, rig.World.Time.TimeScale);
        rig.World.RunFor(0.5f);
        Assert.False(Confirm.ExitPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_keys_choose_and_press_the_panels_controls()
    {
        using var rig = new AdsRig(new FakeMediation());
        Press(rig.World, Key.Escape);
        Press(rig.World, Key.Return); // the focus starts on keep playing
        Assert.False(Confirm.exitcall);
        Assert.False(rig.World.QuitRequested);

        Press(rig.World, Key.Escape);
        // Moves the focus from keep playing to the quit button, so the same Return key now ends
        // the game.
        Press(rig.World, Key.RightArrow);
        Press(rig.World, Key.Return);
        Assert.True(rig.World.QuitRequested);
    }

    [Fact]
    public void After_a_scene_load_back_still_opens_the_first_panel_and_a_copy_in_the_new_scene_removes_itself()
    {
        using var rig = new AdsRig(new FakeMediation());
        var first = exit.instanc;
        rig.World.Scenes.LoadSceneNow(1);
        var copy = exit.Build();
        // The copy is gone after one frame, and the static must still point at the first panel,
        // which outlived the scene load.
        rig.World.Frame(Frames.Step);
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, exit.instanc);
        Press(rig.World, Key.Escape);
        Assert.True(first!.GetComponent<exit>()!.exitcall);
    }

    [Fact]
    public void Back_in_the_menu_closes_the_open_panel_or_goes_back_and_asks_to_quit_only_with_nothing_to_close()
    {
        using var f = new MenuFixture(ads: new FakeMediation(), stored: (ProgressKeys.LevelsUnlocked, 2));
        f.RunFor(3f);
        Assert.True(f.Active("Menu/DailyRewardPanel"));
        f.Key(Key.Escape);
        f.RunFor(0.5f);
        Assert.False(f.Active("Menu/DailyRewardPanel"));
        Assert.False(Confirm.exitcall);

        // Exit must stay closed through both Escape presses that follow: the first dismisses the
        // prompt, the second arrives during its slide.
        SC_Manager.Live!.RateUsPanelEvent(); // with two levels open it shows at once
        f.RunFor(0.5f);
        f.Key(Key.Escape); // not now
        f.Key(Key.Escape); // while it slides out the key is still the prompt's
        Assert.False(Confirm.exitcall);
        f.RunFor(1.2f);
        Assert.False(f.Active("SC_Manager/RPU_Root"));
        // The default of true means that this fails if the dismissal stored false, as a rating
        // would.
        Assert.True(SettingsStore.GetBool(ProgressKeys.isShowRateUs, true)); // not now, not rated

        f.Menu.OpenRatePanel();
        f.RunFor(0.5f);
        f.Key(Key.Escape);
        f.RunFor(1f);
        Assert.False(f.Active("Menu/RatePanel"));
        f.Menu.OpenSettings();
        f.Key(Key.Escape);
        Assert.False(f.Menu.Settings!.IsOpen);
        Assert.False(Confirm.exitcall);

        f.ToCarSelection();
        Assert.True(f.Active("Menu/CarSelectionPanel"));
        f.World.Input.SetGamepadButton(GamepadButton.Back, true); // the gamepad's Back goes back as well
        f.Frame();
        f.World.Input.SetGamepadButton(GamepadButton.Back, false);
        f.RunFor(1f);
        Assert.True(f.Active("Menu/MainMenuPanel"));
        Assert.False(Confirm.exitcall);

        f.Key(Key.Escape); // nothing left to close
        Assert.True(Confirm.exitcall);
        // Filtered to quit events because the menu logs others too. The six Back presses before
        // the last one must have added none.
        Assert.Equal(new[] { "MainMenuEvents/ButtonClick/Quit" }, f.Analytics.Events.Where(e => e.EndsWith("/Quit")));
    }

    [Fact]
    public void Back_in_a_level_resumes_a_paused_game_and_asks_to_quit_while_driving()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        f.Press("Btn_Pause");
        f.RunFor(0.5f);
        Press(f.World, Key.Escape);
        Assert.False(Confirm.exitcall);
        // Time runs again within the two frames of Press, while the pause panel is given another
        // 1.1 seconds to disappear.
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.RunFor(1.1f);
        Assert.False(f.Hud.Level_Pause!.ActiveSelf);

        Press(f.World, Key.Escape);
        Assert.True(Confirm.exitcall);
        Assert.Equal(0f, f.World.Time.TimeScale);
    }
}
