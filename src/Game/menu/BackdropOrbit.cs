using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>A camera that circles a point slowly, looking at it (the menu's view behind its full-screen panels).</summary>
public sealed class BackdropOrbit : Component, IValidatedComponent
{
    public Vector3 Centre;
    public float Radius = 30f;
    public float Height = 10f;

    /// <summary>Degrees per second (real time, so it also turns while the game is paused).</summary>
    public float Speed = 3f;

    public float Angle = 200f;

    public void Validate(ContentValidation check) => check.Positive(nameof(Radius), Radius);

    protected override void LateUpdate()
    {
        Angle = (Angle + Speed * Time.UnscaledDeltaTime) % 360f;
        float a = Angle * Mathf.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre);
    }
}
