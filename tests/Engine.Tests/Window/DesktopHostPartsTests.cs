/*
 * Checks the parts of the desktop host that work without a window: the key map, the tilt emulator,
 * the screenshot schedule and the display probe. The tilt tests feed one emulator frame by frame,
 * and since it carries its tilt from one Update to the next, the order of the calls matters. The
 * others compare returned values directly.
 */
using System.Numerics;
using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Engine.Tests.Window;

public class DesktopHostPartsTests
{
    [Fact]
    public void Every_engine_key_button_and_axis_has_its_own_raylib_code()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).Select(KeyMap.ToRaylib).ToList();
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, keys);
        // Two keys mapped to one code would make the distinct count smaller than the full count.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Enter, KeyMap.ToRaylib(Key.Return));
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, KeyMap.ToRaylib(Key.Alpha9));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, KeyMap.ToRaylib(Key.F12));

        var buttons = Enum.GetValues<GamepadButton>().Select(KeyMap.ToRaylib).ToList();
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, buttons);
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
        var axes = Enum.GetValues<GamepadAxis>().Select(KeyMap.ToRaylib).ToList();
        Assert.Equal(axes.Count, axes.Distinct().Count());
        Assert.Equal(3, Enum.GetValues<MouseButton>().Select(KeyMap.ToRaylib).Distinct().Count());
    }

    [Fact]
    public void Steering_keys_tilt_the_device_smoothly_and_it_levels_out_when_they_are_let_go()
    {
        var tilt = new TiltEmulator();
        var a = tilt.Update(1f / 60f, steer: 1f, 0, 0);
        // After a single frame the tilt has only begun to grow, which shows that keys ease it in.
        Assert.InRange(a.X, 0.01f, 0.2f);
        for (int i = 0; i < 60; i++) a = tilt.Update(1f / 60f, 1f, 0, 0);
        Assert.Equal(tilt.KeyTilt, a.X, 2);
        Assert.Equal(1f, a.Length(), 4);
        // The vector has length 1, so Y below -0.8 means the sideways lean stays under 0.6.
        Assert.True(a.Y < -0.8f);
        for (int i = 0; i < 10; i++) a = tilt.Update(1f / 60f, 0f, 0, 0);
        Assert.InRange(a.X, 0.05f, 0.4f);
        for (int i = 0; i < 120; i++) a = tilt.Update(1f / 60f, 0f, 0, 0);
        // Compared exactly: the easing has to arrive at level, not just come close to it.
        Assert.Equal(Vector3.UnitY * -1f, a);
        a = tilt.Update(1f / 60f, -1f, 0, 0);
        Assert.True(a.X < 0);
    }

    [Fact]
    public void The_right_stick_sets_the_tilt_at_once_and_beats_the_keys()
    {
        var tilt = new TiltEmulator();
        // The stick's 0.8 and -0.6 already have length 1, which leaves nothing for Y.
        var a = tilt.Update(1f / 60f, steer: -1f, stickX: 0.8f, stickY: -0.6f);
        Assert.Equal(0.8f, a.X, 4);
        Assert.Equal(-0.6f, a.Z, 4);
        Assert.Equal(0f, a.Y, 3);
        a = tilt.Update(1f / 60f, 0f, stickX: 0.1f, stickY: 0.05f); // inside the dead zone: back to the keys
        Assert.True(a.X < 0.8f);
    }

    [Fact]
    public void A_sideways_mouse_drag_tilts_the_device_by_its_length_unless_the_stick_is_pushed()
    {
        var tilt = new TiltEmulator();
        var a = tilt.Update(1f / 60f, steer: -1f, 0, 0, drag: tilt.DragFullTilt * 0.5f); // beats the keys, at once
        Assert.Equal(0.5f, a.X, 4);
        a = tilt.Update(1f / 60f, 0f, 0, 0, drag: -tilt.DragFullTilt * 3f);
        Assert.Equal(-1f, a.X, 4); // a longer drag leans no further
        // A full drag alone would give 1; the result of 0.3 shows that the stick wins.
        a = tilt.Update(1f / 60f, 0f, stickX: 0.3f, 0, drag: tilt.DragFullTilt);
        Assert.Equal(0.3f, a.X, 4);
        a = tilt.Update(1f / 60f, 0f, 0, 0, drag: TiltEmulator.DragDeadZone * 0.5f); // a wobbling click: the tilt eases back
        Assert.InRange(a.X, 0.05f, 0.29f);
    }

    [Fact]
    public void Screenshot_times_are_each_taken_by_the_first_frame_at_or_after_them()
    {
        // The times are out of order on purpose, and two lie so close together that the frame at
        // 0.5 must take both.
        var s = new ScreenshotSchedule(new[] { 1.0, 0.5, 0.5 + 1e-12, 3.0 });
        var due = new List<double>();
        Assert.Equal(0, s.TakeDue(0.49, due));
        Assert.Equal(2, s.TakeDue(0.5, due));
        Assert.Equal(0, s.TakeDue(0.9, due));
        // The frame at 2.5 takes the time 1.0, which no earlier frame had reached.
        Assert.Equal(1, s.TakeDue(2.5, due));
        Assert.False(s.Done);
        Assert.Equal(1, s.TakeDue(10, due));
        Assert.True(s.Done);
        // TakeDue adds to the list it is given, so the four entries have gathered over all the
        // calls.
        Assert.Equal(4, due.Count);
        Assert.Equal("screenshot-2.5.png", ScreenshotSchedule.FileName(2.5));
        Assert.Equal("screenshot-0.125.png", ScreenshotSchedule.FileName(0.125));
        Assert.Equal("screenshot-3.png", ScreenshotSchedule.FileName(3));
    }

    [Fact]
    public void Without_a_display_variable_no_window_is_attempted()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The variable lookup is passed in, so the result does not depend on the machine's own
        // environment.
        Assert.False(DisplayProbe.CanOpen(_ => null));
        Assert.False(DisplayProbe.CanOpen(_ => ""));
    }
}
