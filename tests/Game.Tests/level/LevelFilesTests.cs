using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game.Tests.Level;

public class LevelFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and
    /// Dispose removes it.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("levels").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static SceneDataLoader Loader() => new(new TypeDirectory(StuntwayGame.Definition.ScriptAssemblies), GameAssets.Create());

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, ProgressKeys.LevelCount).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_file_loads_with_one_controller(int n)
    {
        // A bare world is enough here: the file is only loaded and its root inspected, and no
        // level is played.
        using var w = new World { RethrowCallbackErrors = true };
        var content = Loader().LoadFile(GameplayScene.LevelFile(n));
        var root = Assert.Single(content.Roots);
        Assert.Equal("Level" + n, root.Name);
        Assert.NotNull(root.GetComponent<GameManager>());
    }

    /// <summary>Level 2 with a controller that spawns the car, and the given children.</summary>
    static string Level2(string children) => $$"""
        { "objects": [ { "name": "Level2",
            "components": [ { "type": "GameManager", "fields": { "Activatecheck": true } } ],
            "children": [ {{children}} ] } ] }
        """;

    /// <summary>
    /// The template's controller spawns the car and needs this object, so without it a case would
    /// report the missing spawn point instead of its own fault. The trailing comma lets a case
    /// append its child, which therefore sits at children[1].
    /// </summary>
    const string Spawn = """{ "name": "SpawnPoint", "position": [0, 1.2, 0] }, """;

    /// <summary>
    /// Each row gives the children's JSON, the exact place expected and the start of the problem
    /// text. Places read as a path of indexes, then the object names, then the component and field:
    /// Road comes after SpawnPoint, so it is objects[0].children[1] (Level2/Road). 1e39 and 1e308
    /// are valid doubles but exceed the float maximum of about 3.4e38. The last row closes the
    /// template's children list and root early and opens a second root, Stray, whose list and
    /// object the template's own ending then closes.
    /// </summary>
    [Theory]
    [InlineData(Spawn + """{ "name": "Road", "components": [ { "type": "TrackPiece", "fields": { "Size": [8, -0.5, 20] } } ] }""",
        "objects[0].children[1] (Level2/Road).components[0] (TrackPiece).fields.Size", "a Block needs a width, a height and a length from 0.01 to 10000, and no side below 0 (is [8, -0.5, 20]).")]
    [InlineData(Spawn + """{ "name": "Kicker", "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ramp", "Size": [8, 0.001, 20] } } ] }""",
        "objects[0].children[1] (Level2/Kicker).components[0] (TrackPiece).fields.Size", "a Ramp needs a width, a height and a length from 0.01 to 10000")]
    [InlineData(Spawn + """{ "name": "Field", "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ground", "Size": [600, 0, 1e6] } } ] }""",
        "objects[0].children[1] (Level2/Field).components[0] (TrackPiece).fields.Size", "a Ground needs a width and a length from 0.01 to 10000")]
    [InlineData(Spawn + """{ "name": "Pipe", "components": [ { "type": "TrackPiece", "fields": { "Shape": "QuarterPipe", "Radius": -1 } } ] }""",
        "objects[0].children[1] (Level2/Pipe).components[0] (TrackPiece).fields.Radius", "must be from 0.01 to 10000 (is -1).")]
    [InlineData(Spawn + """{ "name": "Pipe", "components": [ { "type": "TrackPiece", "fields": { "Shape": "QuarterPipe", "Sweep": 120 } } ] }""",
        "objects[0].children[1] (Level2/Pipe).components[0] (TrackPiece).fields.Sweep", "must be 0 (up to the vertical) or from 10 to 90 degrees (is 120).")]
    [InlineData(Spawn + """{ "name": "Loop", "components": [ { "type": "TrackPiece", "fields": { "Shape": "Loop", "Thickness": -0.3 } } ] }""",
        "objects[0].children[1] (Level2/Loop).components[0] (TrackPiece).fields.Thickness", "must be from 0.01 to 10000 (is -0.3).")]
    [InlineData(Spawn + """{ "name": "Props", "children": [ { "name": "Barrel", "components": [ { "type": "Prop", "fields": { "Model": "Barrel", "Loose": true, "Mass": -3 } } ] } ] }""",
        "objects[0].children[1].children[0] (Level2/Props/Barrel).components[0] (Prop).fields.Mass", "must be above 0 (is -3).")]
    [InlineData(Spawn + """{ "name": "Goal", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [6, -2, 2] } } ] }""",
        "objects[0].children[1] (Level2/Goal).components[0] (BoxCollider).fields.Size", "refused [6, -2, 2]: A box collider needs a positive size on every axis.")]
    [InlineData(Spawn + """{ "name": "Goal", "components": [ { "type": "TriggerSystem", "fields": { "TriggerEnterEvent": [ { "target": "Level2", "component": 7, "call": "FinishLine" } ] } } ] }""",
        "objects[0].children[1] (Level2/Goal).components[0] (TriggerSystem).fields.TriggerEnterEvent[0].component", "expected a text, found a number.")]
    [InlineData(Spawn + """{ "name": "Ramp", "position": [0, 1e39, 40] }""",
        "objects[0].children[1] (Level2/Ramp).position[1]", "1e39 is too large")]
    [InlineData(Spawn + """{ "name": "Ramp", "rotation": [0, 0, 0, 0] }""",
        "objects[0].children[1] (Level2/Ramp).rotation", "a rotation [x, y, z, w] needs a length above 0")]
    [InlineData(Spawn + """{ "name": "Ramp", "scale": [1, 1e308, 1] }""",
        "objects[0].children[1] (Level2/Ramp).scale[1]", "1e308 is too large")]
    [InlineData(Spawn + """{ "name": "Look", "components": [ { "type": "LevelSetting", "fields": { "Setting": "Moon" } } ] }""",
        "objects[0].children[1] (Level2/Look).components[0] (LevelSetting).fields.Setting", "expected one of DayPark, SunsetCanyon, NightCity, Snow, Harbour, found \"Moon\".")]
    [InlineData(Spawn + """{ "name": "Look", "components": [ { "type": "LevelSetting", "fields": { "Clouds": 1.5 } } ] }""",
        "objects[0].children[1] (Level2/Look).components[0] (LevelSetting).fields.Clouds", "must lie from 0 to 1 (is 1.5).")]
    [InlineData(Spawn + """{ "name": "Scenery", "children": [ { "name": "Oak", "components": [ { "type": "SceneryProp", "fields": { "Model": "Tree", "Variant": -1 } } ] } ] }""",
        "objects[0].children[1].children[0] (Level2/Scenery/Oak).components[0] (SceneryProp).fields.Variant", "must be 0 or more (is -1).")]
    [InlineData("""{ "name": "Road" }""",
        "objects[0] (Level2)", "the level spawns the car but has no object named \"SpawnPoint\"")]
    [InlineData(Spawn + """{ "name": "Road" } ] }, { "name": "Stray", "children": [ { "name": "Cone", "components": [ { "type": "Prop" } ] }""",
        "objects", "a level file holds exactly one root object, not 2.")]
    public void A_broken_level_file_leaves_a_stand_in_that_names_file_place_and_problem(string children, string place, string problem)
    {
        using var f = new LevelFixture();
        var path = Path.Combine(dir, "level2.json");
        File.WriteAllText(path, Level2(children));
        // A separate parent from the running level's own, so its list of children shows only what
        // this load left behind.
        var levels = new GameObject("Levels");

        var stand = GameplayScene.LoadLevel(path, 2, levels.Transform, Loader());
        f.Frame();

        var broken = stand.GetComponent<BrokenLevel>()!;
        Assert.Equal(("level2.json", place), (broken.File, broken.Place));
        // Only the start is compared, so rows may leave out the end of a long message; the HUD
        // check below uses the full text.
        Assert.StartsWith(problem, broken.Problem);
        Assert.Equal(new[] { "Level2" }, levels.Transform.Children.Select(c => c.Name)); // nothing of the file stays
        Assert.False(stand.ActiveSelf);

        stand.SetActive(true);
        Assert.True(f.Hud.Level_Fail!.ActiveSelf);
        Assert.Equal("This level could not be loaded.", f.Hud.Txt_Level_Failed!.Value);
        Assert.Equal($"level2.json, {place}:\n{broken.Problem}", f.Hud.Txt_Level_Problem!.Value);
    }

    [Fact]
    public void A_fault_in_one_level_file_never_reaches_another_level()
    {
        // The template names its root Level2, so the text is renamed to match level 1. Direction 5
        // is refused by the collider itself, as it takes only 0, 1 or 2.
        File.WriteAllText(Path.Combine(dir, "level1.json"), Level2(Spawn + """{ "name": "Goal", "components": [ { "type": "CapsuleCollider", "fields": { "Direction": 5 } } ] }""").Replace("Level2", "Level1"));
        // The shipped level 2 is copied unchanged next to the faulty level 1, so both are read
        // from the same folder.
        File.Copy(GameplayScene.LevelFile(2), Path.Combine(dir, "level2.json"));

        // The block disposes this run before the next one starts, because both fixtures use the
        // same static GameManager state.
        using (var second = new LevelFixture(2, levelFiles: dir))
        {
            second.StartDriving();
            Assert.Equal("Level2", second.Level.Name);
            Assert.NotNull(second.Level.PlayerCar);
            Assert.False(second.Hud.Level_Fail!.ActiveSelf);
        }
        using var first = new LevelFixture(1, levelFiles: dir);
        // One frame is run so that the level's start can open the panel.
        first.Frame();
        Assert.True(first.Hud.Level_Fail!.ActiveSelf);
        Assert.Equal("level1.json, objects[0].children[1] (Level1/Goal).components[0] (CapsuleCollider).fields.Direction:\nrefused 5: The capsule axis is 0 (X), 1 (Y) or 2 (Z).",
            first.Hud.Txt_Level_Problem!.Value);
    }
}
