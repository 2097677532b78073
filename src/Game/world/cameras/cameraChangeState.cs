using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// Puts the camera rig back to the chase view: when the player's car comes in, runs <see cref="ontriggerEnter"/>
/// at once and, <see cref="delayTime"/> seconds of play later, clears the rig's depth and side-pose shots
/// (on <see cref="depthAnim"/>, the rig's <see cref="AnimationScript"/> when none is set).
/// </summary>
public sealed class cameraChangeState : PlayerZone, IValidatedComponent
{
    public CustomEvents ontriggerEnter = new();
    public float delayTime;
    public AnimationScript? depthAnim;


    public void Validate(ContentValidation check) => check.NotNegative(nameof(delayTime), delayTime);

    protected override void OnPlayerEnter(Collider car)
    {
        var shots = depthAnim ??= CameraRig._instance?.GetComponent<AnimationScript>() ?? GameObject.FindObjectOfType<AnimationScript>();
        if (shots is not null)
        {
            StartSequence(After(shots, depth: true));
            StartSequence(After(shots, depth: false));
        }
        ontriggerEnter.Invoke();
    }

    IEnumerator After(AnimationScript shots, bool depth)
    {
        yield return Wait.Seconds(delayTime);
        if (shots.IsDestroyed) yield break;
        if (depth) shots.CameraOnDepth(false);
        else shots.sidePose(false);
    }
}
