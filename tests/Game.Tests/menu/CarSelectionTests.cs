/*
 * Works the car selection screen through button presses, keys and the gamepad, then checks the
 * widgets against the progress store. MenuFixture builds the menu, optionally with stored
 * progress, and ToCarSelection opens the screen that the tests start from. Bars and Stats give a
 * car's three values in the same order, so what is drawn can be compared with what is configured.
 * The last test goes on through the level list to see that the stored selection reaches the level.
 */
using Stuntway.Engine;
using Stuntway.Game.Tests.Platform;

namespace Stuntway.Game.Tests.Menu;

/// <summary>Browsing the cars, their stat bars, buying one and the car the levels then spawn.</summary>
public class CarSelectionTests
{
    const string Screen = "Menu/CarSelectionPanel", Bar = Screen + "/CarSelectButton";

    /// <summary>
    /// Speed, acceleration, handling: keep this order the same as in Stats, since the tests compare
    /// the two arrays position by position.
    /// </summary>
    static float[] Bars(CharacterSelectionController c) => new[] { c.speedBar!.FillAmount, c.accBar!.FillAmount, c.handleBar!.FillAmount };

    /// <summary>
    /// Cars are numbered from 1 and the arrays from 0, hence car - 1.
    /// </summary>
    static float[] Stats(CharacterSelectionController c, int car) => new[] { c.speed[car - 1], c.acceleration[car - 1], c.handling[car - 1] };

