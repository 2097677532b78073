/*
 * Plays a whole level loaded from a file, from the start of driving to the failed run, with the
 * autopilot at the wheel. The level file is copied into a temporary folder that the LevelFixture
 * reads from. The checks follow the drive in order: what exists after 7 s, then the state left
 * once the fail panel opens.
 */
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Hazards;

/// <summary>A level file with one of each hazard (fixtures/hazard-course.json), driven through by the autopilot.</summary>
public class HazardCourseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each run gets its own folder. The fixture is
    /// disposed when the test method ends, before Dispose deletes the folder.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("hazard-course").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_level_file_places_every_hazard_and_a_run_through_them_counts_targets_and_ends_wrecked_with_Got_Hit()
    {
        // The copy is named level1.json to match the level number given to the fixture.
        File.Copy(Repository.Path("tests", "Game.Tests", "world", "fixtures", "hazard-course.json"), Path.Combine(dir, "level1.json"));
        using var f = new LevelFixture(level: 1, autopilot: true, levelFiles: dir);
        var level = f.World.Find("Levels/Level1", includeInactive: true)!;
        Assert.NotNull(level.GetComponent<GameManager>());
        f.StartDriving();

        f.RunFor(7f);
        Assert.NotNull(f.World.Find("Levels/Level1/Launchers/Left/LauncherBase", includeInactive: false));
        Assert.True(f.World.FindObjectsOfType<Missile>(true).Count >= 2, "no missile launched by 7 s");
        Assert.Null(f.World.Find("Levels/Level1/Smoke", includeInactive: true)); // DestroyMeAfter 4

        // Allows at most 40 s of frames and leaves as soon as the fail panel shows.
        for (int i = 0; i < 60 * 40 && !f.Hud.Level_Fail!.ActiveSelf; i++) f.Frame();
        Assert.True(f.Hud.Level_Fail!.ActiveSelf, "the run did not fail");
        Assert.Equal(ExplosionScript.Cause, f.Hud.Txt_Level_Failed!.Value);
        Assert.True(f.Level.PlayerCar!.Transform.Find(ExplosionScript.WreckChild)!.GameObject.ActiveSelf, "the car is not wrecked");
        Assert.EndsWith(" / 7", f.Hud.Txt_Score!.Value);
        Assert.True(f.Level.enemiesDefeated >= 4, $"only {f.Hud.Txt_Score.Value} targets after the pins and fires");
        Assert.True(f.World.Find("Levels/Level1/Truck/Explosion", includeInactive: false) is not null, "the armed truck did not blow");
        Assert.True(f.World.Find("Levels/Level1/Crate/Fractured", includeInactive: false) is not null, "the crate in the lane is whole");
        Assert.Equal(1f, f.World.Time.TimeScale);
    }
}
