namespace Stuntway.Engine;

/// <summary>The current world's <see cref="IScreen"/> (a 1280×720 headless screen when the host gave none).</summary>
public static class Screen
{
    public static int Width => Service(World.Current).Width;
    public static int Height => Service(World.Current).Height;

    /// <summary>The machine's memory in MB.</summary>
    public static int DeviceMemoryMB => Service(World.Current).DeviceMemoryMB;

    public static bool SupportsImageEffects => Service(World.Current).SupportsImageEffects;

    public static void SetResolution(int width, int height, bool fullScreen) => Service(World.Current).SetResolution(width, height, fullScreen);

    /// <summary>The world's screen service, added as a headless screen on first use when the host set none.</summary>
    public static IScreen Service(World world)
    {
        var s = world.Services.Get<IScreen>();
        if (s is not null) return s;
        var headless = new HeadlessScreen();
        world.Services.Add<IScreen>(headless);
        return headless;
    }
}
