namespace Stuntway.Window.Tests;

/// <summary>
/// Runs a test scene in a child process (this assembly's Main) and hands back its output folder,
/// which disposing the result deletes. A run with --screenshot-at and no --quit-after ends after its
/// last screenshot, however slowly the machine draws.
/// </summary>
public static class WindowRun
{
    public sealed record Result(int ExitCode, string OutDir, string Errors) : IDisposable
    {
        public string File(string name) => Path.Combine(OutDir, name);
        public Picture Picture(string name) => Tests.Picture.Load(File(name));

        /// <summary>Deletes the run's folder (screenshots, log, data).</summary>
        public void Dispose()
        {
            if (Directory.Exists(OutDir)) Directory.Delete(OutDir, recursive: true);
        }
    }

    public static Result Scene(string scene, params string[] options) => Scene(scene, _ => { }, options);

    /// <summary>
    /// Runs the scene after <paramref name="prepare"/> has set up its output folder (scripts, obstacles);
    /// "{out}" in an option stands for that folder.
    /// </summary>
    public static Result Scene(string scene, Action<string> prepare, params string[] options)
    {
        string outDir = Path.Combine(Path.GetTempPath(), "stuntway-window-" + scene + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(outDir);
        try
        {
            prepare(outDir);
            return Start(scene, outDir, options.Select(o => o.Replace("{out}", outDir, StringComparison.Ordinal)).ToArray());
        }
        catch
        {
            Directory.Delete(outDir, recursive: true);
            throw;
        }
    }

    static Result Start(string scene, string outDir, string[] options)
    {
        var args = new List<string> { typeof(WindowRun).Assembly.Location, scene, "--out", outDir, "--data-dir", Path.Combine(outDir, "data") };
        args.AddRange(options);
        var run = ChildProcess.Run("dotnet", args);
        return new Result(run.ExitCode, outDir, run.Errors + run.Output);
    }
}
