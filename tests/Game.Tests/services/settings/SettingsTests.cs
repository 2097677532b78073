/*
 * Checks the settings by binding keys directly, by driving the panel with presses, pointer and
 * gamepad, and by reading values back from a store. A change has to show in the running world
 * straight away (axis bindings, audio mix, window, HUD) and again in a second world opened on the
 * same store. The restart tests therefore dispose the first fixture before opening the next on the
 * same path, while the others use an in-memory store or the default one. Frames are stepped
 * between inputs so that a press and its release are both seen.
 */
using Stuntway.Engine;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Storage;
using Stuntway.Engine.UI;
using Stuntway.Game.Tests.Level;
using Stuntway.Game.Tests.Menu;

namespace Stuntway.Game.Tests.Services.Settings;

/// <summary>The settings panel: what it changes, that the change counts at once, and that it is there after a restart.</summary>
public sealed class SettingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("settings").FullName;
    string StorePath => Path.Combine(dir, DataFolder.StoreFileName);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Steps one frame with the key down and one with it up, so the world sees both edges and the
    /// next Tap of the same key counts as a new press.
    /// </summary>
    static void Tap(World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Frame(Frames.Step);
        world.Input.SetKey(key, false);
        world.Frame(Frames.Step);
    }

    /// <summary>The throttle the car's engine gets while <paramref name="key"/> is held.</summary>
    static float ThrottleHolding(LevelFixture f, Key key)
    {
        f.World.Input.SetKey(key, true);
        f.RunFor(0.5f);
        float throttle = f.Level.PlayerCar!.GetComponent<Engine.Vehicles.Vehicle>()!.Throttle;
        f.World.Input.SetKey(key, false);
        f.RunFor(0.2f);
        return throttle;
    }

    [Fact]
    public void A_key_bound_from_the_pause_panel_drives_the_car_at_once_and_after_a_restart()
    {
        // The block ends the first game and its store before the same file is opened again below,
        // so the second game can know the key only from what was saved.
        using (var f = new LevelFixture(level: 1, car: 1, store: new SqliteKeyValueStore(StorePath)))
        {
            f.StartDriving();
            f.Press("Btn_Pause");
            f.RunFor(0.6f);
            f.Press("Btn_Settings");
            f.Press("KeyAccelerate");
            // Pressing KeyAccelerate makes the panel wait for a key, and the next key tapped
            // becomes the binding.
            Tap(f.World, Key.I);
            Assert.Equal("I", f.World.Find("Settings/SettingsPanel/Card/KeyAccelerate/Text", false)!.GetComponent<Text>()!.Value);
            Assert.Equal("Accelerate: I.", f.World.Find("Settings/SettingsPanel/Card/Message", false)!.GetComponent<Text>()!.Value);
            f.Press("Back");
            f.Press("Btn_Resume");
            f.RunFor(1.2f);
            Assert.Equal(1f, ThrottleHolding(f, Key.I), 2);
        }

        using var again = new LevelFixture(level: 1, car: 1, store: new SqliteKeyValueStore(StorePath));
        again.StartDriving();
        Assert.Equal(0f, ThrottleHolding(again, Key.W)); // W no longer drives
        Assert.Equal(1f, ThrottleHolding(again, Key.I), 2);
        Assert.Contains("I / UP      accelerate", ControlsHelp.KeyboardFor(KeyBindings.Current));
    }

    [Theory]
    [InlineData(KeyAction.Boost, Key.Space, "SPACE is already used for hand brake.")]
    [InlineData(KeyAction.Pause, Key.UpArrow, "UP ARROW is kept for accelerating.")]
    [InlineData(KeyAction.Screenshot, Key.F11, "F11 is kept for full screen.")]
    [InlineData(KeyAction.SteerLeft, Key.Escape, "ESCAPE is kept for the menus.")]
    public void A_key_in_use_is_refused_and_nothing_changes(KeyAction action, Key key, string refused)
    {
        using var world = new World(1);
        var keys = KeyBindings.Of(world);

        // Bind returns the refusal text, or null when the key was accepted.
        Assert.Equal(refused, keys.Bind(action, key));
        Assert.Equal(KeyBindings.Default(action), keys[action]);
        // A refused key must leave no entry behind, or the next start would read it from the
        // store.
        Assert.False(world.Store.HasKey(KeyBindings.KeyPrefix + action));
    }

    [Fact]
    public void Reset_to_defaults_puts_every_key_back_on_the_car_and_in_the_store()
    {
        using var world = new World(1);
        var keys = KeyBindings.Of(world);
        Assert.Null(keys.Bind(KeyAction.Handbrake, Key.Q));
        Assert.Null(keys.Bind(KeyAction.Boost, Key.Space)); // free now that the hand brake moved
        Assert.Null(keys.Bind(KeyAction.Screenshot, Key.F9));
        // The window joins after the keys were bound, so Apply is needed to hand them over; the
        // reset further down reaches the window and the axes without another Apply.
        var window = new WindowControl(1280, 720, false);
        world.Services.Add(window);
        keys.Apply(world);
        Assert.Equal(Key.F9, window.ScreenshotKey);
        Assert.Equal(new[] { Key.Space, Key.RightShift }, world.Input.GetAxisBinding(DrivingAxes.Boost)!.Positive);

        keys.ResetToDefaults();

        Assert.All(Enum.GetValues<KeyAction>(), a => Assert.Equal(KeyBindings.Default(a), keys[a]));
        Assert.Equal(new[] { Key.Space }, world.Input.GetAxisBinding(DrivingAxes.Handbrake)!.Positive);
        Assert.Equal(Key.F12, window.ScreenshotKey);
        // Reset removes the stored entries instead of writing the defaults into them.
        Assert.DoesNotContain(world.Store.Snapshot(), kv => kv.Key.StartsWith(KeyBindings.KeyPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_key_that_cannot_be_bound_reads_as_the_default()
    {
        var store = new MemoryKeyValueStore();
        // UpArrow is a real key but kept for accelerating, NoSuchKey is no key at all; both
        // entries fall back, to P and E.
        store.SetString(KeyBindings.KeyPrefix + KeyAction.Pause, "UpArrow");
        store.SetString(KeyBindings.KeyPrefix + KeyAction.Respawn, "NoSuchKey");
        using var world = new World(1, store);
        Assert.Equal((Key.P, Key.E), (KeyBindings.Of(world)[KeyAction.Pause], KeyBindings.Of(world)[KeyAction.Respawn]));
    }

    [Fact]
    public void The_menu_settings_work_from_keyboard_and_gamepad_and_come_back_after_a_restart()
    {
        using (var f = new MenuFixture(store: new SqliteKeyValueStore(StorePath)))
        {
            f.RunFor(4f);
            f.Press("Menu/MainMenuPanel/Buttons/Settings");
            f.Frame();
            var panel = SettingsPanel.Find()!;
            Assert.True(panel.IsOpen);
            Assert.Equal("MasterDown", UISystem.Of(f.World).Focused?.Name); // the first control has the focus
            Tap(f.World, Key.Return);
            // The return tap lowered the master volume from 100 to 90; the gamepad's South button,
            // pressed on the same focused control, lowers it to 80.
            f.World.Input.SetGamepadButton(GamepadButton.South, true);
            f.Frame();
            f.World.Input.SetGamepadButton(GamepadButton.South, false);
            f.Frame();
            Assert.Equal(80, GameSettings.MasterVolume);
            Assert.Equal(0.8f, AudioMix.Of(f.World).Master, 4); // heard at once

            // Each setting is moved one step from its default, and the second world below expects
            // exactly these results, such as music at 90%, a 1600 by 900 window and render scale
            // 50. Effects is left out and so stays at 1.
            foreach (var (setting, direction) in new[] { (SettingsPanel.Setting.Music, -1), (SettingsPanel.Setting.FullScreen, 1), (SettingsPanel.Setting.WindowSize, 1),
                (SettingsPanel.Setting.RenderScale, 1), (SettingsPanel.Setting.Ads, 1), (SettingsPanel.Setting.Ghost, 1), (SettingsPanel.Setting.ControlHints, 1) })
                panel.Step(setting, direction);
            Assert.Equal("50%", f.World.Find("Settings/SettingsPanel/Card/RenderScaleValue", false)!.GetComponent<Text>()!.Value);
            var screen = f.World.Services.Get<IScreen>()!;
            Assert.Equal(screen.Height / 2, screen.RequestedResolution!.Value.Height); // rendered at half the window's lines
            f.Frame();
            Assert.False(f.Active("Menu/MainMenuPanel/Hint")); // the key hint line went with the hints
            Tap(f.World, Key.Backspace);
            Assert.False(panel.IsOpen);
        }

        using var world = new World(2, new SqliteKeyValueStore(StorePath));
        var window = new WindowControl(1280, 720, false);
        world.Services.Add(window);
        GameSettings.ApplyAtStart(world, new HostOptions());

        Assert.Equal((0.8f, 0.9f, 1f), (AudioMix.Of(world).Master, AudioMix.Of(world).Music, AudioMix.Of(world).Effects));
        Assert.Equal((true, 1600, 900), (window.FullScreen, window.Width, window.Height));
        Assert.Equal((50, AdsMode.BannersOnly, false, false), (GameSettings.RenderScale, AdsModes.Stored(), GameSettings.Ghost, GameSettings.ControlHints));

        var chosen = new WindowControl(800, 600, false);
        world.Services.Add(chosen);
        // The store still says full screen at 1600 by 900; WindowGiven is what makes this start
        // leave the window at 800 by 600.
        GameSettings.ApplyAtStart(world, new HostOptions { Width = 800, Height = 600, WindowGiven = true });
        Assert.Equal((false, 800, 600, false), (chosen.FullScreen, chosen.Width, chosen.Height, chosen.Pending)); // the command line's window wins
    }

    [Fact]
    public void The_steppers_step_their_values_when_clicked_on_their_chevrons()
    {
        using var f = new MenuFixture();
        f.RunFor(4f);
        f.Press("Menu/MainMenuPanel/Buttons/Settings");
        f.Frame();
        // The clicks build on each other in one fixture: master goes 100, 90, 80, 90, and AdsDown
        // undoes the AdsUp before it.
        foreach (var (button, value) in new[] { ("MasterDown", "90%"), ("MasterDown", "80%"), ("MasterUp", "90%"), ("AdsUp", "BANNERS ONLY"), ("AdsDown", "ON") })
        {
            // The pointer pressed and let go over the middle of the button, where its chevron is drawn.
            var rt = f.World.Find("Settings/SettingsPanel/Card/" + button, false)!.GetComponent<RectTransform>()!;
            f.World.Input.SetMousePosition(rt.ScreenCenter);
            // The pointer position, the press and the release each get their own frame, so the
            // button sees the pointer arrive before it is clicked.
            f.Frame();
            f.World.Input.SetMouseButton(MouseButton.Left, true);
            f.Frame();
            f.World.Input.SetMouseButton(MouseButton.Left, false);
            f.Frame();
            // Cuts the direction off the button's name to find the value label: AdsUp loses 2
            // characters and MasterDown 4, giving AdsValue and MasterValue.
            string setting = button[..^(button.EndsWith("Up") ? 2 : 4)];
            Assert.Equal(value, f.World.Find($"Settings/SettingsPanel/Card/{setting}Value", false)!.GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void Full_screen_shows_and_switches_from_the_window_as_it_is_after_F11()
    {
        using var f = new MenuFixture();
        var window = new WindowControl(1280, 720, false);
        f.World.Services.Add(window);
        window.Toggled(); // F11: full screen, the setting still says windowed
        f.World.FindObjectOfType<MenuControllers>(includeInactive: true)!.OpenSettings();
        var value = f.World.Find("Settings/SettingsPanel/Card/FullScreenSwitch/Text", false)!.GetComponent<Text>()!;
        Assert.Equal("ON", value.Value);

        // The step starts from the window's real state, ON, and so gives OFF; starting from the
        // stored windowed setting it would have turned full screen on again.
        SettingsPanel.Find()!.Step(SettingsPanel.Setting.FullScreen, 1);

        Assert.Equal(("OFF", false, false), (value.Value, window.FullScreen, GameSettings.FullScreen));
        Assert.True(window.Pending);
    }

    [Fact]
    public void With_the_control_hints_off_the_pause_panel_lists_no_keys()
    {
        var store = new MemoryKeyValueStore();
        using var f = new LevelFixture(level: 1, store: store);
        f.StartDriving();
        f.Press("Btn_Pause");
        f.RunFor(0.6f);
        Assert.True(f.Active("HUD/Level_Pause/Panel_Anim/Keyboard"));
        f.Press("Btn_Settings");
        // The pause panel is already built and showing its key list here, so the change has to
        // reach an open panel, not just the next one.
        SettingsPanel.Find()!.Step(SettingsPanel.Setting.ControlHints, 1);
        f.Press("Back");
        f.Frame();
        Assert.False(f.Active("HUD/Level_Pause/Panel_Anim/Keyboard"));
        Assert.False(f.Active("HUD/Level_Pause/Panel_Anim/ControlsTitle"));
        Assert.True(f.Active("HUD/Level_Pause/Panel_Anim/Btn_Resume"));
    }
}
