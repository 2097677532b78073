using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The scene's on-screen pedal and button state for <see cref="MobileInputGet"/>: the controls write
/// it, the tilt input reads it. One per scene; the enabled one is <see cref="Current"/>.
/// </summary>
public sealed class OnScreenButtonState : Component
{
    public float accel;
    public float brake;
    public float ebrake;
    public bool boost;

    /// <summary>The enabled holder of the running scene, if any.</summary>
    public static OnScreenButtonState? Current { get; private set; }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }
}
