/*
 * Drives level 1 with the autopilot and checks what an AutopilotHint changes: the car stops for a
 * watched beam while it is lit, and it keeps to a speed limit near the hint. Each test builds a
 * LevelFixture, places its hint and obstacle, and only then calls StartDriving. It then steps the
 * game frame by frame and records position and speed, and asserts on the records after the loop.
 * Beam builds the obstacle, and LitAt turns driving time into the beam's lit and dark spells.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

/// <summary>The autopilot waiting where a level's hint tells it to, for a beam across level 1's road.</summary>
public class AutopilotHintTests
{
    const float GateZ = 60f;

    /// <summary>A beam across the road at <paramref name="z"/> (<see cref="GateZ"/>) that fails the level while it is lit; returns the beam.</summary>
    static GameObject Beam(LevelFixture f, float z = GateZ)
    {
        var gate = new GameObject("TestGate");
        gate.Transform.Position = new Vector3(0f, 0.5f, z);
        var zone = gate.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(10f, 1.4f, 0.3f);
        // With the gate at y 0.5 the zone's centre is at 1.45, so it spans y 0.75 to 2.15, 5 m to
        // either side of the road's middle.
        zone.Center = new Vector3(0f, 0.95f, 0f);
        var beam = new GameObject("Beam");
        // The beam hangs under the gate as its own object, so switching it off leaves the gate,
        // its trigger and its LaserBeam active.
        beam.Transform.SetParent(gate.Transform, worldPositionStays: false);
        gate.AddComponent<LaserBeam>().Beam = beam;
        return beam;
    }

    /// <summary>Lit for 12 s of driving, a flicker, dark for 4 s, then lit for good: only the dark spell lets a car by.</summary>
    static bool LitAt(float t)
    {
        if (t < 12f) return true;
        // Six periods of 0.3 s, each dark for its first half and lit for its second: t = 12.1
        // leaves 0.1 and is dark, t = 12.2 leaves 0.2 and is lit.
        if (t < 12f + 6 * 0.3f) return (t - 12f) % 0.3f >= 0.15f;
        // The flicker ends at 13.8 s and the dark spell at 17.8 s, so 15 s gives false and 18 s
        // gives true.
        return t >= 12f + 6 * 0.3f + 4f;
    }

    [Fact]
    public void A_way_that_shuts_once_the_car_is_past_its_hold_point_is_still_stopped_for_while_full_braking_can()
    {
        const float gateZ = 130f;
        using var f = new LevelFixture(1, autopilot: true, car: 1);
        var beam = Beam(f, gateZ);
        // The beam starts dark, so the car has nothing to stop for when it reaches the hold point,
        // 40 m before the beam at z 90.
        beam.SetActive(false);
        var hint = new GameObject("Hint");
        hint.Transform.Position = new Vector3(0f, 0.5f, gateZ);
        var h = hint.AddComponent<AutopilotHint>();
        (h.Watch, h.HoldDistance, h.Settle) = (beam, 40f, 0f);
        f.StartDriving();
        var car = f.Level.PlayerCar!;
        var body = car.GetComponent<Rigidbody>()!;
        float shutAt = 0f, speedThen = 0f;
        for (int i = 0; i < 60 * 20 && !GameManager.GameOver; i++)
        {
            f.Frame();
            float z = car.Transform.Position.Z;
            // The beam lights up when the car is well past the hold point, with just room to stop.
            if (!beam.ActiveSelf && z > gateZ - 37f)
            {
                // This runs once, because the beam stays active afterwards; the two records
                // therefore keep the moment of shutting.
                beam.SetActive(true);
                (shutAt, speedThen) = (z, body.Velocity.Length());
            }
        }
        Assert.True(shutAt > 0f, "the car never came near the beam");
        // Over 34 m, 21 m/s takes about 6.5 m/s² to stop and 25 m/s about 9.2 m/s².
        Assert.InRange(speedThen, 21f, 25f); // a stop in 34 m asks more than the planned braking gives
        Assert.False(f.Level.levelfail, $"it drove on into the beam (shut at {shutAt:0.0} at {speedThen:0.0} m/s, now at {car.Transform.Position.Z:0.0})");
        Assert.True(car.Transform.Position.Z < gateZ - 1f, $"it stood at {car.Transform.Position.Z:0.0}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_hint_the_autopilot_stops_short_of_a_lit_beam_and_gets_by_in_its_dark_spell_without_one_it_drives_into_it(bool hinted)
    {
        using var f = new LevelFixture(1, autopilot: true, car: 1);
        var beam = Beam(f);
        if (hinted)
        {
            var hint = new GameObject("Hint");
            hint.Transform.Position = new Vector3(0f, 0.5f, GateZ);
            var h = hint.AddComponent<AutopilotHint>();
            (h.Watch, h.Lasts) = (beam, 4f);
        }
        f.StartDriving();
        var car = f.Level.PlayerCar!;
        float t = 0f, stoodFor = 0f, passedAt = -1f;
        while (t < 60f && !GameManager.GameOver)
        {
            // The beam is set before the frame, so the frame plays out with the state that belongs
            // to t.
            beam.SetActive(LitAt(t));
            f.Frame();
            t += Frames.Step;
            var p = car.Transform.Position;
            // Only standing between z 45 and 56 counts, which keeps the wait at the start line out
            // of the sum.
            if (car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.3f && p.Z > GateZ - 15f && p.Z < GateZ - 4f) stoodFor += Frames.Step;
            if (passedAt < 0f && p.Z > GateZ + 3f) passedAt = t;
        }
        if (hinted)
        {
            Assert.False(f.Level.levelfail, $"failed: {f.Hud.Txt_Level_Failed?.Value}");
            Assert.True(stoodFor > 3f, $"it stood before the beam for only {stoodFor:0.0} s");
            // Passing between 13.8 s and 17.8 s means the car used the long dark spell and not a
            // gap in the flicker.
            Assert.InRange(passedAt, 12f + 6 * 0.3f, 12f + 6 * 0.3f + 4f);
            f.RunFor(8f);
            Assert.True(f.Hud.Level_Complete!.ActiveSelf, "the level was not completed");
        }
        else
        {
            Assert.True(f.Level.levelfail, "it got past a lit beam");
            Assert.True(passedAt < 0f || passedAt < 12f, "it waited without a hint");
        }
    }

    [Fact]
    public void A_speed_limit_is_met_where_it_starts_counting_and_left_behind_past_it()
    {
        const float at = 80f, reach = 15f, limit = 5f;
        using var f = new LevelFixture(1, autopilot: true, car: 1);
        var hint = new GameObject("Hint");
        hint.Transform.Position = new Vector3(0f, 0.5f, at);
        var h = hint.AddComponent<AutopilotHint>();
        (h.MaxSpeed, h.Reach, h.Past) = (limit, reach, 2f);
        f.StartDriving();
        var car = f.Level.PlayerCar!;
        var body = car.GetComponent<Rigidbody>()!;
        float top = 0f, inZone = 0f, after = 0f;
        for (int i = 0; i < 60 * 40 && car.Transform.Position.Z < at + 20f; i++)
        {
            f.Frame();
            float z = car.Transform.Position.Z, v = body.Velocity.Length();
            // The limit is judged from z 65 to 80. The stretches from 50 to 65 and from 80 to 92
            // are left out, since the car is braking in the one and picking up speed in the other.
            if (z < at - reach - 15f) top = MathF.Max(top, v);
            else if (z >= at - reach && z <= at) inZone = MathF.Max(inZone, v);
            else if (z > at + 12f) after = MathF.Max(after, v);
        }
        // Without this check a car that was slow all along would also pass the limit check below.
        Assert.True(top > 2f * limit, $"the car only reached {top:0.0} m/s before the limit");
        Assert.True(inZone <= limit + 0.6f, $"it came into the limit at {inZone:0.0} m/s");
        Assert.True(after > limit + 2f, $"it stayed at {after:0.0} m/s past the limit");
    }
}
