/*
 * Checks when the HUD asks the player to reset a stuck car, and which key it names. The car is
 * stuck either on its roof, where OnItsRoof puts it, or against a wall with the pedal down. The
 * tests run to just before and just after the three-second delay, and they feed raw keyboard,
 * gamepad and mouse input to see the text follow the controls last used.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level.Hud;

public class ResetPromptTests
{
    static ResetPrompt Prompt(LevelFixture f) => f.World.FindObjectOfType<ResetPrompt>(includeInactive: false)!;

    /// <summary>Puts the car on its roof on an undrawn floor under the level, where nothing turns it back over.</summary>
    static void OnItsRoof(LevelFixture f)
    {
        var floor = new GameObject("HiddenFloor");
        floor.Transform.Position = new Vector3(0, -100, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        var car = f.Level.PlayerCar!;
        // The floor's top is at y -99.5, so the car starts 2 m above it, already upside down, and
        // drops onto its roof.
        car.Transform.SetPositionAndRotation(new Vector3(0, -97.5f, 0), Rotation.Euler(0f, 0f, 180f));
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    [Theory]
    [InlineData("keyboard", "Press E to reset")]
    [InlineData("gamepad", "Press Y to reset")]
    [InlineData("screen", "Press R to reset")]
    public void A_car_left_on_its_roof_asks_for_a_reset_after_three_seconds_with_the_key_of_the_controls_in_use(string controls, string text)
    {
        using var f = new LevelFixture(car: 1);
        f.StartDriving();
        var input = f.World.Input;
        switch (controls)
        {
            case "keyboard": input.SetKey(Key.W, true); break;
            case "gamepad": input.SetGamepadButton(GamepadButton.South, true); break;
            case "screen": input.SetMouseButton(MouseButton.Left, true); break;
        }
        f.Frame();
        // The input lasts one frame and is let go before the car is turned over, so the prompt has
        // to remember which controls were used last.
        input.ReleaseAll();
        var car = f.Level.PlayerCar!;
        OnItsRoof(f);
        var prompt = Prompt(f);
        // 2.8 s is just short of the delay and 3.2 s in all is just past it.
        f.RunFor(2.8f);
        Assert.False(prompt.Showing, "shown before three seconds");
        f.RunFor(0.4f);
        Assert.True(prompt.Showing, $"up {car.Transform.Up} at {car.Transform.Position}");
        Assert.Equal(text, prompt.Label!.Value);

        f.Hud.btn_Respawn(); // what E, Y and the R button do
        f.RunFor(0.2f);
        Assert.False(prompt.Showing);
    }

    [Fact]
    public void The_prompt_follows_the_controls_the_player_turns_to()
    {
        using var f = new LevelFixture(car: 1);
        f.StartDriving();
        OnItsRoof(f);
        f.RunFor(3.5f);
        var prompt = Prompt(f);
        // No input has been given yet, so this is the text the prompt starts with.
        Assert.Equal("Press E to reset", prompt.Label!.Value);
        f.World.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.8f);
        f.Frame();
        Assert.Equal("Press Y to reset", prompt.Label.Value);
        // The stick is still held at 0.8 here, so the newer key press has to win over a gamepad
        // that is still in use.
        f.World.Input.SetKey(Key.A, true);
        f.Frame();
        Assert.Equal("Press E to reset", prompt.Label.Value);
    }

    [Fact]
    public void A_car_driving_into_a_wall_asks_for_a_reset_and_one_that_only_stands_waiting_does_not()
    {
        using var f = new LevelFixture(car: 1);
        f.StartDriving();
        var car = f.Level.PlayerCar!;
        var prompt = Prompt(f);
        // Longer than the three-second delay, so standing still without a pedal is shown not to
        // count as being stuck.
        f.RunFor(4f); // standing still, no pedal
        Assert.False(prompt.Showing);

        var wall = new GameObject("Wall");
        // The wall is 1 m thick and centred 3.5 m ahead, so its near face is 3 m from the car's
        // position and the car has a short way to drive before it is stopped.
        wall.Transform.Position = car.Transform.Position + new Vector3(0f, 1f, 3.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 1f);
        f.World.Input.SetKey(Key.W, true);
        f.RunFor(4.5f); // up to the wall from a standstill, then 3 s pushing against it
        Assert.True(prompt.Showing);
        f.World.Input.SetKey(Key.W, false);
        // With the wall gone and the pedal down the car moves off, and that alone must take the
        // prompt away, without a reset.
        GameObject.Destroy(wall);
        f.World.Input.SetKey(Key.W, true);
        f.RunFor(1f);
        Assert.False(prompt.Showing);
    }
}
