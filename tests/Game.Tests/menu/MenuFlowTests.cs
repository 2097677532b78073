/*
 * Follows the menu from launch to the mode choice and back, checking at set times which panel is
 * active, how dark the fade is and which service calls were made. Each test drives a MenuFixture:
 * it presses buttons, runs scaled time forward and reads the recorded calls and analytics events.
 * Many checks come in pairs, one just before a change and one at or just after it, so a shifted
 * timing fails on one side. Mark sets the clock to zero and clears the calls, so times after it
 * count from the next press.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Menu;

/// <summary>The menu's screens and the timed moves between them, as a player meets them.</summary>
public class MenuFlowTests
{
    const string Main = "Menu/MainMenuPanel", Cars = "Menu/CarSelectionPanel", Levels = "Menu/LevelSelectPanel", Loading = "Menu/Loading_1";

    /// <summary>
    /// 1 is full black and 0 a clear view. Callers compare to two decimals or against a threshold,
    /// since a frame rarely lands exactly on the end of a fade.
    /// </summary>
    static float FadeAlpha(MenuFixture f) => f.Menu.FadeScreen!.RenderAlpha;

    // The main menu's entrance sounds come 1.0 s and 1.5 s into its entrance, which starts 1.0 s after the load.
    [Fact]
    public void A_fresh_launch_fades_into_the_main_menu_and_plays_its_slide_sounds_on_time()
    {
        using var f = new MenuFixture(stored: (ProgressKeys.EarnedCoins, 0));
        Assert.True(f.Active(Main)); // at once, under a fade from black
        Assert.False(f.Active("Menu/SplashPanel"));
        Assert.Equal(1f, FadeAlpha(f), 2);
        Assert.Equal("0", f.Menu.coinText!.Value);
        Assert.Equal("0", f.Menu.LevelCoinText!.Value);
        f.Frame();
        // No car chosen yet: the showcase shows the first.
        Assert.Single(f.Menu.lamboCar!.Transform.Children, t => t.Name.StartsWith("Display1"));
        f.RunTo(0.5);
        Assert.Equal(0f, FadeAlpha(f), 2);
        // The reward panel must be closed at 2.48 s and open at 2.5 s, which pins its opening to
        // within a frame or two.
        f.RunTo(2.48);
        Assert.False(f.Active("Menu/DailyRewardPanel"));
        f.RunTo(2.5);
        Assert.True(f.Active("Menu/DailyRewardPanel"));
        f.RunTo(3.0);

        // No Mark was called, so times count from the load: 1.0 s until the entrance starts, plus
        // 1.0 and 1.5 s, gives 2.0 and 2.5.
        var sounds = f.Calls.Where(c => c.Call is "Audio OnBottomSlide" or "Audio OnButtonSlide").ToList();
        Assert.Equal(new[] { (2.0, "Audio OnBottomSlide"), (2.5, "Audio OnButtonSlide") }, sounds.Select(c => (Math.Round(c.At, 1), c.Call)));
        var music = f.Calls.Where(c => c.Call is "Audio MainMenuMusicPlay" or "Audio Rsound" or "Audio Moresound" or "Audio Psound" or "Audio MainMenuStartPlay").ToList();
        // Rounds to quarter seconds so that a call a frame late still matches: 1.267 times 4 is
        // 5.068, which rounds to 5 and gives 1.25. The list keeps call order, but which sound
        // belongs to which time is not checked.
        Assert.Equal(new[] { 0.0, 1.0, 1.25, 1.5, 2.25 }, music.Select(c => Math.Round(c.At * 4) / 4));
        Assert.Contains(f.Calls, c => c.Call == "SHOW_BANNER 1" && c.At < 0.02); // when the controller starts
        Assert.Equal(new[] { "MainMenuEvents/MenuEvents/In-MainMenu" }, f.Analytics.Events);
        Assert.True(f.Active("Menu/MainMenuPanel/TopBar"));
        Assert.True(f.Menu.TopBar!.GetComponent<PanelTween>()!.IsOpen);
    }

    [Fact]
    public void The_stored_balance_shows_as_a_plain_number_and_a_frozen_time_scale_is_set_going()
    {
        using var f = new MenuFixture(stored: (ProgressKeys.EarnedCoins, 12500));
        Assert.Equal("12500", f.Menu.coinText!.Value);
        Assert.Equal(1f, f.World.Time.TimeScale);

        // Sequences stand still while the time scale is 0.
        f.World.Time.TimeScale = 0f;
        // RunTo cannot be used here: it waits on scaled time, which stands still at scale 0, so
        // its loop would not end.
        f.RunFor(3f);
        Assert.DoesNotContain(f.Calls, c => c.Call == "Audio OnBottomSlide");
        f.World.Time.TimeScale = 1f;
        // The sequence has not advanced, so it still needs its full 2.0 s to reach the first slide
        // sound.
        f.RunFor(2.1f);
        Assert.Contains(f.Calls, c => c.Call == "Audio OnBottomSlide");
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelSelect")] // the level select button of a level leads to the main menu too
    public void Back_from_a_level_shows_the_loading_screen_then_the_main_menu(string screen)
    {
        using var f = new MenuFixture(screen);
        // Loading the scene has already used up the requested screen and emptied it, so a later
        // load does not repeat the request.
        Assert.Equal("", GameManager.MenuScreen);
        Assert.True(f.Active(Loading));
        Assert.False(f.Active(Main));
        // The "or" joins the two names inside the pattern, so the time condition applies to both
        // calls. Calls made during the load are recorded at 0.
        Assert.Equal(new[] { "HIDE_BANNER", "Audio OnLogoLight" }, f.Calls.Where(c => c.At == 0 && c.Call is "HIDE_BANNER" or "Audio OnLogoLight").Select(c => c.Call));

        f.RunTo(1.48);
        Assert.False(f.Active(Main));
        Assert.True(FadeAlpha(f) > 0.9f); // dipping since 1.0 s
        f.RunTo(1.5);
        Assert.True(f.Active(Main));
        Assert.False(f.Active(Loading));
        Assert.False(f.Active(Levels));
        // Well past the 2.5 s at which a fresh launch opens the daily reward, so its absence below
        // means it was not opened at all.
        f.RunTo(4.0);
        Assert.Equal(0f, FadeAlpha(f), 2);
        Assert.False(f.Active("Menu/DailyRewardPanel")); // only a fresh launch opens it
        Assert.Equal(new[] { "MainMenuEvents/MenuEvents/In-MainMenu" }, f.Analytics.Events);
    }

    [Fact]
    public void Play_dips_to_the_loading_screen_at_085_and_opens_the_car_selection_under_black_at_235()
    {
        using var f = new MenuFixture();
        f.RunTo(3);
        Assert.True(f.Menu.MainCamera!.ActiveSelf);
        Assert.True(f.Menu.lamboCar!.ActiveSelf);
        f.Mark();
        // The daily reward panel is still open above the main menu. Press clicks the button
        // component itself and tests only that it is active and interactable, so the panel need
        // not be closed first.
        f.Press("Menu/MainMenuPanel/Buttons/PlayBox/Play");
        // Compares the whole list since Mark, before any frame has run: these calls come from the
        // click itself, in this order, and an extra one would fail the test.
        Assert.Equal(new[] { "Audio OnPlayClick", "Audio MenuTireStop", "Audio MainMenuMusicStop", "Audio OnBottomSlide" }, f.Calls.Select(c => c.Call));
        Assert.Equal("MainMenuEvents/ButtonClick/Play", f.Analytics.Events[^1]);

        // The swap of screens must fall between 0.83 and 0.85 s, while the fade hides it.
        f.RunTo(0.83);
        Assert.True(f.Active(Main));
        Assert.False(f.Active(Loading));
        f.RunTo(0.85);
        Assert.True(FadeAlpha(f) > 0.95f); // black, and the fade back out has just begun
        Assert.True(f.Active(Loading));
        Assert.False(f.Active(Main));
        Assert.Contains((0.85, "SHOW_INTERTITIAL 9"), f.Calls.Select(c => (Math.Round(c.At, 2), c.Call)));
        f.RunTo(1.35);
        Assert.Equal(0f, FadeAlpha(f), 2); // the loading screen in full view

        // The second dip works like the first: black is reached by 2.33 s and the car selection
        // replaces the loading screen by 2.35 s.
        f.RunTo(2.33);
        Assert.True(f.Active(Loading));
        Assert.False(f.Active(Cars));
        Assert.True(FadeAlpha(f) > 0.95f);
        f.RunTo(2.35);
        Assert.False(f.Active(Loading));
        Assert.True(f.Active(Cars));
        Assert.Equal("MainMenuEvents/MenuEvents/In-CarSelection", f.Analytics.Events[^1]);
        // The cameras and the showcase car are checked one frame after the panel has opened.
        f.Frame();
        // The car-selection camera and the turntable's turn take over from the menu's camera and car.
        Assert.False(f.Menu.MainCamera.ActiveSelf);
        Assert.True(f.Menu.CarSelectionCamera!.ActiveSelf);
        Assert.False(f.Menu.lamboCar.ActiveSelf);
        Assert.True(f.Menu.EnvironmentAnimation!.GetComponent<Animator>()!.Enabled);
        Assert.True(f.Menu.Acceleration!.IsOpen && f.Menu.Handling!.IsOpen && f.Menu.CarSelectButton!.IsOpen);
    }

    [Fact]
    public void Back_from_the_car_selection_returns_to_the_main_menu_with_its_music()
    {
        using var f = new MenuFixture();
        f.ToCarSelection();
        f.Mark();
        f.Press("Menu/CarSelectionPanel/Back");
        // No frame has run since the press, so the turntable stops and the stat panels start
        // closing within the click, ahead of the 0.5 s screen change.
        Assert.False(f.Menu.EnvironmentAnimation!.GetComponent<Animator>()!.Enabled);
        Assert.False(f.Menu.Acceleration!.IsOpen);
        Assert.Equal(new[] { "HIDE_BANNER", "Audio SelectionMusicStop" }, f.Calls.Select(c => c.Call));
        f.RunTo(0.5);
        Assert.True(f.Active(Main));
        Assert.False(f.Active(Cars));
        Assert.Contains("Audio MenuTirePlay", f.Calls.Select(c => c.Call));
        Assert.Contains("Audio MainMenuMusicPlay", f.Calls.Select(c => c.Call));
        f.Frame();
        Assert.True(f.Menu.MainCamera!.ActiveSelf);
        Assert.All(f.Menu.cars, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Go_leads_through_the_loading_screen_to_the_mode_choice()
    {
        using var f = new MenuFixture();
        f.ToCarSelection();
        f.Mark();
        f.Press("Menu/CarSelectionPanel/CarSelectButton/GoButton");
        // One frame is enough here: unlike Play, Go shows the loading screen without a dip to
        // black first.
        f.Frame();
        Assert.True(f.Active(Loading));
        Assert.False(f.Active(Cars));
        Assert.Contains("SHOW_INTERTITIAL 2", f.Calls.Select(c => c.Call));
        f.RunTo(1.52);
        Assert.True(f.Active(Levels));
        Assert.True(f.Active("Menu/LevelSelectPanel/LevelSelectSubPanel/ModeChoice"));
        Assert.False(f.Active("Menu/LevelSelectPanel/LevelSelectSubPanel/LevelList"));
        Assert.False(f.Active(Loading));
        Assert.Equal("MainMenuEvents/MenuEvents/In-ModeSelection", f.Analytics.Events[^1]);
        f.Frame();
        // Neither the menu's nor the car selection's camera: the park's slow orbit shows behind the screen.
        Assert.False(f.Menu.MainCamera!.ActiveSelf);
        Assert.False(f.Menu.CarSelectionCamera!.ActiveSelf);
    }

    [Fact]
    public void Back_twice_within_two_seconds_acts_once()
    {
        using var f = new MenuFixture();
        f.ToCarSelection();
        f.ToModeChoice();
        f.Press("Menu/LevelSelectPanel/LevelSelectSubPanel/ModeChoice/Easy");
        f.RunFor(1.1f);
        Assert.True(f.Active("Menu/LevelSelectPanel/LevelSelectSubPanel/LevelList"));

        // From the level list: a fade back to the car selection.
        f.Press("Menu/LevelSelectPanel/LevelSelectSubPanel/LevelList/Back");
        // Calls the handler directly, as a second press would, while the first Back is still
        // fading.
        f.Menu.BtnBack();
        f.RunFor(0.55f);
        Assert.True(f.Active(Cars));
        Assert.False(f.Active(Levels));
        // At 0.55 s after the first Back the car selection is already showing. If this call were
        // acted on, it would lead on to the main menu.
        f.Menu.BtnBack(); // still within the 2 s: nothing happens
        f.RunFor(0.2f);
        Assert.True(f.Active(Cars));
        Assert.False(f.Active(Levels));

        // 0.55 + 0.2 + 1.5 makes 2.25 s since the first Back, so the two-second lock has been
        // released.
        f.RunFor(1.5f);
        Assert.False(f.Menu.btnPressed);
        // Entering again shows the mode choice, not the list left before.
        f.ToModeChoice();
        Assert.True(f.Active("Menu/LevelSelectPanel/LevelSelectSubPanel/ModeChoice/Easy"));
        Assert.False(f.Active("Menu/LevelSelectPanel/LevelSelectSubPanel/LevelList"));

        // From the mode choice the way back is direct, without a fade.
        f.Press("Menu/LevelSelectPanel/LevelSelectSubPanel/ModeChoice/Back");
        // Checked with no frame in between, which is what shows that this way back has no timed
        // move.
        Assert.True(f.Active(Cars));
        Assert.False(f.Active(Levels));
    }

    [Fact]
    public void With_the_runs_services_the_menus_ads_and_sounds_reach_them()
    {
        // The service reports an interstitial as ready, so the request made during Play gets as
        // far as showing one.
        var ads = new Services.FakeMediation { InterstitialReady = true };
        using var f = new MenuFixture(ads: ads);
        f.RunTo(3);
        Assert.Contains(ads.Calls, c => c.StartsWith("ShowBanner") && c.EndsWith("MainMenu"));
        Assert.True(AudioManager.instance!.MainMenuMusic!.IsPlaying);
        f.Press("Menu/MainMenuPanel/Buttons/PlayBox/Play");
        Assert.False(AudioManager.instance.MainMenuMusic.IsPlaying); // paused for the car selection
        // 0.9 s is just past the interstitial at 0.85 s. The 1.6 s below brings the total to 2.5
        // s, past the car selection's opening at 2.35 s.
        f.RunFor(0.9f);
        Assert.Contains("ShowInterstitial MidScene1", ads.Calls);
        f.RunFor(1.6f);
        Assert.True(AudioManager.instance.SelectionMusic!.IsPlaying); // the garage has its own music
        f.Press("Menu/CarSelectionPanel/Back");
        Assert.False(AudioManager.instance.SelectionMusic.IsPlaying);
    }
}
