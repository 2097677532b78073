using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game.Tests.Story;

public class PraiseTests
{
    /// <summary>The HUD's praise pools and the first car, held still in the air (or resting on ground below it).</summary>
    sealed class Rig : IDisposable
    {
        public Rig(bool onGround)
        {
            GameManager.ResetProcessState();
            World = new World(5) { RethrowCallbackErrors = true };
            PhysicsWorld.Install(World);
            var ground = new GameObject("Ground");
            ground.SetActive(false);
            var piece = ground.AddComponent<TrackPiece>();
            (piece.Shape, piece.Size, piece.Visible) = (TrackShape.Ground, new Vector3(100, 0, 100), false);
            ground.SetActive(true);
            var canvas = Stuntway.Engine.UI.UIBuild.Canvas("HUD");
            Pools = PraiseTextsBuilder.Build(canvas.Transform);
            var car = CarFactory.Build(CarCatalog.Load(1).Tuning, "PlayerCar");
            car.AddComponent<VehicleController>();
            Praise = car.AddComponent<ShowTextsShashky>();
            car.Transform.Position = new Vector3(0, onGround ? 0.6f : 40f, 0);
            Body = car.GetComponent<Rigidbody>()!;
            World.Frame(Frames.Step);
        }

        public World World { get; }
        public ShashkyTexts Pools { get; }
        public ShowTextsShashky Praise { get; }
        public Rigidbody Body { get; }

        public IEnumerable<GameObject> Shown => Pools.shashkyTexts.Concat(Pools.shashkyTexts2).Where(t => t!.ActiveSelf)!;

        /// <summary>Runs while keeping the car where it is (a long, slow jump).</summary>
        public void Hover(float seconds)
        {
            var at = Body.Transform.Position;
            for (int i = 0; i < (int)MathF.Round(seconds * 60); i++)
            {
                Body.Velocity = Vector3.Zero;
                Body.Transform.Position = at;
                World.Frame(Frames.Step);
            }
        }

        public void Dispose()
        {
            World.Dispose();
            GameManager.ResetProcessState();
        }
    }

    [Fact]
    public void The_HUD_hands_its_pools_to_the_car_and_a_long_jump_shows_one_air_text_until_the_stop()
    {
        using var r = new Rig(onGround: false);
        Assert.Same(r.Pools.GameObject, r.Praise.zorCanvas);
        r.Hover(1.05f);
        Assert.Empty(r.Shown); // 0.6 s in the air, then half a second before it shows
        r.Hover(0.15f);
        var shown = Assert.Single(r.Shown);
        Assert.Contains(shown, r.Pools.shashkyTexts);
        Assert.Equal((1, 1), (r.Praise.temps, r.Praise.ShowedText));
        r.Hover(1.55f);
        Assert.Single(r.Shown);
        r.Hover(0.1f);
        Assert.Empty(r.Shown); // the stop, 2.2 s after the praise began, hid it and cleared the count
        Assert.Equal(0, r.Praise.ShowedText);
        r.Hover(5f);
        Assert.Equal(1, r.Praise.temps); // one praise per jump
    }

    [Fact]
    public void Air_praise_needs_the_wheel_off_the_ground_and_no_praise_up_while_landing_praise_has_no_checks()
    {
        using var r = new Rig(onGround: true);
        r.World.RunFor(1f); // settled on its wheels
        r.Praise.StartSequence(r.Praise.ShowTextShashky());
        r.World.RunFor(0.6f);
        Assert.Empty(r.Shown);
        r.Praise.StartSequence(r.Praise.ShowTextShashky2());
        r.World.RunFor(0.6f);
        Assert.Contains(Assert.Single(r.Shown), r.Pools.shashkyTexts2);

        r.Praise.StartSequence(r.Praise.ShowTextShashky2()); // a hide is pending: this one stays up
        r.World.RunFor(2.5f);
        var stays = Assert.Single(r.Shown);
        Assert.Same(r.Praise.temp_text, stays);
        r.Praise.StartSequence(r.Praise.StopTextShashky());
        r.World.RunFor(2.3f);
        Assert.Empty(r.Shown);
        Assert.False(stays.GetComponent<PanelTween>()!.IsOpen); // marked closed, so it pops in next time
    }

    [Fact]
    public void A_car_that_goes_away_takes_its_praise_with_it()
    {
        using var r = new Rig(onGround: false);
        r.Hover(1.3f);
        Assert.Single(r.Shown);
        r.Praise.GameObject.SetActive(false);
        Assert.Empty(r.Shown);
        Assert.Equal((0, 0), (r.Praise.ShowedText, r.Praise.attemps));
    }
}
