namespace Stuntway.Window.Tests;

/// <summary>Plays a scenario script in the game's program with a fresh data folder and no simulated ads (AdWindowTests looks at those); disposing deletes the run's folder.</summary>
public sealed class ScriptedPlay : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stuntway-play").FullName;

    public ScriptedPlay(string script, params string[] args)
    {
        try
        {
            string file = Path.Combine(dir, "script.txt");
            File.WriteAllText(file, script);
            var run = GameProgram.Run(args.Concat(new[] { "--ads", "off", "--script", file, "--out", dir, "--data-dir", Path.Combine(dir, "data") }));
            Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        }
        catch
        {
            Dispose(); // a failed run is never disposed by its using
            throw;
        }
    }

    /// <summary>The screenshot the script saved as <paramref name="label"/>.</summary>
    public Picture this[string label] => Picture.Load(Path.Combine(dir, label + ".png"));

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
