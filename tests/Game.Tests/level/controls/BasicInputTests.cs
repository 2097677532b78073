/*
 * Checks how keys, gamepad, screen axes, pedals, tilt and the on-screen wheel reach the car
 * through a DrivingRig. Apply presses the inputs named in a script, with parts joined by "+",
 * Step1 and Steps advance the physics, and Before and After give the car's pose around a step. The
 * static GameManager.isInAir decides where input goes: on the ground to throttle, brake and steer,
 * in the air to turning the body. GameManager.GameOver cuts off both routes.
 */
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;
using static Stuntway.Game.Tests.Level.Controls.DrivingRig;

namespace Stuntway.Game.Tests.Level.Controls;

public class BasicInputTests
{
    [Theory]
    [InlineData("W", 1f, 0f, 0f, 0f, false)]
    [InlineData("Up", 1f, 0f, 0f, 0f, false)]
    [InlineData("RT=0.7", 0.7f, 0f, 0f, 0f, false)]
    [InlineData("v:Accelerate=0.6", 0.6f, 0f, 0f, 0f, false)]
    [InlineData("pedal:gas", 1f, 0f, 0f, 0f, false)]
    [InlineData("W+v:Accelerate=0.4", 1f, 0f, 0f, 0f, false)]        // the larger value wins, they do not add
    [InlineData("RT=0.3+v:Accelerate=0.6", 0.6f, 0f, 0f, 0f, false)]
    [InlineData("S", 0f, 1f, 0f, 0f, false)]
    [InlineData("Down", 0f, 1f, 0f, 0f, false)]
    [InlineData("LT=0.5", 0f, 0.5f, 0f, 0f, false)]
    [InlineData("v:Brake=1", 0f, 1f, 0f, 0f, false)]
    [InlineData("pedal:brake", 0f, 1f, 0f, 0f, false)]
    [InlineData("D", 0f, 0f, 1f, 0f, false)]
    [InlineData("Left", 0f, 0f, -1f, 0f, false)]
    [InlineData("LX=-0.6", 0f, 0f, -0.6f, 0f, false)]
    [InlineData("v:Horizontal=-1", 0f, 0f, -1f, 0f, false)]
    [InlineData("D+v:Horizontal=-0.5", 0f, 0f, 1f, 0f, false)]
    [InlineData("LX=0.3+v:Horizontal=-0.8", 0f, 0f, -0.8f, 0f, false)]
    [InlineData("Space", 0f, 0f, 0f, 1f, false)]
    [InlineData("PadA", 0f, 0f, 0f, 1f, false)]
    [InlineData("LeftShift", 0f, 0f, 0f, 0f, true)]
    [InlineData("PadB", 0f, 0f, 0f, 0f, true)]
    [InlineData("W+D+Space+LeftShift", 1f, 0f, 1f, 1f, true)]
    public void On_the_ground_keys_gamepad_screen_axes_and_pedals_work_the_car(string script, float throttle, float brake, float steer, float handbrake, bool boost)
    {
        using var rig = new DrivingRig();
        // The rig has to start with the car on its wheels, or these inputs would tip it instead of
        // driving it.
        Assert.False(GameManager.isInAir);
        rig.Apply(script);
        rig.Step1();
        // All controls are checked in every row, so a press that leaked into another control would
        // fail too.
        Assert.Equal(throttle, rig.Vehicle.Throttle, 4);
        Assert.Equal(brake, rig.Vehicle.Brake, 4);
        Assert.Equal(steer, rig.Vehicle.Steer, 4);
        Assert.Equal(handbrake, rig.Vehicle.HandBrake, 4);
        Assert.Equal(boost, rig.Vehicle.Boost);
        // Compared exactly: on the ground the input itself must not turn the body.
        Assert.Equal(rig.Before.Rotation, rig.After.Rotation);
    }

