using System.Diagnostics;

namespace Stuntway.Window.Tests;

/// <summary>
/// The game's program in a real window, driven by real X input events: a click whose press and release
/// arrive together, and key taps as short, still act (a touchpad tap and a remote desktop send exactly these).
/// The test waits for what the game writes (its analytics events, a screenshot file), never for a time.
/// </summary>
public sealed class QuickTapTests
{
    /// <summary>The game's program running in a window until disposed (then killed); its output and data folder are the test's.</summary>
    sealed class RunningGame : IDisposable
    {
        readonly string dir = Directory.CreateTempSubdirectory("stuntway-taps").FullName;
        readonly Process process;

        public RunningGame(params string[] args)
        {
            // Run in the test's folder: Raylib itself also saves an F12 screenshot into the working folder.
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = dir };
            psi.ArgumentList.Add(Path.Combine(GameProgram.Folder, "stuntway.dll"));
            // A script skips the level's opening lines and countdown, and leaves the rest to real input.
            string script = Path.Combine(dir, "skip.txt");
            File.WriteAllText(script, "0.3 click SkipButton\n3600 end\n");
            foreach (var a in args.Concat(new[] { "--script", script, "--out", dir, "--data-dir", Path.Combine(dir, "data") })) psi.ArgumentList.Add(a);
            process = Process.Start(psi)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            WaitFor(() => Events.Contains("Level Started"), "the level to start");
            Window = Xdotool.Run("search", "--sync", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
        }

        /// <summary>The X window id, as xdotool names it.</summary>
        public string Window { get; }

        public string Events => File.Exists(Path.Combine(dir, "events.jsonl")) ? File.ReadAllText(Path.Combine(dir, "events.jsonl")) : "";

        public string DataFolder => Path.Combine(dir, "data");

        public string WorkingFolder => dir;

        /// <summary>Waits (up to two minutes, for a loaded machine) until <paramref name="done"/> holds.</summary>
        public void WaitFor(Func<bool> done, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                Assert.False(process.HasExited, $"the game ended (exit {(process.HasExited ? process.ExitCode : 0)}) while waiting for {what}");
                Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), $"gave up waiting for {what}");
                Thread.Sleep(50);
            }
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    [XdotoolFact]
    public void A_click_whose_press_and_release_arrive_together_presses_the_button()
    {
        using var game = new RunningGame("--level", "1");
        // The pause button's centre at 1280x720. The pointer is moved first (and waited for), then
        // pressed and released in one go, with nothing in between.
        Xdotool.Run("mousemove", "--sync", "--window", game.Window, "1213", "66");
        Xdotool.Run("mousedown", "1", "mouseup", "1");
        game.WaitFor(() => game.Events.Contains("PauseClicked"), "the pause a quick click on the pause button makes");
    }

    [XdotoolFact]
    public void Key_taps_whose_press_and_release_arrive_together_act()
    {
        using var game = new RunningGame("--level", "1");
        Xdotool.Run("mousemove", "--sync", "--window", game.Window, "640", "360"); // keys go to the window under the pointer
        Xdotool.Run("windowfocus", "--sync", game.Window);
        Xdotool.Run("keydown", "F12", "keyup", "F12");
        string shots = Path.Combine(game.DataFolder, "screenshots");
        game.WaitFor(() => Directory.Exists(shots) && Directory.EnumerateFiles(shots, "*.png").Any(), "the screenshot a quick F12 saves");
        Xdotool.Run("keydown", "p", "keyup", "p");
        game.WaitFor(() => Count(game.Events, "PauseClicked") == 1, "the pause a quick P makes");
    }

    [XdotoolFact]
    public void F12_saves_one_screenshot_into_the_data_folder_and_none_into_the_working_folder()
    {
        using var game = new RunningGame("--level", "1");
        Xdotool.Run("mousemove", "--sync", "--window", game.Window, "640", "360");
        Xdotool.Run("windowfocus", "--sync", game.Window);
        Xdotool.Run("keydown", "F12", "sleep", "0.1", "keyup", "F12"); // held, so the window library sees it too
        string shots = Path.Combine(game.DataFolder, "screenshots");
        game.WaitFor(() => Directory.Exists(shots) && Directory.EnumerateFiles(shots, "*.png").Any(), "the screenshot F12 saves");
        // A pause after it proves later frames have run, where the library's own copy is removed.
        Xdotool.Run("keydown", "p", "keyup", "p");
        game.WaitFor(() => Count(game.Events, "PauseClicked") == 1, "the pause a P makes");
        Assert.Single(Directory.EnumerateFiles(shots, "*.png"));
        Assert.Empty(Directory.EnumerateFiles(game.WorkingFolder, "screenshot*.png"));
    }
}
