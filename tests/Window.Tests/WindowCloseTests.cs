/*
 * Starts the game as a separate process, waits until its files show that the level runs, then
 * finds its window through Xlib and sends it the close message. The game must exit by itself
 * within a minute, with code 0 and no error in its log or on stderr. A second, headless run on the
 * same data folder then checks that the store's lock was given up. The nested X11 class opens its
 * own display connection for each call, so only the window's id passes between finding and
 * closing.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stuntway.Window.Tests;

/// <summary>The window's close button, pressed as a window manager does it (a WM_DELETE_WINDOW message).</summary>
public sealed class WindowCloseTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stuntway-close").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void Closing_the_window_quits_at_once_without_an_error_and_with_the_logs_written()
    {
        string data = Path.Combine(dir, "data");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(GameProgram.Folder, "stuntway.dll"), "--level", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a full pipe that nobody reads would block
        // its writes and look like a hang on closing.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        try
        {
            // Wait until the level runs (its first event and its banner are written), then close its window.
            string events = Path.Combine(data, "events.jsonl"), ads = Path.Combine(data, "ads.jsonl");
            Assert.True(Until(() => Has(events, "Started Level1") && Has(ads, "SHOW_BANNER")), "the level never started");
            ulong window = 0;
            // The assignment inside the condition keeps the id from the last try; 0 means no
            // window was found yet, so polling goes on.
            Assert.True(Until(() => (window = X11.FindWindow("Stuntway")) != 0), "no window named Stuntway");
            X11.SendClose(window);
            Assert.True(game.WaitForExit(60_000), "the game did not quit when its window was closed");
        }
        finally
        {
            // Reached with the game still running when a wait above failed; without the kill it
            // would outlive the test and keep using the folder that Dispose deletes.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        // The message is built even when the check passes, and Result waits for the end of each
        // stream, so this must come after the exit.
        Assert.True(game.ExitCode == 0, stderr.Result + stdout.Result);
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(data, "log.txt")));
        Assert.DoesNotContain("[error]", stderr.Result);
        // The store is closed cleanly: its lock is released for the next run.
        string next = Path.Combine(dir, "next");
        // Uses the same data folder but a separate output folder, where this run's own log is
        // looked for.
        Assert.Equal(0, GameProgram.Run(new[] { "--headless", "--quit-after", "0.1", "--level", "1", "--data-dir", data, "--out", next }).ExitCode);
        Assert.DoesNotContain("another copy of the game is running", File.ReadAllText(Path.Combine(next, "log.txt")));
    }

    static bool Has(string file, string text)
    {
        // The game may be writing the file at this moment, so a failed read counts as "not yet"
        // and the caller polls again.
        try { return File.Exists(file) && File.ReadAllText(file).Contains(text, StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }

    /// <summary>Checks <paramref name="condition"/> every 50 ms for up to a minute (a hang, not a slow machine, fails it).</summary>
    static bool Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        // One last look after the deadline, in case the condition came true during the final
        // sleep.
        return condition();
    }

    /// <summary>Just enough Xlib to find a top-level window by name and ask it to close.</summary>
    static class X11
    {
        const string Lib = "libX11.so.6";
        [DllImport(Lib)] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Lib)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(Lib)] static extern ulong XDefaultRootWindow(IntPtr display);
        [DllImport(Lib)] static extern int XQueryTree(IntPtr display, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
        [DllImport(Lib)] static extern int XFetchName(IntPtr display, ulong w, out IntPtr name);
        [DllImport(Lib)] static extern int XFree(IntPtr data);
        [DllImport(Lib)] static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
        [DllImport(Lib)] static extern int XSendEvent(IntPtr display, ulong w, bool propagate, long mask, ref ClientMessage e);
        [DllImport(Lib)] static extern int XFlush(IntPtr display);

        /// <summary>An XClientMessageEvent inside the 192 bytes of an XEvent (64-bit layout).</summary>
        [StructLayout(LayoutKind.Explicit, Size = 192)]
        struct ClientMessage
        {
            /// <summary>
            /// The gaps between offsets belong to fields left at zero: the serial at 8, the send
            /// flag at 16 and the display at 24.
            /// </summary>
            [FieldOffset(0)] public int Type;
            [FieldOffset(32)] public ulong Window;
            [FieldOffset(40)] public ulong MessageType;
            [FieldOffset(48)] public int Format;
            [FieldOffset(56)] public long Data0;
        }

        public static ulong FindWindow(string name)
        {
            // A null name makes Xlib take the display from the DISPLAY variable. If none opens,
            // the result is 0, the same as for no match.
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return 0;
            try { return Search(d, XDefaultRootWindow(d), name); }
            finally { XCloseDisplay(d); }
        }

        /// <summary>
        /// Walks the window tree depth first from w and returns the first window whose title equals
        /// the name exactly, or 0. It has to go below the root's children because a window manager
        /// may wrap a program's window in a frame of its own.
        /// </summary>
        static ulong Search(IntPtr d, ulong w, string name)
        {
            // Xlib allocates the name, so it is copied into a managed string and then freed,
            // whether it matches or not.
            if (XFetchName(d, w, out var p) != 0 && p != IntPtr.Zero)
            {
                string? title = Marshal.PtrToStringAnsi(p);
                XFree(p);
                if (title == name) return w;
            }
            if (XQueryTree(d, w, out _, out _, out var children, out uint n) == 0) return 0;
            try
            {
                for (int i = 0; i < n; i++)
                {
                    // Window ids are 8 bytes wide in this array on 64-bit Linux, so child 2 is
                    // read at byte 16.
                    ulong hit = Search(d, (ulong)Marshal.ReadInt64(children, i * 8), name);
                    if (hit != 0) return hit;
                }
                return 0;
            }
            finally { if (children != IntPtr.Zero) XFree(children); }
        }

        public static void SendClose(ulong window)
        {
            var d = XOpenDisplay(IntPtr.Zero);
            Assert.NotEqual(IntPtr.Zero, d);
            try
            {
                // Format 32 says the data are 32-bit items, though Xlib stores each as a long in
                // memory, hence the long Data0. The first item names the protocol that is meant.
                var e = new ClientMessage
                {
                    Type = 33, // ClientMessage
                    Window = window,
                    MessageType = XInternAtom(d, "WM_PROTOCOLS", false),
                    Format = 32,
                    Data0 = (long)XInternAtom(d, "WM_DELETE_WINDOW", false),
                };
                // With an empty event mask and no propagation, the X server delivers the event to
                // the client that created the window. A result of 0 means the event could not be
                // converted for sending.
                Assert.NotEqual(0, XSendEvent(d, window, false, 0, ref e));
                // Xlib buffers requests; this pushes the event out to the server.
                XFlush(d);
            }
            finally { XCloseDisplay(d); }
        }
    }
}
