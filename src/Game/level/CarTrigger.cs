using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A tag-filtered trigger volume that only raises its enter and exit events.</summary>
public sealed class CarTrigger : Component
{
    public List<string> tagsToDetect = new();
    public CustomEvents TriggerEnterEvent = new();
    public CustomEvents TriggerExitEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (tagsToDetect.Contains(other.Tag)) TriggerEnterEvent.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (tagsToDetect.Contains(other.Tag)) TriggerExitEvent.Invoke();
    }
}
