using Stuntway.Engine;

namespace Stuntway.Game.Tests.Services;

public class ExitTests
{
    static exit Confirm => exit.instanc!.GetComponent<exit>()!;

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
        fake.Calls.Clear();
        Press(rig.World, Key.Escape);
        Press(rig.World, Key.Escape);
        Confirm.Exit();

        Assert.True(Confirm.exitcall);
        Assert.True(Confirm.ExitPanel!.IsOpen);
        Assert.True(Confirm.bg!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Equal(new[] { "MainMenuEvents/ButtonClick/Quit" }, rig.Analytics.Events);
        Assert.Equal("ShowInterstitial AppExit", fake.Calls[0]);
        Assert.StartsWith("ShowBanner", fake.Calls[1]);
        Assert.EndsWith("AppExit", fake.Calls[1]);
        Assert.True(AudioManager.instance!.bottomBarSlider!.IsPlaying);
        Assert.True(rig.World.Input.IsCaptured); // the game underneath gets no keys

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
        rig.World.Find("Exit/ExitPanel/ExitNo", false)!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(Confirm.exitcall);
        Assert.True(Confirm.closepanel);
        Assert.False(Confirm.bg!.ActiveSelf);
        Assert.EndsWith("MainMenu", Assert.Single(fake.Calls, c => c.StartsWith("ShowBanner")));
        Assert.False(rig.World.Input.IsCaptured);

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
        rig.World.Frame(Frames.Step);
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, exit.instanc);
        Press(rig.World, Key.Escape);
        Assert.True(first!.GetComponent<exit>()!.exitcall);
    }
}
