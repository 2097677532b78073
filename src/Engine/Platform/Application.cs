namespace Stuntway.Engine;

/// <summary>The application around the running world (see <see cref="ApplicationState"/>).</summary>
public static class Application
{
    static ApplicationState State => ApplicationState.Of(World.Current);

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused and logged.</summary>
    public static void OpenURL(string url) => State.Urls.Open(url);

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => State.RequestQuit();

    public static bool IsQuitRequested => State.QuitRequested;

    /// <summary>How the internet could be reached now (asks the probe on every read).</summary>
    public static NetworkReachability InternetReachability => State.Reachability.Probe();

    /// <summary>Raised just before the run ends.</summary>
    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove => State.Quitting -= value;
    }
}
