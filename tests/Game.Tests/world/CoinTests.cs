using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Hazards;

public class CoinTests
{
    /// <summary>
    /// The object is inactive while the component is added and setup runs, so a test's yVal, zVal
    /// and animTime are in place before the coin is first active.
    /// </summary>
    static coins Coin(HazardGround g, Vector3 at, Action<coins>? setup = null)
    {
        var go = g.Place("Coin", at);
        go.SetActive(false);
        var coin = go.AddComponent<coins>();
        setup?.Invoke(coin);
        go.SetActive(true);
        return coin;
    }

    /// <summary>A stand-in car with two colliders, like the real one, sliding along +Z.</summary>
    static Rigidbody Car(HazardGround g, Vector3 at, string tag = PlayerCars.PlayerTag)
    {
        var car = g.Box("StandInCar", at, mass: 1200f, tag: tag, size: 1.4f);
        var cabin = car.GameObject.AddComponent<BoxCollider>();
        cabin.Size = new Vector3(1.2f, 0.6f, 1.2f);
        cabin.Center = new Vector3(0f, 0.9f, 0f);
        car.Velocity = new Vector3(0f, 0f, 12f);
        return car;
    }

    [Fact]
    public void A_coin_counts_once_for_the_players_car_flies_up_and_back_and_the_hud_counts_it_when_it_lands()
    {
        using var g = new HazardGround();
        var first = Coin(g, new Vector3(0f, 1f, 10f), c => (c.yVal, c.zVal, c.animTime) = (4, 2, 0.5f));
        var second = Coin(g, new Vector3(3f, 1f, 10f));
        var counter = CoinCounter.Current!;
        g.Frame();
        Assert.Equal("0 / 2", counter.Count!.Value);
        Assert.True(counter.Box!.ActiveSelf);

        // Both bodies cover the same 8 m at 12 m/s, one in each coin's lane. The untagged one has
        // had time to reach its coin when second.used is checked, so the coin really was passed
        // over.
        Car(g, new Vector3(3f, 0.8f, 2f), tag: GameObject.Untagged); // a barrel through the second coin: nothing
        var start = first.Transform.Position;
        Car(g, new Vector3(0f, 0.8f, 2f));
        for (int i = 0; i < 120 && !first.used; i++) g.Frame();
        g.RunFor(1f);
        Assert.True(first.used);
        Assert.False(second.used);
        Assert.Equal(1, g.Level.Hud.coinsValue);
        // With yVal 4 and zVal 2 the coin ends 4 m higher and 2 m back along Z, towards the car.
        // The 1 s already run covers the 0.5 s flight.
        Assert.Equal(start + new Vector3(0f, 4f, -2f), first.Transform.Position);
        Assert.Equal("1 / 2", counter.Count.Value);

        // The run is now 1 + 3.9 = 4.9 s past the pickup, and the next 0.2 s takes it to 5.1 s, so
        // removal is pinned to about five seconds.
        g.RunFor(3.9f);
        Assert.False(first.GameObject.IsDestroyed);
        g.RunFor(0.2f);
        Assert.True(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_coin_is_removed_five_seconds_after_the_pickup_even_while_its_flight_would_last_longer()
    {
        using var g = new HazardGround();
        var coin = Coin(g, new Vector3(0f, 1f, 6f), c => (c.yVal, c.zVal, c.animTime) = (10, 0, 8f));
        var start = coin.Transform.Position;
        Car(g, new Vector3(0f, 0.8f, 0f));
        for (int i = 0; i < 120 && !coin.used; i++) g.Frame();
        g.RunFor(4.9f);
        float risen = coin.Transform.Position.Y - start.Y;
        // After 4.9 s of an 8 s flight to 10 m, a height strictly between the ends proves that the
        // coin is still moving just before it is removed.
        Assert.InRange(risen, 0.5f, 9.9f);
        g.RunFor(0.2f);
        Assert.True(coin.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_show_coin_flies_to_its_point_counts_nothing_and_its_removal_waits_through_a_pause()
    {
        using var g = new HazardGround();
        var go = g.Place("ShowCoin", new Vector3(0f, 1f, 8f));
        var show = go.AddComponent<CoinScript>();
        show.moveAxis = HazardGround.Origin + new Vector3(0f, 6f, 8f);
        (show.duration, show.animDuration) = (0.5f, 2f);
        Car(g, new Vector3(0f, 0.8f, 2f));
        // The first centimetre of rise above the starting height of 1 m marks the moment the car
        // set the coin off.
        for (int i = 0; i < 120 && go.Transform.Position.Y < HazardGround.Origin.Y + 1.01f; i++) g.Frame();
        g.RunFor(0.6f);
        Assert.Equal(show.moveAxis, go.Transform.Position);
        Assert.Equal(0, g.Level.Hud.coinsValue);

        g.Level.Press("Btn_Pause");
        // Six hundred frames are ten seconds at 60 a second, far beyond animDuration. Only play
        // time may count: 0.6 s before the pause and 1.5 s after it make 2.1 s, just over the 2 s
        // set.
        g.World.Run(600);
        Assert.False(go.IsDestroyed);
        g.Level.Press("Btn_Resume");
        g.RunFor(1.5f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void The_coin_counter_stays_hidden_in_a_level_without_coins()
    {
        using var g = new HazardGround();
        g.Frame();
        Assert.False(CoinCounter.Current!.Box!.ActiveSelf);
    }
}