    [Theory]
    [InlineData("pedal:gas")]
    [InlineData("W")]
    [InlineData("v:Accelerate=1")]
    public void A_pedal_pressed_before_a_step_drives_the_car_in_that_step(string script)
    {
        using var rig = new DrivingRig();
        float before = rig.ForwardSpeed;
        rig.Apply(script);
        rig.Step1();
        // Input has to be read before the car moves in the same step; read afterwards, it would
        // raise the speed only one step later.
        Assert.True(rig.ForwardSpeed > before + 0.005f, $"speed {before} became {rig.ForwardSpeed} in the step after the press");
    }

    [Theory]
    [InlineData("W", 1f, 0f)]
    [InlineData("RT=0.5", 0.5f, 0f)]
    [InlineData("v:Accelerate=0.5", 0.5f, 0f)]
    [InlineData("pedal:gas", 1f, 0f)]
    [InlineData("S", -1f, 0f)]
    [InlineData("pedal:brake", -1f, 0f)]
    [InlineData("D", 0f, -1f)]
    [InlineData("v:Horizontal=-0.5", 0f, 0.5f)]
    [InlineData("W+D", 1f, -1f)]
    public void In_the_air_accelerate_tips_the_nose_down_brake_tips_it_up_and_steering_rolls_the_other_way(string script, float pitch, float roll)
    {
        using var rig = new DrivingRig(carHeight: 30f);
        Assert.True(GameManager.isInAir);
        rig.Apply(script);
        rig.Step1();
        // A level car in the air turns at its pitch and roll rates times the value.
        var air = rig.Vehicle.Description.Air;
        // The expected turn is value × rate × step length. Steering right has a negative roll, so
        // an axis of -0.5 rolls by +0.5 of the rate.
        Assert.True(AngleBetween(rig.After.Rotation, Turned(rig.Before.Rotation, pitch * air.PitchRate * Step, roll * air.RollRate * Step)) < 0.01f);
        // The drive controls stay at their starting zero because airborne input is not passed on
        // to them.
        Assert.Equal(0f, rig.Vehicle.Throttle);
        Assert.Equal(0f, rig.Vehicle.Brake);
        Assert.Equal(0f, rig.Vehicle.Steer);
    }

    [Theory]
    [InlineData("W", "S", true)]
    [InlineData("D", "A", false)]
    public void A_pedal_or_lock_held_through_the_air_tips_the_car_only_to_its_tip_limit_and_the_other_way_brings_it_back(string hold, string back, bool pitch)
    {
        // High enough for the 208 steps below to finish before landing, which the isInAir checks
        // confirm.
        using var rig = new DrivingRig(carHeight: 250f);
        var air = rig.Vehicle.Description.Air;
        float Angle()
        {
            // Both angles are 0 for a level car. With the nose straight down, Forward.Y is -1 and
            // Up.Y is 0, which gives 90°.
            var t = rig.Car.Transform;
            // Nose-down pitch, or the roll that lifts the left side (steering right rolls the car left).
            return (pitch ? MathF.Atan2(-t.Forward.Y, t.Up.Y) : MathF.Atan2(-t.Right.Y, t.Up.Y)) * Mathf.Rad2Deg;
        }
        float rate = pitch ? air.PitchRate : air.RollRate;
        rig.Apply(hold);
        rig.Steps(5);
        // Far from the limit the car still turns at the full rate.
        Assert.Equal(5 * rate * Step, Angle(), 1);

        rig.Steps(100);
        Assert.True(GameManager.isInAir);
        // Holding on may settle up to 10° short of the limit but must not pass it.
        Assert.InRange(Angle(), air.TipLimit - 10f, air.TipLimit);

        float tipped = Angle();
        // The first key is let go before the opposite one goes down, so the two do not act
        // together.
        rig.ReleaseAll();
        rig.Apply(back); // toward level: the full rate again
        rig.Steps(3);
        // The limit slows only a turn away from level, so the first three steps back run at the
        // full rate.
        Assert.Equal(tipped - 3 * rate * Step, Angle(), 1);
        rig.Steps(100);
        Assert.True(GameManager.isInAir);
        // The sign is flipped because the car has gone through level and now leans the other way,
        // under the same limit.
        Assert.InRange(-Angle(), air.TipLimit - 10f, air.TipLimit);
    }

