using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A checkpoint volume: the car passing it records the respawn point, once.</summary>
public sealed class RespawnTrigger : Component
{
    public string CarTag = "Player";
    public Transform? pointTransform;

    protected override void Awake() => pointTransform ??= Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != CarTag) return;
        var car = GameManager.GM?.PlayerCar?.GetComponent<Car_Position>();
        car?.UpdatePosition(pointTransform ?? Transform);
        Destroy(GameObject);
    }
}
