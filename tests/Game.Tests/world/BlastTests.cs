using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Hazards;

public class BlastTests
{
    /// <summary>A blast zone on the test ground.</summary>
    static ExplosionScript Zone(HazardGround g, Vector3 at, float radius = 3f)
    {
        // The zone is a trigger, so the car can drive into it and be reported instead of bouncing
        // off its surface.
        var zone = g.Place("BlastZone", at);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return zone.AddComponent<ExplosionScript>();
    }

    /// <summary>
    /// A stand-in for the player's car on the test ground (the level's own car is put back on its course when
    /// it strays this far): a box tagged "Player" with a body, a wheel and an inactive wreck "Destroy".
    /// </summary>
    static GameObject CarAt(HazardGround g, Vector3 offset)
    {
        var car = g.Box("StandInCar", offset, mass: 1200f, tag: PlayerCars.PlayerTag, size: 1.2f).GameObject;
        // The parts are placed at the car's own offset before they are parented, so they sit at
        // its centre. A blast should hide "Body" and "Wheel" and show the wreck.
        foreach (var part in new[] { "Body", "Wheel", ExplosionScript.WreckChild })
            g.Place(part, offset).Transform.SetParent(car.Transform);
        // The wreck has to start switched off, or finding it active later would prove nothing
        // about the blast.
        car.Transform.Find(ExplosionScript.WreckChild)!.GameObject.SetActive(false);
        g.Gm.PlayerCar = car;
        return car;
    }

