using System.Diagnostics;
using Raylib_cs;
using Stuntway.Engine.Rendering.Internal;
using Stuntway.Engine.Storage;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// Runs a game in a resizable native window: --width × --height (1280×720 by default), optionally
/// full screen (F11 toggles; the game asks for full screen or a size through <see cref="WindowControl"/>), 60 frames per second with vsync, each frame one <see cref="World.Frame"/>
/// of the real time that passed. It polls keyboard, mouse and gamepad into the world's input,
/// emulates device tilt (<see cref="TiltEmulator"/>), offers a <see cref="DesktopScreen"/> as the
/// world's <see cref="IScreen"/>, and draws through the renderer (overlays and world passes come
/// from <see cref="RenderScene"/>). F12 (or the key the game binds, <see cref="WindowControl.ScreenshotKey"/>) saves a screenshot into the data folder's "screenshots"; F3 shows
/// the frame-time overlay (<see cref="FrameTimeOverlay"/>); --frame-stats FILE writes each frame's time
/// (<see cref="FrameStats"/>). The host paces the frames itself (<see cref="FramePacer"/>).
/// With --screenshot-at and --out it saves those frames; --quit-after ends the run; --script plays
/// a scenario script (with its screenshot action). Such a run steps its clock by the headless host's
/// fixed <see cref="HeadlessHost.FrameStep"/> each frame instead of by the time that passed, so what it
/// does and saves at a time is the same however fast the machine draws (a slow machine plays it in slow
/// motion). Every screenshot the run asks for is saved before
/// it ends, or the run fails (exit 1) naming those that were not. Otherwise exit status as for the
/// headless host.
/// It opens the window only after <see cref="DisplayProbe.Connect()"/> reached the display (else it
/// returns 2 with a message), and holds that connection for the run.
/// </summary>
public sealed class DesktopHost
{
    const float MaxFrameTime = 0.1f;

    readonly GameDefinition game;
    readonly HostOptions options;
    readonly RaylibInput input = new();
    readonly FrameTimeOverlay overlay = new();
    readonly List<string> capturePaths = new();
    readonly List<string> playerShots = new();
    readonly List<string> unsaved = new();
    readonly List<double> dueTimes = new();
    readonly Action render;
    readonly LibraryScreenshotCleanup libraryShots = new(Directory.GetCurrentDirectory());
    World? world;
    DesktopScreen? screen;
    WindowControl? window;
    FrameRenderer? renderer;
    string outDir = "";
    string dataDir = "";

    DesktopHost(GameDefinition game, HostOptions options)
    {
        this.game = game;
        this.options = options;
        render = RenderFrame;
    }

    /// <summary>Target frame rate of the loop (0 = as fast as possible, for measurements).</summary>
    public static int TargetFps { get; set; } = 60;

    public static int Run(GameDefinition game, HostOptions options) => new DesktopHost(game, options).RunLoop();

    int RunLoop()
    {
        // Held for the whole run, so the X server never sees its last client leave before the window opens.
        using var display = DisplayProbe.Connect();
        if (display is null)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        ScenarioScript? script = options.Script;
        try
        {
            if (script is null && options.ScriptPath is not null) script = ScenarioScript.Load(options.ScriptPath);
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Log.OneLine(e.Message));
            return 2;
        }

