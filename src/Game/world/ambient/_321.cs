using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Relays the end of an animation (a race start's countdown, say) to the listeners bound in <see cref="animEndEvent"/>.</summary>
public sealed class _321 : Component
{
    public CustomEvents animEndEvent = new();

    public void AnimEnd() => animEndEvent.Invoke();
}
