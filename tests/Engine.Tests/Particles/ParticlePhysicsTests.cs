/*
 * Runs a particle jet through the real physics world, where ParticleCollisionTests uses a plane.
 * The jet sits inside its car's collider and fires along +Z through a trigger at a solid box.
 * Recorders on the jet and the box show who was hit, and the surviving particles show that none
 * got through.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Particles;

/// <summary>A water jet against real colliders of the physics world.</summary>
public sealed class ParticlePhysicsTests
{
    [Fact]
    public void AJetPutsOutAFireBehindATriggerAndNeverHitsItsOwnCar()
    {
        using var world = new World(1) { RethrowCallbackErrors = true };
        var car = new GameObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var jet = new GameObject("Jet");
        jet.Transform.SetParent(car.Transform);
        jet.SetActive(false);
        var water = jet.AddComponent<ParticleSystem>();
        water.PlayOnAwake = false;
        water.Shape = new ParticleShape { Kind = ParticleShapeKind.Point };
        water.StartSpeed = 20f;
        water.StartLifetime = 2f;
        water.RateOverTime = 30f;
        water.CollisionEnabled = true;
        var onJet = jet.AddComponent<HitRecorder>();
        jet.SetActive(true);

        var zone = new GameObject("SlowZone");
        zone.Transform.Position = new Vector3(0, 0, 5);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4, 4, 1);

        var fire = new GameObject("Fire");
        fire.Transform.Position = new Vector3(0, 0, 10);
        fire.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var onFire = fire.AddComponent<HitRecorder>();

        // One second in all. At 20 units/s the box's front face at z = 9 is reached after 0.45 s,
        // and the 2 s lifetime would carry particles well beyond it.
        water.Play();
        for (int i = 0; i < 60; i++) world.Frame(1f / 60f);

        // Needed because the Assert.All checks below pass on an empty list.
        Assert.NotEmpty(onFire.Hits);
        Assert.All(onFire.Hits, h => Assert.EndsWith(":Jet", h));
        // Rules out both the car and the trigger zone as reported targets.
        Assert.All(onJet.Hits, h => Assert.EndsWith(":Fire", h));
        Assert.Equal(onFire.Hits.Count, onJet.Hits.Count);
        var all = new ParticleState[water.ParticleCount];
        water.GetParticles(all);
        Assert.All(all, p => Assert.True(p.Position.Z < 9.1f, $"particle at {p.Position} went through the fire"));
    }
}
