/*
 * Checks targets that count towards a level's score: plain items, fires put out by a water jet,
 * and pins knocked over by a car. Most tests put the target into a HazardGround, set the number
 * the level asks for, act on the target and read enemiesDefeated. A Calls component is bound to an
 * item's events and records which of them ran and in what order. Box bodies tagged as the player's
 * car stand in for the real car where its exact place or speed matters.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Hazards;

public class TargetTests
{
    /// <summary>
    /// Writes down a word for each event it hears, so one list shows both which calls ran and their
    /// order.
    /// </summary>
    public sealed class Calls : Component
    {
        public readonly List<string> Heard = new();
        public void All() => Heard.Add("all");
        public void Number() => Heard.Add("number");
        public void This() => Heard.Add("this");
    }

    /// <summary>
    /// Binds the three events by method name to the same recorder; itemsNum is the count at which
    /// the item's own number event is expected.
    /// </summary>
    static ItemOnDead Item(GameObject go, Calls calls, int itemsNum, bool counts = true)
    {
        var item = go.AddComponent<ItemOnDead>();
        item.increamentScore = counts;
        item.Items_Num = itemsNum;
        item.AllItem.Bind(calls, nameof(Calls.All));
        item.NoOfItems.Bind(calls, nameof(Calls.Number));
        item.ThisItem.Bind(calls, nameof(Calls.This));
        return item;
    }

    [Fact]
    public void Items_count_once_each_up_to_the_target_and_the_last_one_runs_its_calls_in_order()
    {
        using var g = new HazardGround();
        g.Gm.levelEnemies = 3;
        var calls = g.Place("Calls", Vector3.Zero).AddComponent<Calls>();
        // Four items against a target of three, so the last one goes past the target.
        var items = Enumerable.Range(0, 4).Select(i => Item(g.Place("Item" + i, Vector3.Zero), calls, itemsNum: 3)).ToList();

        items[0].ItemDone();
        items[0].ItemDone(); // finished again: nothing
        items[1].ItemDone();
        Assert.Equal(2, g.Gm.enemiesDefeated);
        Assert.Equal(new[] { "this", "this" }, calls.Heard);
        Assert.Equal("2 / 3", g.Level.Hud.Txt_Score!.Value);

        calls.Heard.Clear();
        // The score goes from 2 to 3, which meets both the level's target and Items_Num, so all
        // three events run, the item's own one last.
        items[2].ItemDone();
        Assert.Equal(new[] { "all", "number", "this" }, calls.Heard);

        // One more than the target: the score stays, the target is not reached a second time.
        calls.Heard.Clear();
        items[3].ItemDone();
        Assert.Equal(3, g.Gm.enemiesDefeated);
        Assert.Equal("3 / 3", g.Level.Hud.Txt_Score!.Value);
        Assert.Equal(new[] { "this" }, calls.Heard);
    }

    [Fact]
    public void A_fire_goes_out_under_the_cars_water_jet_and_counts_once_two_seconds_later()
    {
        using var g = new HazardGround();
        g.Gm.levelEnemies = 2;
        var fireObject = g.Place("Fire", new Vector3(0f, 0f, 19f));
        var look = fireObject.AddComponent<Fire>();
        var fire = fireObject.AddComponent<FireCollision>();
        var calls = fireObject.AddComponent<Calls>();
        // With a target of 2 and Items_Num 0, the single count this fire gives meets neither,
        // which is why only "this" is expected below.
        Item(fireObject, calls, itemsNum: 0);
        var flames = fireObject.Transform.Find("Flames")!.GameObject.GetComponent<ParticleSystem>()!;
        g.RunFor(0.5f);
        Assert.True(flames.IsEmitting && flames.ParticleCount > 10, "the fire does not burn");

        // A car parked 19 m short of it with the cannon on its roof.
        var car = g.Box("StandInCar", new Vector3(0f, 0.7f, 0f), mass: 1200f, tag: PlayerCars.PlayerTag, size: 1.4f);
        // Kinematic, so neither gravity nor the jet moves the car and the distance to the fire
        // stays at 19 m.
        car.IsKinematic = true;
        g.Gm.PlayerCar = car.GameObject;
        var cannon = g.Place("Cannon", Vector3.Zero).AddComponent<WaterCannon>();
        // Gives the jet up to 360 frames, six seconds, and stops in the frame the fire goes out,
        // so the two-second wait below is timed from there.
        for (int i = 0; i < 60 * 6 && !fire.isDead; i++) g.Frame();
        Assert.True(fire.isDead, $"the jet left the fire at {fire.health}");
        Assert.True(cannon.Jet!.ParticleCount > 50, "no jet to be seen");
        Assert.False(fireObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(fire.pp, p => Assert.False(p.Loop));
        Assert.Equal(0, g.Gm.enemiesDefeated);

        // The checks at 1.9 s and 2.1 s close in on the two-second delay; the one at 4.1 s shows
        // that the count is not repeated.
        g.RunFor(1.9f);
        Assert.Equal(0, g.Gm.enemiesDefeated);
        g.RunFor(0.2f);
        Assert.Equal(1, g.Gm.enemiesDefeated);
        g.RunFor(2f);
        Assert.Equal(1, g.Gm.enemiesDefeated);
        Assert.Equal(new[] { "this" }, calls.Heard);
        Assert.Equal(0, flames.ParticleCount);
        Assert.False(flames.IsPlaying);
    }

    [Fact]
    public void The_jet_takes_as_many_hits_off_a_fire_a_second_at_twenty_frames_a_second_as_at_sixty()
    {
        // Returns the health a fire loses in three seconds at the given frame length, in a fresh
        // ground each time so the runs share nothing.
        float Lost(float step)
        {
            using var g = new HazardGround();
            var fireObject = g.Place("Fire", new Vector3(0f, 0f, 19f));
            fireObject.AddComponent<Fire>();
            var fire = fireObject.AddComponent<FireCollision>();
            // Far more than the jet can take off in this time, because a fire that went out would
            // stop losing health and spoil the comparison.
            fire.health = 100_000;
            var car = g.Box("StandInCar", new Vector3(0f, 0.7f, 0f), mass: 1200f, tag: PlayerCars.PlayerTag, size: 1.4f);
            car.IsKinematic = true;
            g.Gm.PlayerCar = car.GameObject;
            g.Place("Cannon", Vector3.Zero).AddComponent<WaterCannon>();
            g.RunFor(1.5f); // the jet reaches the fire
            int before = fire.health;
            // Adding up steps gives a rounding error, so the bound lies half a step early: at 1/20
            // s the loop runs 60 frames whether t ends a hair under or over 3.
            for (float t = 0f; t < 3f - step / 2; t += step) g.World.Frame(step);
            return before - fire.health;
        }
        float fast = Lost(1f / 60f), slow = Lost(1f / 20f);
        Assert.InRange(fast, 100f, 181f); // at most one hit a frame
        // The slow run has 60 frames, while three quarters of the least allowed fast result is 75,
        // so this passes only if some frames take more than one hit.
        Assert.InRange(slow, fast * 0.75f, fast * 1.3f);
    }

    [Theory]
    [InlineData(1, 1, true)]    // one hit puts out a fire of health 1
    [InlineData(100, 99, false)]
    [InlineData(100, 100, true)]
    public void A_fire_is_out_after_as_many_hits_as_its_health_and_hits_on_a_fire_that_is_out_change_nothing(int health, int hits, bool outAfter)
    {
        using var g = new HazardGround(drive: false);
        var fire = g.Place("Fire", Vector3.Zero).AddComponent<FireCollision>();
        fire.health = health;
        for (int i = 0; i < hits; i++) fire.Damage();
        Assert.Equal(outAfter, fire.isDead);
        Assert.Equal(health - hits, fire.health);
        // One hit more than the row asked for. From 100 with 99 hits it takes health from 1 to 0
        // and puts the fire out; a fire already out at 0 stays at 0.
        fire.Damage();
        Assert.True(fire.isDead);
        Assert.Equal(outAfter ? health - hits : health - hits - 1, fire.health);
    }

    [Fact]
    public void Pins_stand_as_pictures_until_the_car_drives_through_then_scatter_and_count_once_each()
    {
        using var g = new HazardGround();
        g.Gm.levelEnemies = 10;
        var pins = new List<KegelsEffect>();
        // Two rows of a triangle, the car's lane through the first row.
        for (int i = 0; i < 4; i++)
        {
            // Gives x of -0.9, -0.3, 0.3 and 0.9, with the odd pins half a metre further back; the
            // middle two stand in the path of the 1.5 m car.
            var pin = g.Place("Pin" + i, new Vector3(-0.9f + i * 0.6f, 0f, 10f + (i % 2) * 0.5f));
            pins.Add(pin.AddComponent<KegelsEffect>());
            pin.AddComponent<ItemOnDead>().increamentScore = true;
        }
        // Stands 8 m to the side and must stay up, which shows that pins fall by contact and not
        // all together.
        var far = g.Place("FarPin", new Vector3(8f, 0f, 10f)).AddComponent<KegelsEffect>();
        g.Frame();
        // Child 0 is the pin's physical body. It stays inactive while the pin is only a picture.
        Assert.All(pins, p => Assert.False(p.Transform.GetChild(0).GameObject.ActiveSelf));

        var car = g.Box("StandInCar", new Vector3(0f, 0.8f, 0f), mass: 1200f, tag: PlayerCars.PlayerTag, size: 1.5f);
        car.Velocity = new Vector3(0f, 0f, 14f);
        g.RunFor(1.5f);

        var knocked = pins.Where(p => p.Knocked).ToList();
        Assert.True(knocked.Count >= 3, $"{knocked.Count} pins knocked");
        foreach (var p in knocked)
        {
            // A knock swaps the two: the picture and its collider go off and the body under child
            // 0 comes on.
            Assert.False(p.GetComponent<MeshRenderer>()!.Enabled);
            Assert.False(p.GetComponent<Collider>()!.Enabled);
            Assert.True(p.Transform.GetChild(0).GameObject.ActiveSelf);
        }
        // The two in the car's lane fly or fall; those it grazes may only wobble.
        foreach (var p in pins.Skip(1).Take(2))
        {
            var body = p.Transform.GetChild(0);
            // Up.Y is the cosine of the tilt, so below 0.7 the pin leans more than about 45
            // degrees.
            bool thrown = Vector3.Distance(body.Position, p.Transform.Position) > 0.5f, toppled = body.Up.Y < 0.7f;
            Assert.True(thrown || toppled, $"{p.Name}'s pin stands where it stood");
        }
        Assert.Equal(knocked.Count, g.Gm.enemiesDefeated);
        Assert.False(far.Knocked);

        // Driving through again knocks nothing twice.
        car.Transform.Position = HazardGround.Origin + new Vector3(0f, 0.8f, 0f);
        car.Velocity = new Vector3(0f, 0f, 14f);
        g.RunFor(1.5f);
        Assert.True(g.Gm.enemiesDefeated <= pins.Count);
        // A pin left standing by the first pass may fall in the second, so the count may grow, but
        // it must still equal the number of knocked pins.
        Assert.Equal(pins.Count(p => p.Knocked), g.Gm.enemiesDefeated);
    }

    [Fact]
    public void A_knocked_pin_lying_in_the_road_is_no_ground_for_the_cars_wheels_but_is_still_shoved_by_its_body()
    {
        using var g = new HazardGround();
        var pin = g.Place("Pin", new Vector3(0f, 0f, 10f)).AddComponent<KegelsEffect>();
        g.Frame();
        var twin = pin.Transform.GetChild(0).GameObject;
        // The body is switched on by hand and laid in the road, which gives it an exact place that
        // a real knock would not.
        twin.SetActive(true);
        twin.Transform.Position = HazardGround.Origin + new Vector3(0f, 0.2f, 10f);
        twin.Transform.Rotation = Rotation.Euler(90f, 0f, 0f); // lying across the lane
        g.Frame();
        var wheels = g.Level.Level.PlayerCar!.GetComponent<Stuntway.Engine.Vehicles.Vehicle>()!;
        var above = HazardGround.Origin + new Vector3(0f, 2f, 10f);

        // What a wheel's ray sees is the road under the pin; what the body collides with is the pin.
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var wheelHit, 5f, wheels.GroundMask, QueryTriggerInteraction.Ignore));
        Assert.NotSame(twin, wheelHit.Collider!.GameObject);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var bodyHit, 5f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(twin, bodyHit.Collider!.GameObject);
        // The mask alone would not prove that bodies still touch, so the layer pair is checked as
        // well.
        Assert.False(Physics.GetIgnoreLayerCollision(twin.Layer, Layers.Default));
    }
}
