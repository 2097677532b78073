namespace Stuntway.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle (its axis-aligned bounds on screen), for
/// drawing and for the pointer alike; the object's own graphic is not clipped. Nested masks clip to
/// their overlap. A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Component
{
}
