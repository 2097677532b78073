/*
 * Tests the cutscene components on a StoryRig, stepping its world by set times and reading what
 * animators, text, images and active flags show just before and just after an expected moment.
 * Objects are given their components and values while inactive and are then activated, since
 * activation starts the cue, the typing or the fade. Figure builds an animated story character,
 * and Skippable a cutscene with its skip button and fade. The timing figures follow from 60 frames
 * a second and from waits counted in scaled time.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Story;

public class CutsceneTests
{
    /// <summary>
    /// The figure is returned inactive, so a test can add components and set their fields before
    /// activation starts them.
    /// </summary>
    static Animator Figure(StoryRig s, string name)
    {
        var go = s.Object(name, active: false);
        StoryModelOn(go);
        var a = go.AddComponent<Animator>();
        a.Controller = StoryAnimations.Find(StoryAnimations.Figure);
        return a;
    }

    static void StoryModelOn(GameObject go) => go.AddComponent<StoryModel>();

    [Fact]
    public void Delayed_cues_act_after_their_wait_in_scaled_time_only()
    {
        using var s = new StoryRig();
        var a = Figure(s, "Driver");
        var cue = a.GameObject.AddComponent<CutSceneAnimEvent>();
        (cue.EventName, cue.Value, cue.WaitTime) = ("Wave", 1f, 1f);
        a.GameObject.AddComponent<CutSceneStopAnim>().TimeToStop = 2f;
        var speed = a.GameObject.AddComponent<CutSceneAnimator>();
        speed.AnimSpeed = 0.5f;
        a.GameObject.SetActive(true);
        // At 0.9 s the 1 s cue has not acted. The 5 s with time stopped must not count, so 0.2 s
        // more brings it to 1.1 s and the cue sets Wave.
        s.RunFor(0.9f);
        Assert.Equal((0f, 0.5f), (a.GetFloat("Wave"), a.Speed));
        s.World.Time.TimeScale = 0f;
        s.RunFor(5f);
        Assert.Equal(0f, a.GetFloat("Wave"));
        s.World.Time.TimeScale = 1f;
        s.RunFor(0.2f);
        Assert.Equal(1f, a.GetFloat("Wave"));
        s.RunFor(0.5f);
        Assert.Equal("Wave", a.GetCurrentStateInfo(0).State!.Name); // the cue's transition played the move
        Assert.Equal(0.5f, a.Speed);
        s.RunFor(0.5f);
        Assert.Equal(0f, a.Speed); // frozen, still enabled
        Assert.True(a.Enabled);
    }

    [Fact]
    public void CutSceneAnimator_hands_over_to_its_list_and_Initial_keeps_a_start_animation_running()
    {
        using var s = new StoryRig();
        var a = Figure(s, "First");
        var next1 = Figure(s, "Next1");
        var next2 = Figure(s, "Next2");
        next1.Enabled = next2.Enabled = false;
        var c = a.GameObject.AddComponent<CutSceneAnimator>();
        (c.AnimSpeed, c.InitialAnim) = (2f, true);
        // The null entry stands between the two so that the hand-over has to step past it and
        // still reach next2.
        c.AnimToPlay.AddRange(new Animator?[] { next1, null, next2 });
        a.GameObject.SetActive(true);
        s.Frame();
        c.Initial();
        Assert.Equal((true, 2f), (a.Enabled, a.Speed));
        c.InitialAnim = false;
        c.Initial();
        Assert.False(a.Enabled);
        // Switched on again because Initial has just disabled it; otherwise AnimStop's own
        // disabling could not be seen.
        a.Enabled = true;
        c.AnimStop();
        Assert.Equal((false, true, true), (a.Enabled, next1.Enabled, next2.Enabled));
    }

    [Fact]
    public void AnimEnd_activates_its_list_before_deactivating_the_other()
    {
        using var s = new StoryRig();
        var anim = s.Plain<CutSceneAnim>("Clip");
        var both = s.Object("Both", active: false);
        var on = s.Object("On", active: false);
        var off = s.Object("Off");
        // The object in both lists shows the order: switched on and then off it ends inactive,
        // while the reverse order would leave it active.
        anim.ObjectToactivate.AddRange(new[] { on, both, null });
        anim.ObjectToDeactivate.AddRange(new[] { both, off });
        anim.AnimEnd();
        Assert.Equal((true, false, false), (on.ActiveSelf, both.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void Random_idles_start_at_once_then_change_every_seven_seconds_and_never_repeat()
    {
        using var s = new StoryRig();
        var a = Figure(s, "Idler");
        var random = a.GameObject.AddComponent<CutSceneRandomAnimation>();
        a.GameObject.SetActive(true);
        s.Frame();
        int first = a.GetInteger("Counter");
        Assert.InRange(first, 1, 4);
        var seen = new List<int> { first };
        // Stops just before the 7 s change. Each round then steps 0.2 s over the change and 6.8 s
        // on to just before the next one, 7 s in all.
        s.RunFor(6.9f);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(seen[^1], a.GetInteger("Counter"));
            s.RunFor(0.2f);
            int now = a.GetInteger("Counter");
            Assert.InRange(now, 1, 4);
            Assert.NotEqual(seen[^1], now);
            Assert.Equal(now, random.Previous); // read when the new cycle began
            seen.Add(now);
            s.RunFor(6.8f);
        }
        Assert.Equal(1, s.World.RunningSequenceCount); // one cycle at a time, nothing nested
        // Not repeating the last value would still allow two values taking turns, so at least
        // three different ones are asked for.
        Assert.True(seen.Distinct().Count() >= 3);
    }

    [Fact]
    public void Random_idles_without_a_counter_stay_still_instead_of_cycling_forever()
    {
        using var s = new StoryRig();
        var go = s.Object("Camera", active: false);
        go.AddComponent<Animator>().Controller = StoryAnimations.Find(StoryAnimations.CameraPush);
        go.AddComponent<CutSceneRandomAnimation>();
        go.SetActive(true);
        s.RunFor(1f);
        Assert.Equal(0, s.World.RunningSequenceCount);
    }

    [Fact]
    public void A_fly_over_camera_glides_at_a_steady_pace_the_way_its_rig_is_turned_keeping_its_height_and_look()
    {
        using var s = new StoryRig();
        var rig = s.Object("Rig");
        rig.Transform.Position = new System.Numerics.Vector3(10f, 20f, 30f);
        rig.Transform.EulerAngles = new System.Numerics.Vector3(0f, 90f, 0f); // facing +X
        var cam = s.Object("Shot", active: false);
        cam.Transform.SetParent(rig.Transform, worldPositionStays: false);
        // The camera's own tilt must not steer its flight: if it flew where it looks, 15 degrees
        // down, its height would drop below 20.
        cam.Transform.LocalEulerAngles = new System.Numerics.Vector3(15f, 0f, 0f); // looking down
        var animator = cam.AddComponent<Animator>();
        animator.Controller = StoryAnimations.Find(StoryAnimations.CameraFly);
        animator.Speed = 1.5f;
        cam.SetActive(true);
        var travelled = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            s.RunFor(1f);
            var at = cam.Transform.Position;
            Assert.Equal(20f, at.Y, 2);
            Assert.Equal(30f, at.Z, 1);
            // The rig faces +X, so the distance flown is X minus the start at 10: about 12, 24, 36
            // and 48 after each second.
            travelled.Add(at.X - 10f);
        }
        for (int i = 0; i < travelled.Count; i++) Assert.Equal(12f * (i + 1), travelled[i], 0); // 8 m/s at speed 1.5
        Assert.Equal(15f, cam.Transform.LocalEulerAngles.X, 1);
    }

    /// <summary>The text shown in each frame from the one the component was enabled in.</summary>
    static List<string> Record(StoryRig s, Text txt, Action enable, int frames)
    {
        var shown = new List<string>();
        enable();
        shown.Add(txt.Value);
        for (int i = 1; i < frames; i++)
        {
            s.Frame();
            shown.Add(txt.Value);
        }
        return shown;
    }

    static int FirstFrame(List<string> shown, Func<string, bool> match) => shown.FindIndex(t => match(t));

    [Fact]
    public void Story_lines_type_a_unit_every_twentieth_second_hold_a_second_and_swap_after_the_last()
    {
        using var s = new StoryRig();
        var story = s.Ui<CutSceneStory>("Story");
        var txt = s.Text(value: "> ");
        story.txt = txt;
        story.Story.AddRange(new[] { "Hi", "", "Go" });
        var next = s.Object("Next", active: false);
        story.ObjectsToActivate.Add(next);
        story.ObjectsToDeActivate.Add(story.GameObject);
        int swapped = -1;
        var shown = new List<string>();
        story.GameObject.SetActive(true);
        // The limit of 240 frames ends the loop if the swap never comes; swapped then stays -1 and
        // the test fails below.
        for (int f = 0; f < 240 && swapped < 0; f++)
        {
            // Recorded before the frame is stepped, so index 0 is the text right after activation,
            // with the first unit already typed.
            shown.Add(txt.Value);
            if (next.ActiveSelf) swapped = f;
            s.Frame();
        }
        // 3 frames a unit at 60 frames a second; the first line goes onto what the text showed.
        Assert.Equal("> H", shown[0]);
        Assert.Equal("> Hi", shown[3]);
        Assert.Equal(6 + 60, FirstFrame(shown, t => t == "")); // held a second after its last unit's wait
        Assert.Equal(66 + 60, FirstFrame(shown, t => t == "G")); // the empty line types nothing, holds, clears
        // G comes at frame 126 and o three frames later; its wait ends at 132.
        Assert.Equal("Go", shown[129]);
        Assert.Equal(132, swapped); // the last unit's wait, then the swap: no hold
        Assert.False(story.GameObject.ActiveSelf);
        Assert.Equal(3, story.CurrentIndex);
    }

    [Fact]
    public void A_story_shown_again_goes_on_from_its_line_and_with_no_line_left_swaps_at_once()
    {
        using var s = new StoryRig();
        var story = s.Ui<CutSceneStory>("Story");
        var txt = s.Text();
        story.txt = txt;
        story.Story.AddRange(new[] { "Long line", "Two" });
        var next = s.Object("Next", active: false);
        story.ObjectsToActivate.Add(next);
        story.GameObject.SetActive(true);
        // Units come at frames 0, 3 and 6, so six steps leave three of them: Lon.
        s.Steps(6);
        story.GameObject.SetActive(false); // cut off during the first line
        Assert.Equal("Lon", txt.Value);
        story.GameObject.SetActive(true);
        // Even typed from their first letters, the lines take 0.45 s, a 1 s hold and 0.15 s, 1.6 s
        // in all, so 2.6 s reaches the swap.
        s.RunFor(2.6f);
        Assert.Equal("Two", txt.Value);
        Assert.True(next.ActiveSelf);

        next.SetActive(false);
        story.GameObject.SetActive(false);
        story.GameObject.SetActive(true); // every line typed: the cutscene still ends
        // No frame is stepped after the activation, so the swap has to happen within it.
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void A_fade_swaps_at_its_half_dark_point_fades_back_from_black_and_switches_itself_off()
    {
        using var s = new StoryRig();
        var fade = s.Ui<CutSceneFade>("Fade");
        var cutscene = s.Object("Cutscene");
        var after = s.Object("After", active: false);
        fade.ObjectToactivate.Add(after);
        fade.ObjectToDeactivate.Add(cutscene);
        fade.GameObject.SetActive(true);
        var image = fade.GetComponent<Image>()!;
        Assert.Equal(Color.Black, image.Color);
        // The alpha rises to about 0.5 in the first second, then the swap comes and it jumps to 1
        // and falls from there. At 2.85 s the fade is still active and at 3.05 s it is off.
        s.RunFor(0.95f);
        Assert.InRange(image.RenderAlpha, 0.45f, 0.5f);
        Assert.True(cutscene.ActiveSelf);
        s.RunFor(0.1f);
        Assert.Equal((true, false), (after.ActiveSelf, cutscene.ActiveSelf));
        Assert.InRange(image.RenderAlpha, 0.95f, 1f); // back from fully black
        s.RunFor(1.8f);
        Assert.True(fade.GameObject.ActiveSelf);
        s.RunFor(0.2f);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.False(GameManager.Level_Complete); // no win asked: the level is left alone

        cutscene.SetActive(true);
        fade.GameObject.SetActive(true); // runs again from the start
        s.RunFor(1.05f);
        Assert.False(cutscene.ActiveSelf);
    }

    [Fact]
    public void Everything_of_a_cutscene_stands_still_while_time_is_stopped()
    {
        using var s = new StoryRig();
        var story = s.Ui<CutSceneStory>("Story");
        story.txt = s.Text();
        story.Story.Add("Frozen");
        var fade = s.Ui<CutSceneFade>("Fade");
        var a = Figure(s, "Idler");
        a.GameObject.AddComponent<CutSceneRandomAnimation>();
        a.GameObject.SetActive(true);
        s.Frame();
        s.World.Time.TimeScale = 0f;
        story.GameObject.SetActive(true);
        fade.GameObject.SetActive(true);
        int counter = a.GetInteger("Counter");
        // Ten seconds would be enough for the whole line, the whole fade and a new idle, so an
        // unchanged value means that the time scale holds them.
        s.RunFor(10f);
        // The first letter is typed by the activation itself, before any wait, so F shows even
        // with time stopped.
        Assert.Equal("F", story.txt.Value);
        Assert.Equal(0f, fade.GetComponent<Image>()!.RenderAlpha);
        Assert.Equal(counter, a.GetInteger("Counter"));
    }

    static (CutScene_Skip Skip, GameObject Cutscene, CutSceneFade Fade) Skippable(StoryRig s)
    {
        var cutscene = s.Ui<CutSceneStory>("Cutscene").GameObject;
        cutscene.GetComponent<CutSceneStory>()!.Story.Add("A very long line that takes a while to type out.");
        var skip = s.Ui<CutScene_Skip>("Skip", cutscene.Transform);
        var fade = s.Ui<CutSceneFade>("SkipFade", cutscene.Transform);
        // The skip object is what the fade switches off, so its active flag tells a test when the
        // swap happened.
        fade.ObjectToDeactivate.Add(skip.GameObject);
        skip.FadeObj = fade.GameObject;
        skip.GameObject.SetActive(true);
        return (skip, cutscene, fade);
    }

    [Fact]
    public void Return_or_the_pad_skips_while_the_cutscene_runs_and_a_skip_under_way_is_not_restarted()
    {
        using var s = new StoryRig();
        var (skip, cutscene, fade) = Skippable(s);
        s.Tap(Key.Return); // the cutscene is not running: ignored
        Assert.False(fade.GameObject.ActiveSelf);

        cutscene.SetActive(true);
        s.World.Input.SetGamepadButton(GamepadButton.South, true);
        s.Frame();
        s.World.Input.SetGamepadButton(GamepadButton.South, false);
        Assert.True(fade.GameObject.ActiveSelf);
        s.RunFor(0.5f);
        skip.Btn_Skip(); // already fading: nothing starts over
        // The press was about 1.05 s ago once this has run, past the swap at 1 s; had the second
        // call restarted the fade, it would be 0.55 s in and the skip object still active.
        s.RunFor(0.55f);
        Assert.False(skip.GameObject.ActiveSelf); // swapped one second after the skip, not after the second press
    }

    [Fact]
    public void The_skip_button_works_without_the_cutscene_check_and_is_built_when_the_file_gives_none()
    {
        using var s = new StoryRig();
        var (skip, cutscene, fade) = Skippable(s);
        cutscene.SetActive(true);
        var button = skip.GetComponent<Button>();
        Assert.NotNull(button);
        Assert.Equal("SKIP  >>", skip.GetComponentInChildren<Text>()!.Value);
        button!.Click();
        Assert.True(fade.GameObject.ActiveInHierarchy);

        fade.GameObject.SetActive(false);
        cutscene.SetActive(false);
        // Called directly with the cutscene off: the key and the pad depend on it running, this
        // method does not.
        skip.Btn_Skip();
        // ActiveSelf is read here because the parent is off, which makes ActiveInHierarchy false
        // whatever the fade does.
        Assert.True(fade.GameObject.ActiveSelf);
    }
}
