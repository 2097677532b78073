namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// Raylib saves its own "screenshotNNN.png" into the working folder whenever F12 is pressed, and that
/// cannot be switched off at run time. The host saves F12 shots into the data folder itself, so the
/// library's copies are removed: after a frame in which F12 was down, and the frame after, any
/// "screenshot*.png" in the working folder written since the run started is deleted.
/// </summary>
sealed class LibraryScreenshotCleanup
{
    readonly string folder;
    readonly DateTime startedUtc;
    int framesToCheck;

    public LibraryScreenshotCleanup(string workingFolder)
    {
        folder = workingFolder;
        startedUtc = DateTime.UtcNow.AddSeconds(-1); // file times are coarse on some file systems
    }

    /// <summary>Call once per frame, after drawing, with whether F12 was down in that frame.</summary>
    public void AfterFrame(bool f12Down)
    {
        if (f12Down) framesToCheck = 2;
        if (framesToCheck == 0) return;
        framesToCheck--;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "screenshot*.png"))
                if (File.GetLastWriteTimeUtc(path) >= startedUtc) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A working folder we cannot tidy costs nothing but a stray file.
        }
    }
}