    [Theory]
    [InlineData("")]
    [InlineData("v:Accelerate=0")]
    [InlineData("RT=0.1")] // inside the trigger's dead zone
    public void In_the_air_an_accelerate_value_of_zero_turns_nothing(string script)
    {
        using var rig = new DrivingRig(carHeight: 30f);
        rig.Apply(script);
        rig.Steps(3);
        Assert.True(GameManager.isInAir);
        // Compared exactly, with no tolerance, so even a slight turn from a zero input would fail.
        Assert.Equal(rig.Before.Rotation, rig.After.Rotation);
    }

    [Fact]
    public void Holding_accelerate_across_a_jump_turns_the_car_while_airborne_and_drives_again_on_landing()
    {
        using var rig = new DrivingRig();
        rig.Keys.SetVirtualAxis(DrivingAxes.Accelerate, 0.2f);
        rig.Steps(25);
        Assert.Equal(0.2f, rig.Vehicle.Throttle);
        rig.Kick(5f);

        // held is the value being pressed now, and lastOnGround the one the car last took; they
        // differ from the mid-air change until landing.
        float held = 0.2f, lastOnGround = 0.2f;
        float degreesPerStep = rig.Vehicle.Description.Air.PitchRate * Step;
        int airSteps = 0, groundStepsAfterAir = 0;
        // Ends after ten ground steps following the flight, with 300 steps as a cap in case the
        // car never leaves the ground or never lands.
        for (int i = 0; i < 300 && groundStepsAfterAir < 10; i++)
        {
            if (airSteps == 10)
            {
                held = 0.35f; // pressed harder mid-air: the car only sees it once it lands
                rig.Keys.SetVirtualAxis(DrivingAxes.Accelerate, held);
            }
            rig.Step1();
            bool air = GameManager.isInAir;
            // The flag has to agree with the wheel contacts of the very step just run.
            Assert.Equal(rig.Vehicle.GroundedWheelCount == 0, air);
            if (air)
            {
                airSteps++;
                float tip = AngleBetween(rig.After.Rotation, rig.Before.Rotation);
                // The bound follows the pressed value, 0.2 and then 0.35 of the full rate. Less is
                // allowed, since the turn slows towards the tip limit.
                Assert.True(tip > 0f && tip <= held * degreesPerStep + 0.01f, $"air step {airSteps} tipped the car by {tip}°");
                // Airborne, the throttle keeps its last ground value, even after the press has
                // grown to 0.35.
                Assert.Equal(lastOnGround, rig.Vehicle.Throttle);
            }
            else
            {
                Assert.Equal(rig.Before.Rotation, rig.After.Rotation);
                // The first step back on the ground already has to bring the value pressed in the
                // air.
                Assert.Equal(held, rig.Vehicle.Throttle);
                lastOnGround = held;
                if (airSteps > 0) groundStepsAfterAir++;
            }
        }
        // More than 20 airborne steps leave at least ten after the change at step 10.
        Assert.True(airSteps > 20, $"only {airSteps} airborne steps");
        Assert.Equal(10, groundStepsAfterAir);
        Assert.Equal(0.35f, rig.Vehicle.Throttle);
    }

    [Fact]
    public void The_airborne_flag_is_set_from_the_first_step_without_ground_contact_to_the_first_step_with_it()
    {
        using var rig = new DrivingRig(carHeight: 3f);
        bool landed = false;
        // The cap stops the loop if the car never lands; the assertion after it then fails.
        for (int i = 0; i < 100 && !landed; i++)
        {
            rig.Step1();
            Assert.Equal(rig.Vehicle.GroundedWheelCount == 0, GameManager.isInAir);
            landed = !GameManager.isInAir;
        }
        Assert.True(landed);
        // A second flight shows that the flag is set again after a landing, not just at the start.
        rig.Kick(5f);
        rig.Steps(10);
        Assert.True(GameManager.isInAir);
    }

