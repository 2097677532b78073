using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Fires on and beside the road, and the water cannon on the car's roof that sprays while the car is in this row.</summary>
public sealed class FiresRow : IHazardSandboxRow
{
    public int Order => 30;
    public string Title => "FIRES AND THE WATER CANNON";
    public float Length => 95f;

    public void Build(Vector3 start)
    {
        (float X, float Z, float Size)[] fires = { (0f, 24f, 1f), (3.5f, 42f, 1.2f), (-0.5f, 60f, 1f), (-4.5f, 76f, 1.4f) };
        foreach (var (x, z, size) in fires)
        {
            var fire = HazardSandbox.Place("Fire", start + new Vector3(x, 0f, z));
            fire.AddComponent<Fire>().Size = size;
            fire.AddComponent<FireCollision>();
            fire.AddComponent<ItemOnDead>().increamentScore = true;
        }
        HazardSandbox.AddTargets(fires.Length);
        var cannon = HazardSandbox.Place("WaterCannon", start).AddComponent<WaterCannon>();
        cannon.GameObject.AddComponent<SprayWithin>().Range = new Vector2(start.Z - 5f, start.Z + Length);
    }
}

/// <summary>Turns the page's water cannon on while the car is within a stretch of the road.</summary>
public sealed class SprayWithin : Component
{
    public Vector2 Range;

    WaterCannon? cannon;

    protected override void Awake() => cannon = GetComponent<WaterCannon>();

    protected override void Update()
    {
        var car = GameManager.GM?.PlayerCar;
        if (cannon is null || car is null || car.IsDestroyed) return;
        float z = car.Transform.Position.Z;
        cannon.Spraying = z >= Range.X && z <= Range.Y;
    }
}
