/*
 * Checks how VehicleStandardInput turns axes and keys into the steer, throttle, brake and
 * handbrake values of an IValueVehicle. Fixture puts it beside a ValueCar, which only stores what
 * it is given, and runs one frame. The tests then set speed or input, run further frames and read
 * the car back.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level.Controls;

public class VehicleStandardInputTests
{
    /// <summary>A value-driven car whose speed the test sets.</summary>
    public sealed class ValueCar : Component, IValueVehicle
    {
        public float Steer { get; set; }
        public float Throttle { get; set; }
        public float Brake { get; set; }
        public float Handbrake { get; set; }
        /// <summary>
        /// Nothing in the car changes this speed, so it stays as the test wrote it; below zero the
        /// car rolls backwards.
        /// </summary>
        public float SignedSpeed { get; set; }
        public int Resets;
        public void ResetVehicle() => Resets++;
    }

    static (World World, ValueCar Car, VehicleStandardInput Input) Fixture(bool continuous)
    {
        GameManager.ResetProcessState();
        var w = new World(5) { RethrowCallbackErrors = true };
        var go = new GameObject("Car");
        var car = go.AddComponent<ValueCar>();
        var input = go.AddComponent<VehicleStandardInput>();
        input.continuousForwardAndReverse = continuous;
        // The flag is set before this first frame, so the input component never runs a frame in
        // the other mode.
        w.Frame(GameTime.FixedDeltaTime);
        return (w, car, input);
    }

    /// <summary>
    /// The last two columns are the expected throttle and brake. Backing up is a negative throttle:
    /// axis −0.6 at speed −3 gives throttle −0.6 and brake 0.
    /// </summary>
    [Theory]
    // continuous: the car's speed decides between braking and backing up
    [InlineData(true, false, 1f, 0f, 1f, 0f)]
    [InlineData(true, false, 1f, 5f, 1f, 0f)]
    [InlineData(true, false, -1f, 5f, 0f, 1f)]     // moving forward: reverse brakes
    [InlineData(true, false, -1f, 0f, -1f, 0f)]    // stopped: reverse backs up
    [InlineData(true, false, -0.6f, -3f, -0.6f, 0f)]
    [InlineData(true, false, 0.8f, -3f, 0f, 0.8f)] // rolling backwards: forward brakes first
    [InlineData(true, false, 0.5f, 0.1f, 0.5f, 0f)]  // 0.1 is not moving forward yet
    [InlineData(true, false, 0.5f, -0.1f, 0.5f, 0f)] // nor −0.1 rolling backwards
    [InlineData(true, false, 0.05f, 0f, 0f, 0f)]   // too little to count
    [InlineData(true, false, 0f, 5f, 0f, 0f)]
    [InlineData(true, true, -1f, 0f, -1f, 0f)]     // Control changes nothing here
    // not continuous: forward throttles, reverse brakes; with Control held reverse backs up
    [InlineData(false, false, 1f, 0f, 1f, 0f)]
    [InlineData(false, false, -1f, 0f, 0f, 1f)]
    [InlineData(false, false, -0.5f, 5f, 0f, 0.5f)]
    [InlineData(false, true, -1f, 5f, -1f, 0f)]
    [InlineData(false, true, 1f, 0f, 0f, 0f)]
    public void Throttle_and_brake_from_one_axis(bool continuous, bool control, float axis, float speed, float throttle, float brake)
    {
        var (w, car, _) = Fixture(continuous);
        // A tuple cannot be unpacked into a using declaration, so this second variable is what
        // disposes the world.
        using var _w = w;
        car.SignedSpeed = speed;
        w.Input.SetVirtualAxis("Vertical", axis);
        w.Input.SetKey(Key.LeftControl, control);
        w.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(throttle, car.Throttle, 4);
        Assert.Equal(brake, car.Brake, 4);
    }

    [Fact]
    public void Keys_steer_and_hand_brake_and_the_reset_key_resets_once_at_the_next_step()
    {
        var (w, car, input) = Fixture(continuous: true);
        using var _w = w;
        w.Input.SetKey(Key.A, true);
        w.Input.SetKey(Key.W, true);
        w.Input.SetKey(Key.Space, true);
        w.Input.SetKey(Key.Return, true);
        w.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(-1f, car.Steer);
        Assert.Equal(1f, car.Throttle);
        Assert.Equal(1f, car.Handbrake);
        // The frame only notes the request: the flag is up while the car has not yet been reset.
        Assert.True(input.m_doReset);
        Assert.Equal(0, car.Resets);

        w.Frame(GameTime.FixedDeltaTime);
        w.Frame(GameTime.FixedDeltaTime);
        // Return is still held through both extra frames, so a count of one shows that holding the
        // key does not repeat the reset.
        Assert.Equal(1, car.Resets);
        Assert.False(input.m_doReset);
    }
}
