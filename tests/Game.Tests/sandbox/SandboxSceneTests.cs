/*
 * Plays the car sandbox by its keys: the car settles on its wheels, drives forward on the up arrow
 * and is replaced on a number key. SandboxDriver holds the current controller, so it is read again
 * after the swap.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game.Tests.sandbox;

public class SandboxSceneTests
{
    [Fact]
    public void The_sandbox_drives_with_the_keys_and_swaps_cars_on_number_keys()
    {
        using var w = new World(1) { RethrowCallbackErrors = true };
        SandboxScene.Register(w);
        w.Scenes.LoadSceneNow(SandboxScene.BuildIndex);
        var driver = GameObject.FindObjectOfType<SandboxDriver>()!;
        for (int i = 0; i < 50; i++) w.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(4, driver.Controller!.GroundedWheelCount);

        w.Input.SetKey(Key.UpArrow, true);
        for (int i = 0; i < 100; i++) w.Frame(GameTime.FixedDeltaTime);
        w.Input.SetKey(Key.UpArrow, false);
        // Kept from before the swap, to show that the old car is destroyed and not just left
        // behind.
        var first = driver.Controller!;
        Assert.True(first.Transform.Position.Z > 5f, $"car at {first.Transform.Position}");

        w.Input.SetKey(Key.Alpha5, true);
        w.Frame(GameTime.FixedDeltaTime);
        w.Input.SetKey(Key.Alpha5, false);
        for (int i = 0; i < 50; i++) w.Frame(GameTime.FixedDeltaTime);
        // CarIndex counts from zero, so key 5 selects index 4.
        Assert.Equal(4, driver.CarIndex);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Sport", driver.Controller!.GetComponent<Vehicle>()!.Description.Name);
        Assert.Equal(4, driver.Controller.GroundedWheelCount);
    }
}
