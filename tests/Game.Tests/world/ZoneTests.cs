/*
 * Tests zones that push the car or move it to a lane, traps that fail the level, and the car's own
 * turning and extra pull in the air. Zone tests float a body without gravity inside a zone, so any
 * velocity it gains comes from the zone. Trap tests watch a beam's switches or send a car through
 * and then read the failure state and the panel. Car tests lift the level's car clear of the
 * ground, or use a tagged box, and measure velocities over a set number of frames.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Hazards;

public class ZoneTests
{
    /// <summary>A body floating still in the air (no gravity), tagged <paramref name="tag"/>, with two colliders like a car's.</summary>
    static Rigidbody Floater(HazardGround g, string tag, float mass, Vector3 offset)
    {
        var rb = g.Box("Floater", offset, mass, tag, size: 1.2f);
        rb.UseGravity = false;
        // The second collider lets one body touch a zone twice, so a zone that pushed once per
        // collider would give too much velocity.
        var cabin = rb.GameObject.AddComponent<BoxCollider>();
        cabin.Size = new Vector3(1f, 0.5f, 1f);
        cabin.Center = new Vector3(0f, 0.8f, 0f);
        return rb;
    }

    /// <summary>A zone object around <paramref name="at"/> with the component <typeparamref name="T"/> set up by <paramref name="setup"/>.</summary>
    static GameObject Zone<T>(HazardGround g, Vector3 at, Quaternion rotation, Action<T> setup) where T : Component, new()
    {
        // Placed at the origin first and then moved down by 1.5 m along its own up axis: for a
        // point at height 3 without rotation, the zone stands at 1.5 and its 3 m high box is
        // centred on 3.
        var zone = g.Place(typeof(T).Name, Vector3.Zero);
        // The standard trigger box stands on the zone's origin: centre it on the point asked for.
        zone.Transform.SetPositionAndRotation(HazardGround.Origin + at - Vector3.Transform(new Vector3(0f, 1.5f, 0f), rotation), rotation);
        // Inactive while setup runs, so the component is first enabled with its fields already
        // filled in.
        zone.SetActive(false);
        setup(zone.AddComponent<T>());
        zone.SetActive(true);
        return zone;
    }

    public enum Kind { Push, Booster, BoosterHeavy, LaneLock, LaneLockStaying }

    [Theory]
    [InlineData(Kind.Push)]
    [InlineData(Kind.Booster)]
    [InlineData(Kind.BoosterHeavy)]      // the booster is mass-independent
    [InlineData(Kind.LaneLock)]
    [InlineData(Kind.LaneLockStaying)]   // _stay: nothing at all
    public void A_force_zone_moves_the_players_car_once_as_it_says_and_nothing_else(Kind kind)
    {
        using var g = new HazardGround(drive: false);
        // The heavy row has four times the mass but the same expected velocity as the plain
        // booster, as that formula has no mass in it.
        float mass = kind == Kind.BoosterHeavy ? 4000f : 1000f;
        var at = new Vector3(0f, 3f, 10f);
        var turned = Rotation.Euler(0f, 30f, 90f);
        var car = Floater(g, PlayerCars.PlayerTag, mass, at);
        // The crate has no player tag and sits 3 m along the zone's own X axis; its velocity must
        // stay exactly zero.
        var crate = Floater(g, GameObject.Untagged, mass, at + Vector3.Transform(new Vector3(3f, 0f, 0f), kind is Kind.LaneLock or Kind.LaneLockStaying ? Quaternion.Identity : turned));
        g.Frame();
        GameObject zone;
        Vector3 expected;
        switch (kind)
        {
            case Kind.Push:
                zone = Zone<Push>(g, at, turned, p => p.m_Thrust = 500000f);
                // An ordinary force acting for one fixed step: 500000 over 1000 kg gives 500 times
                // the step length, against the zone's up axis.
                expected = -zone.Transform.Up * (500000f * GameTime.FixedDeltaTime / mass);
                break;
            case Kind.Booster or Kind.BoosterHeavy:
                zone = Zone<ScriptForSpeed>(g, at, turned, _ => { });
                // Pushes along forward and up alike with 250 times the step on each axis, whatever
                // the mass.
                expected = (zone.Transform.Forward + zone.Transform.Up) * (250f * GameTime.FixedDeltaTime);
                break;
            default:
                zone = Zone<ForRoundedProp>(g, at + new Vector3(2f, 0f, 0f), Quaternion.Identity, z =>
                {
                    z.fr = new Vector3(0f, 0f, 1f);
                    z.froce = 2.5e7f;
                    z._stay = kind == Kind.LaneLockStaying;
                });
                // The step length comes in twice, once in the force itself and once from applying
                // it for one step: 2.5e7 over 1000 kg gives 25000 times the step squared.
                expected = kind == Kind.LaneLockStaying ? Vector3.Zero : new Vector3(0f, 0f, 2.5e7f * GameTime.FixedDeltaTime * GameTime.FixedDeltaTime / mass);
                break;
        }
        // Runs several frames inside the zone, so a push repeated on later steps would go well
        // past the expected velocity.
        g.World.Run(6);
        AssertClose(expected, car.Velocity);
        Assert.Equal(Vector3.Zero, crate.Velocity);
    }

    [Fact]
    public void The_lane_lock_puts_the_car_on_the_zones_x_or_back_on_its_own_lane_and_pauses_its_upright_keeping()
    {
        using var g = new HazardGround(drive: false);
        var at = new Vector3(0f, 3f, 10f);
        var car = Floater(g, PlayerCars.PlayerTag, 1000f, at);
        var lane = car.GameObject.AddComponent<FlipControl>();
        g.Frame();
        // The zone stands 0.8 m to the side, so the car has to be moved across to share its x.
        var zone = Zone<ForRoundedProp>(g, at + new Vector3(0.8f, 0f, 0f), Quaternion.Identity, _ => { });
        g.World.Run(3);
        Assert.Equal(zone.Transform.Position.X, car.Transform.Position.X, 3);
        Assert.Equal(zone.Transform.Position, lane._pos);
        Assert.False(lane.inrounded);

        // With ret set, the car goes to the lane's stored _Rpos and not to the zone's position.
        var back = Zone<ForRoundedProp>(g, at + new Vector3(0f, 0f, 6f), Quaternion.Identity, z => z.ret = true);
        // Puts the car in the middle of the second box, undoing the 1.5 m that Zone took off, and
        // 0.3 m aside so that a correction in x is needed.
        car.Transform.Position = back.Transform.Position + new Vector3(0.3f, 1.5f, 0f);
        g.World.Run(3);
        Assert.Equal(lane._Rpos, lane._pos);
        Assert.Equal(lane._Rpos.X, car.Transform.Position.X, 3);
        Assert.True(lane.inrounded);
    }

    [Fact]
    public void Each_force_zone_stands_on_the_road_and_shows_which_way_it_pushes()
    {
        using var g = new HazardGround(drive: false);
        // Pitched back a quarter turn, a pusher shoves along +Z; its box and look stay upright on the road.
        var push = g.Place("Push", new Vector3(0f, 0f, 10f));
        push.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        push.AddComponent<Push>();
        g.Frame();
        AssertClose(Vector3.UnitZ, -push.Transform.Up);
        var box = push.GetComponent<BoxCollider>()!.Bounds;
        // Bounds follow the world's axes, so a box that had turned with the pusher would still
        // measure 8 by 3 by 8 only if 3 remained its height; a quarter turn would swap it with the
        // depth.
        AssertClose(new Vector3(8f, 3f, 8f), box.Max - box.Min);
        Assert.Equal(push.Transform.Position.Y, box.Min.Y, 3);
        var look = push.GetComponentInChildren<ZoneLook>()!;
        AssertClose(Vector3.UnitZ, look.Direction);
        var chevron = look.Transform.Find("Chevron0")!;
        // Position is a struct, so this keeps the old value while the chevron moves on.
        var before = chevron.Position;
        g.RunFor(0.1f);
        Assert.True(chevron.Position.Z > before.Z, "the chevrons stream the way the zone pushes");
        Assert.Equal(push.Transform.Position.Y + 0.08f, chevron.Position.Y, 2);

        // A zone that brings its own look is left as it is.
        var own = g.Place("OwnLook", new Vector3(10f, 0f, 10f));
        // The renderer goes on before the zone component, which then finds a look already there
        // and adds none.
        own.AddComponent<MeshRenderer>();
        own.AddComponent<ScriptForSpeed>();
        Assert.Null(own.GetComponentInChildren<ZoneLook>());
    }

    /// <summary>
    /// The allowed error grows with the size of the expected vector: 0.02 around zero, 0.22 around
    /// a length of 10.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance + expected.Length() * 0.02f, $"expected {expected}, got {actual}");
}

public class TrapTests
{
    /// <summary>The beam's switches as (scaled time, on) over <paramref name="seconds"/> of play.</summary>
    static List<(double At, bool On)> Watch(HazardGround g, GameObject beam, float seconds)
    {
        var changes = new List<(double, bool)>();
        // The starting state is only the baseline; the list holds changes from it, so on and off
        // take turns in it.
        bool last = beam.ActiveSelf;
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            g.Frame();
            if (beam.ActiveSelf == last) continue;
            last = beam.ActiveSelf;
            // Times are taken at the end of a frame and can be late by up to one, hence the 0.02 s
            // tolerance in the callers.
            changes.Add((g.World.Time.ScaledTime, last));
        }
        return changes;
    }

    [Fact]
    public void A_laser_gate_flickers_five_to_seven_times_goes_dark_for_whole_seconds_then_burns_for_eight_or_nine_and_starts_again()
    {
        using var g = new HazardGround(drive: false);
        var gate = g.Place("Gate", new Vector3(0f, 0f, 20f)).AddComponent<Lasers>();
        var beam = gate._Laser!;
        var changes = Watch(g, beam, 60f);

        // Split the switches into cycles: each ends with the beam burning after its dark spell.
        int i = 0, cycles = 0;
        while (i + 1 < changes.Count)
        {
            int blinks = 0;
            // Takes an off and on pair as a blink if it is dark for less than 0.2 s. That bound
            // lies between the 0.15 s flicker and the shortest dark spell of 4 s, so the loop
            // stops at the switch that starts the dark spell.
            while (i + 2 < changes.Count && !changes[i].On && changes[i + 1].On && changes[i + 1].At - changes[i].At < 0.2)
            {
                Assert.Equal(Lasers.Flicker, changes[i + 1].At - changes[i].At, 0.02);
                if (i + 2 < changes.Count) Assert.Equal(Lasers.Flicker, changes[i + 2].At - changes[i + 1].At, 0.02);
                blinks++;
                i += 2;
            }
            // The recording ends in the middle of a cycle here, so its unfinished part is not
            // judged.
            if (i + 2 >= changes.Count) break;
            Assert.InRange(blinks, 5, 7);
            Assert.False(changes[i].On);
            double dark = changes[i + 1].At - changes[i].At;
            // Rounding to a tenth hides the frame-sized error but still tells whole seconds apart.
            Assert.Contains(Math.Round(dark, 1), new[] { 4.0, 5.0, 6.0, 7.0 });
            Assert.True(changes[i + 1].On);
            double burn = changes[i + 2].At - changes[i + 1].At;
            Assert.Contains(Math.Round(burn - Lasers.Flicker, 1), new[] { 8.0, 9.0 }); // the next cycle's first flicker waits 0.15 s lit
            // Steps over the dark spell's off and on, so i points at the first flicker of the next
            // cycle.
            i += 2;
            cycles++;
        }
        // The longest cycle is about 18.3 s: seven blinks of 0.3 s, 7 s dark, 9 s burning and 0.15
        // s before the next flicker. A minute therefore holds at least two whole ones.
        Assert.True(cycles >= 2, $"only {cycles} whole cycles in a minute");
    }

    [Fact]
    public void A_pause_freezes_the_laser_gate_and_switching_it_off_and_on_starts_a_fresh_cycle()
    {
        using var g = new HazardGround(drive: false);
        var gate = g.Place("Gate", new Vector3(0f, 0f, 20f)).AddComponent<Lasers>();
        var beam = gate._Laser!;
        g.RunFor(0.5f);
        g.World.Time.TimeScale = 0f;
        bool frozen = beam.ActiveSelf;
        // Twenty seconds is longer than any lit or dark spell, so a gate that ran on real time
        // would have switched at least once.
        Assert.Empty(Watch(g, beam, 20f));
        Assert.Equal(frozen, beam.ActiveSelf);
        g.World.Time.TimeScale = 1f;

        g.RunFor(3f); // dark or burning by now, the flicker long over
        gate.GameObject.SetActive(false);
        gate.GameObject.SetActive(true);
        // Half a second is enough for a fresh cycle's first switches at about 0.15, 0.30 and 0.45
        // s, but far too short for two switches in the dark or burning spell.
        var fresh = Watch(g, beam, 0.5f);
        Assert.True(fresh.Count >= 2, "a fresh cycle flickers at once");
        Assert.Equal(Lasers.Flicker, fresh[1].At - fresh[0].At, 0.02);
    }

    [Fact]
    public void The_burning_beam_fails_the_level_with_Got_Hit_and_the_dark_gate_lets_the_car_through()
    {
        using var g = new HazardGround();
        var gate = g.Place("Gate", new Vector3(0f, 0f, 30f)).AddComponent<Lasers>();
        var beam = gate._Laser!;
        var car = g.Gm.PlayerCar!;
        var body = car.GetComponent<Rigidbody>()!;

        void Run(bool lit)
        {
            // Wait for the gate to settle in the asked-for state for half a second, then send the car through.
            int steady = 0;
            for (int i = 0; i < 60 * 30 && steady < 30; i++)
            {
                g.Frame();
                // Counts frames in a row in the wanted state. A flicker lasts about 9 frames and
                // resets the count, so 30 is reached only in a real dark or burning spell.
                steady = beam.ActiveSelf == lit ? steady + 1 : 0;
            }
            Assert.Equal(lit, beam.ActiveSelf);
            var start = HazardGround.Origin + new Vector3(0f, 0.6f, 24f);
            car.Transform.SetPositionAndRotation(start, Quaternion.Identity);
            car.GetComponent<FlipControl>()!.ChangePos(start, false); // its lane is here now
            // From 6 m before the gate, 18 m/s for 0.8 s covers about 14 m, which ends well past
            // the 32 m mark if nothing stops the car.
            body.Velocity = new Vector3(0f, 0f, 18f);
            body.AngularVelocity = Vector3.Zero;
            g.RunFor(0.8f);
        }

        // The dark run comes first, because the lit one fails the level. Half a second of waiting
        // and 0.8 s of driving fit inside the shortest dark spell of 4 s.
        Run(lit: false);
        Assert.True(car.Transform.Position.Z > HazardGround.Origin.Z + 32f, "the car is through the dark gate");
        Assert.False(g.Gm.levelfail);

        Run(lit: true);
        Assert.True(g.Gm.levelfail);
        g.RunFor(2.5f);
        Assert.Equal("Got Hit", g.Level.Hud.Txt_Level_Failed!.Value);
        Assert.True(g.Level.Hud.Level_Fail!.ActiveSelf);
    }

    [Fact]
    public void A_police_block_catches_the_car_once_and_the_failure_panel_shows_the_cause_it_chose()
    {
        using var g = new HazardGround(drive: false);
        var block = g.Place("Police", new Vector3(0f, 0f, 20f));
        // The block stays inactive until its causes are set, so it cannot catch anything with
        // another list.
        block.SetActive(false);
        var police = block.AddComponent<PoliceTrigger>();
        police.Causes = new List<string> { "Busted!", "The police got you.", "Pulled over." };
        block.SetActive(true);

        var passer = g.Box("Barrel", new Vector3(0f, 0.6f, 10f));
        // At 6 m/s the barrel gets to about z 16, deeper than the car below needs to go, so it is
        // the missing tag that spares it.
        passer.Velocity = new Vector3(0f, 0f, 6f);
        g.RunFor(1f);
        Assert.False(police.isCaught);

        var car = g.Box("StandInCar", new Vector3(0f, 0.8f, 8f), mass: 1200f, tag: PlayerCars.PlayerTag, size: 1.4f);
        car.Velocity = new Vector3(0f, 0f, 8f);
        g.RunFor(0.6f);
        Assert.True(police.isCaught);
        // The cause is picked from the list, so it is remembered here and compared by value after
        // the second trigger and on the panel.
        string cause = GameManager.LevelFailed_Cause;
        Assert.Contains(cause, police.Causes);
        Assert.False(GameManager.Level_Failed); // the level controller took the request
        Assert.True(g.Gm.levelfail);
        Assert.True(block.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName("Hit"));

        // A second trigger on a block that has already caught the car must neither choose a new
        // cause nor ask for failure again.
        police.Trigger();
        Assert.Equal(cause, GameManager.LevelFailed_Cause);
        Assert.False(GameManager.Level_Failed);
        g.RunFor(2.2f);
        Assert.Equal(cause, g.Level.Hud.Txt_Level_Failed!.Value);
        Assert.True(g.Level.Hud.Level_Fail!.ActiveSelf);
    }
}

public class CarRotateTests
{
    /// <summary>The level's car lifted clear of everything, moving at <paramref name="velocity"/>.</summary>
    static (GameObject Car, Rigidbody Body, CarRotate Rotate) Airborne(HazardGround g, Vector3 velocity)
    {
        var car = g.Gm.PlayerCar!;
        var at = HazardGround.Origin + new Vector3(0f, 40f, 40f);
        car.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        // The lane is moved along with the car, so that FlipControl does not work from the old
        // position.
        car.GetComponent<FlipControl>()!.ChangePos(at, false);
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
        return (car, body, car.GetComponent<CarRotate>()!);
    }

    [Fact]
    public void A_rising_car_in_the_air_is_pulled_down_harder_and_a_falling_one_is_not()
    {
        // Returns how fast the car loses upward speed, in a fresh ground, with CarRotate on or off
        // as the one difference.
        float Fall(bool extra, float upwards)
        {
            using var g = new HazardGround();
            var (_, body, rotate) = Airborne(g, new Vector3(0f, upwards, 0f));
            rotate.Enabled = extra;
            // One frame passes after the car is lifted and the component switched, before the
            // first speed is read.
            g.Frame();
            float v0 = body.Velocity.Y;
            g.World.Run(12);
            return (v0 - body.Velocity.Y) / (11f / 60f);
        }
        float mass = 1100f; // car 1
        float plain = Fall(false, 30f), pulled = Fall(true, 30f);
        // Subtracting the run without the component cancels ordinary gravity and leaves the extra
        // pull: the force times one step over the mass, within 15 percent.
        Assert.Equal(CarRotate.ExtraGravity * GameTime.FixedDeltaTime / mass, pulled - plain, 0.15f * CarRotate.ExtraGravity * GameTime.FixedDeltaTime / mass);
        Assert.Equal(Fall(false, -5f), Fall(true, -5f), 0.05f);
    }

    [Fact]
    public void The_air_rotation_turns_the_car_about_its_right_axis_only_while_its_rear_left_and_front_right_wheels_are_off_the_ground()
    {
        using var g = new HazardGround();
        var car = g.Gm.PlayerCar!;
        var rotate = car.GetComponent<CarRotate>()!;
        var body = car.GetComponent<Rigidbody>()!;
        // The HUD's input is held at 1 through both halves of the test, so the wheels leaving the
        // ground are what changes the result.
        g.Level.Hud.RotateCar(1f);
        Assert.Equal(1f, rotate.rotateangle);
        rotate.speed = 20f;

        g.RunFor(0.5f); // on its wheels at the start
        Assert.False(rotate.Airborne);
        Assert.True(MathF.Abs(Vector3.Dot(body.AngularVelocity, car.Transform.Right)) < 0.2f);

        Airborne(g, Vector3.Zero);
        g.World.Run(20);
        Assert.True(rotate.Airborne);
        // The dot product takes the part of the spin that lies along the car's right axis and
        // leaves out roll and yaw.
        float spin = Vector3.Dot(body.AngularVelocity, car.Transform.Right);
        // The bound works out at 3 rad/s, well above the 0.2 allowed on the ground.
        Assert.True(spin > 20f * 0.3f * 0.5f, $"spins at {spin} rad/s about its right axis");
    }

    [Theory]
    [InlineData(10f, -1f)]
    [InlineData(-40f, 1f)]  // local pitch 320°: above 290
    public void A_car_tagged_Enemy_is_pitched_every_step_by_its_attitude(float pitch, float sign)
    {
        using var g = new HazardGround(drive: false);
        var body = g.Box("EnemyCar", new Vector3(0f, 30f, 0f), mass: 1f, tag: CarRotate.EnemyTag);
        body.UseGravity = false;
        // Without gravity and angular drag the pitching is the only thing acting on the body, so
        // even a small turn adds up over the ten frames.
        body.AngularDrag = 0f;
        body.Transform.Rotation = Rotation.Euler(pitch, 0f, 0f);
        var rotate = body.GameObject.AddComponent<CarRotate>();
        rotate.speed = 50f;
        g.World.Run(10);
        float spin = Vector3.Dot(body.AngularVelocity, body.Transform.Right);
        // Checks direction and not size: a pitch of 10 must give a negative spin and one of -40 a
        // positive one.
        Assert.True(spin * sign > 0.01f, $"spin {spin}");
    }
}
