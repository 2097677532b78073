using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A trigger volume that raises scene-bound events for bodies whose tag is listed: the enter events
/// (and, with <see cref="destroyObj"/>, the end of the entering object) and the exit events. The body
/// is the collider's rigid body when it has one (a car's wheels and shell are one body), else the
/// collider's own object.
/// </summary>
public sealed class MenuTrigger : Component
{
    public List<string> tagsToDetect = new();
    public CustomEvents TriggerEnterEvent = new();
    public CustomEvents TriggerExitEvent = new();
    public bool destroyObj;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = BodyOf(other);
        if (!tagsToDetect.Contains(body.Tag)) return;
        TriggerEnterEvent.Invoke();
        if (destroyObj) Destroy(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (tagsToDetect.Contains(BodyOf(other).Tag)) TriggerExitEvent.Invoke();
    }

    static GameObject BodyOf(Collider c) => c.AttachedRigidbody?.GameObject ?? c.GameObject;
}
