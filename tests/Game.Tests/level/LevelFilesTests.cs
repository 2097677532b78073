using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game.Tests.Level;

public class LevelFilesTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, ProgressKeys.LevelCount).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_file_loads_with_one_controller(int n)
    {
        using var w = new World { RethrowCallbackErrors = true };
        var loader = new SceneDataLoader(new TypeDirectory(StuntwayGame.Definition.ScriptAssemblies), GameAssets.Create());
        var content = loader.LoadFile(GameplayScene.LevelFile(n));
        var root = Assert.Single(content.Roots);
        Assert.Equal("Level" + n, root.Name);
        Assert.NotNull(root.GetComponent<GameManager>());
    }

    [Fact]
    public void A_broken_level_file_leaves_a_stand_in_that_shows_the_failure()
    {
        using var f = new LevelFixture();
        var path = Path.Combine(Path.GetTempPath(), "level-broken-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """{ "objects": [ { "name": "Level2", "components": [ { "type": "GameManager", "fields": { "levelEnemies": "five" } } ] } ] }""");
        try
        {
            var loader = new SceneDataLoader(new TypeDirectory(StuntwayGame.Definition.ScriptAssemblies), GameAssets.Create());
            var levels = new GameObject("Levels");
            var stand = GameplayScene.LoadLevel(path, 2, levels.Transform, loader);
            var broken = stand.GetComponent<BrokenLevel>()!;
            Assert.Contains("fields.levelEnemies: expected a whole number", broken.Problem);
            Assert.Contains(Path.GetFileName(path), broken.Problem);
            Assert.False(stand.ActiveSelf);
            stand.SetActive(true);
            Assert.True(f.Hud.Level_Fail!.ActiveSelf);
            Assert.Equal("This level could not be loaded.", f.Hud.Txt_Level_Failed!.Value);
        }
        finally { File.Delete(path); }
    }
}
