/*
 * Walks through the hazard page of the sandbox by keyboard: Tab opens it, Page Down moves the car
 * from row to row, and Tab leads back. In between it compares the page's row list with the board
 * built in the scene and with the targets that GameManager counts.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.sandbox;

public class HazardSandboxTests
{
    /// <summary>
    /// Holds the key for one frame and runs another with it released, so a second Press of the same
    /// key counts as a new press.
    /// </summary>
    static void Press(Engine.World w, Key key)
    {
        w.Input.SetKey(key, true);
        w.Frame(GameTime.FixedDeltaTime);
        w.Input.SetKey(key, false);
        w.Frame(GameTime.FixedDeltaTime);
    }

    [Fact]
    public void Tab_opens_the_hazard_page_whose_rows_run_in_order_along_the_road_and_page_down_puts_the_car_before_the_next()
    {
        // GameManager keeps static state, so it is reset before the world is built and again at
        // the end.
        GameManager.ResetProcessState();
        using var w = new Engine.World(1) { RethrowCallbackErrors = true };
        SandboxScene.Register(w);
        w.Scenes.LoadSceneNow(SandboxScene.BuildIndex);
        w.Run(5);
        Press(w, Key.Tab);
        Assert.Equal(HazardSandbox.BuildIndex, w.Scenes.ActiveScene.BuildIndex);

        var rows = HazardSandbox.Rows();
        Assert.Equal(rows.OrderBy(r => r.Order).Select(r => r.Title), rows.Select(r => r.Title));
        Assert.Contains("MISSILE LAUNCHERS", rows.Select(r => r.Title));
        var board = GameObject.FindObjectOfType<HazardBoard>()!;
        Assert.Equal(rows.Count, board.Rows.Count);
        // Pairs each row with the one after it, so Z must grow strictly along the road.
        Assert.True(board.Rows.Zip(board.Rows.Skip(1)).All(p => p.Second.Z > p.First.Z));

        w.RunFor(1f);
        var gm = GameManager.GM!;
        Assert.Equal(gm.levelEnemies, w.FindObjectsOfType<ItemOnDead>(false).Count);
        Assert.Equal($"TARGETS 0 / {gm.levelEnemies}", board.Score!.Value);
        Assert.NotNull(gm._go_missile);
        Assert.NotNull(gm._go_Rocket1);

        Press(w, Key.PageDown);
        Press(w, Key.PageDown);
        var car = gm.PlayerCar!;
        // Two presses lead to the second row, index 1, with the car 8 units short of it; the
        // positions are compared to one decimal.
        Assert.Equal(board.Rows[1].Z - 8f, car.Transform.Position.Z, 1);
        Assert.Equal(board.Rows[1].Title, board.RowTitle!.Value);

        Press(w, Key.Tab);
        Assert.Equal(SandboxScene.BuildIndex, w.Scenes.ActiveScene.BuildIndex);
        GameManager.ResetProcessState();
    }
}