    [Fact]
    public void After_game_over_no_input_reaches_the_car_and_it_keeps_its_last_values()
    {
        using var rig = new DrivingRig();
        // Sets every control but the brake, so the values kept later differ from their defaults.
        rig.Apply("W+D+Space+LeftShift");
        rig.Step1();
        GameManager.GameOver = true;
        rig.ReleaseAll();
        // If these were still read, they would reverse the steering and press the brake.
        rig.Apply("S+Left+pedal:brake");
        rig.Steps(5);
        Assert.Equal(1f, rig.Vehicle.Throttle);
        Assert.Equal(0f, rig.Vehicle.Brake);
        Assert.Equal(1f, rig.Vehicle.Steer);
        Assert.Equal(1f, rig.Vehicle.HandBrake);
        Assert.True(rig.Vehicle.Boost);

        rig.ReleaseAll();
        rig.Apply("W+D");
        // Sends the car up to show that the airborne turning is cut off as well as the driving.
        rig.Kick(6f);
        int airSteps = 0;
        for (int i = 0; i < 40; i++)
        {
            rig.Step1();
            if (GameManager.isInAir) airSteps++;
            Assert.Equal(rig.Before.Rotation, rig.After.Rotation);
        }
        // Without enough airborne steps, the unchanged rotation above would prove little.
        Assert.True(airSteps > 10);
    }

    [Theory]
    [InlineData(true, false, 0f, 0.25f, 0f, 0f, 0.5f)]     // tilt steers: factor 2 × 0.25 g
    [InlineData(true, false, 0f, 0.25f, 0f, -1f, 0.5f)]    // the arrows' axis is not read on the ground while tilting
    [InlineData(true, false, 0f, -0.2f, 0.01f, 0f, -0.2f)] // the fixed delta term: 2 × (−0.2 + 10 × 0.01)
    [InlineData(false, false, 0f, 0.25f, 0f, 0f, 0f)]      // tilt off: tilt ignored
    [InlineData(false, false, 0f, 0.25f, 0f, -1f, -1f)]
    [InlineData(true, true, 0f, 0.25f, 0f, 0f, 0f)]        // the wheel shown: tilt ignored
    [InlineData(true, true, 225f, 0.25f, 0f, 0f, 0.5f)]    // 225° of 450°
    [InlineData(false, true, -90f, 0f, 0f, 1f, -0.2f)]     // the wheel shown: the arrows' axis ignored
    public void On_the_ground_the_shown_wheel_or_else_tilt_when_switched_on_or_else_the_arrows_steer(
        bool tilt, bool wheelShown, float wheelAngle, float tiltX, float deltaX, float arrows, float steer)
    {
        using var rig = new DrivingRig();
        // Switch turns tilt steering on, which the useTilt check below confirms.
        if (tilt) rig.Hud.Switch();
        if (wheelShown) rig.Hud.steeringWheel!.SetActive(true); // the HUD shows no wheel in tilt mode; the mapping's rule holds anyway
        Assert.Equal(tilt, rig.Level.useTilt);
        Assert.Equal(wheelShown, rig.Hud.steeringWheel!.ActiveInHierarchy);
        var wheel = rig.Hud.steeringWheel.GetComponent<SteeringWheel>()!;
        wheel.wheelBeingHeld = true;
        // Full lock is 450°, so -90° steers -0.2.
        wheel.wheelAngle = wheelAngle;
        rig.Input.accelerationDelta = new System.Numerics.Vector3(deltaX, 0f, 0f);
        rig.Keys.Acceleration = new System.Numerics.Vector3(tiltX, -0.97f, 0f);
        // Set in every row, so a row where the arrows should be ignored can show it: tilt gives
        // 0.5 even with this axis at -1.
        rig.Keys.SetVirtualAxis(DrivingAxes.Steer, arrows);
        rig.Step1();
        Assert.Equal(steer, rig.Vehicle.Steer, 4);
    }

