using System.Numerics;

namespace Stuntway.Engine.Vehicles;

/// <summary>Builds a drivable car object from a <see cref="CarDescription"/>.</summary>
public static class CarFactory
{
    /// <summary>Names of the wheel children, in <see cref="WheelPosition"/> order.</summary>
    public static readonly string[] WheelNames = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };

    /// <summary>
    /// A car object: a rigid body with the description's mass and centre of mass, a box collider for the body
    /// and one for the cabin, a <see cref="Vehicle"/>, and an empty child per wheel that follows its wheel
    /// (for a wheel model). Made as a template when <paramref name="template"/> is set, else in the active scene.
    /// </summary>
    public static GameObject Build(CarDescription description, string? name = null, bool template = false)
    {
        var problems = description.Problems();
        if (problems.Count > 0) throw new ArgumentException($"Car '{description.Name}': {string.Join("; ", problems)}", nameof(description));
        var car = template ? GameObject.CreateTemplate(name ?? description.Name) : new GameObject(name ?? description.Name);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = description.Mass;
        rb.AngularDrag = 0.1f;
        var lower = car.AddComponent<BoxCollider>();
        lower.Size = description.Body.Size;
        lower.Center = description.Body.Center;
        lower.Friction = 0.4f;
        var cabin = car.AddComponent<BoxCollider>();
        cabin.Size = description.Body.CabinSize;
        cabin.Center = description.Body.CabinCenter;
        cabin.Friction = 0.4f;
        var vehicle = car.AddComponent<Vehicle>();
        vehicle.Description = description;
        for (int i = 0; i < WheelNames.Length; i++)
        {
            var wheel = template ? GameObject.CreateTemplate(WheelNames[i]) : new GameObject(WheelNames[i]);
            wheel.Transform.SetParent(car.Transform, false);
            wheel.Transform.LocalPosition = vehicle.MountPoint((WheelPosition)i) - new Vector3(0, description.Suspension.Travel, 0);
            vehicle.SetWheelVisual((WheelPosition)i, wheel.Transform);
        }
        return car;
    }
}
