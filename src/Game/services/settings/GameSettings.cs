using Stuntway.Engine;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game;

/// <summary>
/// The player's settings, kept in the progress store: the volumes, the window, the render scale, the
/// ghost and the control hints (the ads mode and the key bindings have their own keepers,
/// <see cref="AdsModes"/> and <see cref="KeyBindings"/>). Each setter stores the value and applies it at
/// once; <see cref="ApplyAtStart"/> applies what is stored when the game starts. A stored value out of
/// range reads as the default.
/// </summary>
public static class GameSettings
{
    public const string GhostKey = "Ghost";
    public const string ControlHintsKey = "ControlHints";
    public const string MasterVolumeKey = "MasterVolume", MusicVolumeKey = "MusicVolume", EffectsVolumeKey = "EffectsVolume";
    public const string FullScreenKey = "FullScreen", WindowSizeKey = "WindowSize", RenderScaleKey = "RenderScale";

    /// <summary>The window sizes the settings offer.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    /// <summary>The render scales the settings offer, in percent of the window's height; 0 is automatic (by the machine's memory).</summary>
    public static readonly int[] RenderScales = { 0, 50, 75, 100 };

    /// <summary>Steps of the volume settings, in percent.</summary>
    public const int VolumeStep = 10;

    /// <summary>Whether the ghost of the best run drives along (on unless switched off).</summary>
    public static bool Ghost
    {
        get => SettingsStore.GetBool(GhostKey, true);
        set => SettingsStore.SetBool(GhostKey, value);
    }

    /// <summary>Whether the screens show which keys do what (on unless switched off; see <see cref="ControlHint"/>).</summary>
    public static bool ControlHints
    {
        get => SettingsStore.GetBool(ControlHintsKey, true);
        set
        {
            SettingsStore.SetBool(ControlHintsKey, value);
            ControlHint.Version++;
        }
    }

    public static int MasterVolume { get => Volume(MasterVolumeKey); set => SetVolume(MasterVolumeKey, value); }
    public static int MusicVolume { get => Volume(MusicVolumeKey); set => SetVolume(MusicVolumeKey, value); }
    public static int EffectsVolume { get => Volume(EffectsVolumeKey); set => SetVolume(EffectsVolumeKey, value); }

    public static bool FullScreen
    {
        get => SettingsStore.GetBool(FullScreenKey, false);
        set
        {
            SettingsStore.SetBool(FullScreenKey, value);
            ApplyWindow(World.Current);
        }
    }

    /// <summary>Whether the window is in full screen now (F11 may have changed it since the setting was stored), or the stored setting without a window.</summary>
    public static bool FullScreenNow => World.Current.Services.Get<WindowControl>()?.FullScreen ?? FullScreen;

    /// <summary>The index of the windowed size in <see cref="WindowSizes"/> (0, 1280×720, by default).</summary>
    public static int WindowSize
    {
        get => InRange(SettingsStore.GetInt(WindowSizeKey, 0), WindowSizes.Length, 0);
        set
        {
            SettingsStore.SetInt(WindowSizeKey, InRange(value, WindowSizes.Length, 0));
            ApplyWindow(World.Current);
        }
    }

    /// <summary>The render scale in percent of the window's height, 0 for automatic (the default).</summary>
    public static int RenderScale
    {
        get
        {
            int v = SettingsStore.GetInt(RenderScaleKey, 0);
            return Array.IndexOf(RenderScales, v) >= 0 ? v : 0;
        }
        set
        {
            SettingsStore.SetInt(RenderScaleKey, Array.IndexOf(RenderScales, value) >= 0 ? value : 0);
            RenderResolutionChoice.Apply();
        }
    }

    /// <summary>
    /// At start-up: the stored volumes and key bindings, and (unless the command line chose the window)
    /// the stored window. The render scale is applied where the 3D picture is set up (<see cref="RenderResolutionChoice"/>).
    /// </summary>
    public static void ApplyAtStart(World world, HostOptions options)
    {
        ApplyVolumes(world);
        KeyBindings.Of(world).Apply(world);
        if (!options.WindowGiven) ApplyWindow(world);
    }

    public static void ApplyVolumes(World world)
    {
        var mix = AudioMix.Of(world);
        mix.Master = MasterVolume / 100f;
        mix.Music = MusicVolume / 100f;
        mix.Effects = EffectsVolume / 100f;
    }

    static void ApplyWindow(World world)
    {
        if (world.Services.Get<WindowControl>() is not { } window) return;
        var (w, h) = WindowSizes[WindowSize];
        window.SetSize(w, h);
        window.SetFullScreen(FullScreen);
    }

    static int Volume(string key) => Math.Clamp(SettingsStore.GetInt(key, 100), 0, 100);

    static void SetVolume(string key, int percent)
    {
        SettingsStore.SetInt(key, Math.Clamp(percent, 0, 100));
        ApplyVolumes(World.Current);
    }

    static int InRange(int v, int count, int fallback) => v >= 0 && v < count ? v : fallback;
}
