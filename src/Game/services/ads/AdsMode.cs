namespace Stuntway.Game;

/// <summary>Which simulated ads the player lets through; stored as 0, 1, 2 under <see cref="ProgressKeys.AdsMode"/>.</summary>
public enum AdsMode
{
    /// <summary>Every placement, as the game is designed (the default).</summary>
    On = 0,
    BannersOnly = 1,
    /// <summary>No ads; requests are still logged, as suppressed.</summary>
    Off = 2,
}

/// <summary>Reading and writing the ads setting, and its command-line names.</summary>
public static class AdsModes
{
    /// <summary>The stored mode (On when nothing, or nothing valid, is stored).</summary>
    public static AdsMode Stored()
    {
        int v = SettingsStore.GetInt(ProgressKeys.AdsMode, 0);
        return Enum.IsDefined(typeof(AdsMode), v) ? (AdsMode)v : AdsMode.On;
    }

    public static void Store(AdsMode mode) => SettingsStore.SetInt(ProgressKeys.AdsMode, (int)mode);

    /// <summary>The mode named on the command line ("on", "banners", "off").</summary>
    public static AdsMode Parse(string text) => text switch
    {
        "on" => AdsMode.On,
        "banners" => AdsMode.BannersOnly,
        "off" => AdsMode.Off,
        _ => throw new Engine.Hosting.CommandLine.UsageException($"--ads: '{text}' is not one of on, banners, off."),
    };

    public static bool AllowsBanners(this AdsMode mode) => mode != AdsMode.Off;

    public static bool AllowsFullScreen(this AdsMode mode) => mode == AdsMode.On;
}
