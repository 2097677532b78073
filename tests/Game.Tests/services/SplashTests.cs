/*
 * Tests the timed start of the game: the splash that leads to the menu, its connection retry path,
 * the objects that outlive it and the intro panel. The constructor configures a headless world and
 * loads the first scene, and the tests then advance time with RunFor, checking just before and
 * just after a step is due. Static state, the log sink and the temporary folder are shared beyond
 * the world, so Dispose cleans them up as well.
 */
using Stuntway.Engine;
using Stuntway.Engine.Hosting;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Services;

public sealed class SplashTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("splash").FullName;
    readonly World world;
    readonly List<string> lines = new();

    /// <summary>
    /// The order matters: statics are reset before the world is built, and the recording analytics
    /// and log sink are in place before the first scene loads, so that nothing from the scene's
    /// start escapes them.
    /// </summary>
    public SplashTests()
    {
        GameManager.ResetProcessState();
        world = new World { RethrowCallbackErrors = true };
        world.Store.SetInt(ProgressKeys.showConsent, 1); // answered before: time runs
        var options = CommandLine.Parse(Array.Empty<string>(), StuntwayGame.Definition.Options);
        int first = StuntwayGame.Definition.Configure(world, new HostContext(options, dir, null, headless: true));
        AnalyticsService.Sink = new RecordingAnalytics();
        Log.AddSink(Note);
        world.Scenes.LoadSceneNow(first);
    }

    void Note(LogLevel level, string message) => lines.Add(message);

    public void Dispose()
    {
        Log.RemoveSink(Note);
        world.Dispose();
        GameManager.ResetProcessState();
        Directory.Delete(dir, true);
    }

    splash Splash => world.FindObjectOfType<splash>(includeInactive: false)!;
    string Scene => world.Scenes.ActiveScene.Name;
    /// <summary>
    /// Replaces the world's network state with a fixed answer, so results don't depend on the
    /// machine running the test.
    /// </summary>
    void Reach(NetworkReachability r) => ApplicationState.Of(world).Reachability = new FixedReachability(r);

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void The_menu_is_requested_one_second_after_the_splash_starts_whatever_the_network(NetworkReachability network)
    {
        Reach(network);
        // Brackets the one second: still on the splash at 0.95, in the menu by 1.05.
        world.RunFor(0.95f);
        Assert.Equal("Splash", Scene);
        world.RunFor(0.1f);
        Assert.Equal("Menu", Scene);
    }

    [Fact]
    public void The_splash_waits_while_time_stands_still()
    {
        world.Frame(Frames.Step);
        world.Time.TimeScale = 0f;
        // Three seconds is well past the normal one-second wait, so a timer that ignored TimeScale
        // would have reached the menu.
        world.RunFor(3f);
        Assert.Equal("Splash", Scene);
        world.Time.TimeScale = 1f;
        world.RunFor(1.05f);
        Assert.Equal("Menu", Scene);
    }

    [Fact]
    public void Retry_without_a_network_only_shows_the_popup_and_with_one_plays_the_connection_sequence_to_the_menu()
    {
        world.Frame(Frames.Step);
        // Left running, it would load the menu after one second and cut the connection path short.
        Splash.StopSequence("StartSequence"); // watch the connection path on its own
        Reach(NetworkReachability.NotReachable);
        Splash.RetryConnection();
        Assert.True(Splash.InternetConnectionPopup!.ActiveSelf);
        // Longer than the roughly 6.5 seconds the connected sequence takes below, so staying here
        // shows that no sequence was started.
        world.RunFor(8f);
        Assert.Equal("Splash", Scene);
        Assert.True(Splash.InternetConnectionPopup.ActiveSelf);

        Reach(NetworkReachability.ReachableViaCarrierDataNetwork);
        var s = Splash;
        world.Find("Splash/InternetConnectionPopup/Card/Retry", false)!.GetComponent<Engine.UI.Button>()!.Click();
        // From the click, the popup goes between 1.95 and 2.05 seconds, the fade is over by 3.05,
        // and the menu arrives between 6.4 and 6.5.
        world.RunFor(1.95f);
        Assert.True(s.InternetConnectionPopup!.ActiveSelf);
        world.RunFor(0.1f);
        Assert.False(s.InternetConnectionPopup.ActiveSelf); // the second step
        Assert.True(s.fadePanel!.IsOpen);
        world.RunFor(1f);
        Assert.False(s.fadePanel.IsOpen);
        Assert.True(s.loading!.ActiveSelf);
        Assert.False(s.connecting!.ActiveSelf);
        world.RunFor(3.35f);
        Assert.Equal("Splash", Scene);
        // The reachable line must still be missing at 6.4 seconds, which ties it to the end of the
        // sequence and not to the click.
        Assert.DoesNotContain(splash.ReachableLine, lines);
        world.RunFor(0.1f);
        Assert.Equal("Menu", Scene);
        Assert.Contains(splash.ReachableLine, lines);
    }

    [Fact]
    public void The_objects_that_last_the_run_are_made_here_and_survive_into_the_menu()
    {
        world.RunFor(1.1f);
        Assert.Equal("Menu", Scene);
        // Objects held in the persistent scene are not unloaded with the splash, hence the check
        // on their scene after the menu is active.
        var persistent = world.Scenes.Persistent;
        Assert.Same(persistent, AdsManager.Instance!.GameObject.Scene);
        Assert.Same(persistent, exit.instanc!.Scene);
        Assert.Same(persistent, AudioManager.instance!.GameObject.Scene);
    }

    [Fact]
    public void The_intro_panel_swaps_under_full_black_and_switches_itself_off_after_seventeen_seconds()
    {
        // The panel starts switched off, so the search has to include inactive objects; its timing
        // runs from SetActive below.
        var intro = world.FindObjectOfType<Loading>(includeInactive: true)!;
        world.Frame(Frames.Step);
        Splash.StopSequence("StartSequence");
        intro.GameObject.SetActive(true);
        // The swap falls between 7.45 and 7.55 seconds, and the alpha is checked just before it so
        // that the change of content cannot be seen.
        world.RunFor(7.45f);
        Assert.True(intro.Disclaimer!.ActiveSelf);
        Assert.True(intro.FadeScreen!.RenderAlpha > 0.95f);
        world.RunFor(0.1f);
        Assert.False(intro.Disclaimer.ActiveSelf);
        Assert.True(intro.AccountLogo!.ActiveSelf);
        world.RunFor(2.1f);
        Assert.True(intro.FadeScreen.RenderAlpha < 0.05f); // faded back in on the logo
        // Adds up to 16.9 seconds since activation, and the last 0.1 brings it to seventeen.
        world.RunFor(7.25f);
        Assert.True(intro.GameObject.ActiveSelf);
        world.RunFor(0.1f);
        Assert.False(intro.GameObject.ActiveSelf);
    }
}
