using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game.Tests.Level;

/// <summary>The car a level drops onto its start waits there, still, through the opening story and countdown.</summary>
public class CountdownStandTests
{
    static readonly IReadOnlyList<CarEntry> Catalog = CarCatalog.LoadAll();

    /// <summary>Every level, with the first car and the heaviest (which lands hardest on its start).</summary>
    public static IEnumerable<object[]> LevelsAndCars() =>
        from level in Enumerable.Range(1, ProgressKeys.LevelCount)
        from car in new[] { Catalog[0].Number, Catalog.MaxBy(c => c.Tuning.Mass)!.Number }.Distinct()
        select new object[] { level, car };

    [Theory]
    [MemberData(nameof(LevelsAndCars))]
    public void The_car_stands_still_on_its_start_when_GO_shows(int level, int car)
    {
        using var f = new LevelFixture(level, car: car);
        f.ToCountdown();
        var go = f.Hud.startGO!.GameObject;
        for (int i = 0; i < 60 * 15 && !go.ActiveSelf; i++) f.Frame();
        Assert.True(go.ActiveSelf, "no GO after the countdown");

        var spawn = f.World.Find("SpawnPoint", includeInactive: false)!.Transform.Position;
        var at = f.Level.PlayerCar!.Transform.Position;
        var wheels = f.Level.PlayerCar.GetComponent<Vehicle>()!;
        float off = Vector2.Distance(new Vector2(spawn.X, spawn.Z), new Vector2(at.X, at.Z));
        Assert.True(off < 0.5f, $"the car stands {off:0.0} m from its start at GO (z {at.Z - spawn.Z:0.0})");
        Assert.Equal(4, wheels.GroundedWheelCount);
        Assert.True(wheels.Rigidbody.Velocity.Length() < 0.2f, $"the car moves at {wheels.Rigidbody.Velocity.Length():0.00} m/s at GO");
    }
}
