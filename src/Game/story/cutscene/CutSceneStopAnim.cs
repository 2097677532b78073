using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Freezes a pose: when it starts, waits <see cref="TimeToStop"/> seconds of scaled time, then sets its own object's animator's speed to 0 (the animator stays enabled).</summary>
public sealed class CutSceneStopAnim : Component, Engine.Content.IValidatedComponent
{
    public float TimeToStop;

    public void Validate(Engine.Content.ContentValidation check) => check.NotNegative(nameof(TimeToStop), TimeToStop);

    protected override void Start() => StartSequence(Stop());

    IEnumerator Stop()
    {
        yield return Wait.Seconds(TimeToStop);
        if (GetComponent<Animator>() is { } a) a.Speed = 0f;
    }
}
