namespace Stuntway.Engine;

/// <summary>A shape on an object that takes part in physics: solid, or a trigger that only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
