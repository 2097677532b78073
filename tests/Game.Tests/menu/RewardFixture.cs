using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.Storage;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Menu;

/// <summary>Stands in for the menu's coin texts: keeps what the daily reward told it.</summary>
public sealed class CoinTexts : Component, ICoinBalanceView
{
    public readonly List<string> Shown = new();
    public void UpdateCoins(string text) => Shown.Add(text);
}

/// <summary>Log lines of one level that contain a text, collected while the capture lives.</summary>
public sealed class LogLines : IDisposable
{
    readonly List<string> lines = new();
    readonly Action<LogLevel, string> sink;

    public LogLines(LogLevel level, string contains)
    {
        sink = (l, m) =>
        {
            if (l == level && m.Contains(contains, StringComparison.Ordinal)) lock (lines) lines.Add(m);
        };
        Log.AddSink(sink);
    }

    public int Count { get { lock (lines) return lines.Count; } }

    public void Dispose() => Log.RemoveSink(sink);
}

/// <summary>The daily reward panel, shown, in a headless world on a clock that moves only when told.</summary>
public sealed class RewardFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 9, 0, 0, TimeSpan.FromHours(1));

    /// <param name="running">the clock runs on with the world's time (else it moves only when told).</param>
    public RewardFixture(DateTimeOffset? now = null, IKeyValueStore? store = null, Action<IKeyValueStore>? stored = null, bool running = false)
    {
        World = new World(3, store) { RethrowCallbackErrors = true };
        Clock = new FixedClock(now ?? Start, running ? World : null);
        World.Services.Add<TimeProvider>(Clock);
        stored?.Invoke(World.Store);
        Menu = new GameObject("Menu").AddComponent<CoinTexts>();
        Panel = DailyRewardPanelBuilder.Build();
        Panel.GameObject.SetActive(true);
        World.Frame(Frames.Step);
    }

    public World World { get; }
    public FixedClock Clock { get; }
    public CoinTexts Menu { get; }
    public DailyRewardsInterface Panel { get; }
    public DailyRewards Rules => Panel.GetComponent<DailyRewards>()!;

    public int Coins => World.Store.GetInt(ProgressKeys.EarnedCoins, 0);
    public int LastReward => World.Store.GetInt(ProgressKeys.LastReward, 0);
    public string LastRewardTime => World.Store.GetString(ProgressKeys.LastRewardTime, "");

    public DailyRewardUI Tile(int day) => Panel.dailyRewardsUI[day - 1];

    /// <summary>Day states in order, e.g. "2201111".</summary>
    public string States => string.Concat(Panel.dailyRewardsUI.Select(t => t.state.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Presses the panel's claim button, as a player would; false when it is not shown.</summary>
    public bool PressClaim()
    {
        var b = Panel.buttonClaim!;
        if (!b.IsInteractable()) return false;
        b.Click();
        return true;
    }

    /// <summary>Presses a key for one frame and runs the frame after it.</summary>
    public void Key(Key key)
    {
        World.Input.SetKey(key, true);
        World.Frame(Frames.Step);
        World.Input.SetKey(key, false);
        World.Frame(Frames.Step);
    }

    /// <summary>The clock moves on by <paramref name="hours"/> and the panel sees it in the next frame.</summary>
    public void Pass(double hours)
    {
        Clock.Advance(TimeSpan.FromHours(hours));
        World.Frame(Frames.Step);
    }

    /// <summary>A store as a day <paramref name="day"/> claim <paramref name="hoursAgo"/> before <see cref="Start"/> left it.</summary>
    public static Action<IKeyValueStore> Claimed(int day, double hoursAgo) => s =>
    {
        s.SetInt(ProgressKeys.LastReward, day);
        s.SetString(ProgressKeys.LastRewardTime, DailyRewards.FormatTime(Start - TimeSpan.FromHours(hoursAgo)));
    };

    public void Dispose() => World.Dispose();
}
