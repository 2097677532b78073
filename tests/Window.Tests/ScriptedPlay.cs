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

    /// <summary>
    /// A content folder in this run's folder whose level 1 is the plain practice strip of the game tests'
    /// fixtures (reached about 14.5 s after the start by the autopilot): for scripts timed to a level's goal,
    /// which a real level's course would move.
    /// </summary>
    public static string PlainLevel1(string dir)
    {
        string content = Path.Combine(dir, "plain-content");
        CommandLineTests.CopyFolder(Path.Combine(GameProgram.Folder, "content"), content);
        File.Copy(Path.Combine(GameProgram.Repository, "tests", "Game.Tests", "level", "fixtures", "plain-level.json"),
            Path.Combine(content, "levels", "level1.json"), overwrite: true);
        return content;
    }

    /// <summary>The screenshot the script saved as <paramref name="label"/>.</summary>
    public Picture this[string label] => Picture.Load(Path.Combine(dir, label + ".png"));

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
