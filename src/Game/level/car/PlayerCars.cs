using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>The player's car templates, one per car of the catalog, with everything a level needs on them.</summary>
public static class PlayerCars
{
    public const string PlayerTag = "Player";

    /// <summary>Templates for cars 1 to 7 in order (element n − 1 is car n); a car whose file fails is logged and left out at its place as the first car.</summary>
    public static List<GameObject> Templates()
    {
        var list = new List<GameObject>(CarCatalog.Count);
        for (int n = 1; n <= CarCatalog.Count; n++)
        {
            try
            {
                list.Add(Build(CarCatalog.Load(n)));
            }
            catch (CarDataException e)
            {
                Log.Error(e.Message);
                if (list.Count > 0) list.Add(list[0]);
            }
        }
        return list;
    }

    /// <summary>
    /// The template of the car at <paramref name="index"/> (car index + 1 of the catalog); a car whose file fails is
    /// logged and the first car stands in for it, as in <see cref="Templates"/>; null when the first car fails too.
    /// </summary>
    public static GameObject? Template(int index)
    {
        try
        {
            return Build(CarCatalog.Load(index + 1));
        }
        catch (CarDataException e)
        {
            Log.Error(e.Message);
            if (index == 0) return null;
        }
        return Template(0);
    }

    /// <summary>Gives a physics car its model (the model's wheels turn with the car's wheels) and the wreck a blast leaves of it.</summary>
    public static void Dress(GameObject car, CarLook look)
    {
        CarModel.Dress(car, look);
        CarWreck.Add(car, look);
    }

    public static GameObject Build(CarEntry car)
    {
        var root = CarFactory.Build(car.Tuning, "Car" + car.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), template: true);
        root.Tag = PlayerTag;
        root.GetComponent<Rigidbody>()!.Interpolate = true; // smooth under the chase camera
        Dress(root, car.Look);
        root.AddComponent<VehicleController>();
        PlayerCarControls.AddTo(root);
        root.AddComponent<Car_Position>();
        root.AddComponent<FlipControl>();
        root.AddComponent<CarRotate>();
        root.AddComponent<EngineSound>();
        root.AddComponent<ShowTextsShashky>();

        // Over the roof: touches something only when the car lies on its back.
        var reset = GameObject.CreateTemplate("ResetVolume");
        reset.Transform.SetParent(root.Transform, worldPositionStays: false);
        var body = car.Tuning.Body;
        reset.Transform.LocalPosition = new Vector3(0f, body.CabinCenter.Y + body.CabinSize.Y * 0.5f + 0.35f, body.CabinCenter.Z);
        var volume = reset.AddComponent<BoxCollider>();
        volume.Size = new Vector3(body.CabinSize.X, 0.5f, body.CabinSize.Z);
        volume.IsTrigger = true;
        reset.AddComponent<PlayerReset>();
        return root;
    }
}
