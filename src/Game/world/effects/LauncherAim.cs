using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Swings a launcher's turret round to the player car's heading, the direction its missiles leave in.</summary>
public sealed class LauncherAim : Component
{
    /// <summary>Degrees per second the turret turns at most.</summary>
    public float TurnSpeed = 90f;

    protected override void Update()
    {
        var car = GameManager.GM?.PlayerCar;
        if (car is null || car.IsDestroyed) return;
        float target = car.Transform.EulerAngles.Y;
        var current = Transform.EulerAngles;
        float yaw = Mathf.MoveTowards(current.Y, current.Y + Mathf.DeltaAngle(current.Y, target), TurnSpeed * Time.DeltaTime);
        Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
    }
}
