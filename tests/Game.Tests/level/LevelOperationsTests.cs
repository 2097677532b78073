/*
 * Checks what single operations of a level do to the HUD, the car and the world: score and task
 * texts, missiles, the focus panel, the start event, the control switches and the fade. Each test
 * builds its own fixture, and those that need a car in play call StartDriving first. Events are
 * observed by binding a Listener and reading its count. Timed effects are checked just before and
 * just after they are due.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class LevelOperationsTests
{
    /// <summary>
    /// Events bind to Hear by its name, given with nameof, so a test can tell how many times an
    /// event was raised and not merely whether it was.
    /// </summary>
    public sealed class Listener : Component
    {
        public int Heard;
        public void Hear() => Heard++;
    }

    [Fact]
    public void Score_task_and_drag_operations_reach_the_hud_and_the_car()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        // Set before scoring because the HUD text shows it as the total.
        f.Level.levelEnemies = 5;
        f.Level.Score(1);
        Assert.Equal("1 / 5", f.Hud.Txt_Score!.Value);
        f.Level.Change_Task("Put out the fires!");
        Assert.Equal("Put out the fires!", f.Hud.Txt_Task!.Value);
        f.Level.DragIncrease(7.5f);
        Assert.Equal(7.5f, f.Level.PlayerCar!.GetComponent<Rigidbody>()!.Drag);
        f.Hud.AddCoins();
        Assert.Equal(1, f.Hud.coinsValue);
    }

    [Fact]
    public void Missiles_leave_both_launch_points_turned_like_the_car_and_pushed_forward()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        // Without gravity and with a mass of 10 the speed after launch is known: an impulse of 50
        // gives 50 / 10 = 5 m/s.
        var missile = GameObject.CreateTemplate("Missile");
        missile.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 1f);
        var body = missile.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 10f;
        f.Level._go_missile = missile;
        f.Level._go_Rocket1 = new GameObject("Rocket1");
        // The two points are 40 m apart and high up, so a copy's position tells which one it left.
        f.Level._go_Rocket1.Transform.Position = new Vector3(-20, 30, 0);
        f.Level._go_Rocket2 = new GameObject("Rocket2");
        f.Level._go_Rocket2.Transform.Position = new Vector3(20, 30, 0);
        var car = f.Level.PlayerCar!;
        var carYaw = car.Transform.EulerAngles.Y;

        f.Hud.FireMissile();
        // Copies carry the template's name with (Clone) added, which keeps the car's body and the
        // template out of the list.
        var copies = f.World.FindObjectsOfType<Rigidbody>(false).Where(r => r.Name == "Missile(Clone)").ToList();
        Assert.Equal(2, copies.Count);
        Assert.Equal(new Vector3(-20, 30, 0), copies[0].Transform.Position);
        var e = Car_Position.WrapAngle(copies[0].Transform.EulerAngles.X, copies[0].Transform.EulerAngles.Y, 0);
        var c = Car_Position.WrapAngle(car.Transform.EulerAngles.X, carYaw, 0);
        // The missile's pitch is 5 degrees less than the car's, its yaw the same. Both sides go
        // through WrapAngle so that they are compared in the same form, to one decimal.
        Assert.Equal(c.X - 5f, e.X, 1);
        Assert.Equal(c.Y, e.Y, 1);
        // Velocities are read only after a frame has passed, so that the physics has applied the
        // impulse.
        f.World.Frame(0.021f);
        foreach (var m in copies)
            Assert.Equal(5f, Vector3.Dot(m.Velocity, m.Transform.Forward), 1); // impulse 50 on 10 kg
    }

    [Fact]
    public void Focus_panel_takes_an_object_and_lets_it_go()
    {
        using var f = new LevelFixture();
        f.Frame();
        var hint = new GameObject("Hint");
        GameManager.ChangeFoucs(hint);
        Assert.True(f.Hud.FocusPanel!.ActiveSelf);
        Assert.Same(f.Hud.FocusPanel.Transform, hint.Transform.Parent);
        f.Hud.RemoveFoucus(hint);
        Assert.False(f.Hud.FocusPanel.ActiveSelf);
        Assert.Same(f.Hud.FocusPanel.Transform, hint.Transform.Parent); // it stays where it was moved
    }

    [Fact]
    public void The_start_panel_raises_the_level_start_event_a_second_later_and_logs_it()
    {
        using var f = new LevelFixture(level: 6);
        f.Frame();
        var listener = new GameObject("Listener").AddComponent<Listener>();
        // Bound before the button is pressed, so the listener is in place when the event comes.
        f.Level.GameStartEvent.Bind(listener, nameof(Listener.Hear));
        Assert.True(f.Hud.Level_Start!.ActiveSelf); // the level's opening lines
        // Waits for the opening lines to bring up the button, for 600 frames at most.
        for (int i = 0; i < 600 && !f.Active("Btn_LevelStart"); i++) f.Frame();
        f.Press("Btn_LevelStart");
        // Silent at 0.9 s and heard once at 1.1 s: together these pin the delay to about one
        // second.
        f.RunFor(0.9f);
        Assert.Equal(0, listener.Heard);
        f.RunFor(0.2f);
        Assert.Equal(1, listener.Heard);
        Assert.False(f.Hud.Level_Start.ActiveSelf);
        Assert.Contains("Level Started6", f.Analytics.Events);
    }

    [Fact]
    public void Tilt_and_control_switches_swap_the_driving_controls()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var hud = f.Hud;
        hud.Switch();
        Assert.True(f.Level.useTilt);
        Assert.False(hud.steeringArrows!.ActiveSelf);
        Assert.True(hud.tiltRaceBtn!.GameObject.ActiveSelf);
        Assert.False(hud.RaceBtn!.GameObject.ActiveSelf);
        // The button shows what a press would bring, so with tilt on it carries the buttons'
        // sprite, and the tilt sprite after switching back.
        Assert.Same(hud.CarButtons, hud.SwitchButton!.Sprite);
        hud.Switch();
        Assert.False(f.Level.useTilt);
        Assert.True(hud.RaceBtn.GameObject.ActiveSelf);
        Assert.Same(hud.Tilt, hud.SwitchButton.Sprite);

        hud.switchControl();
        Assert.True(hud.steeringWheel!.ActiveSelf);
        Assert.False(hud.steeringArrows.ActiveSelf);
        hud.switchControl();
        Assert.False(hud.steeringWheel.ActiveSelf);
    }

    [Fact]
    public void Fade_call_fades_out_runs_its_event_hides_the_car_and_fades_back()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var listener = new GameObject("Listener").AddComponent<Listener>();
        var go = new GameObject("Fader");
        // Kept inactive while the component is added and set up, so that the fade begins with
        // these values when the object is activated.
        go.SetActive(false);
        var fade = go.AddComponent<Fade_Call>();
        fade.delay = 1f;
        fade.DeactivatePlayerCar = true;
        fade.fadeEvent.Bind(listener, nameof(Listener.Hear));
        go.SetActive(true);
        f.RunFor(0.5f);
        // Half a second into a delay of one second the screen is only about a quarter dark, and
        // the event has not run.
        Assert.InRange(f.Hud.FadeImage!.RenderAlpha, 0.15f, 0.35f);
        Assert.Equal(0, listener.Heard);
        // Now 1.1 s in, just past the delay: the event has run once, the car is hidden and the
        // screen is still nearly black.
        f.RunFor(0.6f);
        Assert.Equal(1, listener.Heard);
        Assert.False(f.Level.PlayerCar!.ActiveSelf);
        Assert.True(f.Hud.FadeImage.RenderAlpha > 0.9f); // fading back in from black
        // At 3.2 s in all, the fade back must be over.
        f.RunFor(2.1f);
        Assert.True(f.Hud.FadeImage.RenderAlpha < 0.05f);
    }
}
