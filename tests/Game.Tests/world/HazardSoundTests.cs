/*
 * Checks that hazard effects are audible by distance from the level's camera and that a fire
 * changes its sound when it goes out. Effects are instantiated or placed relative to the camera,
 * given a frame to start, and judged by whether an AudioSource under them is playing.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Hazards;

public class HazardSoundTests
{
    /// <summary>Somewhere a few metres in front of the level's camera.</summary>
    static Vector3 NearCamera(HazardGround g) => Camera.Main!.Transform.Position + Camera.Main.Transform.Forward * 6f;

    [Fact]
    public void Effects_are_heard_near_the_camera_and_not_far_away()
    {
        using var g = new HazardGround();
        // Looks only below the given object, so earlier copies still sounding near the camera
        // cannot affect the result.
        bool Heard(GameObject effect) => effect.GetComponentsInChildren<AudioSource>().Any(a => a.IsPlaying);
        GameObject Copy(GameObject template, Vector3 at)
        {
            var copy = GameObject.Instantiate(template, at, Quaternion.Identity);
            g.Frame();
            return copy;
        }

        Assert.True(Heard(Copy(HazardEffects.Blast(), NearCamera(g))), "no bang near the camera");
        Assert.True(Heard(Copy(HazardEffects.LaunchFlash(), NearCamera(g))), "no launch near the camera");
        Assert.False(Heard(Copy(HazardEffects.Blast(), Camera.Main!.Transform.Position + new Vector3(0f, 0f, 400f))), "a bang 400 m away is heard");

        var fire = g.Place("Fire", Vector3.Zero);
        fire.Transform.Position = NearCamera(g);
        fire.AddComponent<Fire>();
        var life = fire.AddComponent<FireCollision>();
        g.Frame();
        Assert.True(Heard(fire), "no crackle by the fire");
        // Puts the fire out directly, without a water jet. Both sources stay under the fire, and
        // Single throws unless exactly one carries each clip.
        life.Dead();
        g.Frame();
        var sounds = fire.GetComponentsInChildren<AudioSource>();
        Assert.True(sounds.Single(a => a.Clip!.Name == SoundLibrary.FireOut).IsPlaying, "no hiss as the fire goes out");
        Assert.False(sounds.Single(a => a.Clip!.Name == SoundLibrary.FireLoop).IsPlaying, "the fire crackles on once out");
    }
}
