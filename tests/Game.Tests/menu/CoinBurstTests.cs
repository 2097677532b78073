/*
 * Runs the coin burst by itself on a bare canvas and checks its two results: the number that
 * counts up and the coins that fly to the target. Burst wires the component on an inactive object,
 * and a test starts it by activating that object inside a World. Time then advances by frames or
 * by RunFor, and the checks read the text, the coin objects and the active flags. The World must
 * exist before Burst is called, as both tests do.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Menu;

public class CoinBurstTests
{
    /// <summary>A burst on a bare canvas: coins spring from a point at the left and fly to a target at the right.</summary>
    static FlyCoinsDailyReward Burst(int total, int currentCoin)
    {
        var canvas = UIBuild.Canvas("Canvas");
        var from = UIBuild.Element("From", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(600, 600));
        var to = UIBuild.Element("To", canvas.Transform, Anchors.TopRight, new Vector2(-100, -100), new Vector2(100, 100));
        var landing = UIBuild.Element("Landing", to.Transform, Anchors.Center, Vector2.Zero, new Vector2(10, 10));
        var template = GameObject.CreateTemplate("Coin");
        RectTransform.Of(template).SizeDelta = new Vector2(50, 50);
        template.AddComponent<Image>();
        var shine = UIBuild.Element("Shine", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(10, 10)).GameObject;
        // Starts hidden so that the test can see the burst switch it on, and off again at the end.
        shine.SetActive(false);
        var host = UIBuild.Element("Burst", canvas.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        // Inactive until the fields below are filled, since activating it is what starts the burst
        // and it needs them by then.
        host.SetActive(false);
        var fly = host.AddComponent<FlyCoinsDailyReward>();
        fly.coinTemplate = template;
        fly.dailyRewardParent = from;
        fly.coin_instac_pos = UIBuild.Element("Spawn", from.Transform, Anchors.Center, new Vector2(-200, 0), new Vector2(10, 10));
        fly.coinsFinalPos = landing;
        fly.CoinMovingSpeed = 0.5f;
        fly.CoinDelay = 0.05f;
        fly.total = total;
        fly.currentCoin = currentCoin;
        fly.coinText = UIBuild.Text("Count", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(100, 40), "");
        fly.canvas = shine;
        return fly;
    }

    /// <summary>
    /// The end is currentCoin + total, and the first number shown is half the total plus one tenth
    /// of it. For 300 on top of 1000, that is 1000 + 150 + 30 = 1180, then steps of 30 up to 1300.
    /// For 105, whole-number division gives 52 + 10 = 62, and the step after 102 would be 112, so
    /// it is cut to 105. For 6, a tenth is 0.
    /// </summary>
    [Theory]
    [InlineData(100, 0, new[] { "60", "70", "80", "90", "100" })]
    [InlineData(300, 1000, new[] { "1180", "1210", "1240", "1270", "1300" })]
    [InlineData(105, 0, new[] { "62", "72", "82", "92", "102", "105" })] // steps that overshoot stop at the end
    [InlineData(6, 0, new[] { "6" })]                                   // too few to count in steps: the end at once
    public void The_count_up_climbs_from_half_the_total_in_tenths_to_all_of_it(int total, int currentCoin, string[] expected)
    {
        using var w = new World { RethrowCallbackErrors = true };
        var fly = Burst(total, currentCoin);
        fly.GameObject.SetActive(true);
        var shown = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            w.Frame(Frames.Step);
            var v = fly.coinText!.Value;
            // Ignores the empty text before counting begins and records a number when it changes,
            // so frames that repeat it add nothing.
            if (v.Length > 0 && (shown.Count == 0 || shown[^1] != v)) shown.Add(v);
        }
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_burst_flies_coins_from_the_spawn_to_the_target_then_ends_and_hides_itself_and_its_canvas()
    {
        using var w = new World(11) { RethrowCallbackErrors = true };
        var fly = Burst(100, 0);
        fly.GameObject.SetActive(true);
        Assert.True(fly.canvas!.ActiveSelf);
        var target = fly.coinsFinalPos!;
        var spawn = fly.coin_instac_pos!.ScreenCenter;

        w.RunFor(0.1f);
        // The flying coins are children of the target's parent, so they are found there by the
        // template's name. By now between one and three bursts may have appeared.
        var coins = target.Transform.Parent!.GameObject.GetComponentsInChildren<Image>().Where(i => i.Name.StartsWith("Coin", StringComparison.Ordinal)).ToList();
        Assert.InRange(coins.Count, FlyCoinsDailyReward.CoinsPerBurst, 3 * FlyCoinsDailyReward.CoinsPerBurst);
        var first = coins[0].RectTransform;
        float startDistance = Vector2.Distance(first.ScreenCenter, target.ScreenCenter);
        Assert.True(Vector2.Distance(first.ScreenCenter, spawn) < Vector2.Distance(spawn, target.ScreenCenter) / 2, "coins start near the spawn point");
        w.RunFor(0.3f);
        Assert.True(Vector2.Distance(first.ScreenCenter, target.ScreenCenter) < startDistance, "coins fly towards the target");
        Assert.True(first.Transform.LocalScale.X < 0.9f, "coins shrink on the way");

        int made = 0;
        for (int i = 0; i < 150; i++)
        {
            w.Frame(Frames.Step);
            // The list is emptied when the burst ends, so its peak is kept. That peak equals the
            // full count because landed coins stay listed until then.
            made = Math.Max(made, fly.CoinsToDelete.Count);
        }
        Assert.Equal(FlyCoinsDailyReward.Bursts * FlyCoinsDailyReward.CoinsPerBurst, made);

        // The steps so far add up to about 2.9 s: 0.1, 0.3 and 150 frames, taken as 2.5 s. This
        // wait therefore ends about 0.05 s after BurstSeconds.
        w.RunFor(FlyCoinsDailyReward.BurstSeconds - 2.85f);
        Assert.False(fly.GameObject.ActiveSelf);
        Assert.Empty(fly.CoinsToDelete);
        Assert.DoesNotContain(target.Transform.Parent!.GameObject.GetComponentsInChildren<Image>(), i => i.Name.StartsWith("Coin", StringComparison.Ordinal));
        // The shine object outlasts the burst: still on 0.05 s after the end, gone by 0.2 s.
        Assert.True(fly.canvas.ActiveSelf);
        w.RunFor(0.15f);
        Assert.False(fly.canvas.ActiveSelf);
    }
}
