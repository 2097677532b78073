using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>Each time its object is switched on, shakes it about where it stands with a tween (a prop that jolts into view).</summary>
public sealed class ShakeScript : Component, IValidatedComponent
{
    public float duration = 0.5f;
    public float strength = 0.3f;
    public int vibrato = 10;
    public float randomness = 90f;
    public bool snapping;
    public bool fadeOut = true;

    public void Validate(ContentValidation check) => check.NotNegative(nameof(duration), duration);

    protected override void OnEnable()
    {
        var sequence = ValueTween.NewSequence();
        ValueTween.Then(sequence, ValueTween.ShakePosition(Transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut));
    }
}
