using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A particle effect on a random cycle, from each time it is switched on (game time): after a wait of 3 to
/// 7 whole seconds <see cref="obj"/> comes on with <see cref="animator"/> at speed 1 for 5 seconds, then the
/// animator holds (speed 0), the effect goes off and the cycle begins again.
/// </summary>
public sealed class ParticlesControllers : Component
{
    public GameObject? obj;
    public Animator? animator;

    public const float OnSeconds = 5f;

    static readonly WaitForSeconds[] Pauses = { new(3f), new(4f), new(5f), new(6f), new(7f) };
    static readonly WaitForSeconds On = new(OnSeconds);

    protected override void OnEnable() => StartSequence(Cycle());

    IEnumerator Cycle()
    {
        while (true)
        {
            yield return Pauses[Rng.Range(3, 8) - 3];
            obj?.SetActive(true);
            if (animator is not null) animator.Speed = 1f;
            yield return On;
            if (animator is not null) animator.Speed = 0f;
            obj?.SetActive(false);
        }
    }
}
