/*
 * Tests the life of a ParticleSystem: emission by rate and burst, play and stop states, start
 * values, shapes, motion and copying. Most tests configure a ParticleFixture, start it with Play
 * or Emit, step frames of 0.1 s and compare counts or particle states with values worked out by
 * hand. Unless a test says otherwise, the system runs one cycle of 1 s, does not loop, emits
 * nothing and gives particles a life of 10 s. Expected counts therefore rarely include deaths.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    [Fact]
    public void RateOverTimeEmitsThatManyPerSecondOfItsCycle()
    {
        using var f = new ParticleFixture(s => s.RateOverTime = 10f);
        f.System.Play();

        // One particle per frame until the 1 s cycle ends in frame 10. Emission is then over, but
        // the system counts as playing while its particles live.
        Assert.Equal("1 2 3 4 5 6 7 8 9 10 10 10", f.Counts(12));
        Assert.False(f.System.IsEmitting);
        Assert.True(f.System.IsPlaying);
    }

    [Fact]
    public void ALoopingSystemKeepsEmittingAcrossCycles()
    {
        using var f = new ParticleFixture(s => { s.RateOverTime = 25f; s.Loop = true; });
        f.System.Play();
        f.Frames(30);
        // 25 per second for 3 s. Each frame is due 2.5 particles, so the fraction has to carry
        // over from frame to frame and across cycles.
        Assert.Equal(75, f.System.ParticleCount);
        Assert.True(f.System.IsEmitting);
    }

    public static TheoryData<bool, string> BurstCases => new()
    {
        // bursts: 5 at 0; 3 at 0.5 twice, 0.2 s apart; loop or not; counts over 17 frames of 0.1 s
        { false, "5 5 5 5 8 8 11 11 11 11 11 11 11 11" },
        { true, "5 5 5 5 8 8 11 11 11 16 16 16 16 16 19 19 22" },
    };

    [Theory]
    [MemberData(nameof(BurstCases))]
    public void BurstsComeAtTheirTimesInEachCycle(bool loop, string expected)
    {
        using var f = new ParticleFixture(s =>
        {
            s.Loop = loop;
            s.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3, Cycles: 2, Interval: 0.2f) };
        });
        f.System.Play();
        // The number of entries in the expected text decides how many frames are run.
        Assert.Equal(expected, f.Counts(expected.Split(' ').Length));
    }

    [Fact]
    public void AOneShotStopsPlayingWhenItsLastParticleDies()
    {
        using var f = new ParticleFixture(s => { s.Bursts = new[] { new ParticleBurst(0.3f, 4) }; s.StartLifetime = 1f; });
        f.System.Play();

        var playing = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            f.Frames(1);
            // A dash marks a frame after which the system no longer plays, to tell it from a
            // playing system with 0 particles.
            playing.Add(f.System.IsPlaying ? f.System.ParticleCount.ToString() : "-");
        }

        // Born at 0.3 s in the 3rd frame, dead at 1.3 s in the 13th.
        Assert.Equal("0 0 4 4 4 4 4 4 4 4 4 4 - - - -", string.Join(' ', playing));
        Assert.False(f.System.IsAlive);
    }

    [Fact]
    public void SwitchingLoopOffLetsTheCurrentCycleFinish()
    {
        using var f = new ParticleFixture(s => { s.Loop = true; s.RateOverTime = 10f; s.StartLifetime = 0.25f; });
        f.System.Play();
        // Stops at 1.4 s, in the middle of the second cycle, which runs from 1 s to 2 s.
        f.Frames(14);
        f.System.Loop = false;

        f.Frames(5);
        // At 1.9 s the cycle is still going; the next frame reaches 2 s and ends it.
        Assert.True(f.System.IsEmitting);
        f.Frames(1);
        Assert.False(f.System.IsEmitting);
        // 0.3 s outlasts the 0.25 s lifetime, so the last particles are gone and playing ends with
        // them.
        f.Frames(3);
        Assert.False(f.System.IsPlaying);
        Assert.Equal(0, f.System.ParticleCount);
    }

    [Fact]
    public void StartDelayHoldsTheFirstCycleBack()
    {
        using var f = new ParticleFixture(s => { s.StartDelay = 0.3f; s.Bursts = new[] { new ParticleBurst(0f, 2) }; });
        f.System.Play();
        // The burst at time 0 counts from the end of the delay, so it shows in frame 3.
        Assert.Equal("0 0 2 2", f.Counts(4));
    }

    [Fact]
    public void StopEndsEmissionAndCanClear()
    {
        using var f = new ParticleFixture(s => { s.Loop = true; s.RateOverTime = 10f; });
        f.System.Play();
        f.Frames(5);
        f.System.Stop();
        f.Frames(3);
        Assert.Equal(5, f.System.ParticleCount);
        // Stop ends playing at once even though 5 particles live on, unlike a cycle that runs out.
        // IsAlive is what still reports them.
        Assert.False(f.System.IsPlaying);
        Assert.True(f.System.IsAlive);

        f.System.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, f.System.ParticleCount);
        Assert.False(f.System.IsAlive);
    }

    [Fact]
    public void PlayOnAPlayingSystemChangesNothingAndPlayAfterStopStartsAFreshCycle()
    {
        using var f = new ParticleFixture(s => s.Bursts = new[] { new ParticleBurst(0f, 3) });
        f.System.Play();
        f.Frames(2);
        f.System.Play();
        f.Frames(2);
        // Had the second Play restarted the cycle, the burst at 0 would have come again and made
        // 6.
        Assert.Equal(3, f.System.ParticleCount);

        f.System.Stop();
        f.System.Play();
        f.Frames(1);
        // The 3 old particles survive the plain Stop, and the fresh cycle's burst adds 3 more.
        Assert.Equal(6, f.System.ParticleCount);
    }

    [Fact]
    public void ChildSystemsPlayAndStopWithTheirParent()
    {
        using var f = new ParticleFixture(s => s.Loop = true);
        var child = new GameObject("sparks").AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        child.Transform.SetParent(f.System.Transform);
        var hidden = new GameObject("hidden").AddComponent<ParticleSystem>();
        hidden.PlayOnAwake = false;
        hidden.Transform.SetParent(child.Transform);
        // An inactive descendant must be skipped when Play passes down the hierarchy.
        hidden.GameObject.SetActive(false);

        f.System.Play();
        Assert.True(child.IsPlaying);
        Assert.False(hidden.IsPlaying);

        f.System.Stop();
        Assert.False(child.IsPlaying);

        f.System.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysEachTimeItIsShownAndHidingClearsIt()
    {
        using var f = new ParticleFixture(s => { s.PlayOnAwake = true; s.RateOverTime = 10f; });
        // The fixture activates the object after applying this configuration, so the system plays
        // without a call to Play.
        Assert.True(f.System.IsPlaying);
        f.Frames(3);

        f.System.GameObject.SetActive(false);
        Assert.False(f.System.IsAlive);
        f.Frames(2);

        f.System.GameObject.SetActive(true);
        f.Frames(1);
        // Neither the 3 earlier particles nor the old cycle time survive hiding: the count begins
        // again at 1.
        Assert.Equal(1, f.System.ParticleCount);
    }

    [Fact]
    public void ThePoolNeverGrowsPastMaxParticles()
    {
        using var f = new ParticleFixture(s => { s.MaxParticles = 7; s.Bursts = new[] { new ParticleBurst(0f, 50) }; });
        f.System.Play();
        f.Frames(1);
        // The burst asks for 50 and is cut to the 7 that fit.
        Assert.Equal(7, f.System.ParticleCount);
    }

    [Fact]
    public void ColourAndSizeChangeOverLife()
    {
        using var f = new ParticleFixture(s =>
        {
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.StartColor = new Color(1f, 1f, 1f, 1f);
            s.ColorOverLifetime = Gradient.Linear(new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 0f));
            s.SizeOverLifetime = new Curve(new Keyframe<float>(0f, 1f), new Keyframe<float>(0.5f, 2f), new Keyframe<float>(1f, 0f));
        });
        // Emits without Play, so this particle ages on its own, 0.1 s per frame.
        f.System.Emit(1);

        f.Frames(3);
        var p = f.System.GetParticle(0);
        Assert.Equal(0.3f, p.Age, 4);
        Assert.Equal(0.7f, p.Color.R, 3);
        Assert.Equal(0.3f, p.Color.B, 3);
        Assert.Equal(0.7f, p.Color.A, 3);
        // The curve multiplies the start size: at 0.3 it lies between keys 1 and 2 at 1.6, and 2 ×
        // 1.6 = 3.2.
        Assert.Equal(3.2f, p.Size, 3);

        f.Frames(5);
        // At age 0.8 the curve has fallen from 2 to 0.8, and 2 × 0.8 = 1.6.
        Assert.Equal(1.6f, f.System.GetParticle(0).Size, 3);
    }

    [Fact]
    public void StartValuesAreDrawnWithinTheirRanges()
    {
        using var f = new ParticleFixture(s =>
        {
            s.StartSize = new ValueRange(0.5f, 1.5f);
            s.StartLifetime = new ValueRange(2f, 3f);
            s.StartColor = new ColorRange(new Color(1, 0, 0), new Color(1, 1, 0));
            s.Bursts = new[] { new ParticleBurst(0f, 200) };
        });
        f.System.Play();
        f.Frames(1);

        var all = new ParticleState[200];
        Assert.Equal(200, f.System.GetParticles(all));
        Assert.All(all, p => Assert.InRange(p.Size, 0.5f, 1.5f));
        Assert.All(all, p => Assert.InRange(p.Lifetime, 2f, 3f));
        Assert.All(all, p => Assert.InRange(p.Color.G, 0f, 1f));
        // The range checks alone would also pass if every particle got the same size.
        Assert.True(all.Max(p => p.Size) - all.Min(p => p.Size) > 0.8f, "sizes spread over the range");
    }

    [Theory]
    [InlineData(ParticleShapeKind.Cone)]
    [InlineData(ParticleShapeKind.Sphere)]
    [InlineData(ParticleShapeKind.Hemisphere)]
    [InlineData(ParticleShapeKind.Box)]
    [InlineData(ParticleShapeKind.Point)]
    public void ShapesEmitFromInsideThemAndAlongTheirDirections(ParticleShapeKind kind)
    {
        using var f = new ParticleFixture(s =>
        {
            s.Shape = new ParticleShape { Kind = kind, Radius = 2f, Angle = 30f, BoxSize = new Vector3(2, 4, 6) };
            s.StartSpeed = 1f;
            s.Bursts = new[] { new ParticleBurst(0f, 300) };
        });
        f.System.Transform.Position = new Vector3(10, 0, 0);
        f.System.Play();
        // So short a frame moves particles only 0.0001 units, which leaves them practically at
        // their birth positions. The 0.01 margins below cover this.
        f.World.Frame(0.0001f);

        var all = new ParticleState[300];
        f.System.GetParticles(all);
        foreach (var p in all)
        {
            var local = p.Position - new Vector3(10, 0, 0);
            var dir = Vector3.Normalize(p.Velocity);
            switch (kind)
            {
                case ParticleShapeKind.Cone:
                    Assert.True(MathF.Abs(local.Z) < 0.01f && new Vector2(local.X, local.Y).Length() <= 2.01f);
                    // A direction within 30° of +Z has a Z part of at least cos 30°, about 0.866.
                    Assert.True(dir.Z >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-3f, $"cone direction {dir}");
                    break;
                case ParticleShapeKind.Sphere:
                    Assert.True(local.Length() <= 2.01f);
                    break;
                case ParticleShapeKind.Hemisphere:
                    // The hemisphere opens towards +Y, not along the +Z forward that cone, box and
                    // point use.
                    Assert.True(local.Length() <= 2.01f && dir.Y >= -1e-3f);
                    break;
                case ParticleShapeKind.Box:
                    // BoxSize holds full edge lengths, so the limits are half of 2, 4 and 6.
                    Assert.True(MathF.Abs(local.X) <= 1.01f && MathF.Abs(local.Y) <= 2.01f && MathF.Abs(local.Z) <= 3.01f);
                    Assert.Equal(1f, dir.Z, 3);
                    break;
                default:
                    Assert.True(local.Length() < 0.01f);
                    Assert.Equal(1f, dir.Z, 3);
                    break;
            }
        }
        // Staying within the radius would also hold for a half sphere, so some particles must fly
        // backwards.
        if (kind is ParticleShapeKind.Sphere) Assert.Contains(all, p => p.Velocity.Z < -0.5f);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        using var f = new ParticleFixture(s => s.GravityModifier = 2f);
        f.System.Emit(1);
        f.Frames(5);
        // Twice 9.81 over 0.5 s gives -9.81 units/s.
        Assert.Equal(-2f * 9.81f * 0.5f, f.System.GetParticle(0).Velocity.Y, 3);
        // Wide enough for the exact fall of 2.45 units and for stepwise integration, which gives
        // 2.94 when velocity is updated first.
        Assert.InRange(f.System.GetParticle(0).Position.Y, -3.2f, -2.4f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local)]
    [InlineData(ParticleSimulationSpace.World)]
    public void ParticlesStartAtTheObjectAlongItsForwardAndLocalOnesMoveWithIt(ParticleSimulationSpace space)
    {
        using var f = new ParticleFixture(s => { s.SimulationSpace = space; s.StartSpeed = 10f; });
        var t = f.System.Transform;
        t.Position = new Vector3(2, 1, 0);
        t.Rotation = Rotation.Euler(0, 90, 0); // forward is +X
        f.System.Emit(1);
        f.World.Frame(0.1f);

        var p = f.System.GetParticle(0);
        AssertNear(new Vector3(3, 1, 0), p.Position);
        AssertNear(new Vector3(10, 0, 0), p.Velocity);

        // Lifts the object by 3 after the birth. A local particle rises with it to y = 4 and a
        // world one stays at y = 1; GetParticle reports world positions for both.
        t.Position = new Vector3(2, 4, 0);
        f.World.Frame(0.1f);
        AssertNear(space == ParticleSimulationSpace.Local ? new Vector3(4, 4, 0) : new Vector3(4, 1, 0), f.System.GetParticle(0).Position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void UnscaledSystemsRunWhileTheGameIsPaused()
    {
        using var f = new ParticleFixture(s => { s.RateOverTime = 10f; s.UseUnscaledTime = true; });
        var scaled = new GameObject("scaled").AddComponent<ParticleSystem>();
        scaled.RateOverTime = 10f;
        f.World.Time.TimeScale = 0f;
        f.System.Play();

        f.Frames(4);

        // The 0.1 s passed to each frame still counts as unscaled time at time scale 0, which
        // gives one particle per frame.
        Assert.Equal(4, f.System.ParticleCount);
        Assert.Equal(0, scaled.ParticleCount);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        float[] Run()
        {
            // Each run builds a new world with the fixture's fixed seed, so the random draws start
            // from the same point.
            using var f = new ParticleFixture(s => { s.StartSize = new ValueRange(0f, 1f); s.Bursts = new[] { new ParticleBurst(0f, 10) }; });
            f.System.Play();
            f.Frames(1);
            var all = new ParticleState[10];
            f.System.GetParticles(all);
            return all.Select(p => p.Size).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ACopyStartsWithNoParticlesAndItsOwnPool()
    {
        using var f = new ParticleFixture(s => { s.Loop = true; s.RateOverTime = 10f; });
        f.System.Play();
        f.Frames(3);

        var copy = GameObject.Instantiate(f.System.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        // The copy takes over PlayOnAwake = false and has to be started by hand.
        copy.Play();
        f.Frames(2);

        Assert.Equal(2, copy.ParticleCount);
        Assert.Equal(5, f.System.ParticleCount);
    }
}
