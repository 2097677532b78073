/*
 * Tests missiles from launch to return to the pool, together with the clock that fires them and
 * the rigs that say where from. Launchers prepares the rig, with the clock only where timing is
 * tested; elsewhere Fire launches a pair by hand. Flying then takes a snapshot of the active,
 * unexploded missiles, which a test keeps in order to follow the same objects through the blast
 * and their reuse. Distances are given relative to HazardGround.Origin.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Hazards;

public class MissileTests
{
    /// <summary>Launch points at the test ground, the standard missile as the level's template, and the launcher clock.</summary>
    static MMBombInitializer? Launchers(HazardGround g, bool clock = true)
    {
        var rig = g.Launchers();
        var bomb = clock ? rig.AddComponent<MMBombInitializer>() : null;
        g.Frame();
        return bomb;
    }

    static List<Missile> Flying(HazardGround g) =>
        g.World.FindObjectsOfType<Missile>(false).Where(m => !m.Exploded).ToList();

    [Fact]
    public void The_launcher_fires_a_pair_every_four_to_six_seconds_from_the_seeded_stream_and_never_while_paused()
    {
        // Plays 40 s of frames and returns the scaled time of each launch. With pauseMidway, time
        // stands still from frame 720 to frame 1320, which is ten seconds.
        List<double> Launches(int seed, bool pauseMidway)
        {
            using var g = new HazardGround();
            // Reseeding comes before the clock is added, so the clock's draws come from the chosen
            // seed.
            g.World.Random.Reseed(seed);
            var clock = Launchers(g)!;
            var times = new List<double>();
            int last = 0;
            for (int frame = 0; frame < 60 * 40; frame++)
            {
                if (pauseMidway && frame == 60 * 12) g.World.Time.TimeScale = 0f;
                if (pauseMidway && frame == 60 * 22) g.World.Time.TimeScale = 1f;
                g.Frame();
                if (clock.Launches == last) continue;
                Assert.Equal(last + 1, clock.Launches);
                // On the launch frame, exactly two missiles must be within 2 m of their own launch
                // effect. Older missiles may still be flying, but farther from theirs.
                Assert.Equal(2, Flying(g).Count(m => Vector3.Distance(m.Transform.Position, m._launchingPArticle!.Transform.Position) < 2f));
                last = clock.Launches;
                times.Add(g.World.Time.ScaledTime);
            }
            return times;
        }

        var times = Launches(5, pauseMidway: false);
        // Pairs each launch with the one before it, and the first with 0.3. For example, launches
        // at 4.3 and 9.3 give gaps of 4 and 5.
        var gaps = times.Zip(times.Prepend(0.3 /* the clock starts with the first frame after the skip */)).Select(p => p.First - p.Second).ToList();
        // Even if each wait were the longest, 6 s, the sixth launch would come at about 36.3 s,
        // inside the 40 s played.
        Assert.True(gaps.Count >= 6, $"only {gaps.Count} launches in 40 s");
        // Launches fall on whole frames, so a gap can be slightly off a whole second. Rounding
        // removes that.
        Assert.All(gaps, gap => Assert.Contains(Math.Round(gap), new[] { 4.0, 5.0, 6.0 }));
        Assert.True(gaps.Select(gap => Math.Round(gap)).Distinct().Count() > 1, "the waits never vary");
        Assert.Equal(times, Launches(5, pauseMidway: false));
        Assert.NotEqual(times, Launches(6, pauseMidway: false));

        // Ten seconds of stopped time stop the clock: the same launches, in scaled time.
        Assert.Equal(times.Where(t => t < 30), Launches(5, pauseMidway: true).Where(t => t < 30));
    }

    /// <summary>A wall across the path of missiles fired along +Z from the launch points, <paramref name="distance"/> ahead.</summary>
    static GameObject Wall(HazardGround g, string name, float distance)
    {
        var wall = g.Place(name, new Vector3(0f, 1.5f, distance));
        wall.AddComponent<BoxCollider>().Size = new Vector3(14f, 3f, 0.5f);
        return wall;
    }

    static void Fire(HazardGround g)
    {
        g.Gm.PlayerCar!.Transform.Rotation = Quaternion.Identity; // missiles leave along +Z, 5° up
        g.Gm.CreateMessile();
    }

    [Fact]
    public void A_missile_explodes_on_what_it_hits_throws_the_props_there_and_is_reused_after_two_seconds()
    {
        using var g = new HazardGround();
        Launchers(g, clock: false);
        var wall = Wall(g, "Wall", 12f);
        // The barrel stands in the lane of the left launch point, at x = -4.
        var prop = g.Box("Barrel", new Vector3(-4f, 0.5f, 8f));
        prop.GameObject.AddComponent<GetHitMissile>()._f_explosionForce = 60f;
        // The right missile flies at x = 4 and the cone's near side is at x = 5, so the cone is
        // out of its path and 1 m short of the wall's centre, where the blast can reach it.
        var near = g.Box("Cone", new Vector3(5.5f, 0.5f, 11f), mass: 10f);

        Fire(g);
        var missiles = Flying(g);
        Assert.Equal(2, missiles.Count);
        for (int i = 0; i < 60 && missiles.Any(m => !m.Exploded); i++) g.Frame();
        Assert.All(missiles, m => Assert.True(m.Exploded));

        foreach (var m in missiles)
        {
            Assert.False(m.GetComponent<BoxCollider>()!.Enabled);
            Assert.True(m._rb!.IsKinematic);
            Assert.False(m.Transform.Find(Missile.RocketChild)!.GameObject.GetComponent<MeshRenderer>()!.Enabled);
            Assert.True(m._BlastPArticle!.ActiveInHierarchy);
            Assert.Null(m._BlastPArticle.Transform.Parent);
            Assert.True(Vector3.Distance(m._BlastPArticle.Transform.Position, m.Transform.Position) < 0.01f);
        }
        // The left missile struck the barrel; the blast by the wall threw the cone beside it.
        Assert.True(prop.Velocity.Length() > 1f, $"barrel at {prop.Velocity}");
        Assert.True(near.Velocity.Length() > 1f, $"cone at {near.Velocity}");

        // Counted from the frame on which the later missile was seen to explode: still active
        // after 2 s, gone after 2.2 s.
        g.RunFor(2f);
        Assert.All(missiles, m => Assert.True(m.GameObject.ActiveSelf));
        g.RunFor(0.2f);
        Assert.All(missiles, m => Assert.False(m.GameObject.ActiveSelf));

        int copies = ObjectPool.Of(g.World).CopyCount;
        Fire(g);
        var again = Flying(g);
        Assert.Equal(2, again.Count);
        Assert.Equal(copies, ObjectPool.Of(g.World).CopyCount);
        // The same objects must come back with the effects of the blast undone: collider on, body
        // moving freely, rocket visible.
        Assert.All(again, m =>
        {
            Assert.Contains(m, missiles);
            Assert.True(m.GetComponent<BoxCollider>()!.Enabled);
            Assert.False(m._rb!.IsKinematic);
            Assert.True(m.Transform.Find(Missile.RocketChild)!.GameObject.GetComponent<MeshRenderer>()!.Enabled);
        });
        g.Frame();
        Assert.All(again, m => Assert.True(Vector3.Dot(m._rb!.Velocity, Vector3.UnitZ) > 40f, $"relaunched at {m._rb!.Velocity}"));
    }

    [Theory]
    [InlineData("StuntMuscelCar_Red", false, 0)]
    [InlineData("Missile(Clone)", false, 0)]
    [InlineData("Missile", true, 0)]
    [InlineData("Object029_Part_12", true, 13)]
    [InlineData("Fence", true, 0)]
    public void What_a_missile_spares_and_what_it_breaks_loose(string name, bool explodes, int layerAfter)
    {
        using var g = new HazardGround();
        Launchers(g, clock: false);
        var wall = Wall(g, name, 6f);
        Fire(g);
        var missiles = Flying(g);
        // Thirty frames are half a second. At more than 40 m/s a missile covers over 20 m in that
        // time, well past the wall at 6 m.
        for (int i = 0; i < 30; i++) g.Frame();
        Assert.All(missiles, m =>
        {
            Assert.Equal(explodes, m.Exploded);
            Assert.Equal(!explodes, m.GetComponent<BoxCollider>()!.Enabled);
        });
        Assert.Equal(layerAfter, wall.Layer);
    }

    [Fact]
    public void A_missile_that_hits_nothing_is_taken_away_after_its_longest_flight()
    {
        using var g = new HazardGround();
        Launchers(g, clock: false);
        // Without gravity the missiles keep climbing at 5° and do not come down on the slab, so
        // the time limit is what ends the flight.
        Physics.Gravity = Vector3.Zero;
        Fire(g);
        var missiles = Flying(g);
        // Checks half a second on either side of MaxFlightSeconds. The missile is then put away
        // without ever having exploded.
        g.RunFor(missiles[0].MaxFlightSeconds - 0.5f);
        Assert.All(missiles, m => Assert.True(m.GameObject.ActiveSelf && !m.Exploded));
        g.RunFor(1f);
        Assert.All(missiles, m => Assert.False(m.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_second_rig_takes_over_the_firing_when_it_is_informed()
    {
        using var g = new HazardGround();
        Launchers(g, clock: false);
        var next = g.Place("NextRig", new Vector3(0f, 0f, 100f)).AddComponent<MissilePlaceInformer>();
        next._go_Rocket_1 = g.Place("Next1", new Vector3(-3f, 1.9f, 100f));
        next._go_Rocket_2 = g.Place("Next2", new Vector3(3f, 1.9f, 100f));
        g.Frame();
        Assert.Equal(next._go_Rocket_1, g.Gm._go_Rocket1); // the rig that started last

        var first = g.World.Find("Launchers", includeInactive: false)!.GetComponent<MissilePlaceInformer>()!;
        first.Inform();
        Fire(g);
        // The missiles are checked on the spot, before a frame moves them, so their Z still shows
        // which rig they left from: about 0 for the first, 100 for the next.
        Assert.All(Flying(g), m => Assert.InRange(m.Transform.Position.Z - HazardGround.Origin.Z, -1f, 1f));
        next.Inform();
        // Three seconds let the first pair finish. One of them still flying beyond 99 m would
        // spoil the count of two below.
        g.RunFor(3f);
        Fire(g);
        Assert.Equal(2, Flying(g).Count(m => m.Transform.Position.Z - HazardGround.Origin.Z > 99f));
    }
}
