using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Turns its object about the screen axis at a steady rate in real time (a loading wheel).</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second; negative turns clockwise on screen.</summary>
    public float Speed = -300f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = (e.Z + Speed * Time.UnscaledDeltaTime) % 360f };
    }
}
