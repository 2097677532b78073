using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Each time its object becomes active, turns its own audio source up in three steps of 0.1, <see cref="delay"/>
/// seconds of scaled time apart (0.3 in all on top of whatever it was; a source never goes above 1).
/// </summary>
public sealed class SoundsDelay : Component, Engine.Content.IValidatedComponent
{
    public float delay;

    public void Validate(Engine.Content.ContentValidation check) => check.NotNegative(nameof(delay), delay);

    protected override void OnEnable() => StartSequence(Raise());

    IEnumerator Raise()
    {
        var source = GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Warning($"SoundsDelay on '{GameObject.Path}' has no audio source to turn up.");
            yield break;
        }
        source.Volume += 0.1f;
        yield return Wait.Seconds(delay);
        source.Volume += 0.1f;
        yield return Wait.Seconds(delay);
        source.Volume += 0.1f;
    }
}
