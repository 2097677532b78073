/*
 * Accumulates frame time into a phase that wraps at 1 and lights one beacon per half, touching the
 * particle systems only when the half changes.
 */
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A patrol car's beacons: red and blue flash in turn, twice a second each.</summary>
public sealed class PoliceLights : Component
{
    public ParticleSystem? Red, Blue;
    /// <summary>
    /// At 2.5 a full cycle lasts 0.4 s, so each beacon is lit for 0.2 s.
    /// </summary>
    public float FlashesPerSecond = 2.5f;

    float phase;
    /// <summary>
    /// Matches neither half, so the first Update sets both beacons.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        phase = (phase + Time.DeltaTime * FlashesPerSecond) % 1f;
        int now = phase < 0.5f ? 0 : 1;
        if (now == shown) return;
        shown = now;
        Switch(Red, now == 0);
        Switch(Blue, now == 1);
    }

    static void Switch(ParticleSystem? light, bool on)
    {
        if (light is null) return;
        if (on) light.Play(withChildren: false);
        else light.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
    }
}
