#pragma warning disable CS8981 // the component keeps its own name
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A chasing prop: every physics step it turns to face its current target (entry <see cref="currentTarget"/>
/// of <see cref="Target"/>) and moves along its forward by <see cref="speed"/> units a second. Nothing
/// changes the target while the level runs, so a prop that reaches it turns about and swings around it.
/// </summary>
public sealed class transmove : Component, IValidatedComponent
{
    public float speed = 5f;
    public List<GameObject> Target = new();
    public int currentTarget;

    public void Validate(ContentValidation check)
    {
        if (Target.Count > 0 && (currentTarget < 0 || currentTarget >= Target.Count))
            check.Fail(nameof(currentTarget), $"must be an index into Target, 0 to {Target.Count - 1} (is {currentTarget}).");
    }

    protected override void FixedUpdate()
    {
        if ((uint)currentTarget >= (uint)Target.Count || Target[currentTarget] is not { IsDestroyed: false } target) return;
        Transform.LookAt(target.Transform);
        Transform.Translate(new System.Numerics.Vector3(0f, 0f, speed * Time.DeltaTime));
    }
}
