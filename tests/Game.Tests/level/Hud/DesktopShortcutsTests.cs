/*
 * Moves the car off its checkpoint and checks that the E key or the gamepad's north button brings
 * it back.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class DesktopShortcutsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_E_or_the_gamepad_Y_puts_the_car_back_at_its_checkpoint(bool gamepad)
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var car = GameManager.GM!.PlayerCar!;
        var start = car.GetComponent<Car_Position>()!.CarPosition;
        f.RunFor(0.2f);
        car.Transform.Position = new Vector3(0.5f, 4f, 40f);

        if (gamepad) f.World.Input.SetGamepadButton(GamepadButton.North, true);
        else f.World.Input.SetKey(Key.E, true);
        f.Frame();
        // An exact match after a single frame: the car is placed on the stored position at once,
        // before it can roll or fall.
        Assert.Equal(start, car.Transform.Position);
    }
}
