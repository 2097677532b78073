using System.Numerics;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Engine.Tests.Physics.Vehicles;

/// <summary>Headless test drives: a world with a long flat ground and the seven cars from content/cars.</summary>
internal static class TestTrack
{
    static IReadOnlyList<CarDescription>? cars;

    public static IReadOnlyList<CarDescription> Cars => cars ??=
        Enumerable.Range(1, 7).Select(n => CarDescriptionLoader.LoadFile(ContentPaths.Of("cars", $"car{n}.json"))).ToList();

    public static IEnumerable<object[]> CarNumbers() => Enumerable.Range(1, 7).Select(i => new object[] { i });

    public static World NewWorld()
    {
        var w = PhysicsScene.NewWorld();
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 1500), new Vector3(400, 1, 4000));
        return w;
    }

    public static Vehicle Car(int number, Vector3 position)
    {
        var go = CarFactory.Build(Cars[number - 1]);
        go.Transform.Position = position;
        return go.GetComponent<Vehicle>()!;
    }

    /// <summary>A car that has settled on its wheels for a second.</summary>
    public static Vehicle SettledCar(World w, int number, Vector3 position)
    {
        var car = Car(number, position);
        w.Steps(50);
        return car;
    }

    /// <summary>A slope of <paramref name="degrees"/> rising along +Z from z = <paramref name="startZ"/>, <paramref name="length"/> long, with a flat top after it.</summary>
    public static float Ramp(float startZ, float length, float degrees, float width = 12f)
    {
        float a = degrees * Mathf.Deg2Rad;
        float height = MathF.Sin(a) * length;
        var slab = PhysicsScene.Box("Ramp", Vector3.Zero, new Vector3(width, 1f, length));
        slab.Transform.Rotation = Rotation.AngleAxis(-degrees, Vector3.UnitX);
        // Place the slab so that its top surface starts at (startZ, 0).
        var topStart = new Vector3(0, 0.5f, -length / 2f);
        slab.Transform.Position = new Vector3(0, 0, startZ) - Vector3.Transform(topStart, slab.Transform.Rotation);
        float endZ = startZ + MathF.Cos(a) * length;
        PhysicsScene.Box("Top", new Vector3(0, height - 0.5f, endZ + 50f), new Vector3(width, 1f, 100f));
        return height;
    }

    /// <summary>Steps with the car's throttle held until its forward speed reaches <paramref name="speed"/> (or the step limit).</summary>
    public static void AccelerateTo(World w, Vehicle car, float speed, int maxSteps = 3000)
    {
        car.Throttle = 1f;
        for (int i = 0; i < maxSteps && car.ForwardSpeed < speed; i++) w.Steps(1);
        car.Throttle = 0f;
    }

    public static float UpY(this Vehicle car) => car.Transform.Up.Y;
}
