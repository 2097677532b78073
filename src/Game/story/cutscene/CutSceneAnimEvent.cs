using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Cues an animation a while into a cutscene: when it starts, waits <see cref="WaitTime"/> seconds of
/// scaled time, then sets the float parameter <see cref="EventName"/> of its own object's animator to
/// <see cref="Value"/> (a transition on that parameter then plays the next move).
/// </summary>
public sealed class CutSceneAnimEvent : Component, Engine.Content.IValidatedComponent
{
    public string EventName = "";
    public float Value;
    public float WaitTime;

    public void Validate(Engine.Content.ContentValidation check) => check.NotNegative(nameof(WaitTime), WaitTime);

    protected override void Start() => StartSequence(Cue());

    IEnumerator Cue()
    {
        yield return Wait.Seconds(WaitTime);
        var animator = GetComponent<Animator>();
        if (animator is null) Log.Warning($"CutSceneAnimEvent on '{GameObject.Path}' has no animator to cue.");
        else animator.SetFloat(EventName, Value);
    }
}
