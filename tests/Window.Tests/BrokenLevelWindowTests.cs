/*
 * Checks that one bad level file stops only that level. The test copies the game's content into a
 * temporary folder, spoils level 1 there, then runs the program twice against the copy: level 2
 * must start without errors, and level 1 must exit normally while naming the problem on standard
 * error and on screen. The screen is judged by counting coloured pixels in a screenshot.
 */
using System.Text.Json.Nodes;

namespace Stuntway.Window.Tests;

/// <summary>The game's program with a content folder whose level 1 has a value a component refuses.</summary>
public sealed class BrokenLevelWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stuntway-broken-level").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string BreakLevel1()
    {
        // The edit is made on a copy, so the content beside the built program stays whole for
        // other tests.
        string content = Path.Combine(dir, "content");
        CommandLineTests.CopyFolder(Path.Combine(GameProgram.Folder, "content"), content);
        string level1 = Path.Combine(content, "levels", "level1.json");
        var doc = JsonNode.Parse(File.ReadAllText(level1))!;
        // The bad object goes at the end of the first object's children, so the indices of the
        // existing ones do not move. Its box has a negative X size, -1.
        doc["objects"]![0]!["children"]!.AsArray().Add(JsonNode.Parse("""
            { "name": "BadGate", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [-1, 2, 2] } } ] }
            """));
        File.WriteAllText(level1, doc.ToJsonString());
        return content;
    }

    static bool Light((float R, float G, float B) c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;
    static bool Red((float R, float G, float B) c) => c.R > 0.8f && c.G < 0.4f && c.B < 0.4f;

    [WindowFact]
    public void Level_2_plays_and_level_1_shows_its_file_place_and_problem_on_the_failure_panel()
    {
        string content = BreakLevel1();
        string Out(string name) => Path.Combine(dir, name);

        // Each run has its own data folder, so the events read below can only come from the level
        // 2 run.
        var second = GameProgram.Run(new[] { "--content-dir", content, "--level", "2", "--data-dir", Out("data2"), "--quit-after", "1" });
        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.DoesNotContain("[error]", second.Errors);
        Assert.Contains("Started Level2", File.ReadAllText(Out("data2/events.jsonl")));

        var first = GameProgram.Run(new[] { "--content-dir", content, "--level", "1", "--data-dir", Out("data1"), "--out", Out("shots"), "--screenshot-at", "1.5" });
        Assert.True(first.ExitCode == 0, first.Errors);
        // The text stops at the open bracket because the new child's index depends on how many
        // children the level file already had.
        Assert.Contains("level1.json: objects[0].children[", first.Errors);
        var p = Tests.Picture.Load(Out("shots/screenshot-1.5.png"));
        // 1280×720: the red banner, the white heading under it, and the lines of the problem above the buttons.
        Assert.True(p.Count(400f / 1280, 125f / 720, 880f / 1280, 185f / 720, Red) > 10000, "no failure banner");
        Assert.True(p.Count(380f / 1280, 245f / 720, 900f / 1280, 290f / 720, Light) > 1500, "no heading");
        // Kept in a variable so that a failure can report the count. The box is 640 by 130 pixels,
        // 83,200 in all, so 500 asks for under one percent.
        int problem = p.Count(320f / 1280, 320f / 720, 960f / 1280, 450f / 720, Light);
        Assert.True(problem > 500, $"the problem lines show {problem} light pixels");
    }
}
