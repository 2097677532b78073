using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Removes its object <see cref="DestroyAfter"/> seconds of scaled time after it starts.</summary>
public sealed class DestroyMeAfter : Component, Stuntway.Engine.Content.IValidatedComponent
{
    public float DestroyAfter;

    public void Validate(Stuntway.Engine.Content.ContentValidation check) => check.NotNegative(nameof(DestroyAfter), DestroyAfter);

    protected override void Start() => Destroy(GameObject, DestroyAfter);
}
