/*
 * Pastes the guide's cutscene examples into a small level, writes it to a temporary folder and
 * plays it through LevelFixture. Loading must leave no BrokenLevel and must create the listed
 * story components; the test then switches the examples on and waits for the end of the level.
 */
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Story;

/// <summary>The content guide's story examples, put into a level together, load and play.</summary>
public sealed class GuideExampleTests : IDisposable
{
    const string Section = "### Cutscenes";
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder is its own and Dispose removes it.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("story-guide").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The example lines from the cutscene examples to the end of the story section.</summary>
    static string Examples() => ContentGuide.Examples(Section);

    [Fact]
    public void The_guides_story_examples_make_a_level_whose_cutscene_completes_it()
    {
        // With $$ single braces are plain JSON and double ones insert text. The examples follow
        // the Ground entry in the children array, so they have to be valid items of it.
        File.WriteAllText(Path.Combine(dir, "level1.json"), $$"""
            { "objects": [ { "name": "Level1",
                "components": [ { "type": "GameManager", "fields": { "Activatecheck": true } } ],
                "children": [
                  { "name": "SpawnPoint", "position": [0, 0.6, 0] },
                  { "name": "Ground", "position": [0, -0.05, 150], "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ground", "Size": [300, 0, 800], "Surface": "Grass" } } ] },
                  {{Examples()}}
                ] } ] }
            """);
        using var f = new LevelFixture(1, levelFiles: dir);
        f.StartDriving();
        Assert.Null(f.World.FindObjectOfType<BrokenLevel>(includeInactive: true));
        foreach (var type in new[] { typeof(CutSceneStory), typeof(CutScene_Skip), typeof(CutSceneFade), typeof(Dialogues_Panel), typeof(Instructions),
                     typeof(AutoType), typeof(AnimDelay), typeof(AnimatedChild), typeof(AutoObject), typeof(StoryModel) })
            Assert.NotNull(f.World.FindObjectsOfType<Component>(includeInactive: true).FirstOrDefault(type.IsInstanceOfType));

        var bonus = f.World.Find("Bonus", includeInactive: true)!;
        bonus.SetActive(true);
        f.RunFor(2.6f);
        Assert.True(f.Active("Total"));

        // The fade leads to the finale and its caption, which then reaches the win by itself: no
        // skip is pressed here.
        f.World.Find("IntroFade", includeInactive: true)!.SetActive(true);
        f.RunFor(1.1f);
        Assert.True(f.Active("Finale") && f.Active("Caption"));
        f.RunFor(6f);
        Assert.True(f.Active("Level_Complete"));
    }
}
