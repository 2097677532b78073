using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Keeps its object turned towards the drivable car (found when it starts, or as soon as one is there).</summary>
public sealed class LookAtCar : Component
{
    public GameObject? car;

    int lookedAt = int.MinValue;

    protected override void Start() => Find();

    protected override void Update()
    {
        if (car is null || car.IsDestroyed) Find();
        if (car is not null) Transform.LookAt(car.Transform);
    }

    // The level's car is spawned a frame after the level starts, and the sandbox swaps cars: while there is
    // none, look again (the level's own car at once, a search of the scene a few times a second).
    void Find()
    {
        car = GameManager.GM?.PlayerCar;
        if (car is not null && !car.IsDestroyed) return;
        car = null;
        int frame = Time.FrameCount;
        if (frame - lookedAt < 15) return;
        lookedAt = frame;
        car = GameObject.FindObjectOfType<VehicleController>()?.GameObject;
    }
}
