namespace Stuntway.Engine;

/// <summary>
/// A world's link to the application around it: the URL opener, the quit request (the world's
/// <see cref="World.QuitRequested"/>, which hosts read after each frame) and the reachability probe.
/// One per world, kept in its services; reach it through <see cref="Of"/> or the static <see cref="Application"/>.
/// </summary>
public sealed class ApplicationState
{
    /// <summary>The state of <paramref name="world"/>, made on first use.</summary>
    public static ApplicationState Of(World world)
    {
        var state = world.Services.Get<ApplicationState>();
        if (state is null)
        {
            state = new ApplicationState(world);
            world.Services.Add(state);
        }
        return state;
    }

    readonly World world;

    ApplicationState(World world)
    {
        this.world = world;
        // A game in a window opens links in the browser; headless runs and tests keep the safe default.
        if (world.Services.Get<Hosting.HostContext>() is { Headless: false }) Urls.Launcher = SystemUrlLauncher.Instance;
    }

    public UrlOpener Urls { get; } = new();

    /// <summary>Where reachability comes from (the machine's interfaces unless swapped).</summary>
    public IReachabilityProbe Reachability { get; set; } = InterfaceReachabilityProbe.Instance;

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends its loop after the frame in which it became true.</summary>
    public bool QuitRequested => world.QuitRequested;

    /// <summary>Raised once by the host just before the run ends (after a quit request or the window closing).</summary>
    public event Action? Quitting;

    bool quittingRaised;

    public void RequestQuit()
    {
        if (world.QuitRequested) return;
        Log.Info("Quit requested.");
        world.RequestQuit();
    }

    /// <summary>For hosts: tells listeners the run ends. Only the first call raises <see cref="Quitting"/>.</summary>
    public void NotifyQuitting()
    {
        if (quittingRaised) return;
        quittingRaised = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"A quit listener failed: {e.GetType().Name}: {e.Message}"); }
    }
}