    [Fact]
    public void Driving_into_a_blast_zone_freezes_and_wrecks_the_car_and_fails_the_level_once_with_Got_Hit()
    {
        using var g = new HazardGround();
        // With radius 3 around z = 10 the near edge is at z = 7. At 12 units a second the car gets
        // there in roughly half a second, well before the loop below gives up.
        Zone(g, new Vector3(0f, 0.5f, 10f));
        var car = CarAt(g, new Vector3(0f, 0.6f, 0f));
        var rb = car.GetComponent<Rigidbody>()!;

        rb.Velocity = new Vector3(0f, 0f, 12f);
        // Stops on the first frame that fails the level, so the checks that follow see the car
        // just as the hit left it.
        for (int i = 0; i < 90 && !g.Gm.levelfail; i++) g.Frame();
        Assert.True(g.Gm.levelfail);
        Assert.True(rb.IsKinematic);
        Assert.False(rb.UseGravity);
        foreach (var child in car.Transform.Children)
            Assert.Equal(child.Name == ExplosionScript.WreckChild, child.GameObject.ActiveSelf);
        Assert.Equal(ExplosionScript.Cause, g.Level.Hud.Txt_Level_Failed!.Value);

        // Out and in again: wrecked again, but the level fails only once.
        car.Transform.Find("Body")!.GameObject.SetActive(true);
        // z = 30 is far outside the zone, which spans z = 7 to 13, and z = 10 is its centre. The
        // short run after each move lets the engine see the car leave before it enters again.
        car.Transform.Position = HazardGround.Origin + new Vector3(0f, 0.6f, 30f);
        g.RunFor(0.1f);
        car.Transform.Position = HazardGround.Origin + new Vector3(0f, 0.6f, 10f);
        g.RunFor(0.1f);
        // "Body" was switched on by hand after the first hit, so only a second wrecking can have
        // hidden it.
        Assert.False(car.Transform.Find("Body")!.GameObject.ActiveSelf);
        // The fail panel is looked for three seconds later, which also leaves time for a second
        // failure to be logged if one were raised.
        g.RunFor(3f);
        Assert.True(g.Level.Hud.Level_Fail!.ActiveSelf);
        Assert.Single(g.Level.Analytics.Events, e => e.StartsWith("Level Failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_truck_blows_on_its_timer_throws_itself_up_burns_and_wrecks_a_car_caught_in_its_blast_only_at_that_moment()
    {
        using var g = new HazardGround();
        var truckObject = g.Place("Truck", new Vector3(0f, 0f, 20f));
        var later = g.Place("ShownAfter", new Vector3(0f, 0f, 60f));
        // Both props start in the opposite state to the one expected at the end, so the swap shows
        // on each.
        later.SetActive(false);
        var before = g.Place("HiddenAfter", new Vector3(0f, 0f, 60f));
        var truck = truckObject.AddComponent<TruckExplode>();
        truck.TimeToWait = 3f;
        truck.ObjectsToActivate.Add(later);
        truck.ObjectsToDeactivate.Add(before);
        var car = CarAt(g, new Vector3(5f, 0.6f, 20f));

        // 2.9 seconds is just short of the 3 second fuse. The car already stands 5 units from the
        // truck, so being near it does no harm before the blast.
        g.RunFor(2.9f);
        Assert.True(truck.R_body!.IsKinematic);
        Assert.False(truck.ExplosionObj!.ActiveSelf);
        Assert.False(g.Gm.levelfail);
        // Now 3.05 seconds in, just past the blast. The body has changed from kinematic to free
        // and must already have its upward speed and spin.
        g.RunFor(0.15f);
        Assert.True(truck.Exploded);
        Assert.False(truck.R_body.IsKinematic);
        Assert.True(truck.R_body.UseGravity);
        Assert.True(truck.ExplosionObj.ActiveSelf);
        Assert.True(truck.R_body.Velocity.Y > 4f, $"truck at {truck.R_body.Velocity}");
        Assert.True(truck.R_body.AngularVelocity.Length() > 2f, $"truck spins at {truck.R_body.AngularVelocity}");
        Assert.True(g.Gm.levelfail, "the car beside the truck was not caught by the blast");
        Assert.Equal(ExplosionScript.Cause, g.Level.Hud.Txt_Level_Failed!.Value);
        Assert.True(car.Transform.Find(ExplosionScript.WreckChild)!.GameObject.ActiveSelf);

        // 4.85 seconds in, the fire is still out; at 5.15 it burns. That puts it about two seconds
        // after the blast.
        g.RunFor(1.8f);
        Assert.False(truck.Fire!.ActiveSelf);
        g.RunFor(0.3f);
        Assert.True(truck.Fire.ActiveSelf);
        Assert.True(later.ActiveSelf == false && before.ActiveSelf);
        // The props had not swapped at 5.15 seconds and must have done so by 8.15.
        g.RunFor(3f);
        Assert.True(later.ActiveSelf);
        Assert.False(before.ActiveSelf);
    }

    [Fact]
    public void The_blast_zone_of_a_truck_is_gone_half_a_second_after_the_blast()
    {
        using var g = new HazardGround();
        var truck = g.Place("Truck", new Vector3(0f, 0f, 20f)).AddComponent<TruckExplode>();
        truck.TimeToWait = 1f;
        // 30 units away keeps the car out of the blast itself, so a later failure could only come
        // from a zone that lingers.
        var car = CarAt(g, new Vector3(30f, 0.6f, 20f));
        g.RunFor(2f);
        Assert.True(truck.Exploded);
        // The truck has burned its fuse and a further second has passed. The spot is taken from
        // where the truck is now, since the blast throws it, and 4 units is nearer than the 5 at
        // which the other test's car was caught.
        car.Transform.Position = truck.Transform.Position + new Vector3(4f, 0.6f, 0f);
        g.RunFor(0.5f);
        Assert.False(g.Gm.levelfail);
    }

    [Fact]
    public void A_truck_placed_unarmed_blinks_slowly_and_silently_however_short_its_fuse_and_blows_that_long_after_it_is_switched_on()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var truckObject = new GameObject("Truck");
        truckObject.Transform.Position = f.Level.PlayerCar!.Transform.Position + new Vector3(8f, -0.5f, 15f);
        var truck = truckObject.AddComponent<TruckExplode>();
        truck.TimeToWait = 2f;
        truck.Enabled = false; // as a level file places it, to be armed by a trigger
        var lamp = truckObject.Transform.Find("WarningLight/Lamp")!.GameObject.GetComponent<MeshRenderer>()!;
        var beep = truckObject.Transform.Find("WarningLight")!.GameObject.GetComponent<AudioSource>()!;

        (int Flashes, bool Beeped) Watch(float seconds)
        {
            int flashes = 0;
            // The lamp counts as dark beforehand, so one already lit on the first frame adds a
            // flash.
            bool lit = false, beeped = false;
            for (float t = 0f; t < seconds; t += Frames.Step)
            {
                f.Frame();
                bool now = lamp.Material?.Name == "BeaconOn";
                // Counts only the change from dark to lit: off, on, on, off, on makes two flashes.
                if (now && !lit) flashes++;
                lit = now;
                beeped |= beep.IsPlaying;
            }
            return (flashes, beeped);
        }

        // Six seconds is three times the fuse, so a fuse that ran while the component was disabled
        // would have blown the truck by now.
        var parked = Watch(6f);
        Assert.False(truck.Exploded);
        Assert.InRange(parked.Flashes, 4, 7); // once a second
        Assert.False(parked.Beeped);

        // The fuse counts from here: 1.9 seconds must leave the truck whole and 2.1 must not.
        truck.Enabled = true;
        var armed = Watch(1.9f);
        Assert.False(truck.Exploded);
        // At the parked rate of one a second about two flashes would fit here, so three or more
        // show that the blinking speeds up.
        Assert.True(armed.Flashes >= 3, $"only {armed.Flashes} flashes in the last two seconds");
        Assert.True(armed.Beeped);
        f.RunFor(0.2f);
        Assert.True(truck.Exploded);
    }

    [Fact]
    public void Every_player_car_carries_its_wreck_switched_off()
    {
        using var world = new Engine.World(1);
        foreach (var template in PlayerCars.Templates())
        {
            var wreck = template.Transform.Find(ExplosionScript.WreckChild);
            Assert.NotNull(wreck);
            Assert.False(wreck!.GameObject.ActiveSelf);
            // The wreck is inactive, so the searches must include inactive objects or they would
            // find nothing.
            Assert.True(wreck.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 6, "the wreck has no body and rims");
            Assert.NotNull(wreck.GetComponentInChildren<Fire>(includeInactive: true));
        }
    }
}
