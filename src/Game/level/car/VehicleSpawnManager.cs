using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>On the HUD: puts the chosen car into the level at the object named "SpawnPoint".</summary>
public sealed class VehicleSpawnManager : Component, ICarSpawner
{
    public const string SpawnPointName = "SpawnPoint";

    /// <summary>Car templates by car index, when scene data gives them.</summary>
    public List<GameObject> cars = new();

    /// <summary>
    /// Otherwise the number of cars and the maker of a car's template (by index), asked only for the car the
    /// scene spawns: the gameplay scene builds one car, not all seven.
    /// </summary>
    public int carCount;
    public Func<int, GameObject?>? makeCar;

    public Transform? SpawnPoint;

    /// <summary>The number (1 to 7) of the car this level spawned; 0 before it has.</summary>
    public int SpawnedCar { get; private set; }
    readonly Dictionary<int, GameObject?> made = new();

    protected override void Start() => SpawnPoint = GameObject.Find(SpawnPointName)?.Transform;

    public void SpawnCar(int carNo)
    {
        SpawnPoint ??= GameObject.Find(SpawnPointName)?.Transform;
        if (SpawnPoint is null)
        {
            Log.Error($"The level has no \"{SpawnPointName}\"; no car was spawned.");
            return;
        }
        int count = cars.Count > 0 ? cars.Count : makeCar is null ? 0 : carCount;
        if (count == 0)
        {
            Log.Error("There are no car templates; no car was spawned.");
            return;
        }
        // Index -1 is "no car chosen yet" ("SelectedCar" 0, a fresh profile): the first car, quietly.
        // Any other number without a car is a fault worth a line; the first car is driven rather than none.
        if (carNo == -1) carNo = 0;
        else if (carNo < 0 || carNo >= count)
        {
            Log.Warning($"Car number {carNo + 1} does not exist; the first car is used.");
            carNo = 0;
        }
        var template = cars.Count > 0 ? cars[carNo] : Template(carNo);
        if (template is null)
        {
            Log.Error($"Car number {carNo + 1} could not be built; no car was spawned.");
            return;
        }
        var car = Instantiate(template, SpawnPoint.Position, SpawnPoint.Rotation);
        SpawnedCar = carNo + 1;
        if (GameManager.GM is { } gm) gm.PlayerCar = car;
    }

    GameObject? Template(int carNo)
    {
        if (!made.TryGetValue(carNo, out var template)) made[carNo] = template = makeCar!(carNo);
        return template;
    }
}
