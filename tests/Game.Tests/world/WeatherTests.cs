/*
 * Checks which weather objects stay switched on in which level or scene, and that their particles
 * fall where the camera looks. The first tests load small scenes holding one named object and read
 * its active state; the level test looks at rain and snow in the loaded level six; the last counts
 * particles in a moving camera's view. The level number is static state, so it is set before the
 * scene loads and put back afterwards.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Ambient;

public class WeatherTests
{
    /// <summary>
    /// The name and the level decide together: rain is kept in 6, snow in 3, 5 and 10. A name that
    /// is neither, such as the fog, is left on.
    /// </summary>
    [Theory]
    [InlineData("Rain Mobile Heavy", 6, true)]
    [InlineData("Rain Mobile Heavy", 1, false)]
    [InlineData("Rain Mobile Heavy", 3, false)]
    [InlineData("Snow Mobile Medium", 3, true)]
    [InlineData("Snow Mobile Medium", 5, true)]
    [InlineData("Snow Mobile Medium", 10, true)]
    [InlineData("Snow Mobile Medium", 6, false)]
    [InlineData("Snow Mobile Medium", 1, false)]
    [InlineData("Fog Bank", 1, true)]
    public void Weather_keeps_itself_only_in_its_levels(string name, int level, bool kept)
    {
        GameManager.LevelNo = level;
        try
        {
            using var w = new World();
            GameObject? weather = null;
            // The callback builds the scene when it is loaded, so weather stays null until
            // LoadSceneNow has run.
            w.Scenes.Register(StuntwayGame.GameplayScene, "Gameplay", _ =>
            {
                weather = new GameObject(name);
                weather.AddComponent<ActivateDeactivateRainSnow>();
            });
            w.Scenes.LoadSceneNow(StuntwayGame.GameplayScene);
            Assert.Equal(kept, weather!.ActiveSelf);
        }
        finally
        {
            // LevelNo outlives the world, so it goes back to 1 even after a failed assertion;
            // later tests would otherwise start in this row's level.
            GameManager.LevelNo = 1;
        }
    }

    [Theory]
    [InlineData("Level-1Test", true)]
    [InlineData("Menu", false)]
    public void Outside_the_gameplay_scene_the_scenes_own_name_decides(string scene, bool rainKept)
    {
        using var w = new World();
        GameObject? rain = null;
        w.Scenes.Register(7, scene, _ => (rain = new GameObject(ActivateDeactivateRainSnow.RainName)).AddComponent<ActivateDeactivateRainSnow>());
        w.Scenes.LoadSceneNow(7);
        Assert.Equal(rainKept, rain!.ActiveSelf);
        // In the Menu row the object switches itself off again while being enabled, so no frame is
        // needed before the check.
        rain.SetActive(true); // each enabling checks again
        Assert.Equal(rainKept, rain.ActiveSelf);
    }

    [Fact]
    public void It_rains_in_level_six_and_nowhere_else_in_it_snows()
    {
        using var f = new LevelFixture(level: 6);
        f.StartDriving();
        f.RunFor(1f);
        // A plain search for active objects would miss the weather that has switched itself off.
        var rain = f.World.Find(ActivateDeactivateRainSnow.RainName, includeInactive: true)!;
        var snow = f.World.Find(ActivateDeactivateRainSnow.SnowName, includeInactive: true)!;
        Assert.True(rain.ActiveInHierarchy);
        var drops = rain.GetComponent<ParticleSystem>()!;
        Assert.True(drops.ParticleCount > 500, $"{drops.ParticleCount} raindrops");
        var eye = Camera.Main!.Transform.Position;
        Assert.InRange(drops.GetParticle(0).Position.Y, eye.Y - 20f, eye.Y + 20f); // falling around the view
        Assert.False(snow.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(WeatherKind.Snow, 0f)]
    [InlineData(WeatherKind.Snow, 25f)]
    [InlineData(WeatherKind.Rain, 25f)]
    public void Weather_falls_in_the_view_of_a_camera_standing_or_driving_at_speed(WeatherKind kind, float speed)
    {
        // A fixed seed is given so that the particle count does not hang on chance from run to
        // run.
        using var w = new World(seed: 3);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, 0f);
        camera.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        var weather = new GameObject("Weather");
        // Kept inactive while Kind is set, so the effect first comes on with the right kind of
        // weather.
        weather.SetActive(false);
        weather.AddComponent<WeatherEffect>().Kind = kind;
        weather.SetActive(true);
        var ps = weather.GetComponent<ParticleSystem>()!;
        for (int i = 0; i < 600; i++)
        {
            // Moves the camera before the frame, so the weather has to follow a view that has
            // already gone on; at 25 m/s it would soon leave a fixed cloud behind.
            camera.Transform.Position += new Vector3(0f, 0f, speed * Frames.Step);
            w.Frame(Frames.Step);
        }
        int seen = 0;
        for (int i = 0; i < ps.ParticleCount; i++)
        {
            var v = camera.WorldToViewportPoint(ps.GetParticle(i).Position);
            // X and Y between 0 and 1 lie inside the picture and Z is the depth, so this counts
            // particles from 1 to 40 m in front of the camera.
            if (v.Z is > 1f and < 40f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f) seen++;
        }
        Assert.True(seen > 200, $"{seen} of {ps.ParticleCount} {kind} particles in view at {speed} m/s");
    }
}
