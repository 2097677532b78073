/*
 * Checks that the hazard page carries its rows of zones, coins, laser gates, cameras and police,
 * both by title and by the components found in the scene. It then takes one coin and follows it
 * through to the page's counter.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.sandbox;

public class ZoneRowsTests
{
    [Fact]
    public void The_hazard_page_has_rows_of_zones_coins_laser_gates_camera_shots_and_a_police_block_and_counts_coins_on_its_board()
    {
        GameManager.ResetProcessState();
        using var w = new Engine.World(1) { RethrowCallbackErrors = true };
        SandboxScene.Register(w);
        w.Scenes.LoadSceneNow(HazardSandbox.BuildIndex);
        w.RunFor(1f);
        var titles = HazardSandbox.Rows().Select(r => r.Title).ToList();
        foreach (var row in new[] { "BOOST AND PUSH ZONES", "COINS", "LASER GATES", "SLOW MOTION AND CAMERAS", "POLICE BLOCK" })
            Assert.Contains(row, titles);
        Assert.Equal(4, w.FindObjectsOfType<ZoneLook>(false).Count);
        Assert.Equal(2, w.FindObjectsOfType<Lasers>(false).Count);
        Assert.NotNull(w.FindObjectOfType<PoliceTrigger>(false));
        Assert.NotNull(w.FindObjectOfType<miniCameraScript>(false));

        // A coin taken on the page counts on its board's counter.
        var counter = CoinCounter.Current!;
        var coin = w.FindObjectOfType<coins>(false)!;
        var car = GameManager.GM!.PlayerCar!;
        // The car is put right on the coin instead of being driven there; the 1.5 s that follow
        // let the pickup happen and the counter text catch up.
        car.Transform.Position = coin.Transform.Position;
        w.RunFor(1.5f);
        Assert.True(coin.used);
        Assert.StartsWith("1 / 24", counter.Count!.Value);
        GameManager.ResetProcessState();
    }
}
