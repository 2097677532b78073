using System.Collections;
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A trigger volume on a child of the car (over its roof): while it touches a visible collider, the car is
/// turned back, 0.75 s (real time) later, to the orientation it had at the start.
/// </summary>
public sealed class PlayerReset : Component
{
    public Quaternion qt = Quaternion.Identity;

    static readonly WaitForRealSeconds Delay = new(0.75f);

    protected override void Start() => qt = Transform.Parent?.Rotation ?? Transform.Rotation;

    protected override void OnTriggerStay(Collider other) => StartSequence(TurnBack(other.GameObject));

    IEnumerator TurnBack(GameObject touched)
    {
        yield return Delay;
        if (!EngineObject.Alive(touched)) yield break;
        var renderer = touched.GetComponent<MeshRenderer>();
        if (renderer is null || !renderer.Enabled) yield break;
        if (Transform.Parent is { } car) car.Rotation = qt;
    }
}
