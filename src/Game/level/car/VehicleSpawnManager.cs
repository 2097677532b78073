using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>On the HUD: puts the chosen car into the level at the object named "SpawnPoint".</summary>
public sealed class VehicleSpawnManager : Component, ICarSpawner
{
    public const string SpawnPointName = "SpawnPoint";

    public List<GameObject> cars = new();
    public Transform? SpawnPoint;

    protected override void Start() => SpawnPoint = GameObject.Find(SpawnPointName)?.Transform;

    public void SpawnCar(int carNo)
    {
        SpawnPoint ??= GameObject.Find(SpawnPointName)?.Transform;
        if (SpawnPoint is null)
        {
            Log.Error($"The level has no \"{SpawnPointName}\"; no car was spawned.");
            return;
        }
        if (cars.Count == 0)
        {
            Log.Error("There are no car templates; no car was spawned.");
            return;
        }
        // Index -1 is "no car chosen yet" ("SelectedCar" 0, a fresh profile): the first car, quietly.
        // Any other number without a car is a fault worth a line; the first car is driven rather than none.
        if (carNo == -1) carNo = 0;
        else if (carNo < 0 || carNo >= cars.Count)
        {
            Log.Warning($"Car number {carNo + 1} does not exist; the first car is used.");
            carNo = 0;
        }
        var car = Instantiate(cars[carNo], SpawnPoint.Position, SpawnPoint.Rotation);
        if (GameManager.GM is { } gm) gm.PlayerCar = car;
    }
}