    [Fact]
    public void In_the_air_the_arrows_still_roll_the_car_while_tilt_steering_is_on()
    {
        using var rig = new DrivingRig(carHeight: 30f);
        rig.Hud.Switch();
        rig.Keys.Acceleration = new System.Numerics.Vector3(0.4f, -0.9f, 0f);
        rig.Keys.SetVirtualAxis(DrivingAxes.Steer, -0.5f);
        rig.Step1();
        // The axis is at -0.5 and the roll goes the other way, so +0.5 of the rate. The 0.4 g of
        // tilt must add nothing to it.
        float roll = 0.5f * rig.Vehicle.Description.Air.RollRate * Step;
        Assert.True(AngleBetween(rig.After.Rotation, Turned(rig.Before.Rotation, 0f, roll)) < 0.01f);
        Assert.Equal(0f, rig.Vehicle.Steer);
    }

    [Fact]
    public void The_finish_line_brakes_the_car_through_the_HUD_brake_pedal()
    {
        using var rig = new DrivingRig();
        // The test never lets go of this pedal, so the zero throttle after the finish comes from
        // the finish sequence.
        rig.Hud.accelerator!.Pressed = true;
        rig.Steps(100);
        Assert.Equal(1f, rig.Vehicle.Throttle);
        Assert.True(rig.ForwardSpeed > 5f, $"speed {rig.ForwardSpeed}");

        rig.Level.FinishLine();
        rig.Steps(15); // the braking sequence presses the brake pedal from 0.2 s
        Assert.True(rig.Hud.brake!.Pressed);
        Assert.Equal(1f, rig.Vehicle.Brake);
        Assert.Equal(0f, rig.Vehicle.Throttle);

        rig.Steps(150); // the sequence lets go of the brake after 3.1 s
        // The car has to be nearly at rest by the time the brake is let go.
        Assert.True(MathF.Abs(rig.ForwardSpeed) < 0.5f, $"speed {rig.ForwardSpeed}");
        Assert.False(rig.Hud.brake.Pressed);
        Assert.Equal(0f, rig.Vehicle.Brake);
    }

    [Fact]
    public void A_shift_button_changes_one_gear_in_the_frame_it_goes_down_and_feeds_the_held_shift_input()
    {
        using var rig = new DrivingRig();
        // In manual mode the buttons alone account for the gear changes checked here.
        rig.Vehicle.ShiftMode = ShiftMode.Manual;
        // The test defines both axes itself and then gives their names to the input, which looks
        // the buttons up by name.
        rig.Keys.DefineAxis("Upshift").Positive.Add(Key.Q);
        rig.Keys.DefineAxis("Downshift").Positive.Add(Key.Z);
        rig.Input.upshiftButton = "Upshift";
        rig.Input.downshiftButton = "Downshift";

        rig.Apply("Q");
        // Held for five steps, the button still moves up one gear only, from 1 to 2, while
        // UpshiftHold stays at 1.
        rig.Steps(5);
        Assert.Equal(2, rig.Vehicle.Gear);
        Assert.Equal(1f, rig.Vehicle.UpshiftHold);
        rig.ReleaseAll();
        // A step with the key up is needed, so the next press counts as a new one and shifts to 3.
        rig.Step1();
        rig.Apply("Q");
        rig.Step1();
        Assert.Equal(3, rig.Vehicle.Gear);

        rig.ReleaseAll();
        rig.Apply("Z");
        rig.Steps(3);
        Assert.Equal(2, rig.Vehicle.Gear);
        Assert.Equal(0f, rig.Vehicle.UpshiftHold);
        Assert.Equal(1f, rig.Vehicle.DownshiftHold);

        GameManager.GameOver = true;
        rig.ReleaseAll();
        // The key is released for a step here too, so the Q below is a fresh press that only the
        // game being over can stop.
        rig.Step1();
        rig.Apply("Q");
        rig.Steps(3);
        Assert.Equal(2, rig.Vehicle.Gear);
    }
}
