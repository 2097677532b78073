/*
 * Exercises the story text components: paged boxes, the opening lines of a start screen, the
 * typewriter and the fade that opens a box. StoryRig hosts a component on a canvas, while
 * LevelFixture adds a level controller for the tests where the text comes from the level or has to
 * start, win or fail it. Fields are filled in before the object is switched on, because switching
 * it on starts the text. The tests then advance by frames or seconds and compare what has been
 * typed, so the expected strings depend on the typing speed and on 60 frames a second.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Story;

public class DialogueTests
{
    /// <summary>A box two levels below a screen, as a dialogue holds it.</summary>
    static T Box<T>(StoryRig s) where T : InstructionPages, new()
    {
        var screen = UIBuild.Element("Screen", s.Canvas, Anchors.Stretch, default, default).Transform;
        var panel = UIBuild.Element("Panel", screen, Anchors.Stretch, default, default).Transform;
        return s.Ui<T>("Box", panel);
    }

    [Fact]
    public void Next_while_a_page_types_drops_the_rest_and_the_last_Next_ends_the_box()
    {
        using var s = new StoryRig();
        var box = Box<In_Game_Instructions>(s);
        box.Story.AddRange(new[] { "First page here", "Second" });
        var hidden = s.Object("Hidden");
        var gone = s.Object("Gone");
        // The nulls are empty slots: one comes after a real object and one before, so ending the
        // box has to step over both and still reach gone.
        box.ObjectToActivate.AddRange(new[] { hidden, null });
        box.ObjectToDeActivate.AddRange(new GameObject?[] { null, gone });
        var objective = s.Text("Objective", "Reach the finish!");
        (box.Current_Text, box.Objective) = (objective, "Find the exit!");
        box.GameObject.SetActive(true);
        // Opening the box blanks the objective text at once and switches off what it will later
        // activate; the new objective is written at the end.
        Assert.Equal("", objective.Value);
        Assert.False(hidden.ActiveSelf);
        var next = box.NextBtn!; // the standard card's button
        Assert.False(next.ActiveSelf);

        // Four letters in nine steps fit a first letter typed on opening and one more every three
        // steps: F at 0, then i, r and s at 3, 6 and 9.
        s.Steps(9);
        Assert.Equal("Firs", box.txt!.Value);
        next.SetActive(true); // shown by the scene, pressed mid-page
        next.GetComponent<Button>()!.Click();
        // The click starts the second page inside the call, so its first letter is there before
        // another step runs and the button is hidden again.
        Assert.Equal("S", box.txt.Value);
        Assert.False(next.ActiveSelf);
        s.RunFor(0.4f);
        Assert.Equal("Second", box.txt.Value);
        Assert.True(next.ActiveSelf);

        s.Tap(Key.Return);
        Assert.Equal((true, false, false), (hidden.ActiveSelf, gone.ActiveSelf, box.GameObject.ActiveSelf));
        Assert.Equal("Find the exit!", objective.Value);
        Assert.False(GameManager.Level_Complete);
    }

    [Fact]
    public void A_box_shown_again_after_its_last_page_goes_straight_to_its_end()
    {
        using var s = new StoryRig();
        var box = Box<In_Game_Instructions>(s);
        box.Story.Add("Only");
        box.GameObject.SetActive(true);
        s.RunFor(0.5f);
        // This ends the single page; the page position outlives the switch-off, so the later
        // showing finds nothing left to type.
        box.Btn_Next();
        Assert.False(box.GameObject.ActiveSelf);
        // A marker text: it survives only if the second showing neither clears the text nor types
        // the page again.
        box.txt!.Value = "kept";
        box.GameObject.SetActive(true);
        Assert.False(box.GameObject.ActiveSelf);
        Assert.Equal("kept", box.txt.Value);
    }

    [Fact]
    public void Instructions_page_through_the_level_story_then_start_the_level()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        f.Level.Story.Clear();
        f.Level.Story.AddRange(new[] { "Page one", "Page two" });
        int starts = 0;
        f.Level.GameStartEvent.AddListener(() => starts++);
        var screen = UIBuild.Element("Screen", f.Hud.Transform, Anchors.Stretch, default, default).Transform;
        var holder = UIBuild.Element("Dialogue", screen, Anchors.Stretch, default, default).GameObject;
        var box = UIBuild.Element("Box", holder.Transform, Anchors.Stretch, default, default).GameObject;
        box.SetActive(false);
        var pages = box.AddComponent<Instructions>();
        (pages.invokeGameStart, pages.Speaker) = (true, "Coach");
        pages.ObjectToDeActivate.Add(holder);
        // A decoy: the pages typed below come from the level's Story, not from this line.
        pages.Story.Add("replaced");
        box.SetActive(true);
        f.RunFor(0.5f);
        Assert.Equal("Page one", pages.txt!.Value);
        Assert.Equal("Coach", box.GetComponentsInChildren<Text>().First(t => t.Name == "Name").Value);
        pages.Btn_Next();
        f.RunFor(0.5f);
        Assert.Equal("Page two", pages.txt.Value);
        pages.Btn_Next();
        Assert.Equal(1, starts);
        Assert.False(holder.ActiveSelf);
        Assert.False(box.ActiveSelf);
        Assert.False(GameManager.Level_Complete);
    }

    [Fact]
    public void An_empty_story_ends_at_once_and_a_win_box_only_asks_for_the_completion()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        f.Level.Story.Clear();
        var box = new GameObject("Box");
        box.SetActive(false);
        box.Transform.SetParent(f.Hud.Transform, false);
        var pages = box.AddComponent<Instructions>();
        pages.WinTrigger = true;
        // With no page to type, the end is reached inside this call; the win trigger leaves a
        // request that the level controller takes up in the next frame.
        box.SetActive(true);
        Assert.True(box.ActiveSelf); // a win box stays
        f.Frame();
        Assert.True(GameManager.GameOver); // the level controller began the completion
        f.RunFor(3.2f);
        Assert.True(f.Active("Level_Complete"));
    }

    [Fact]
    public void Start_screen_types_the_level_opening_lines_one_under_another_then_shows_its_follow_up()
    {
        using var f = new LevelFixture();
        f.Frame();
        f.Level.Starting_Story.Clear();
        f.Level.Starting_Story.AddRange(new[] { "Ab", "Cd" });
        var txt = UIBuild.Text("Lines", f.Hud.Transform, Anchors.Center, default, new System.Numerics.Vector2(600, 300), "");
        txt.GameObject.SetActive(false);
        var start = txt.GameObject.AddComponent<Start_Screen>();
        start.Story.Add("own line");
        start.txt = txt;
        var follow = new GameObject("Follow");
        follow.SetActive(false);
        start.FadeObj = follow;
        txt.GameObject.SetActive(true);
        // A comes at frame 0 and b at 3; the last wait ends at 6 and 45 frames of pause follow, so
        // C is due at frame 51. Frame 50 still shows the first line alone.
        f.World.Run(5); // 3 frames a unit
        Assert.Equal("Ab", txt.Value);
        f.World.Run(45); // the line's last wait, then 0.75 s
        Assert.Equal("Ab", txt.Value);
        f.Frame();
        Assert.Equal("Ab\nC", txt.Value);
        f.World.Run(6);
        Assert.Equal("Ab\nCd", txt.Value);
        // By the same count d comes at 54 and the second pause ends at 102: frame 101 is too early
        // for the follow-up, frame 103 is past it.
        f.World.Run(44);
        Assert.False(follow.ActiveSelf);
        f.World.Run(2);
        Assert.True(follow.ActiveSelf);
        Assert.Equal("Ab\nCd", txt.Value); // no break after the last line

        follow.SetActive(false);
        txt.GameObject.SetActive(false);
        // Use_End makes the component read its own Story; the new text lands straight after the
        // old, since a break goes between the lines of one run.
        start.Use_End = true;
        start.Story.Clear();
        start.Story.Add("Own");
        txt.GameObject.SetActive(true);
        f.RunFor(1f);
        Assert.Equal("Ab\nCdOwn", txt.Value); // never cleared; its own lines this time
    }

    /// <summary>
    /// Builds a radio that is already running when it is returned, so the flags and lines have to
    /// be set before SetActive. No Text is assigned here, yet the tests read txt, so the component
    /// provides it.
    /// </summary>
    static AutoType Typing(LevelFixture f, bool win, bool lose, string cause = "Too slow!")
    {
        var go = UIBuild.Element("Radio", f.Hud.Transform, Anchors.Stretch, default, default).GameObject;
        go.SetActive(false);
        var auto = go.AddComponent<AutoType>();
        auto.story.AddRange(new[] { "Mayday", "Out" });
        (auto.winTrigger, auto.looseTrigger, auto.looseCondition) = (win, lose, cause);
        go.SetActive(true);
        return auto;
    }

    [Fact]
    public void A_typewriter_with_a_lose_condition_fails_the_level_with_its_cause()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var auto = Typing(f, win: false, lose: true);
        f.RunFor(0.2f);
        Assert.Equal("Mayd", auto.txt!.Value);
        // About 83 frames in all: six letters at three frames take 18 and the hold 60, which
        // leaves 5 for the second line, enough for two letters but not three.
        f.World.Run(71);
        Assert.Equal("Ou", auto.txt.Value); // the first line held a second, then cleared
        Assert.False(f.Level.levelfail);
        f.RunFor(1.2f);
        Assert.True(f.Level.levelfail);
        Assert.False(auto.GameObject.ActiveSelf);
        f.RunFor(2.2f);
        Assert.True(f.Active("Level_Fail"));
        Assert.Equal("Too slow!", f.Hud.Txt_Level_Failed!.Value);
    }

    [Fact]
    public void A_typewriter_that_both_wins_and_loses_only_wins()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        Typing(f, win: true, lose: true);
        // Typing both lines with their holds takes about 2.5 s, and the completion needs up to 3.2
        // s more before its panel shows.
        f.RunFor(6.5f);
        Assert.True(f.Active("Level_Complete"));
        Assert.False(f.Level.levelfail);
        Assert.False(f.Active("Level_Fail"));
    }

    [Fact]
    public void The_typewriter_speed_up_halves_the_delay_once()
    {
        using var s = new StoryRig();
        var auto = s.Ui<AutoType>("Radio");
        auto.story.Add(new string('x', 40));
        var follow = s.Object("Next", active: false);
        auto.Fade_Obj = follow;
        auto.GameObject.SetActive(true);
        auto.Btn_Skip();
        auto.Btn_Skip();
        // Two presses must leave half the delay: a second halving would give 0.0125.
        Assert.Equal(0.025f, auto.Speed);
        s.RunFor(0.5f);
        Assert.InRange(auto.txt!.Value.Length, 14, 16); // 0.025 s a unit: one every other frame
        s.RunFor(2f);
        Assert.True(follow.ActiveSelf);
        Assert.True(auto.GameObject.ActiveSelf); // handed over, not switched off
    }

    [Fact]
    public void A_dialogue_fades_to_black_over_a_second_then_opens_its_box()
    {
        using var s = new StoryRig();
        var panel = s.Ui<Dialogues_Panel>("Dialogue");
        var box = s.Object("Box", active: false);
        panel._Instruction = box;
        panel.GameObject.SetActive(true);
        var image = panel.GetComponent<Image>()!;
        s.RunFor(0.5f);
        Assert.InRange(image.RenderAlpha, 0.45f, 0.55f);
        Assert.False(box.ActiveSelf);
        s.RunFor(0.52f);
        Assert.True(box.ActiveSelf);
        Assert.Equal(1f, image.RenderAlpha, 3);
        panel.FadeFromBlack(image);
        s.RunFor(1.02f);
        Assert.Equal(0f, image.RenderAlpha, 3);
    }
}
