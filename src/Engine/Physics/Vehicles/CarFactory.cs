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
        var lower = car.AddComponent<MeshCollider>();
        lower.Mesh = ChamferedBody(description.Body.Size, description.Body.Center);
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

    /// <summary>
    /// The lower body as a convex hull: a box whose bottom front and rear edges are cut away (up a
    /// <see cref="ChamferShare"/> of its height, in twice that), as a bumper is shaped, so a car that
    /// touches down nose or tail first slides onto its wheels instead of digging its edge in.
    /// </summary>
    static Mesh ChamferedBody(Vector3 size, Vector3 center)
    {
        var h = size * 0.5f;
        float up = size.Y * ChamferShare, along = MathF.Min(2f * up, h.Z * 0.5f);
        var points = new List<Vector3>(12);
        foreach (float x in new[] { -h.X, h.X })
        {
            points.Add(center + new Vector3(x, h.Y, h.Z));
            points.Add(center + new Vector3(x, h.Y, -h.Z));
            points.Add(center + new Vector3(x, -h.Y + up, h.Z));
            points.Add(center + new Vector3(x, -h.Y + up, -h.Z));
            points.Add(center + new Vector3(x, -h.Y, h.Z - along));
            points.Add(center + new Vector3(x, -h.Y, -h.Z + along));
        }
        // Only the points matter for a hull; one triangle keeps the mesh well formed.
        return new Mesh("CarBody", points.ToArray(), new[] { 0, 1, 2 });
    }

    /// <summary>Share of the lower body's height cut from its bottom front and rear edges.</summary>
    public const float ChamferShare = 0.4f;
}
