using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// Puts the sandbox car down and swaps cars on the number keys; the car drives with the game's own
/// controls (<see cref="PlayerCarControls"/>), so in the air the pedals pitch and the steering rolls as in a level.
/// </summary>
public sealed class SandboxDriver : Component
{
    static readonly Key[] CarKeys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7 };
    static readonly Vector3 StartPosition = new(0, 0.3f, 0);

    public IReadOnlyList<CarDescription> Cars = Array.Empty<CarDescription>();

    /// <summary>The cars' looks, in the same order (the sandbox can run without them).</summary>
    public IReadOnlyList<CarLook> Looks = Array.Empty<CarLook>();
    public int CarIndex;
    public CameraRig? Rig;
    GameObject? car;
    VehicleController? controller;

    /// <summary>The car being driven.</summary>
    public VehicleController? Controller => controller;

    protected override void Start() => Spawn(0, StartPosition, Quaternion.Identity);

    protected override void Update()
    {
        var input = GameObject.World.Input;
        for (int i = 0; i < CarKeys.Length && i < Cars.Count; i++)
            if (input.GetKeyDown(CarKeys[i]) && car is not null) Spawn(i, car.Transform.Position + new Vector3(0, 0.5f, 0), YawOnly(car.Transform.Rotation));
        if (input.GetKeyDown(Key.R)) Spawn(CarIndex, StartPosition, Quaternion.Identity);
    }

    /// <summary>Puts car <paramref name="index"/> (counted from 0) at a place, at rest.</summary>
    public void Spawn(int index, Vector3 position, Quaternion rotation)
    {
        if (car is not null) Destroy(car);
        CarIndex = index;
        car = CarFactory.Build(Cars[index], "Car" + (index + 1));
        car.Tag = "Player";
        car.GetComponent<Rigidbody>()!.Interpolate = true;
        car.Transform.SetPositionAndRotation(position, rotation);
        controller = car.AddComponent<VehicleController>();
        PlayerCarControls.AddTo(car);
        if (Looks.Count > index) PlayerCars.Dress(car, Looks[index]);
        if (GameManager.GM is { } gm) gm.PlayerCar = car; // the hazards of a test ground aim at and wreck this car
        if (Rig?._cn is { } brain)
        {
            brain.Follow = car.Transform;
            brain.LookAt = car.Transform;
            // Shots pointed at the car itself (a level's rig does so a second in) move on to the new one.
            foreach (var shot in brain.Shots)
            {
                if (shot.Camera is not { } v) continue;
                if (v.Follow is not null) v.Follow = car.Transform;
                if (v.LookAt is not null) v.LookAt = car.Transform;
            }
        }
    }

    static Quaternion YawOnly(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return Rotation.AngleAxis(MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, Vector3.UnitY);
    }
}
