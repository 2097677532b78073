using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game.Tests.Level.Controls;

public class MobileInputGetTests
{
    [Fact]
    public void Tilt_steers_yaws_and_pitches_and_the_pedals_come_from_the_button_holder()
    {
        GameManager.ResetProcessState();
        using var w = new World(9) { RethrowCallbackErrors = true };
        PhysicsWorld.Install(w);
        var car = CarFactory.Build(CarDescriptionLoader.LoadFile(CarCatalog.FileOf(1)));
        car.Transform.Position = new Vector3(0, 30, 0);
        car.AddComponent<VehicleController>();
        car.AddComponent<MobileInputGet>();
        var vehicle = car.GetComponent<Vehicle>()!;
        w.Input.Acceleration = new Vector3(0.03f, -0.95f, 0.2f);
        w.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(0f, vehicle.Steer); // no button holder in the scene: nothing is written

        var buttons = new GameObject("Buttons").AddComponent<OnScreenButtonState>();
        buttons.accel = 0.5f;
        buttons.brake = 0.25f;
        buttons.ebrake = 1f;
        buttons.boost = true;
        w.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(0.03f + 10f * 0.03f, vehicle.Steer, 5); // the first step with a holder: the change is from rest
        w.Input.Acceleration = new Vector3(0.02f, -0.95f, 0.2f);
        w.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(0.5f, vehicle.Throttle);
        Assert.Equal(0.25f, vehicle.Brake);
        Assert.Equal(1f, vehicle.HandBrake);
        Assert.True(vehicle.Boost);
        Assert.Equal(0.02f + 10f * (0.02f - 0.03f), vehicle.Steer, 5); // tilt plus ten times its change since the last step
        Assert.Equal(0.02f, vehicle.Yaw, 5);
        Assert.Equal(-0.2f, vehicle.Pitch, 5);

        w.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(0.02f, vehicle.Steer, 5); // held still: no change
    }
}
