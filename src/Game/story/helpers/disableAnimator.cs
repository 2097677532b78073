using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A clip event's or button's way to freeze an animation where it is: <see cref="disable"/> disables its own object's animator.</summary>
public sealed class disableAnimator : Component
{
    public void disable()
    {
        if (GetComponent<Animator>() is { } a) a.Enabled = false;
    }
}
