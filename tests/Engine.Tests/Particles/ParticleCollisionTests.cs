/*
 * Tests particle collisions against a simple plane instead of a physics world. Jet builds a
 * fixture whose particles fly along +Z, registers a WallAtZ as the world's collision service and
 * puts a HitRecorder on both the wall object and the system's object. Each test then changes one
 * condition, steps frames and compares the recorded "frame:name" entries or the surviving
 * particles. The caller owns the returned fixture and disposes it.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Particles;

public sealed class ParticleCollisionTests
{
    /// <summary>A jet along +Z from the origin at 10 units/s, one particle per frame, towards a wall at z = 5.</summary>
    static (ParticleFixture F, WallAtZ Walls, HitRecorder OnWall, HitRecorder OnJet) Jet(Action<ParticleSystem>? configure = null)
    {
        var f = new ParticleFixture(s =>
        {
            s.Loop = true;
            s.RateOverTime = 10f;
            s.StartSpeed = 10f;
            s.Shape = new ParticleShape { Kind = ParticleShapeKind.Point };
            s.CollisionEnabled = true;
            // Runs last, so a test can override any of the settings above.
            configure?.Invoke(s);
        });
        f.System.GameObject.Name = "Jet";
        var wall = new GameObject("Fire");
        var walls = new WallAtZ { Wall = wall };
        f.World.Services.Add<IParticleCollisionWorld>(walls);
        var onWall = wall.AddComponent<HitRecorder>();
        var onJet = f.System.GameObject.AddComponent<HitRecorder>();
        return (f, walls, onWall, onJet);
    }

    [Fact]
    public void HitsAreReportedToBothSidesOncePerFrame()
    {
        // At 40 per second four particles are born in each 0.1 s frame, so a single entry per
        // frame shows that their hits are merged.
        var (f, _, onWall, onJet) = Jet(s => s.RateOverTime = 40f);
        using var _f = f;
        f.System.Play();

        f.Frames(8);

        // Particles born in frame 1 reach z = 5 in frame 6 (they fly 1 unit per frame, emitted spread across the step).
        Assert.Equal(new[] { "6:Jet", "7:Jet", "8:Jet" }, onWall.Hits);
        Assert.Equal(new[] { "6:Fire", "7:Fire", "8:Fire" }, onJet.Hits);
    }

    [Fact]
    public void AParticleThatHitsDiesByDefaultAndBouncesWhenItKeepsItsLife()
    {
        var (f, _, _, _) = Jet();
        using var _f = f;
        f.System.Play();
        f.Frames(20);
        var all = new ParticleState[f.System.ParticleCount];
        f.System.GetParticles(all);
        Assert.All(all, p => Assert.True(p.Position.Z <= 5f));
        // One particle is born per frame and needs about five frames to reach the wall. Of the 20
        // emitted only those still in flight remain; without deaths all 20 would, as they live 10
        // s.
        Assert.InRange(all.Length, 4, 6);

        var (g, _, _, _) = Jet(s => { s.LifetimeLoss = 0f; s.Bounce = 1f; });
        using var _g = g;
        // Emit without Play gives exactly one particle, so index 0 below is the one that bounced.
        g.System.Emit(1);
        g.Frames(8);
        var p = g.System.GetParticle(0);
        Assert.True(p.Velocity.Z < -9f, $"bounced back: {p.Velocity}");
        Assert.True(p.Position.Z < 5f);
    }

    [Fact]
    public void CollisionsFollowTheMaskAndTheSwitch()
    {
        // Every layer but 8. The wall moves to layer 8 below, before the first frame runs.
        var (f, walls, onWall, _) = Jet(s => s.CollisionMask = ~(1 << 8));
        using var _f = f;
        walls.Wall.Layer = 8;
        f.System.Play();
        f.Frames(10);
        Assert.Empty(onWall.Hits);

        var (g, gWalls, gOnWall, _) = Jet(s => s.CollisionEnabled = false);
        using var _g = g;
        g.System.Play();
        g.Frames(10);
        Assert.Empty(gOnWall.Hits);
        // With collisions switched off the system does not even query the collision world.
        Assert.Equal(0, gWalls.Casts);
    }

    [Fact]
    public void TheSystemsOwnCarrierIsNeverHit()
    {
        var (f, walls, onWall, onJet) = Jet();
        using var _f = f;
        var car = new GameObject("Car");
        f.System.Transform.SetParent(car.Transform);
        // The plane now reports the jet's own parent as the thing hit.
        walls.Wall = car;
        f.System.Play();

        f.Frames(10);

        Assert.Empty(onJet.Hits);
        Assert.Empty(car.GetComponent<HitRecorder>() is { } r ? r.Hits : new List<string>());
        // One birth per frame for 10 frames and no deaths: hits on the carrier are dropped, not
        // just left unreported.
        Assert.Equal(10, f.System.ParticleCount);
    }

    [Fact]
    public void AHitThatDestroysTheTargetIsSafe()
    {
        var (f, _, onWall, onJet) = Jet();
        using var _f = f;
        // Added after the HitRecorder on the same object, which still gets to note the hit that
        // destroys it.
        onWall.GameObject.AddComponent<DestroyOnHit>();
        f.System.Play();

        f.Frames(10);

        Assert.True(onWall.GameObject.IsDestroyed);
        Assert.Single(onWall.Hits);
        // The jet's side is not told once the wall's callback has destroyed the wall.
        Assert.Empty(onJet.Hits);
    }

    [Fact]
    public void DisabledComponentsHearNothing()
    {
        var (f, _, onWall, _) = Jet();
        using var _f = f;
        onWall.Enabled = false;
        f.System.Play();
        f.Frames(10);
        Assert.Empty(onWall.Hits);
    }

    sealed class DestroyOnHit : Component
    {
        protected internal override void OnParticleCollision(GameObject other) => GameObject.Destroy(GameObject);
    }
}
