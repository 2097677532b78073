/*
 * Checks which levels the level list opens for a stored progress count and how a chosen level gets
 * loaded. Each test starts a MenuFixture with stored counts, walks through the car selection to
 * the mode choice, and picks Easy or Expert through ChooseMode. Open then reads the list back as
 * level numbers. The steps must come in that order, because the fixture's Press throws or fails
 * when the button's screen is not yet showing.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Menu;

/// <summary>The mode choice, the padlocks of the level list and the way into a level.</summary>
public class LevelSelectionTests
{
    const string Sub = "Menu/LevelSelectPanel/LevelSelectSubPanel";

    /// <summary>
    /// Needs the mode choice on screen. The 1.05 s lets the timed change to the level list finish,
    /// so callers can assert on the list straight away.
    /// </summary>
    static void ChooseMode(MenuFixture f, string mode)
    {
        f.Press(Sub + "/ModeChoice/" + mode);
        f.RunFor(1.05f);
    }

    /// <summary>
    /// Turns the zero-based button index into a level number: interactable buttons at 0 and 1 give
    /// 1 and 2.
    /// </summary>
    static int[] Open(MenuFixture f) => f.World.FindObjectOfType<LevelChecker>(includeInactive: true)!.Levels
        .Select((b, i) => (b, i)).Where(x => x.b.IsInteractable()).Select(x => x.i + 1).ToArray();

    [Theory]
    [InlineData("Easy")]
    [InlineData("Expert")]
    public void On_a_first_run_only_level_1_opens_and_the_locked_ones_do_not_react(string mode)
    {
        using var f = new MenuFixture();
        f.ToCarSelection();
        f.ToModeChoice();
        ChooseMode(f, mode);
        Assert.True(f.Active(Sub + "/LevelList"));
        Assert.False(f.Active(Sub + "/ModeChoice"));
        Assert.Equal(mode == "Expert", GameManager.isExpertMode);
        Assert.Equal(new[] { 1 }, Open(f));
        Assert.True(f.Active(Sub + "/LevelList/Grid/Level2/lock"));
        Assert.False(f.Active(Sub + "/LevelList/Grid/Level1/lock"));
        Assert.Equal(mode == "Expert", f.Active(Sub + "/LevelList/ExpertHeading"));
        Assert.Equal(mode == "Easy", f.Active(Sub + "/LevelList/EasyHeading"));
        Assert.Equal("MainMenuEvents/MenuEvents/In-LevelSelection", f.Analytics.Events[^1]);

        // Clicks the component directly, since Press would fail on a button that is not
        // interactable. The 3 s outlasts the 2.4 s that an open level needs to load.
        f.World.Find(Sub + "/LevelList/Grid/Level2", false)!.GetComponent<Button>()!.Click();
        f.RunFor(3f);
        Assert.Equal("Menu", f.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Choosing_Expert_after_Easy_shows_exactly_the_Expert_levels_reached()
    {
        using var f = new MenuFixture(stored: new[] { (ProgressKeys.LevelsUnlocked, 6), (ProgressKeys.LevelsUnlockedExp, 2) });
        f.ToCarSelection();
        f.ToModeChoice();
        ChooseMode(f, "Easy");
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Open(f));

        f.Press(Sub + "/LevelList/Back");
        // Leaves time for the fade back to the car selection, whose Go button ToModeChoice presses
        // next.
        f.RunFor(2.1f);
        f.ToModeChoice();
        ChooseMode(f, "Expert");
        Assert.Equal(new[] { 1, 2 }, Open(f));
    }

    [Fact]
    public void A_count_above_fifteen_opens_every_level()
    {
        using var f = new MenuFixture(stored: (ProgressKeys.LevelsUnlocked, 40));
        f.ToCarSelection();
        f.ToModeChoice();
        ChooseMode(f, "Easy");
        Assert.Equal(Enumerable.Range(1, 15), Open(f));
    }

    [Fact]
    public void Level_4_zooms_fades_and_loads_level_4_after_24_seconds()
    {
        using var f = new MenuFixture(stored: (ProgressKeys.LevelsUnlocked, 5));
        f.ToCarSelection();
        f.ToModeChoice();
        ChooseMode(f, "Easy");
        // Puts zero at the press, so the times below count from the click on level 4.
        f.Mark();
        f.Press(Sub + "/LevelList/Grid/Level4");
        Assert.Contains("Audio SelectionMusicStop", f.Calls.Select(c => c.Call));
        f.RunTo(0.3);
        Assert.True(f.World.Find(Sub + "/black", true)!.GetComponent<Image>()!.Enabled);
        Assert.True(f.World.Find(Sub, true)!.Transform.LocalScale.X > 1f); // zooming in
        f.RunTo(0.8);
        Assert.True(f.Active("Menu/Loading_2"));
        Assert.False(f.Active("Menu/LevelSelectPanel"));
        Assert.Equal("LEVEL 4  ·  EASY", f.Menu.LoadingLevelText!.Value);
        Assert.Contains("SHOW_INTERTITIAL 8", f.Calls.Select(c => c.Call));
        Assert.False(f.World.Find(Sub + "/black", true)!.GetComponent<Image>()!.Enabled);
        Assert.Equal(1f, f.World.Find(Sub, true)!.Transform.LocalScale.X);

        // Checks at 2.38 and 2.42 s bracket the scene change at 2.4 s.
        f.RunTo(2.38);
        Assert.Equal("Menu", f.World.Scenes.ActiveScene.Name);
        f.RunTo(2.42);
        Assert.Equal("Gameplay", f.World.Scenes.ActiveScene.Name);
        Assert.Equal(4, GameManager.LevelNo);
        Assert.False(GameManager.isExpertMode);
        f.Frame();
        // The array is zero-based, so level 4 sits at index 3.
        var levels = f.World.FindObjectOfType<ManagingLevels>(includeInactive: true)!.levels;
        Assert.True(levels[3]!.ActiveSelf);
        Assert.Equal("Level4", levels[3]!.Name);
    }
}
