namespace Stuntway.Engine;

/// <summary>Something drawn for its object. Disabling it (<see cref="Component.Enabled"/> = false) hides it; nothing else changes.</summary>
public abstract class Renderer : Component
{
}
