using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A blinking laser gate. While its object is active it runs a cycle in scaled time: the beam
/// (<see cref="_Laser"/>) flickers 5, 6 or 7 times (0.15 s off, 0.15 s on), goes dark for 4 to 7 whole
/// seconds, then burns for 8 or 9 seconds, and the cycle starts afresh with new draws from the run's random
/// stream. A pause freezes it as it is; switching the object off stops it, and on again starts a fresh cycle.
/// What the beam does to the car is the beam's own: the standard gate, built when no beam is given, spans
/// <see cref="Width"/> metres between two posts with three beams at car height, humming while on, and a
/// car that touches them while they burn fails the level (see <see cref="LaserBeam"/>).
/// </summary>
public sealed class Lasers : Component, IValidatedComponent
{
    public GameObject? _Laser;

    /// <summary>Metres between the posts of the standard gate.</summary>
    public float Width = 10f;

    public const float Flicker = 0.15f;

    static readonly WaitForSeconds FlickerWait = new(Flicker);
    static readonly WaitForSeconds[] DarkWaits = { new(4f), new(5f), new(6f), new(7f) };
    static readonly WaitForSeconds[] OnWaits = { new(8f), new(9f) };

    /// <summary>The blink count of the cycle now running.</summary>
    public int Blinks { get; private set; }

    /// <summary>The standard gate needs room between its posts.</summary>
    public void Validate(ContentValidation check) => check.Positive(nameof(Width), Width);

    protected override void Awake()
    {
        if (_Laser is null) _Laser = LaserGate.Build(Transform, MathF.Max(1f, Width));
    }

    protected override void OnEnable() => StartSequence(Cycle());

    // One run of the cycle after another: the same as starting a fresh run at its end, without a new sequence each time.
    IEnumerator Cycle()
    {
        while (true)
        {
            Blinks = Rng.Range(5, 8);
            yield return FlickerWait;
            for (int i = 0; i < Blinks; i++)
            {
                _Laser?.SetActive(false);
                yield return FlickerWait;
                _Laser?.SetActive(true);
                yield return FlickerWait;
            }
            _Laser?.SetActive(false);
            yield return DarkWaits[Rng.Range(0, DarkWaits.Length)];
            _Laser?.SetActive(true);
            yield return OnWaits[Rng.Range(0, OnWaits.Length)];
        }
    }
}
