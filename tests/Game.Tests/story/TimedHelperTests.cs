/*
 * Tests the small timed components of the story scenes: delayed switches, volume steps, sliding
 * rows, animation and panel triggers. Most tests build the component on an inactive object through
 * StoryRig, fill in its fields, then activate it, because activation is what starts the delays.
 * Time then moves only through the rig or a level fixture. Delays are usually checked by one look
 * just before they are due and one just after.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Story;

public class TimedHelperTests
{
    /// <summary>
    /// The expected state is active || deActivate: only the row with both false switches the two
    /// objects off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void AutoObject_sets_smoke_and_object_after_its_time(bool active, bool deActivate, bool expected)
    {
        using var s = new StoryRig();
        var auto = s.Plain<AutoObject>("Auto");
        // Both objects start in the opposite state, so the final check passes only if the
        // component really changed them.
        auto.Smoke = s.Object("Smoke", active: !expected);
        auto.Object = s.Object("Thing", active: !expected);
        (auto.Time, auto.Active, auto.DeActivate, auto.Deactivate_This) = (1f, active, deActivate, true);
        auto.GameObject.SetActive(true);
        // Looks at 0.95 s and 1.05 s, either side of the 1 s Time.
        s.RunFor(0.95f);
        Assert.Equal(!expected, auto.Object.ActiveSelf);
        s.RunFor(0.1f);
        Assert.Equal((expected, expected, false), (auto.Smoke.ActiveSelf, auto.Object.ActiveSelf, auto.GameObject.ActiveSelf));
    }

    [Fact]
    public void AutoObject_completes_the_level_after_its_win_time_unless_a_result_has_begun()
    {
        using var f = new Level.LevelFixture();
        f.StartDriving();
        var auto = new GameObject("Win");
        auto.SetActive(false);
        var win = auto.AddComponent<AutoObject>();
        (win.Check_Win, win.Time_ToWin, win.Time) = (true, 2f, 5f);
        auto.SetActive(true);
        // The win is due at 2 s, seen between 1.9 s and 2.1 s, well before the separate Time of 5
        // s.
        f.RunFor(1.9f);
        Assert.False(GameManager.GameOver);
        f.RunFor(0.2f);
        Assert.True(GameManager.GameOver); // the completion sequence began

        // The first fixture is still open here: both using variables are disposed at the end of
        // the method, the second one first.
        using var g = new Level.LevelFixture();
        g.StartDriving();
        var late = new GameObject("LateWin");
        late.SetActive(false);
        var lateWin = late.AddComponent<AutoObject>();
        (lateWin.Check_Win, lateWin.Time_ToWin) = (true, 2f);
        late.SetActive(true);
        // The failure begins before the 2 s win time, and the 3 s run then passes that time, so
        // the win comes due with a result already under way.
        g.Level.callLevelFail("Got Hit");
        g.RunFor(3f);
        Assert.False(GameManager.Level_Complete);
        Assert.False(g.Active("Level_Complete"));
        Assert.True(g.Active("Level_Fail"));
    }

    [Fact]
    public void A_win_asked_for_where_no_level_is_played_is_dropped_and_cannot_complete_a_later_level()
    {
        using var s = new StoryRig();
        var auto = s.Plain<AutoObject>("Win");
        (auto.Check_Win, auto.Time_ToWin) = (true, 0.5f);
        auto.GameObject.SetActive(true);
        // Runs past the 0.5 s win time in a rig that has no level, so the request is made and must
        // leave no completion behind.
        s.RunFor(1f);
        Assert.False(GameManager.Level_Complete);
    }

    [Fact]
    public void ActivateDeactive_counts_both_delays_from_each_activation()
    {
        using var s = new StoryRig();
        var a = s.Plain<ActivateDeactive>("Switch");
        var on = s.Object("On", active: false);
        var off = s.Object("Off");
        (a._b_Activate, a._f_ActivateAfter, a._b_DeActivate, a._f_DeActivateAfter) = (true, 1f, true, 2f);
        a.ActivaeObjects.Add(on);
        a.DeActivaeObjects.Add(off);
        // Both delays start here. At 0.95 s nothing has changed, at 1.05 s one object is on, at
        // 2.05 s the other is off. Were the second delay counted from the first, the last change
        // would come at 3 s.
        a.GameObject.SetActive(true);
        s.RunFor(0.95f);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        s.RunFor(0.1f);
        Assert.Equal((true, true), (on.ActiveSelf, off.ActiveSelf));
        s.RunFor(1f);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));

        // Shown again: both are scheduled anew.
        on.SetActive(false);
        off.SetActive(true);
        // Off and on again with no frame between is enough to start both delays afresh; the two
        // objects were put back by hand first.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        s.RunFor(1.05f);
        Assert.Equal((true, true), (on.ActiveSelf, off.ActiveSelf));
        s.RunFor(1f);
        Assert.False(off.ActiveSelf);
    }

    [Fact]
    public void TimedEvent_raises_its_event_after_its_wait_and_stands_still_while_time_is_stopped()
    {
        using var s = new StoryRig();
        var t = s.Plain<TimedEvent>("Timer");
        var target = s.Object("Target", active: false);
        t.waitTime = 1.5f;
        // Binds by method name with a fixed argument, so raising the event calls SetActive(true)
        // on the target.
        t.triggerEvent.Bind(target, "SetActive", true);
        t.GameObject.SetActive(true);
        s.RunFor(1f);
        s.World.Time.TimeScale = 0f;
        // 1 s of the 1.5 s wait has passed. These 3 s add nothing to it, and the 0.55 s after the
        // restart brings it to 1.55 s.
        s.RunFor(3f);
        Assert.False(target.ActiveSelf);
        s.World.Time.TimeScale = 1f;
        s.RunFor(0.55f);
        Assert.True(target.ActiveSelf);
    }

    /// <summary>
    /// Three rounds of three 0.1 steps add 0.9: 0.05 ends at 0.95, while 0.5 would reach 1.4 and is
    /// held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.95f)]
    [InlineData(0.5f, 1f)]
    public void SoundsDelay_enabled_three_times_raises_the_volume_by_nine_tenths_capped_at_one(float start, float end)
    {
        using var s = new StoryRig();
        var d = s.Plain<SoundsDelay>("Sound");
        var source = d.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = start;
        d.delay = 0.5f;
        for (int i = 0; i < 3; i++)
        {
            d.GameObject.SetActive(true);
            // 0.25 s lies between the first step at 0 s and the second at 0.5 s, so just one step
            // of this round shows. In the second round from 0.05 that is 0.05 + 0.3 + 0.1 = 0.45.
            s.RunFor(0.25f);
            Assert.Equal(MathF.Min(1f, start + 0.3f * i + 0.1f), source.Volume, 3); // first step at once
            // Brings the round to 1.25 s, past the steps at 0.5 s and 1 s, before the object is
            // switched off.
            s.RunFor(1f);
            d.GameObject.SetActive(false);
        }
        Assert.Equal(end, source.Volume, 3);
    }

    /// <summary>
    /// Builds a hidden row whose items wait 400 units to the left of their place. The AnimatedChild
    /// and each tween start disabled, so a test can read Enabled to see what the row has set going.
    /// The tweens ignore the time scale, which lets them move during a pause.
    /// </summary>
    static (ActivateOnEnable Panel, List<ScreenTween> Items) SlidingRow(StoryRig s, int count)
    {
        var panel = s.Ui<ActivateOnEnable>("Row");
        var child = panel.GameObject.AddComponent<AnimatedChild>();
        child.Enabled = false;
        var items = new List<ScreenTween>();
        for (int i = 0; i < count; i++)
        {
            var item = UIBuild.Element("Item" + i, panel.Transform, Anchors.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(50, 50));
            var tween = item.GameObject.AddComponent<ScreenTween>();
            (tween.Property, tween.From, tween.To, tween.Duration, tween.IgnoreTimeScale) = (ScreenTweenProperty.Position, new(-400, 0, 0), default, 0.1f, true);
            tween.Enabled = false;
            items.Add(tween);
            child.objects.Add(item.GameObject);
        }
        return (panel, items);
    }

    [Fact]
    public void A_shown_row_slides_its_items_in_one_by_one_in_real_time_and_hiding_it_rewinds_them()
    {
        using var s = new StoryRig();
        AudioManager.Build();
        var complete = AudioManager.instance!.levelComplete!;
        var (panel, items) = SlidingRow(s, 3);
        var child = panel.GetComponent<AnimatedChild>()!;
        s.World.Time.TimeScale = 0f; // shown during pause
        panel.GameObject.SetActive(true);
        // Showing the panel does not enable the child within the same call; that takes the frame
        // stepped next.
        Assert.False(child.Enabled);
        s.Frame();
        Assert.True(child.Enabled); // at the end of the frame the panel showed
        Assert.True(AudioManager.instance.bottomBarSlider!.IsPlaying);

        // Counted from the showing, no item has started at about 0.77 s, the first has by 0.87 s
        // and the second by 1.02 s, with the third still waiting.
        s.RunFor(0.75f);
        Assert.All(items, t => Assert.False(t.Enabled));
        Assert.False(complete.IsPlaying);
        s.RunFor(0.1f);
        Assert.Equal(new[] { true, false, false }, items.Select(t => t.Enabled));
        Assert.True(complete.IsPlaying);
        s.RunFor(0.15f);
        Assert.Equal(new[] { true, true, false }, items.Select(t => t.Enabled));
        s.RunFor(0.4f);
        // The tweens end at the default vector, so an item in place has X = 0.
        Assert.All(items, t => Assert.Equal(0f, t.GetComponent<RectTransform>()!.AnchoredPosition.X, 1));

        // The rewind happens within this call: no frame runs before the positions are read.
        panel.GameObject.SetActive(false);
        Assert.False(child.Enabled);
        Assert.All(items, t => Assert.Equal(-400f, t.GetComponent<RectTransform>()!.AnchoredPosition.X, 1));
    }

    [Fact]
    public void A_row_without_items_only_waits_and_plays_no_sound()
    {
        using var s = new StoryRig();
        AudioManager.Build();
        var (panel, _) = SlidingRow(s, 0);
        panel.GameObject.SetActive(true);
        s.RunFor(2f);
        Assert.False(AudioManager.instance!.levelComplete!.IsPlaying);
        // The wait has to end by itself too, leaving no sequence running after 2 s.
        Assert.Equal(0, s.World.RunningSequenceCount);
    }

    [Fact]
    public void PlayAnimation_sets_each_layer_then_its_move_and_does_it_again_when_shown_again()
    {
        using var s = new StoryRig();
        var play = s.Plain<PlayAnimation>("Figure");
        var animator = play.GameObject.AddComponent<Animator>();
        animator.Controller = StoryAnimations.Find(StoryAnimations.Figure);
        (play.rightArm, play.upperBody, play.animationName, play.animatorSpeed) = ("Wave", "Nod", "Cheer", 1.5f);
        // The second round shows that activation, not just first use, triggers the whole setup.
        for (int round = 0; round < 2; round++)
        {
            // Puts layer 0 in another state first, so finding "Null" there proves that activation
            // reset it.
            animator.Play("Talk", 0);
            play.GameObject.SetActive(true);
            var names = Enumerable.Range(0, 6).Select(l => animator.GetCurrentStateInfo(l).State!.Name).ToArray();
            // By index, layer 2 takes rightArm and layer 4 takes upperBody; the others go to
            // "Null".
            Assert.Equal(new[] { "Null", "Null", "Wave", "Null", "Nod", "Null" }, names);
            Assert.Equal(1.5f, animator.Speed);
            // The move on layer 0 starts between 3.2 s and 3.3 s after activation; until then the
            // layer stays at "Null".
            s.RunFor(3.2f);
            Assert.Equal("Null", animator.GetCurrentStateInfo(0).State!.Name);
            s.RunFor(0.1f);
            Assert.Equal("Cheer", animator.GetCurrentStateInfo(0).State!.Name);
            play.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void PlayAnimation_without_any_animator_does_nothing()
    {
        using var s = new StoryRig();
        var play = s.Plain<PlayAnimation>("NoFigure");
        play.animationName = "Cheer";
        play.GameObject.SetActive(true);
        Assert.Equal(0, s.World.RunningSequenceCount);
        // Has no assert of its own: the rig rethrows callback errors, so a late failure inside the
        // component would fail the test here.
        s.RunFor(4f);
    }

    [Fact]
    public void AnimDelay_keeps_a_closed_panel_out_of_sight_then_pops_it_in_after_its_delay()
    {
        using var s = new StoryRig();
        var delay = s.Ui<AnimDelay>("Popup");
        var panel = delay.GameObject.AddComponent<PanelTween>();
        delay.delay = 1f;
        delay.GameObject.SetActive(true);
        // At 0.9 s of the 1 s delay the object is active but has alpha 0. The next 0.6 s covers
        // the rest of the delay and the entrance.
        s.RunFor(0.9f);
        Assert.Equal(0f, delay.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(panel.IsOpen);
        s.RunFor(0.6f);
        Assert.True(panel.IsOpen);
        Assert.Equal(1f, delay.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void The_single_actions_toggle_the_panel_freeze_the_animator_and_replay_the_sound()
    {
        using var s = new StoryRig();
        var ui = s.Ui<PlayUIAnim>("Panel");
        var panel = ui.GameObject.AddComponent<PanelTween>();
        var freeze = ui.GameObject.AddComponent<disableAnimator>();
        var animator = ui.GameObject.AddComponent<Animator>();
        var sound = ui.GameObject.AddComponent<PlayAudio>();
        var source = ui.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = StorySounds.Find(StorySounds.Praise);
        // The panel's object is still inactive here, so PlayAnim has to work from a hidden panel
        // and activate it.
        ui.PlayAnim();
        Assert.True(panel.IsOpen && ui.GameObject.ActiveSelf);
        freeze.disable();
        Assert.False(animator.Enabled);
        sound.soundPlay();
        s.RunFor(0.1f);
        sound.soundPlay();
        Assert.True(source.IsPlaying);
        // After 0.1 s of playing, a position of 0 shows that the second call restarted the clip
        // instead of letting it run on.
        Assert.Equal(0f, source.Time);
    }
}
