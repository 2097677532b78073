/*
 * Plays the documented key script once through the headless host and then checks the JSON dumps it
 * wrote along the way. Dump loads one by its label, Active looks up an object's state and Stored
 * reads a saved number. The checks follow the walk in order, so each coin balance builds on the
 * one before.
 */
using System.Text.Json;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game.Tests.Menu;

/// <summary>The documented keyboard walk through the menu, played headless as ./play plays it.</summary>
public class MenuTourTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("menu-tour").FullName;

    /// <summary>
    /// The run leaves process-wide game state behind, which later tests would otherwise start from.
    /// </summary>
    public void Dispose()
    {
        GameManager.ResetProcessState();
        Directory.Delete(dir, true);
    }

    JsonElement Dump(string label) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "out", label + ".json"))).RootElement;

    /// <summary>
    /// A path that is not in the dump also gives false, so a misspelt path would satisfy an
    /// Assert.False.
    /// </summary>
    static bool Active(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("path").GetString() == path && o.GetProperty("active").GetBoolean());

    /// <summary>
    /// -1 stands for a missing key, which keeps it apart from a stored 0, the mark of an owned car.
    /// </summary>
    static int Stored(JsonElement dump, string key) => dump.GetProperty("store").TryGetProperty(key, out var v) ? v.GetInt32() : -1;

    [Fact]
    public void The_keyboard_alone_claims_the_daily_reward_plays_two_levels_buys_a_car_with_their_coins_and_drives_it()
    {
        GameManager.ResetProcessState();
        var script = Repository.Path("docs", "examples", "menu-tour.txt");
        // The data directory is new and empty, so the walk starts without earlier progress.
        var args = new[] { "--headless", "--ads", "banners", "--script", script, "--out", Path.Combine(dir, "out"), "--data-dir", Path.Combine(dir, "data") };
        Assert.Equal(0, HeadlessHost.Run(StuntwayGame.Definition, CommandLine.Parse(args, StuntwayGame.Definition.Options)));

        Assert.True(Active(Dump("daily-reward"), "Menu/DailyRewardPanel"));
        var main = Dump("main-menu");
        Assert.True(Active(main, "Menu/MainMenuPanel"));
        Assert.False(Active(main, "Menu/DailyRewardPanel"));
        Assert.Equal((100, 1), (Stored(main, "EarnedCoins"), Stored(main, "LastReward")));
        var cars = Dump("car-selection");
        Assert.True(Active(cars, "Menu/CarSelectionPanel"));
        Assert.Equal((0, 1), (Stored(cars, "Car1"), Stored(cars, "SelectedCar")));
        Assert.True(Active(Dump("mode-choice"), "Menu/LevelSelectPanel/LevelSelectSubPanel/ModeChoice"));
        Assert.True(Active(Dump("level-list"), "Menu/LevelSelectPanel/LevelSelectSubPanel/LevelList"));
        var first = Dump("level-1-complete");
        Assert.Equal("Gameplay", first.GetProperty("sceneName").GetString());
        // The reward's 100 plus 1000 for the first level.
        Assert.Equal(1100, Stored(first, "EarnedCoins"));

        var back = Dump("back-in-menu");
        Assert.True(Active(back, "Menu/MainMenuPanel"));
        // The second level adds another 1000, and two completed levels leave three unlocked.
        Assert.Equal((2100, 3), (Stored(back, "EarnedCoins"), Stored(back, "LevelsUnlocked")));
        var bought = Dump("bought");
        // 2100 less the car's price of 1500 leaves 600.
        Assert.Equal((0, 600, 2), (Stored(bought, "Car2"), Stored(bought, "EarnedCoins"), Stored(bought, "SelectedCar")));

        var third = Dump("level-3");
        Assert.Equal(3, third.GetProperty("statics").GetProperty("GameManager.LevelNo").GetInt32());
        Assert.True(Active(third, "Car2(Clone)"));
        Assert.True(Active(Dump("main-menu-again"), "Menu/MainMenuPanel"));
    }
}
