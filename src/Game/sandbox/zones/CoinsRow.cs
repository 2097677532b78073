using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Lines of coins weaving down the road, counted on a counter at the top right, and three show coins that fly up into an arch.</summary>
public sealed class CoinsRow : IHazardSandboxRow
{
    public int Order => 120;
    public string Title => "COINS";
    public float Length => 70f;

    public void Build(Vector3 start)
    {
        CoinCounter.Build(HazardSandbox.Screen, new Vector2(-40, -200));
        for (int i = 0; i < 24; i++)
        {
            float x = MathF.Sin(i * 0.45f) * 4f + (i % 3 - 1) * 0.3f;
            var coin = HazardSandbox.Place("Coin" + i, start + new Vector3(x, 1.1f, 8f + i * 2f));
            coin.AddComponent<coins>();
        }
        for (int i = 0; i < 3; i++)
        {
            var at = start + new Vector3((i - 1) * 4f, 1.1f, 62f);
            var show = HazardSandbox.Place("ShowCoin" + i, at);
            show.SetActive(false);
            var fly = show.AddComponent<CoinScript>();
            fly.moveAxis = at + new Vector3(0f, 7f - MathF.Abs(i - 1) * 1.5f, 6f);
            fly.duration = 0.6f;
            fly.animDuration = 0.8f;
            show.SetActive(true);
        }
    }
}
