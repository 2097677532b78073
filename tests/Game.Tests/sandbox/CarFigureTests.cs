/*
 * Keeps the stat bars written for each car honest by measuring the cars on a trial run.
 * CarTrial.Measure gives one set of figures per car, and each written bar must lie within 0.05 of
 * the bar worked out from them. A second pass compares the measured bars pair by pair so that no
 * two cars come out alike.
 */
namespace Stuntway.Game.Tests.sandbox;

public class CarFigureTests
{
    [Fact]
    public void Each_cars_stat_bars_follow_what_it_does_on_the_test_strip_and_no_two_cars_feel_alike()
    {
        var cars = CarCatalog.LoadAll();
        // Built in the order of cars, so index i means the same car in both lists.
        var figures = cars.Select(c => CarTrial.Measure(c.Number)).ToList();
        for (int i = 0; i < cars.Count; i++)
        {
            var (car, f) = (cars[i], figures[i]);
            Assert.True(float.IsFinite(f.ZeroToHundred) && float.IsFinite(f.TurningCircle), $"{car.Name}: {f}");
            // The trial drives the car the engine describes: its top speed is the engine's, give or take losses.
            Assert.InRange(f.TopSpeedKmh, car.Tuning.Engine.TopSpeed * 3.6f * 0.95f, car.Tuning.Engine.TopSpeed * 3.6f * 1.01f);
            Assert.True(MathF.Abs(car.Speed - f.SpeedBar) <= 0.05f, $"{car.Name}: speed bar {car.Speed}, measured {f.TopSpeedKmh:0} km/h gives {f.SpeedBar:0.00}");
            Assert.True(MathF.Abs(car.Acceleration - f.AccelerationBar) <= 0.05f, $"{car.Name}: acceleration bar {car.Acceleration}, measured 0-100 in {f.ZeroToHundred:0.00} s gives {f.AccelerationBar:0.00}");
            Assert.True(MathF.Abs(car.Handling - f.HandlingBar) <= 0.05f, $"{car.Name}: handling bar {car.Handling}, measured a {f.TurningCircle:0.0} m circle gives {f.HandlingBar:0.00}");
        }
        for (int i = 0; i < cars.Count; i++)
            for (int j = i + 1; j < cars.Count; j++)
            {
                // The distance between two cars is their largest gap on any one bar, so differing
                // clearly in one is enough: gaps of 0.02, 0.09 and 0.01 give 0.09, which passes
                // the 0.07 limit.
                float apart = MathF.Max(MathF.Abs(figures[i].SpeedBar - figures[j].SpeedBar),
                    MathF.Max(MathF.Abs(figures[i].AccelerationBar - figures[j].AccelerationBar), MathF.Abs(figures[i].HandlingBar - figures[j].HandlingBar)));
                Assert.True(apart >= 0.07f, $"{cars[i].Name} and {cars[j].Name} measure alike");
            }
    }
}
