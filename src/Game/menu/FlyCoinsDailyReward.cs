using System.Collections;
using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The coin burst of a claimed day: each time it is shown, 20 bursts of 5 coins spring up around
/// <see cref="coin_instac_pos"/> and fly, shrinking, to <see cref="coinsFinalPos"/> (the panel's coin
/// balance); 3.5 s later the burst ends and this object hides. The first time it also counts
/// <see cref="coinText"/> up from half of <see cref="total"/> to all of it, with the coin sound.
/// </summary>
public sealed class FlyCoinsDailyReward : Component
{
    public const int Bursts = 20;
    public const int CoinsPerBurst = 5;
    public const float BurstSeconds = 3.5f;

    public GameObject? coinTemplate;
    public RectTransform? dailyRewardParent;
    public RectTransform? coin_instac_pos;
    public RectTransform? coinsFinalPos;

    /// <summary>How far from the spawn point coins appear, in UI units on each axis.</summary>
    public float far_Factor = 60f;

    /// <summary>Seconds of one coin's flight.</summary>
    public float CoinMovingSpeed = 0.1f;

    /// <summary>Seconds between bursts.</summary>
    public float CoinDelay = 0.05f;

    /// <summary>Coins counted up (at least 10: the count moves in steps of a tenth of it).</summary>
    public int total = 10;

    /// <summary>Where the count starts.</summary>
    public int currentCoin;

    public Text? coinText;

    /// <summary>Shown while the burst runs and hidden 0.1 s after it ends.</summary>
    public GameObject? canvas;

    public List<GameObject> CoinsToDelete = new();

    static readonly WaitForSeconds CountStep = new(0.01f);
    WaitForSeconds? burstGap;

    protected override void OnEnable()
    {
        canvas?.SetActive(true);
        StartSequence(Burst(), nameof(Burst));
        Invoke(nameof(DestroyInstantiatedCoins), BurstSeconds);
    }

    protected override void Start() => StartSequence(CountUp(), nameof(CountUp));

    IEnumerator Burst()
    {
        yield return null;
        if (burstGap is null || burstGap.Seconds != CoinDelay) burstGap = new WaitForSeconds(CoinDelay);
        for (int i = 0; i < Bursts; i++)
        {
            for (int k = 0; k < CoinsPerBurst; k++)
                if (SpawnCoin() is { } coin) Destroy(coin, CoinMovingSpeed);
            yield return burstGap;
        }
    }

    /// <summary>One coin at the spawn point (scattered), moved under the destination's parent where it stands, flying there.</summary>
    GameObject? SpawnCoin()
    {
        if (coinTemplate is null || dailyRewardParent is null || coin_instac_pos is null || coinsFinalPos is null) return null;
        var coin = GameObject.Instantiate(coinTemplate, dailyRewardParent.Transform);
        coin.SetActive(true);
        var rect = RectTransform.Of(coin);
        rect.AnchoredPosition = coin_instac_pos.AnchoredPosition + new Vector2(Rng.Range(-far_Factor, far_Factor), Rng.Range(-far_Factor, far_Factor));
        CoinsToDelete.Add(coin);
        coin.Transform.SetParent(coinsFinalPos.Transform.Parent, worldPositionStays: true);
        ValueTween.AnchorTo(rect, coinsFinalPos.AnchoredPosition, CoinMovingSpeed).WithEase(EaseType.InOutQuad);
        ValueTween.ScaleTo(coin.Transform, 0.1f, CoinMovingSpeed).WithEase(EaseType.InQuad);
        return coin;
    }

    IEnumerator CountUp()
    {
        AudioManager.instance?.OnCoinCollect();
        int end = currentCoin + total;
        int half = total / 2;
        currentCoin += half;
        int counted = half;
        int step = half / 5;
        if (step <= 0)
        {
            // Too few coins to count in steps: show the end at once.
            currentCoin = end;
            Show(end);
            yield break;
        }
        while (counted < total)
        {
            yield return CountStep;
            currentCoin = Math.Min(currentCoin + step, end);
            Show(currentCoin);
            counted += step;
        }
    }

    void Show(int value)
    {
        if (coinText is not null) coinText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Ends the burst: removes the coins still flying and hides this object, and <see cref="canvas"/> 0.1 s later.</summary>
    public void DestroyInstantiatedCoins()
    {
        for (int i = 0; i < CoinsToDelete.Count; i++)
            if (EngineObject.Alive(CoinsToDelete[i])) Destroy(CoinsToDelete[i]);
        CoinsToDelete.Clear();
        GameObject.SetActive(false);
        Invoke(nameof(HideCanvas), 0.1f);
    }

    void HideCanvas() => canvas?.SetActive(false);
}