        bool hasOut = options.OutDir is not null;
        outDir = Path.GetFullPath(options.OutDir ?? Directory.GetCurrentDirectory());
        try
        {
            // The log goes to the output folder of the run, or else to the data folder.
            dataDir = DataFolder.ResolveForRun(options.DataDir);
            if (hasOut) Directory.CreateDirectory(outDir);
            Log.TryOpenFile(Path.Combine(hasOut ? outDir : dataDir, "log.txt"));
            // While the window opens, worker threads rasterise the UI font and build the world and its first scene
            // (which touch no GPU: a headless run builds the same scenes); the frames then run here.
            UI.Drawing.UIFonts.Prefetch();
            var building = Task.Run(() => BuildWorld(hasOut));
            try
            {
                OpenWindow();
                input.CountRawButtons(display.Handle); // on the held connection: quick clicks that GLFW cannot see
            }
            catch
            {
                try { building.GetAwaiter().GetResult().Dispose(); }
                catch (Exception) { } // the window's failure is the one to report
                throw;
            }
            try
            {
                using var w = building.GetAwaiter().GetResult();
                w.MakeCurrent();
                return Play(w, script);
            }
            finally
            {
                renderer?.Dispose();
                overlay.Dispose();
                Raylib.CloseWindow();
            }
        }
        catch (Exception e)
        {
            Log.Error($"The run stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, game.Title);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause, exit confirmation)
        Raylib.SetTargetFPS(0); // the host paces its frames (FramePacer)
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        renderer = new FrameRenderer();
    }

    /// <summary>The store, the world with the window's screen (at the asked size until the first frame reads the window's) and the game's first scene.</summary>
    World BuildWorld(bool hasOut)
    {
        var store = ProgressStore.Open(dataDir);
        var w = new World(options.Seed, store);
        try
        {
            screen = new DesktopScreen(options.Width, options.Height);
            w.Services.Add<IScreen>(screen);
            window = new WindowControl(options.Width, options.Height, options.Fullscreen);
            w.Services.Add(window);
            var context = new HostContext(options, dataDir, hasOut ? outDir : null, headless: false);
            w.Services.Add(context);
            int first = game.Configure(w, context);
            w.Scenes.LoadSceneNow(first);
            return w;
        }
        catch
        {
            w.Dispose();
            throw;
        }
    }

    int Play(World w, ScenarioScript? script)
    {
        world = w;
        screen!.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        ScenarioRunner? runner = null;
        if (script is not null)
        {
            runner = new ScenarioRunner(script, w, new TypeDirectory(game.ScriptAssemblies), outDir);
            runner.Screenshot = path => capturePaths.Add(path);
        }
        var shots = new ScreenshotSchedule(options.ScreenshotTimes);
        bool fixedStep = runner is not null || options.ScreenshotTimes.Count > 0;
        var clock = Stopwatch.StartNew();
        var pacer = new FramePacer(TargetFps);
        using var stats = options.FrameStatsPath is null ? null : new FrameStats(options.FrameStatsPath);
        double last = 0, lastWorkMs = 0;
        bool firstFrame = true;
        firstShown = true;
        try
        {
            // A run ends at --quit-after, at a script's end, when the game quits or the window closes,
            // or (with neither --quit-after nor a script) after its last screenshot. Shots due in the
            // frame where the run ends are still drawn and saved; any left unsaved fail the run.
            while (!Raylib.WindowShouldClose())
            {
                double now = w.Time.RealTimeSinceStart;
                bool ending = options.QuitAfter is double q && now >= q - 1e-9;
                double until = ending ? options.QuitAfter!.Value : now; // actions and shots due at the quit moment still happen
                if (runner is not null)
                {
                    var status = runner.BeforeFrame(until);
                    if (status == ScenarioRunner.Status.Failed) return 1;
                    ending |= status == ScenarioRunner.Status.Ended;
                }
                dueTimes.Clear();
                if (shots.TakeDue(until, dueTimes) > 0)
                    foreach (var t in dueTimes) capturePaths.Add(Path.Combine(outDir, ScreenshotSchedule.FileName(t)));
                if (ending && capturePaths.Count == 0) break;

                double wall = clock.Elapsed.TotalSeconds;
                if (!firstFrame) overlay.Record(wall, (wall - last) * 1000.0, lastWorkMs);
                float dt = firstFrame || fixedStep ? HeadlessHost.FrameStep : (float)Math.Min(MaxFrameTime, Math.Max(0, wall - last));
                last = wall;
                firstFrame = false;
                stats?.FrameStarted(wall);

                ApplyWindow();
                screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Poll(w.Input, dt);
                HandleHostKeys(w.Input);
                w.Frame(dt, render);
                libraryShots.AfterFrame(Raylib.IsKeyDown(KeyboardKey.F12) || w.Input.GetKey(Key.F12));
                if (firstShown) LogFirstFrame();
                double done = clock.Elapsed.TotalSeconds;
                stats?.WorkDone(done);
                lastWorkMs = (done - wall) * 1000.0;

                if (unsaved.Count > 0) break;
                if (ending || w.QuitRequested || ApplicationState.Of(w).QuitRequested) break;
                if (shots.Done && options.QuitAfter is null && (runner is null ? options.ScreenshotTimes.Count > 0 : runner.Finished)) break;
                pacer.Wait(clock, wall);
            }
            foreach (var path in runner?.ScreenshotsNotTaken() ?? Enumerable.Empty<string>()) unsaved.Add($"{path} (the run ended at {Seconds(w.Time.RealTimeSinceStart)} s)");
            foreach (var t in shots.Remaining) unsaved.Add($"{ScreenshotSchedule.FileName(t)} (due at {Seconds(t)} s; the run ended at {Seconds(w.Time.RealTimeSinceStart)} s)");
            if (unsaved.Count == 0) return 0;
            Log.Error("Screenshots not saved: " + string.Join("; ", unsaved) + ".");
            return 1;
        }
        finally
        {
            ApplicationState.Of(w).NotifyQuitting();
            world = null;
            if (stats is not null) HeadlessHost.Report(stats, clock.Elapsed.TotalSeconds);
        }
    }

    bool firstShown;

    /// <summary>How long the start took, from the process's start to the first picture in the window.</summary>
    void LogFirstFrame()
    {
        firstShown = false;
        double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Log.Info($"First frame shown {Seconds(seconds)} s after the process started.");
    }

    static string Seconds(double t) => t.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>F3, F11 and F12, read from the world's input (after polling and the script), so scripts can press them too.</summary>
    void HandleHostKeys(InputState input)
    {
        if (input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
        if (input.GetKeyDown(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            window?.Toggled();
        }
        if (input.GetKeyDown(window?.ScreenshotKey ?? Key.F12))
            playerShots.Add(Path.Combine(dataDir, "screenshots", "stuntway-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png"));
    }

    /// <summary>What the game asked of the window since the last frame: full screen or not, and the windowed size.</summary>
    void ApplyWindow()
    {
        if (window is not { Pending: true }) return;
        window.Applied();
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full && !window.FullScreen) Raylib.ToggleBorderlessWindowed();
        if (!window.FullScreen)
        {
            if (Raylib.GetScreenWidth() != window.Width || Raylib.GetScreenHeight() != window.Height) Raylib.SetWindowSize(window.Width, window.Height);
        }
        else if (!full) Raylib.ToggleBorderlessWindowed();
    }

    void RenderFrame()
    {
        Raylib.BeginDrawing();
        renderer!.Render(world!, screen!);
        overlay.Draw();
        if (capturePaths.Count > 0 || playerShots.Count > 0)
        {
            // A shot the run asked for and could not write fails the run; F12's only logs.
            ScreenCapture.Save(capturePaths, playerShots, unsaved);
            capturePaths.Clear();
            playerShots.Clear();
        }
        Raylib.EndDrawing();
    }
}
