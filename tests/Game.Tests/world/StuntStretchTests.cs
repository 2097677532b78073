/*
 * Builds a level file from the content guide's own JSON examples, loads it and lets the autopilot
 * drive through it. The test first checks that the parts exist, then samples time scale and
 * cameras every frame until the failure panel shows, and last compares coins, revealed object and
 * cause of failure. A change to the guide's section therefore changes the level under test.
 */
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Hazards;

/// <summary>The content guide's examples of zones, coins and camera parts, put together as a level and driven through.</summary>
public sealed class StuntStretchTests : IDisposable
{
    const string Section = "## Force and trap zones, coins, slow motion and cameras";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the directory belongs to one test
    /// and Dispose removes it with the level file inside.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("stunt-stretch").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static string Examples() => ContentGuide.Examples(Section);

    [Fact]
    public void The_guides_examples_make_a_level_that_plays_every_part_on_the_way()
    {
        // The two dollar signs make double braces the insertion mark, so the single braces of the
        // JSON stay plain text. The examples go in as the last entries of the children array and
        // must read as array elements there.
        File.WriteAllText(Path.Combine(dir, "level1.json"), $$"""
            { "objects": [ { "name": "Level1",
                "components": [ { "type": "GameManager", "fields": { "Activatecheck": true } } ],
                "children": [
                  { "name": "SpawnPoint", "position": [0, 0.6, 0] },
                  { "name": "Ground", "position": [0, -0.05, 150], "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ground", "Size": [300, 0, 800], "Surface": "Grass" } } ] },
                  { "name": "Road", "position": [0, -0.25, 150], "components": [ { "type": "TrackPiece", "fields": { "Size": [14, 0.5, 400], "Surface": "AsphaltLanes" } } ] },
                  {{Examples()}}
                ] } ] }
            """);
        using var f = new LevelFixture(1, autopilot: true, levelFiles: dir);
        f.StartDriving();
        // Checked before the drive, so a part missing from the guide is reported by name and not
        // as an effect that was never seen.
        foreach (var type in new[] { typeof(Push), typeof(ScriptForSpeed), typeof(ForRoundedProp), typeof(Lasers), typeof(PoliceTrigger), typeof(planeOn),
                     typeof(coins), typeof(CoinScript), typeof(SlowmoEffect), typeof(EndingSlowMo), typeof(CameraEffect), typeof(CameraEffects),
                     typeof(miniCameraScript), typeof(LookAtCar) })
            Assert.True(FindOf(f.World, type), $"no {type.Name} in the level");

        bool slowed = false, stunt = false, side = false, high = false;
        var sideCamera = f.World.FindObjectOfType<CameraEffects>(includeInactive: false)!.cam!;
        // Runs at most 2400 frames, 40 s at 60 a second, and stops early once the failure panel is
        // up.
        for (int i = 0; i < 60 * 40 && !f.Hud.Level_Fail!.ActiveSelf; i++)
        {
            f.Frame();
            float scale = f.World.Time.TimeScale;
            // Zero is left out, so a paused frame does not pass for slow motion.
            slowed |= scale is > 0f and < 1f;
            // Without a rig, animator or state the name is empty and matches neither shot.
            string shot = CameraRig._instance?._anim?.GetCurrentStateInfo(0).State?.Name ?? "";
            stunt |= shot == GameplayCameras.Stunt;
            high |= shot == GameplayCameras.Hight;
            side |= sideCamera.ActiveSelf;
        }
        Assert.True(slowed && stunt && side && high, $"slowed {slowed}, stunt view {stunt}, side camera {side}, high shot {high}");
        Assert.Equal(3, f.Hud.coinsValue);
        Assert.True(f.World.FindObjectOfType<planeOn>(includeInactive: false)!.Plane!.ActiveSelf, "the reveal zone showed its object");
        // Any of the three causes will do, since the test does not fix which trap ends the drive.
        Assert.Contains(f.Hud.Txt_Level_Failed!.Value, new[] { "Got Hit", "Busted!", "Pulled over for speeding." });
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    static bool FindOf(World world, Type type)
    {
        var all = world.FindObjectsOfType<Component>(includeInactive: true);
        // Compares exact types, so a subclass does not stand in for the part asked for.
        return all.Any(c => c.GetType() == type);
    }
}
