/*
 * Runs story content inside a playing level. Level() merges extra controller fields and objects
 * into the plain strip's JSON, saves it as level1.json in the test's own folder and loads it
 * through LevelFixture; the last test takes level one without additions. The tests then press keys
 * and buttons, advance the clock and check the panels, the driving timer, the start event, the
 * coins and the analytics events.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stuntway.Engine;
using Stuntway.Engine.UI;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Story;

/// <summary>The level controller's story fields and story content in a running level (the plain practice strip with additions).</summary>
public sealed class LevelStoryTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("story-levels").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>The plain practice strip with fields added to its level controller and objects added to its root.</summary>
    LevelFixture Level(string managerFields, string children = "")
    {
        var doc = JsonNode.Parse(File.ReadAllText(Repository.Path("tests", "Game.Tests", "level", "fixtures", "plain-level.json")), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // The level controller has to be the first component of the first object, since its fields
        // are found by position.
        var root = doc["objects"]![0]!;
        var fields = root["components"]![0]!["fields"]!.AsObject();
        // A key that the strip already has is replaced, not merged. A JsonNode can have one
        // parent, so the value is cloned before it moves to the other document; a JSON null stays
        // null.
        foreach (var (key, value) in JsonNode.Parse("{" + managerFields + "}")!.AsObject().ToList())
            fields[key] = value?.DeepClone();
        if (children.Length > 0)
            foreach (var child in JsonNode.Parse("[" + children + "]")!.AsArray())
                root["children"]!.AsArray().Add(child!.DeepClone());
        File.WriteAllText(Path.Combine(dir, "level1.json"), doc.ToJsonString());
        return new LevelFixture(levelFiles: dir);
    }

    /// <summary>
    /// The empty GameStartEvent replaces any listeners the strip may bring, so a start sets off
    /// nothing but what a test adds.
    /// </summary>
    const string Opening = "\"Starting_Story\": [\"Day one.\", \"Drive.\"], \"GameStartEvent\": []";

    [Fact]
    public void A_level_with_opening_lines_types_them_on_the_start_panel_and_its_countdown_waits_for_START()
    {
        using var f = Level(Opening);
        int starts = 0;
        f.Frame();
        f.Level.GameStartEvent.AddListener(() => starts++);
        Assert.True(f.Active("Level_Start"));
        Assert.Equal("Practice", f.World.Find("Txt_StartChapter", false)!.GetComponent<Text>()!.Value);
        f.RunFor(3f);
        var lines = f.World.Find("StoryLines", false)!.GetComponent<Text>()!;
        Assert.Equal("Day one.\nDrive.", lines.Value);
        Assert.True(f.Active("Btn_LevelStart"));
        // Longer than the whole countdown, which is over within 7.2 s on a level without opening
        // lines, so startTimer would be true by now if it had not waited.
        f.RunFor(10f);
        Assert.False(f.Active("start3")); // the countdown waits
        Assert.False(f.Level.startTimer);

        f.World.Input.SetKey(Key.Return, true); // Return presses START
        f.Frame();
        f.World.Input.SetKey(Key.Return, false);
        f.RunFor(1.1f);
        Assert.False(f.Active("Level_Start"));
        Assert.Equal(1, starts);
        Assert.Contains("Level Started1", f.Analytics.Events);
        f.RunFor(7.1f);
        Assert.True(f.Hud.InGame!.ActiveSelf);
        Assert.True(f.Level.startTimer);
    }

    [Fact]
    public void Skip_over_the_start_panel_starts_the_level_once_and_driving_a_quarter_second_later()
    {
        using var f = Level(Opening);
        int starts = 0;
        f.Frame();
        f.Level.GameStartEvent.AddListener(() => starts++);
        f.Press("SkipButton");
        Assert.False(f.Active("Level_Start"));
        f.RunFor(0.3f);
        Assert.True(f.Hud.InGame!.ActiveSelf);
        Assert.True(f.Level.startTimer);
        // Leaves time for a second start or a late countdown to show itself.
        f.RunFor(8f);
        Assert.Equal(1, starts);
        Assert.False(f.Active("start321"));
    }

    [Fact]
    public void A_level_without_opening_lines_never_shows_the_start_panel()
    {
        using var f = Level("\"Starting_Story\": [], \"GameStartEvent\": []");
        // No START is pressed: without opening lines the countdown begins by itself and is over by
        // now.
        f.RunFor(7.2f);
        Assert.False(f.Active("Level_Start"));
        Assert.True(f.Level.startTimer);
    }

    /// <summary>
    /// Cutscene starts inactive, so nothing plays until a test switches it on. The end of the
    /// caption and a skip both lead to EndFade, which holds the win, so either way ends the level
    /// through the same object. EndFade is given Caption and Skip to switch off, not their parent,
    /// which would take EndFade with it.
    /// </summary>
    const string Cutscene = """
        { "name": "FinishStory", "components": [ { "type": "StoryOverlay" } ], "children": [
          { "name": "Cutscene", "active": false, "children": [
            { "name": "Caption", "components": [ { "type": "CutSceneStory", "fields": {
                "Story": ["The crowd goes wild."], "ObjectsToActivate": ["Level1/FinishStory/Cutscene/EndFade"] } } ] },
            { "name": "Skip", "components": [ { "type": "RectTransform" }, { "type": "CutScene_Skip", "fields": { "FadeObj": "Level1/FinishStory/Cutscene/EndFade" } } ] },
            { "name": "EndFade", "active": false, "components": [ { "type": "CutSceneFade", "fields": {
                "Win": true, "ObjectToDeactivate": ["Level1/FinishStory/Cutscene/Caption", "Level1/FinishStory/Cutscene/Skip"] } } ] }
          ] }
        ] }
        """;

    [Fact]
    public void A_cutscene_that_wins_completes_the_level_once_however_often_it_is_skipped()
    {
        using var f = Level("\"GameStartEvent\": []", Cutscene);
        f.StartDriving();
        var story = f.World.Find("FinishStory", includeInactive: true)!;
        Assert.Same(f.Hud.Transform, story.Transform.Parent); // on the HUD's canvas
        Assert.True(story.Transform.GetSiblingIndex() < f.Hud.FadeImage!.Transform.GetSiblingIndex());
        // Taken before the win, so that the reward is measured as a difference: a second
        // completion would show as 2000 instead of 1000.
        int coins = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0);

        var cutscene = f.World.Find("Cutscene", includeInactive: true)!;
        var end = f.World.Find("EndFade", includeInactive: true)!;
        cutscene.SetActive(true);
        f.RunFor(0.3f);
        var topBar = f.World.Find("HUD/TopBar", false)!.GetComponent<Stuntway.Engine.UI.CanvasGroup>()!;
        Assert.Equal(0f, topBar.Alpha); // the caption covers the playing screen
        for (int i = 0; i < 3; i++) // Return skips; again during the fade changes nothing
        {
            f.World.Input.SetKey(Key.Return, true);
            f.Frame();
            f.World.Input.SetKey(Key.Return, false);
            f.RunFor(0.5f);
        }
        Assert.True(GameManager.GameOver); // the win request was acted on
        Assert.Equal(1f, topBar.Alpha); // the caption gone, the playing screen is back
        f.RunFor(2f);
        Assert.False(end.ActiveSelf);
        end.SetActive(true); // the fade runs again and asks to win again
        f.RunFor(6f);
        Assert.True(f.Active("Level_Complete"));
        Assert.Equal(coins + 1000, SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0));
        Assert.Single(f.Analytics.Events, e => e.StartsWith("Level Completed", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_one_briefs_over_black_before_its_countdown_and_a_run_the_wrong_way_fails_by_radio()
    {
        using var f = new LevelFixture(level: 1);
        // The loops wait for a state instead of a fixed time, with a cap so that a level which
        // never reaches it fails and does not hang.
        for (int i = 0; i < 60 * 20 && !f.Active("Btn_LevelStart"); i++) f.Frame();
        f.Press("Btn_LevelStart");
        f.RunFor(2.5f); // START's second, then the fade to black
        var box = f.World.FindObjectOfType<Instructions>(includeInactive: false)!;
        for (int pages = 0; pages < 3; pages++)
        {
            Assert.False(f.Level.startTimer); // the briefing holds the countdown
            // NextBtn appears when a page is typed in full, so the whole line can be compared.
            for (int i = 0; i < 60 * 10 && !f.Active("NextBtn"); i++) f.Frame();
            Assert.Equal(f.Level.Story[pages], box.txt!.Value);
            f.Press("NextBtn");
            f.Frame();
        }
        f.RunFor(1.5f);
        Assert.False(f.Active("Briefing"));
        f.RunFor(7f);
        Assert.True(f.Level.startTimer);

        f.World.Input.SetKey(Key.S, true); // reverse back past the start
        for (int i = 0; i < 60 * 30 && !f.Level.levelfail; i++) f.Frame();
        f.World.Input.SetKey(Key.S, false);
        Assert.True(f.Level.levelfail);
        Assert.Equal("Wrong way.", f.Level.FailCause);
    }
}
