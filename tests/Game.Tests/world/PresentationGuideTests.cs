/*
 * Takes the example objects out of the content guide, writes them into a temporary level file and
 * lets the autopilot drive through the result. LevelFixture loads level 1 from that folder, so the
 * text of the guide itself is under test. The checks follow the drive in time: the race start
 * first, then the fireworks far down the road, and last the radar, drone and balloon, whose state
 * has built up on the way.
 */
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Ambient;

/// <summary>The content guide's examples of ambient parts, the race start, the radar and the clay look, put together as a level and driven through.</summary>
public sealed class PresentationGuideTests : IDisposable
{
    /// <summary>
    /// These headings are the keys by which ContentGuide.Examples is asked for each section, so
    /// renaming one in the guide means renaming it here.
    /// </summary>
    static readonly string[] Sections = { "## Ambient motion, particles, fireworks and weather", "## Race start and radar", "## The clay look" };

    /// <summary>
    /// xUnit makes a new instance of the class per test and disposes it afterwards, so the folder
    /// lives as long as one test.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("presentation-guide").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The example lines of the guide's sections, as one list of objects.</summary>
    static string Examples() => string.Join(",\n", Sections.Select(ContentGuide.Examples));

    [Fact]
    public void The_guides_examples_make_a_level_whose_parts_all_act_on_the_way()
    {
        // With two dollar signs only doubled braces interpolate, so the single braces stay JSON.
        // The examples join the children array after the road, separated by commas. The road's top
        // is at -0.25 + 0.25 = 0, just above the ground at -0.05, and it runs from z = -50 to 550.
        File.WriteAllText(Path.Combine(dir, "level1.json"), $$"""
            { "objects": [ { "name": "Level1",
                "components": [ { "type": "GameManager", "fields": { "Activatecheck": true } } ],
                "children": [
                  { "name": "SpawnPoint", "position": [0, 0.6, 0] },
                  { "name": "Ground", "position": [0, -0.05, 250], "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ground", "Size": [300, 0, 900], "Surface": "Grass" } } ] },
                  { "name": "Road", "position": [0, -0.25, 250], "components": [ { "type": "TrackPiece", "fields": { "Size": [14, 0.5, 600], "Surface": "AsphaltLanes" } } ] },
                  {{Examples()}}
                ] } ] }
            """);
        using var f = new LevelFixture(1, autopilot: true, levelFiles: dir);
        f.StartDriving();
        var radar = f.World.FindObjectOfType<Radar>(includeInactive: false)!;
        var clay = f.World.FindObjectOfType<Clay_Shader>(includeInactive: false)!;
        // The numbers are those of the guide's clay example, so the two have to change together.
        Assert.Equal((3f, 1.2f, 2f), (clay.Background, clay.DotSize, clay.Threshold));

        // The race start, switched on by hand here, starts the clock through its end event.
        f.Level.startTimer = false;
        // The object is still inactive, hence the search that includes inactive ones. The flag was
        // cleared just before, so a true value afterwards can only have been set during these 3.6
        // seconds.
        f.World.Find("RaceStart", includeInactive: true)!.SetActive(true);
        f.RunFor(3.6f);
        Assert.True(f.Level.startTimer, "the race start's end event did not start the clock");

        var car = f.Level.PlayerCar!;
        var drone = f.World.Find("Drone", includeInactive: false)!;
        var balloon = f.World.Find("Balloon", includeInactive: false)!;
        // Positions are structs, so these are copies from before the drive and do not follow the
        // objects.
        var (droneStart, balloonStart) = (drone.Transform.Position, balloon.Transform.Position);
        // Stops at the first frame with an active show, or after 2400 frames. In the second case
        // the next check reports how far the car got.
        for (int i = 0; i < 60 * 40 && f.World.FindObjectOfType<FireworkShow>(includeInactive: false) is null; i++) f.Frame();
        Assert.True(car.Transform.Position.Z > 320f, $"the car is at {car.Transform.Position}");
        var show = f.World.FindObjectOfType<FireworkShow>(includeInactive: false);
        Assert.NotNull(show);
        f.RunFor(3f);
        Assert.Contains(show!.GetComponentsInChildren<ParticleSystem>(), p => p.Name == "Stars" && p.ParticleCount > 0);

        // The player's car is one of the three tracked objects, so the guide's examples supply the
        // other two.
        Assert.Equal(3, radar.trackedObjects.Count);
        Assert.Contains(car, radar.trackedObjects);
        Assert.True(radar.GetComponentInChildren<Engine.Camera>()!.Enabled);
        Assert.True(System.Numerics.Vector3.Distance(droneStart, drone.Transform.Position) > 1f, "the drone never moved");
        Assert.True(System.Numerics.Vector3.Distance(balloonStart, balloon.Transform.Position) > 1f, "the balloon never drifted");
    }
}