    [Fact]
    public void The_first_visit_shows_car_1_owned_and_selected_with_its_bars_at_once()
    {
        using var f = new MenuFixture();
        f.ToCarSelection();
        var c = f.Cars;
        Assert.Equal(1, c.CharSelected);
        // A stored 0 means owned. The default of 1 makes a missing key fail here instead of
        // passing as owned.
        Assert.Equal(0, f.World.Store.GetInt(ProgressKeys.Car(1), 1));
        Assert.Equal(1, f.World.Store.GetInt(ProgressKeys.SelectedCar, 0));
        Assert.True(f.Active(Bar + "/GoButton"));
        Assert.False(f.Active(Bar + "/CSleft"));
        Assert.True(f.Active(Bar + "/CSright"));
        Assert.All(Enumerable.Range(1, 7), n => Assert.False(f.Active(Bar + "/Buy" + n)));
        // Compared with no wait after opening, so the first car's bars must not still be moving.
        Assert.Equal(Stats(c, 1), Bars(c));
        Assert.True(f.Active("MenuStage/Environment/Turntable/CarParent/Car1"));
        Assert.Equal("SCOUT", c.carNameText!.Value);
        // The prices on the buy buttons are the car files'.
        Assert.Equal("1,500", f.World.Find(Bar + "/Buy2/Price/Amount", true)!.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Stepping_through_the_row_shows_buy_buttons_on_locked_cars_and_keeps_the_selected_one()
    {
        using var f = new MenuFixture();
        f.ToCarSelection();
        f.Press(Bar + "/CSright");
        Assert.Equal(2, f.Cars.CharSelected);
        Assert.True(f.Active(Bar + "/Buy2"));
        Assert.False(f.Active(Bar + "/GoButton"));
        Assert.True(f.Active(Bar + "/CSleft"));
        // Looking at a locked car moves CharSelected but leaves the stored selection on car 1.
        Assert.Equal(1, f.World.Store.GetInt(ProgressKeys.SelectedCar, 0));
        Assert.Equal("2 / 7  ·  LOCKED", f.Cars.carNumberText!.Value);

        // Five more steps from car 2 reach car 7, the end of the row, where the next button
        // disappears.
        for (int i = 0; i < 5; i++) f.Press(Bar + "/CSright");
        Assert.Equal(7, f.Cars.CharSelected);
        Assert.False(f.Active(Bar + "/CSright"));
        Assert.True(f.Active("MenuStage/Environment/Turntable/CarParent/Car7"));
        Assert.Single(f.Cars.allCharacters, m => m.ActiveSelf);

        // The arrow keys and the gamepad's shoulder buttons step too; the first car's previous button is hidden and Go comes back.
        for (int i = 0; i < 5; i++) f.Key(Key.LeftArrow);
        Assert.Equal(2, f.Cars.CharSelected);
        // Held for one frame and released for another, so the shoulder button counts as a single
        // step from 2 to 1.
        f.World.Input.SetGamepadButton(GamepadButton.LeftShoulder, true);
        f.Frame();
        f.World.Input.SetGamepadButton(GamepadButton.LeftShoulder, false);
        f.Frame();
        Assert.Equal(1, f.Cars.CharSelected);
        Assert.False(f.Active(Bar + "/CSleft"));
        Assert.True(f.Active(Bar + "/GoButton"));
    }

    [Fact]
    public void Bars_move_at_one_unit_a_second_going_on_and_the_speed_bar_blends_over_one_second_going_back()
    {
        using var f = new MenuFixture();
        f.ToCarSelection();
        var c = f.Cars;
        f.Press(Bar + "/CSright");
        // A little over one second, enough for either kind of bar movement to finish.
        f.RunFor(1.1f);
        Assert.Equal(Stats(c, 2), Bars(c));
        Assert.False(c.isLerping);

        f.Press(Bar + "/CSright"); // 2 to 3
        f.World.RunFor(0.1f);
        // The expected values use the controller's own elapsed time, which need not be exactly the
        // 0.1 s asked for.
        float t = c.currentTime;
        var from = Stats(c, 2);
        var to = Stats(c, 3);
        // Going on, a bar moves by t towards its new value and stops there: from 0.4 to 0.7, it
        // stands at 0.5 when t is 0.1.
        for (int i = 0; i < 3; i++) Assert.Equal(Mathf.MoveTowards(from[i], to[i], t), Bars(c)[i], 4);
        f.RunFor(1f);
        Assert.Equal(to, Bars(c));

        f.Press(Bar + "/CSleft"); // 3 back to 2: the speed bar blends linearly over exactly 1 s
        f.World.RunFor(0.5f);
        t = c.currentTime;
        // Here from is car 2 and to is car 3, so the arguments are swapped for the way back.
        // Falling from 0.7 to 0.4, a blend is at 0.55 when t is 0.5, whereas a bar moving one unit
        // a second would already have arrived.
        Assert.Equal(Mathf.Lerp(to[0], from[0], t), c.speedBar!.FillAmount, 4);
        Assert.Equal(Mathf.MoveTowards(to[1], from[1], t), c.accBar!.FillAmount, 4);
        // The flag stays set while the speed bar is still blending, even if the other bars have
        // arrived.
        Assert.True(c.isLerping);
        // Brings the total to about 1.1 s, past the end of the one-second blend.
        f.RunFor(0.6f);
        Assert.False(c.isLerping);
        Assert.Equal(from, Bars(c));
    }

    [Fact]
    public void Buying_with_exactly_the_price_pays_it_all_owns_the_car_and_selects_it()
    {
        // Exactly the price of car 2, the lowest balance that can buy it.
        using var f = new MenuFixture(stored: (ProgressKeys.EarnedCoins, 1500));
        f.ToCarSelection();
        f.Press(Bar + "/CSright");
        f.Press(Bar + "/Buy2");
        // The default of -1 tells a stored balance of 0 from a missing key.
        Assert.Equal(0, f.World.Store.GetInt(ProgressKeys.EarnedCoins, -1));
        Assert.Equal(0, f.World.Store.GetInt(ProgressKeys.Car(2), 1));
        Assert.Equal(2, f.World.Store.GetInt(ProgressKeys.SelectedCar, 0));
        Assert.True(f.Active(Bar + "/GoButton"));
        Assert.False(f.Active(Bar + "/Buy2"));
        Assert.Equal("0", f.Cars.earnedCoinsText!.Value);
        Assert.Equal("0", f.Menu.coinText!.Value); // the main menu's balance follows

        // The main menu's showcase shows the bought car.
        f.Press(Screen + "/Back");
        // Gives the way back to the main menu time to finish before the showcase is read; a single
        // Display2 child means the bought car was added once.
        f.RunFor(0.6f);
        Assert.Single(f.Menu.lamboCar!.Transform.Children, t => t.Name.StartsWith("Display2"));
    }

    [Fact]
    public void Too_few_coins_change_nothing_and_show_the_notice()
    {
        // One coin below the price of 1500, which is also the shortfall the notice must name.
        using var f = new MenuFixture(stored: (ProgressKeys.EarnedCoins, 1499));
        f.ToCarSelection();
        f.Press(Bar + "/CSright");
        f.Press(Bar + "/Buy2");
        Assert.Equal(1499, f.World.Store.GetInt(ProgressKeys.EarnedCoins, -1));
        // The key must be absent altogether; a refused purchase writes no ownership value of any
        // kind.
        Assert.False(f.World.Store.HasKey(ProgressKeys.Car(2)));
        Assert.True(f.Active(Screen + "/NotEnoughCoins"));
        Assert.False(f.Active(Screen + "/joker"));
        Assert.Equal("This car needs 1 more coins.", f.Cars.shortfallText!.Value);
        f.Press(Screen + "/NotEnoughCoins/Card/Ok");
        Assert.False(f.Active(Screen + "/NotEnoughCoins"));
        // Closing the notice brings back the joker object that was hidden while it showed.
        Assert.True(f.Active(Screen + "/joker"));
    }

    [Fact]
    public void A_purchase_that_cannot_be_saved_leaves_both_the_coins_and_the_car_as_they_were()
    {
        var store = new FailingStore();
        using var f = new MenuFixture(store: store, stored: (ProgressKeys.EarnedCoins, 5000));
        f.ToCarSelection();
        f.Press(Bar + "/CSright");
        // Set just before the purchase, so that opening the screen and stepping to car 2 still
        // work with a healthy store. It is cleared again before the results are read.
        store.FailWith = "the disk is full";
        f.Press(Bar + "/Buy2");
        store.FailWith = null;
        Assert.Equal(5000, f.World.Store.GetInt(ProgressKeys.EarnedCoins, -1));
        Assert.False(f.World.Store.HasKey(ProgressKeys.Car(2)));
        Assert.True(f.Active(Bar + "/Buy2")); // still for sale
        Assert.Equal("5000", f.Cars.earnedCoinsText!.Value);
    }

    [Fact]
    public void The_selected_car_is_the_one_a_level_spawns()
    {
        // Stores car 3 as owned beforehand. Car 2 stays locked, so stepping past it must not
        // select it.
        using var f = new MenuFixture(stored: (ProgressKeys.Car(3), 0));
        f.ToCarSelection();
        f.Press(Bar + "/CSright");
        f.Press(Bar + "/CSright"); // car 3, owned: selected as it shows
        Assert.Equal(3, f.World.Store.GetInt(ProgressKeys.SelectedCar, 0));
        f.ToModeChoice();
        f.Press("Menu/LevelSelectPanel/LevelSelectSubPanel/ModeChoice/Easy");
        f.RunFor(1.05f);
        f.Press("Menu/LevelSelectPanel/LevelSelectSubPanel/LevelList/Grid/Level1");
        // Lets the change from the menu to the Gameplay scene complete before the active scene and
        // the spawned car are read.
        f.RunFor(2.6f);
        Assert.Equal("Gameplay", f.World.Scenes.ActiveScene.Name);
        Assert.StartsWith("Car3", GameManager.GM!.PlayerCar!.Name);
    }
}
