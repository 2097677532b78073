/*
 * Presses the keys of the presentation showcase, checks that the pieces they bring on are there,
 * then measures that the running show allocates no managed memory. The order matters: the pieces
 * must be on and have run for a while before the measurement starts, or their set-up would be
 * counted.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.sandbox;

public class ShowcaseTests
{
    /// <summary>
    /// One frame down and one frame up, so that P can be pressed again later and register as a new
    /// press.
    /// </summary>
    static void Press(World w, Key key)
    {
        w.Input.SetKey(key, true);
        w.Frame(Frames.Step);
        w.Input.SetKey(key, false);
        w.Frame(Frames.Step);
    }

    [Fact]
    public void Every_key_of_the_showcase_brings_its_piece_on_and_the_running_show_allocates_nothing()
    {
        using var w = new World(2) { RethrowCallbackErrors = true };
        PresentationShowcase.Register(w);
        w.Scenes.LoadSceneNow(PresentationShowcase.BuildIndex);
        w.RunFor(1f);
        var radar = w.FindObjectOfType<Radar>(includeInactive: false)!;
        Assert.Equal(5, radar.radarObjects.Count);

        Press(w, Key.Alpha1);
        Assert.NotNull(w.Find("RaceStart/SoundGo", includeInactive: false));
        foreach (var key in new[] { Key.Alpha2, Key.Alpha3, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.P, Key.G, Key.L, Key.V })
            Press(w, key);
        w.RunFor(4f);
        Assert.NotNull(w.FindObjectOfType<FireworkShow>(includeInactive: false));
        Assert.True(w.Find(ActivateDeactivateRainSnow.RainName, includeInactive: false)!.GetComponent<ParticleSystem>()!.ParticleCount > 500);
        var clay = w.FindObjectOfType<Clay_Shader>(includeInactive: false)!;
        Assert.Equal((1f, 1f, 4f), (clay.Background, clay.Inverse, clay.Threshold));
        var panel = w.Find("RewardPopup", includeInactive: false)!;
        // The reward text is enabled only after the panel's shine has run, which the 4 s above
        // leave time for.
        Assert.True(panel.Transform.Find("Card/Reward")!.GetComponent<Engine.UI.Text>()!.Enabled, "the shine never revealed the reward");

        // The second P closes the panel that the first one opened.
        Press(w, Key.P);
        w.RunFor(1f);
        Assert.False(panel.ActiveSelf);
        Press(w, Key.Alpha3);
        Press(w, Key.Alpha4);
        w.RunFor(8f); // snow falling all the way, fireworks, cars, radar, props

        // The count covers this thread only, so it sees what the world's frames allocate here and
        // nothing from other threads. Even one small allocation in a frame fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.RunFor(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 5 s of the running showcase");
    }
}
