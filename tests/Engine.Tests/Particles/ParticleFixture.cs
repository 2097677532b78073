/*
 * Provides the shared set-up for the particle tests: a seeded world with one quiet particle
 * system, a plane to collide with and a component that logs hits. A test passes a delegate to
 * change the system's settings, then steps the world with Frames or Counts. The fixture owns the
 * world and must be disposed.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Particles;

/// <summary>A world with one particle system that does not play on its own, stepped in frames of 0.1 s.</summary>
sealed class ParticleFixture : IDisposable
{
    public const float Dt = 0.1f;
    public readonly World World = new(seed: 5) { RethrowCallbackErrors = true };
    public readonly ParticleSystem System;

    public ParticleFixture(Action<ParticleSystem>? configure = null)
    {
        var go = new GameObject("fx");
        // Kept inactive while it is configured, so that activation at the end already sees the
        // final PlayOnAwake and the other settings.
        go.SetActive(false);
        System = go.AddComponent<ParticleSystem>();
        System.PlayOnAwake = false;
        System.Duration = 1f;
        System.Loop = false;
        System.StartLifetime = 10f;
        System.StartSpeed = 0f;
        System.RateOverTime = 0f;
        System.Shape = new ParticleShape { Kind = ParticleShapeKind.Point };
        configure?.Invoke(System);
        go.SetActive(true);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Dt);
    }

    /// <summary>Particle counts after each of <paramref name="n"/> frames.</summary>
    public string Counts(int n)
    {
        var counts = new List<int>();
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
            counts.Add(System.ParticleCount);
        }
        return string.Join(' ', counts);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>A flat wall across the world at z = <see cref="Z"/>, carried by <see cref="Wall"/>.</summary>
sealed class WallAtZ : IParticleCollisionWorld
{
    public float Z = 5f;
    public GameObject Wall = null!;
    public int Casts;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ParticleHit hit)
    {
        // Counted before any rejection, so masked and missed rays are included.
        Casts++;
        hit = default;
        if ((layerMask & (1 << Wall.Layer)) == 0 || MathF.Abs(direction.Z) < 1e-6f) return false;
        // Distance along a unit direction to the plane: from z = 4.5 straight along +Z it is 0.5.
        // Zero or less means the plane is behind or touched already, so a particle leaving it is
        // not hit again.
        float d = (Z - origin.Z) / direction.Z;
        if (d <= 0f || d > maxDistance) return false;
        hit = new ParticleHit(Wall, origin + direction * d, new Vector3(0, 0, -MathF.Sign(direction.Z)), d);
        return true;
    }
}

sealed class HitRecorder : Component
{
    public readonly List<string> Hits = new();
    protected internal override void OnParticleCollision(GameObject other) => Hits.Add($"{World.Current.Time.FrameCount}:{other.Name}");
}
