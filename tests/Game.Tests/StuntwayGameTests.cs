/*
 * Starts the game from command-line arguments as a host would: parse, check the options, configure
 * the world and load the scene that Configure names. It then opens the menu to see whether the
 * chosen mode reached the level list. GameManager keeps its state for the whole process, so it is
 * reset before and after each case.
 */
using Stuntway.Engine;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game.Tests;

public class StuntwayGameTests
{
    [Theory]
    [InlineData(new string[0], "Splash", "EASY")]
    [InlineData(new[] { "--mode", "expert" }, "Splash", "EXPERT")]
    [InlineData(new[] { "--level", "3" }, "Gameplay", "EASY")]
    [InlineData(new[] { "--level", "3", "--mode", "expert" }, "Gameplay", "EXPERT")]
    [InlineData(new[] { "--showcase" }, "Showcase", "EASY")]
    public void A_run_starts_at_the_splash_or_the_level_asked_for_in_the_mode_asked_for(string[] args, string firstScene, string menuMode)
    {
        GameManager.ResetProcessState();
        var dir = Directory.CreateTempSubdirectory("start").FullName;
        try
        {
            using var w = new World { RethrowCallbackErrors = true };
            var options = CommandLine.Parse(args, StuntwayGame.Definition.Options);
            StuntwayGame.Definition.CheckOptions!(options);
            w.Scenes.LoadSceneNow(StuntwayGame.Definition.Configure(w, new HostContext(options, dir, null, true)));
            Assert.Equal(firstScene, w.Scenes.ActiveScene.Name);
            if (args.Contains("--level")) Assert.Equal(3, GameManager.LevelNo);

            // The menu's level list a player reaches heads the mode.
            w.Scenes.LoadSceneNow(StuntwayGame.MenuScene);
            w.Frame(Frames.Step);
            // Found even if inactive and updated directly, so the test need not click its way to
            // the level list.
            w.FindObjectOfType<LevelChecker>(includeInactive: true)!.levelUpdate();
            Assert.True(w.Find(menuMode == "EXPERT" ? "ExpertHeading" : "EasyHeading", includeInactive: true)!.ActiveSelf);
            // The other heading must be hidden as well, or showing both would pass.
            Assert.False(w.Find(menuMode == "EXPERT" ? "EasyHeading" : "ExpertHeading", includeInactive: true)!.ActiveSelf);
        }
        finally
        {
            // Runs even when an assertion fails, so no level or mode carries over into the next
            // test.
            GameManager.ResetProcessState();
            Directory.Delete(dir, true);
        }
    }
}
