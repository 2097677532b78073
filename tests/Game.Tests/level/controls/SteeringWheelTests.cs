using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Level.Controls;

public class SteeringWheelTests
{
    const float Radius = 80f; // pixels from the centre, well inside the wheel

    /// <summary>The HUD's wheel shown, and a pointer that presses, drags and lets go of it one frame at a time.</summary>
    sealed class WheelRig : IDisposable
    {
        public readonly DrivingRig Rig = new();
        public readonly SteeringWheel Wheel;
        public readonly Vector2 Centre;

        public WheelRig()
        {
            Rig.Hud.switchControl();
            Rig.Step1();
            Wheel = Rig.Hud.steeringWheel!.GetComponent<SteeringWheel>()!;
            Centre = RectTransform.Of(Rig.Hud.steeringWheel).ScreenCenter;
        }

        /// <summary>Moves the pointer to the centre plus (x, y) pixels, y down, with the button held or not, for one frame.</summary>
        public void Pointer(float x, float y, bool held)
        {
            Rig.Keys.SetMousePosition(Centre + new Vector2(x, y));
            Rig.Keys.SetMouseButton(MouseButton.Left, held);
            Rig.World.Frame(Frames.Step);
        }

        /// <summary>The pointer at <paramref name="degrees"/> clockwise from straight up, <see cref="Radius"/> from the centre.</summary>
        public void PointerAt(float degrees, bool held)
        {
            float r = degrees * Mathf.Deg2Rad;
            Pointer(Radius * MathF.Sin(r), -Radius * MathF.Cos(r), held);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_HUD_wheel_carries_its_scene_values()
    {
        using var w = new WheelRig();
        Assert.Equal(450f, w.Wheel.maximumSteeringAngle);
        Assert.Equal(200f, w.Wheel.wheelReleasedSpeed);
        Assert.Equal("Wheel", w.Wheel.wheelImage!.GameObject.Name);
    }

    [Fact]
    public void Dragging_down_the_right_side_turns_the_wheel_clockwise_and_down_the_left_side_anticlockwise()
    {
        using var w = new WheelRig();
        w.Pointer(0, -Radius, held: true); // press at the top
        Assert.True(w.Wheel.wheelBeingHeld);
        Assert.Equal(w.Centre, w.Wheel.centerPoint);
        foreach (float a in new[] { 45f, 90f, 135f, 90f })
        {
            w.PointerAt(a, held: true);
            Assert.Equal(a, w.Wheel.wheelAngle, 3);
        }
        Assert.Equal(0.2f, w.Wheel.GetClampedValue(), 4);
        w.PointerAt(90f, held: false);
        w.Rig.World.Run(10);
        Assert.Equal(0f, w.Wheel.wheelAngle);

        w.Pointer(0, -Radius, held: true);
        foreach (float a in new[] { -45f, -90f, -135f })
        {
            w.PointerAt(a, held: true);
            Assert.Equal(a, w.Wheel.wheelAngle, 3);
        }
        Assert.Equal(-0.3f, w.Wheel.GetClampedValue(), 4);
    }

    [Fact]
    public void Turning_round_and_round_stops_at_the_maximum_angle()
    {
        using var w = new WheelRig();
        w.PointerAt(5f, held: true);
        for (float a = 15f; a < 2 * 360f; a += 10f) w.PointerAt(a, held: true); // two turns clockwise, in 10° moves
        Assert.Equal(450f, w.Wheel.wheelAngle);
        Assert.Equal(1f, w.Wheel.GetClampedValue());
        for (float a = 705f; a >= 685f; a -= 10f) w.PointerAt(a, held: true); // back 30° on the left side
        Assert.Equal(420f, w.Wheel.wheelAngle, 3);
    }

    [Fact]
    public void Within_twenty_pixels_of_the_centre_the_wheel_does_not_turn_but_follows_the_angle()
    {
        using var w = new WheelRig();
        w.Pointer(0, -Radius, held: true);
        w.Pointer(10, 0, held: true);     // 10 px right of the centre: 90° from up, inside the dead zone
        Assert.Equal(0f, w.Wheel.wheelAngle);
        Assert.Equal(90f, w.Wheel.wheelPrevAngle, 3);
        w.Pointer(Radius, -1, held: true); // out again, a hair above the right
        float expected = MathF.Acos(1f / new Vector2(Radius, 1).Length()) * Mathf.Rad2Deg - 90f;
        Assert.Equal(expected, w.Wheel.wheelAngle, 3);
    }

    [Fact]
    public void Letting_go_takes_a_last_step_then_the_wheel_springs_back_and_its_picture_follows()
    {
        using var w = new WheelRig();
        w.Pointer(0, -Radius, held: true);
        w.Pointer(Radius, 0, held: true);
        var picture = w.Wheel.wheelImage!;
        var up = Vector3.Transform(Vector3.UnitY, picture.LocalRotation);
        Assert.True(Vector3.Distance(Vector3.UnitX, up) < 1e-4f, $"a wheel turned right shows its top to the right, not at {up}");

        w.PointerAt(135f, held: false);  // released further down: one more step of the turn, then the spring's first frame
        float spring = 200f * Frames.Step * 10f;
        Assert.False(w.Wheel.wheelBeingHeld);
        Assert.Equal(135f - spring, w.Wheel.wheelAngle, 3);
        Assert.True(DrivingRig.AngleBetween(Rotation.AngleAxis(-w.Wheel.wheelAngle, Vector3.UnitZ), picture.LocalRotation) < 0.01f);

        w.Rig.World.Run(3);
        Assert.Equal(135f - 4 * spring, w.Wheel.wheelAngle, 3);
        w.Rig.World.Run(1);                  // less than a step is left: straight ahead at once
        Assert.Equal(0f, w.Wheel.wheelAngle);
        Assert.Equal(Quaternion.Identity, picture.LocalRotation);
        Assert.Equal(0f, w.Wheel.GetClampedValue());
    }

    [Fact]
    public void A_wheel_hidden_while_held_is_let_go()
    {
        using var w = new WheelRig();
        w.Pointer(0, -Radius, held: true);
        w.Pointer(Radius, 0, held: true);
        w.Rig.Hud.switchControl();
        Assert.False(w.Wheel.wheelBeingHeld);
        w.Rig.Hud.switchControl();
        w.Rig.World.Run(1);
        Assert.True(w.Wheel.wheelAngle < 90f);
    }
}
