/*
 * Tests smaller pieces around the menu: store addresses, link buttons, the rate panel, exit, the
 * title's slide-in, a trigger volume and keyboard focus. The address tests call StorePageAddress
 * directly, while the others start the whole menu in a MenuFixture and read opened links, stored
 * keys or the focused element. The keyboard walk is one long chain in which each key press relies
 * on the focus left by the step before. Waits between steps let panels finish their timed moves,
 * since focus and active state are read right after them.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Menu;

/// <summary>The menu's links, its slide-in, its trigger volume, the showcase car and the keyboard way through it.</summary>
public class MenuPartsTests
{
    /// <summary>
    /// Reserved characters in the id are percent-encoded and dots stay: "a&amp;b=c#d" becomes
    /// "a%26b%3Dc%23d", so nothing in the id can start a second parameter or a fragment.
    /// </summary>
    [Theory]
    [InlineData("com.stuntway.game", "https://play.google.com/store/apps/details?id=com.stuntway.game")]
    [InlineData("a&b=c#d", "https://play.google.com/store/apps/details?id=a%26b%3Dc%23d")] // one query value, whatever it holds
    [InlineData("x/../y z", "https://play.google.com/store/apps/details?id=x%2F..%2Fy%20z")]
    public void A_store_page_address_carries_the_package_id_as_one_escaped_query_value(string id, string expected) =>
        Assert.Equal(expected, StorePageAddress.Of(id));

    /// <summary>
    /// The hosts fail for a different reason each: plain http, an added path, an added query,
    /// another scheme, and no text at all.
    /// </summary>
    [Theory]
    [InlineData("http://play.google.com")]
    [InlineData("https://play.google.com/other")]
    [InlineData("https://play.google.com?x=1")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Only_a_plain_https_store_host_and_a_real_package_id_make_an_address(string host)
    {
        // Assert.Throws matches the exact type, so a derived exception such as
        // ArgumentNullException would fail here.
        Assert.Throws<ArgumentException>(() => StorePageAddress.Of("com.stuntway.game", host));
        Assert.Throws<ArgumentException>(() => StorePageAddress.Of(" "));
    }

    [Fact]
    public void The_link_buttons_open_their_addresses_and_log_their_events()
    {
        using var f = new MenuFixture();
        // At 2 s the main menu is up and the daily reward, due at 2.5 s, has not opened yet.
        f.RunFor(2f);
        foreach (var path in new[] { "Buttons/MoreGames", "Buttons/Privacy", "Promotions/PromotedGameA", "Promotions/PromotedGameB" })
            f.Press("Menu/MainMenuPanel/" + path);
        f.Menu.Rateus();
        // Compares addresses in press order, with no extras allowed. The last one comes from
        // Rateus; it equals the third because the first promoted game has the same package id.
        Assert.Equal(new[]
        {
            GameLinks.MoreGames,
            GameLinks.PrivacyPolicy,
            "https://play.google.com/store/apps/details?id=com.stuntway.game",
            "https://play.google.com/store/apps/details?id=com.stuntway.ramprush",
            "https://play.google.com/store/apps/details?id=com.stuntway.game",
        }, f.Links.Opened);
        Assert.Contains("MainMenuEvents/ButtonClick/RateUs", f.Analytics.Events);
        Assert.Contains("MainMenuEvents/ButtonClick/MoreApps", f.Analytics.Events);
        Assert.All(new[] { GameLinks.StoreHost, GameLinks.MoreGames, GameLinks.PrivacyPolicy }, a => Assert.StartsWith("https://", a));
    }

    [Fact]
    public void The_rate_button_asks_first_and_the_panels_Rate_is_stored_and_opens_the_store()
    {
        using var f = new MenuFixture();
        f.RunTo(3);
        f.Press("Menu/DailyRewardPanel/Window/buttonCloseWindow");
        f.Press("Menu/MainMenuPanel/Buttons/Rate");
        Assert.True(f.Active("Menu/RatePanel/RatePopUp"));
        Assert.Empty(f.Links.Opened);
        f.Press("Menu/RatePanel/RatePopUp/NotNowButton");
        // 0.7 s is just short of the 0.75 s delay, and the 0.1 s below takes the total to 0.8 s,
        // just past it.
        f.RunFor(0.7f);
        Assert.True(f.Active("Menu/RatePanel")); // closes once its pop-up has gone, 0.75 s later
        f.RunFor(0.1f);
        Assert.False(f.Active("Menu/RatePanel"));
        // Asks for the key itself, so even a stored zero would fail: declining must leave no
        // trace.
        Assert.False(f.World.Store.HasKey(ProgressKeys.RateClicked));

        f.Press("Menu/MainMenuPanel/Buttons/Rate");
        f.Press("Menu/RatePanel/RatePopUp/RateButton");
        Assert.False(f.Active("Menu/RatePanel")); // at once
        Assert.Equal(1, f.World.Store.GetInt(ProgressKeys.RateClicked, 0));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.stuntway.game", f.Links.Opened[^1]);
    }

    [Fact]
    public void Exit_without_an_exit_confirmation_ends_the_game()
    {
        using var f = new MenuFixture();
        f.RunFor(2f);
        f.Press("Menu/MainMenuPanel/Buttons/Exit");
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void The_slide_in_puts_the_title_and_Play_at_their_start_at_once_and_ends_at_rest()
    {
        using var f = new MenuFixture();
        var slide = f.Menu.MainMenuPanel!.GetComponent<MainMenuAnimation>()!;
        // Read before any frame has run, so the start positions must be set while the scene loads;
        // otherwise the title would show at rest for a moment and then jump.
        Assert.Equal(slide.initValue, slide.iconButton!.LocalPosition.Y, 3);
        Assert.Equal(slide.pinitValue, slide.playButton!.LocalPosition.Y, 3);
        f.RunFor(2f);
        Assert.Equal(slide.endValue, slide.iconButton.LocalPosition.Y, 3);
        Assert.Equal(slide.pendValue, slide.playButton.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_trigger_raises_its_events_for_listed_tags_only_and_can_remove_what_entered()
    {
        using var f = new MenuFixture();
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The box spans -2 to 2 on each axis around the origin, so a body at x = 10 is outside and
        // one at 0 is inside.
        box.Size = new Vector3(4, 4, 4);
        var trigger = zone.AddComponent<MenuTrigger>();
        trigger.tagsToDetect.Add("Player");
        int entered = 0, left = 0;
        trigger.TriggerEnterEvent.AddListener(() => entered++);
        trigger.TriggerExitEvent.AddListener(() => left++);

        // Gravity is off so that a body stays where it is put and enters or leaves the zone only
        // when the test moves it.
        GameObject Body(string tag, float x)
        {
            var go = new GameObject(tag + "Body") { Tag = tag };
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            go.AddComponent<Rigidbody>().UseGravity = false;
            return go;
        }
        // Starts inside the zone, so the 0.1 s run below gives the trigger a real overlap with an
        // unlisted tag to ignore.
        var other = Body("Untagged", 0f);
        var player = Body("Player", 10f);
        f.RunFor(0.1f);
        Assert.Equal(0, entered); // an unlisted tag does nothing
        player.Transform.Position = Vector3.Zero;
        player.GetComponent<Rigidbody>()!.Position = Vector3.Zero;
        f.RunFor(0.1f);
        Assert.Equal(1, entered);
        player.GetComponent<Rigidbody>()!.Position = new Vector3(10, 0, 0);
        f.RunFor(0.1f);
        Assert.Equal(1, left);

        // Set only now, so the first entry left the player alive. The counters carry on, which
        // makes this the second entry: the event is still raised although the body is removed.
        trigger.destroyObj = true;
        player.GetComponent<Rigidbody>()!.Position = Vector3.Zero;
        f.RunFor(0.1f);
        Assert.Equal(2, entered);
        Assert.True(player.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void The_whole_menu_can_be_walked_with_the_keyboard()
    {
        // 1500 coins are enough for the second car, which the walk buys below.
        using var f = new MenuFixture(stored: (ProgressKeys.EarnedCoins, 1500));
        f.RunFor(3f);
        var ui = UISystem.Of(f.World);
        Assert.Equal("buttonClaim", ui.Focused?.Name); // the daily reward, over the main menu
        // Key runs one frame with the key down and one with it up, so each call counts as a
        // separate press.
        f.Key(Key.Backspace);
        f.RunFor(0.5f); // its window plays out
        Assert.False(f.Active("Menu/DailyRewardPanel"));
        Assert.Equal("Play", ui.Focused?.Name);
        f.Key(Key.DownArrow);
        Assert.NotEqual("Play", ui.Focused?.Name); // onto the small buttons
        // Brings the focus back to Play, so that Return presses it and not one of the small
        // buttons.
        f.Key(Key.UpArrow);
        f.Key(Key.Return);
        f.RunFor(2.5f);
        Assert.True(f.Active("Menu/CarSelectionPanel"));
        Assert.Equal("GoButton", ui.Focused?.Name);

        f.Key(Key.RightArrow); // steps the car, not the focus
        Assert.Equal(2, f.Cars.CharSelected);
        Assert.Equal("Buy2", ui.Focused?.Name);
        f.Key(Key.Return);
        // 0 marks an owned car. The default of 1 is returned if the key is missing, so the check
        // passes only when the purchase was stored.
        Assert.Equal(0, f.World.Store.GetInt(ProgressKeys.Car(2), 1));
        Assert.Equal("GoButton", ui.Focused?.Name);
        f.Key(Key.Return);
        f.RunFor(1.7f);
        Assert.Equal("Easy", ui.Focused?.Name);
        f.Key(Key.RightArrow);
        Assert.Equal("Expert", ui.Focused?.Name);
        // Returns the focus to Easy before Return confirms the mode.
        f.Key(Key.LeftArrow);
        f.Key(Key.Return);
        f.RunFor(1.1f);
        Assert.Equal("Level1", ui.Focused?.Name);
        f.Key(Key.Backspace); // back to the car selection
        f.RunFor(0.6f);
        Assert.True(f.Active("Menu/CarSelectionPanel"));
        f.Key(Key.Backspace); // and to the main menu
        f.RunFor(0.6f);
        Assert.True(f.Active("Menu/MainMenuPanel"));
        // The bought car is still the stored choice after both steps back. The default of 0 would
        // show that nothing was stored.
        Assert.Equal(2, f.World.Store.GetInt(ProgressKeys.SelectedCar, 0));
    }
}
