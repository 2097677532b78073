using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Turns its object steadily in real time (a busy indicator that keeps turning while time stands still).</summary>
public sealed class SpinningIndicator : Component
{
    public float DegreesPerSecond = -240f;

    protected override void Update() => Transform.Rotate(0f, 0f, DegreesPerSecond * Time.UnscaledDeltaTime);
}
