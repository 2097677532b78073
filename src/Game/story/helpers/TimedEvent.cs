using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Each time its object becomes active: waits <see cref="waitTime"/> seconds of scaled time, then raises <see cref="triggerEvent"/>.</summary>
public sealed class TimedEvent : Component, Engine.Content.IValidatedComponent
{
    public float waitTime;
    public CustomEvents triggerEvent = new();

    public void Validate(Engine.Content.ContentValidation check) => check.NotNegative(nameof(waitTime), waitTime);

    protected override void OnEnable() => StartSequence(Run());

    IEnumerator Run()
    {
        yield return Wait.Seconds(waitTime);
        triggerEvent.Invoke();
    }
}
