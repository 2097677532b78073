/*
 * Drives levels to the finish on autopilot and checks what that leaves behind: the panel's record
 * line, the stored record, the level tile and the ghost car. Complete does one drive and returns
 * line and record together. Each test shares one in-memory store between its fixtures, so a later
 * menu or run reads what an earlier drive wrote; the drives must come first.
 */
using Stuntway.Engine;
using Stuntway.Engine.Storage;
using Stuntway.Engine.UI;
using Stuntway.Game.Tests.Menu;

namespace Stuntway.Game.Tests.Level.Records;

/// <summary>Records and ghosts as a player meets them: the completion panel, the level list, the next run.</summary>
public class RecordsFlowTests
{
    const string Grid = "Menu/LevelSelectPanel/LevelSelectSubPanel/LevelList/Grid/";

    /// <summary>Drives the level to its completion panel; returns the panel's record line and the record stored.</summary>
    static (string Said, LevelRecord Best) Complete(IKeyValueStore store, int level = 1, bool expert = false)
    {
        using var f = new LevelFixture(level, expert, autopilot: true, car: 1, store: store);
        // Stops at the panel or after 7200 frames, so a car that never finishes fails the assert
        // below, with FailCause as its message.
        for (int i = 0; i < 60 * 120 && !f.Hud.Level_Complete!.ActiveSelf; i++) f.Frame();
        Assert.True(f.Hud.Level_Complete!.ActiveSelf, f.Level.FailCause);
        return (f.Hud.Txt_Record!.Value, LevelRecords.Get(expert, level)!.Value);
    }

    /// <summary>
    /// Inactive objects are skipped, so a hidden part gives null just as a missing one does.
    /// </summary>
    static Text? Tile(MenuFixture f, int level, string part) => f.World.Find(Grid + "Level" + level + "/" + part, includeInactive: false)?.GetComponent<Text>();

    [Fact]
    public void Finishing_level_1_twice_shows_its_best_on_the_tile_and_its_ghost_on_the_third_run()
    {
        var store = new MemoryKeyValueStore();
        var (said, best) = Complete(store);
        Assert.Equal("New best!", said);
        Assert.Equal(("Best to beat: " + best.Shown(false), best), Complete(store)); // the same drive again is no faster

        using (var menu = new MenuFixture(store: store))
        {
            menu.ToCarSelection();
            menu.ToModeChoice();
            menu.Press("Menu/LevelSelectPanel/LevelSelectSubPanel/ModeChoice/Easy");
            menu.RunFor(1.05f);
            Assert.Equal(best.Shown(false), Tile(menu, 1, "Best")!.Value);
            // With 2 stars the expected colours are Accent, Accent, StarOff.
            Assert.Equal(Enumerable.Range(1, 3).Select(s => s <= best.Stars ? HudStyle.Accent : HudStyle.StarOff), Enumerable.Range(1, 3).Select(s => Tile(menu, 1, "Star" + s)!.Color));
            Assert.Null(Tile(menu, 2, "Best")); // open, not finished yet
            Assert.Equal("LEVEL", Tile(menu, 2, "Label")!.Value);
        }

        using var third = new LevelFixture(level: 1, car: 1, store: store);
        third.StartDriving();
        Assert.NotNull(third.World.FindObjectOfType<GhostCar>(includeInactive: false));
    }

    [Fact]
    public void A_faster_run_says_new_best_with_the_old_best_and_Expert_counts_the_time_left()
    {
        var store = new MemoryKeyValueStore();
        // The slow old best to beat: its last value, 100 centiseconds, is what the panel line
        // shows as 00:01:00 left.
        store.SetRow(LevelRecords.Table, LevelRecords.Key(true, 1), new StoreRow(99000, 1, 1, 100));
        var (said, best) = Complete(store, expert: true);

        Assert.Equal("New best! Old best: 00:01:00 left", said);
        Assert.EndsWith(" left", best.Shown(true));
        Assert.True(best.LeftCentiseconds > 0 && best.Centiseconds < 99000);
        // The ghost is saved under the Expert key, and the same level's other record stays empty.
        Assert.NotNull(store.GetRow(LevelRecords.Ghosts, LevelRecords.Key(true, 1)));
        Assert.Null(store.GetRow(LevelRecords.Table, LevelRecords.Key(false, 1)));
    }
}
