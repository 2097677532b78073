using System.Collections;
using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The daily reward panel: builds the day tiles from <see cref="DailyRewards"/>, shows which day can
/// be claimed or how long until the next one, and applies a claim to the game (the reward pop-up, the
/// coin burst, the menu's coin texts and the panel's coin count-up). Lives on the panel's object
/// beside its <see cref="DailyRewards"/>.
/// </summary>
public sealed class DailyRewardsInterface : Component
{
    public const string ClaimNowText = "You can claim your reward!";
    public const string ComeBackFormat = "Come back in {0} for your next reward";
    public const string YouGotFormat = "You got {0}!";

    /// <summary>The count-up of the panel's coin text: this much per step, one step per <see cref="CountUpStepSeconds"/>.</summary>
    public const int CountUpStep = 50;
    public const float CountUpStepSeconds = 0.05f;

    public List<DailyRewardUI> dailyRewardsUI = new();
    public Button? buttonClaim;
    public Button? buttonClose;
    public Button? buttonCloseWindow;
    public Button? buttonCloseReward;
    public GameObject? panelReward;
    public Text? textReward;
    public Image? imageReward;
    public Text? textTimeDue;
    public Text? Coinstext;
    public DaysLeftCounter? remDaysText;
    public ScrollRect? tileRow;

    /// <summary>The panel's window; it plays its way out before the panel hides.</summary>
    public PanelTween? window;

    public bool readyToClaim;
    public bool isRewardAvailableNow;

    DailyRewards? rules;
    static readonly WaitForSeconds CountUpWait = new(CountUpStepSeconds);
    readonly char[] dueText = new char[ComeBackFormat.Length + 16];
    int shownSeconds = -1;

    DailyRewards Rules => rules ??= GetComponent<DailyRewards>() ?? throw new InvalidOperationException($"'{GameObject.Path}' has no DailyRewards beside its DailyRewardsInterface.");

    protected override void OnEnable() => Rules.onClaimPrize += OnClaimPrize;

    protected override void OnDisable()
    {
        if (rules is not null) rules.onClaimPrize -= OnClaimPrize;
    }

    protected override void Start()
    {
        var rewards = Rules.rewards;
        for (int k = 0; k < dailyRewardsUI.Count; k++)
        {
            var tile = dailyRewardsUI[k];
            if (k < rewards.Count) tile.Show(k + 1, rewards[k]);
            tile.btnClaim?.OnClick.Bind(this, nameof(ClaimAction));
        }
        remDaysText?.RefreshRemainDays();
        Coinstext?.Value = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0).ToString(CultureInfo.InvariantCulture);
        buttonClaim?.OnClick.Bind(this, nameof(ClaimAction));
        buttonCloseReward?.OnClick.Bind(this, nameof(CloseReward));
        buttonClose?.OnClick.Bind(this, nameof(ClosePanel));
        buttonCloseWindow?.OnClick.Bind(this, nameof(ClosePanel));
        UpdateUI();
    }

    /// <summary>What the claim buttons do: claim, then show the new state.</summary>
    public void ClaimAction()
    {
        Rules.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    /// <summary>Recomputes every tile's state and which buttons show.</summary>
    public void UpdateUI()
    {
        var r = Rules;
        r.CheckRewards();
        isRewardAvailableNow = false;
        DailyRewardUI? claimable = null;
        bool anyClaimed = false;
        foreach (var tile in dailyRewardsUI)
        {
            if (tile.day == r.availableReward)
            {
                tile.state = DailyRewardUI.Claimable;
                isRewardAvailableNow = true;
                claimable = tile;
            }
            else if (tile.day > r.lastReward) tile.state = DailyRewardUI.NotYet;
            else
            {
                tile.state = DailyRewardUI.Claimed;
                anyClaimed = true;
            }
            tile.Refresh();
        }
        if (!isRewardAvailableNow && anyClaimed) remDaysText?.RefreshRemainDays();
        buttonClaim?.GameObject.SetActive(isRewardAvailableNow);
        buttonClose?.GameObject.SetActive(!isRewardAvailableNow);
        if (claimable is not null)
        {
            ScrollTo(claimable);
            textTimeDue?.Value = ClaimNowText;
            shownSeconds = -1;
        }
        readyToClaim = isRewardAvailableNow;
    }

    protected override void Update()
    {
        var r = Rules;
        r.now = LocalClock.Now;
        if (isRewardAvailableNow) return;
        var due = r.TimeUntilNext;
        if (due > TimeSpan.FromDays(1))
        {
            // The clock went back while the panel was open: let the rules count from now.
            UpdateUI();
            if (isRewardAvailableNow) return;
            due = r.TimeUntilNext;
        }
        if (due > TimeSpan.Zero)
        {
            ShowDue(due);
            return;
        }
        readyToClaim = true;
        UpdateUI();
    }

    /// <summary>"Come back in HH:MM:SS for your next reward", rewritten only when the second changes (no garbage per frame).</summary>
    void ShowDue(TimeSpan due)
    {
        if (textTimeDue is null) return;
        int seconds = (int)Math.Ceiling(due.TotalSeconds);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        int hours = seconds / 3600, minutes = seconds / 60 % 60, secs = seconds % 60;
        int at = ComeBackFormat.IndexOf("{0}", StringComparison.Ordinal);
        var span = dueText.AsSpan();
        ComeBackFormat.AsSpan(0, at).CopyTo(span);
        int n = at;
        n += TwoDigits(hours, span[n..]);
        span[n++] = ':';
        n += TwoDigits(minutes, span[n..]);
        span[n++] = ':';
        n += TwoDigits(secs, span[n..]);
        var rest = ComeBackFormat.AsSpan(at + 3);
        rest.CopyTo(span[n..]);
        n += rest.Length;
        textTimeDue.SetChars(span[..n]);
    }

    static int TwoDigits(int value, Span<char> into)
    {
        value.TryFormat(into, out int written, "D2", CultureInfo.InvariantCulture);
        return written;
    }

    void ScrollTo(DailyRewardUI tile)
    {
        if (tileRow is not null && tile.GetComponent<RectTransform>() is { } rect) tileRow.ScrollTo(rect);
    }

    /// <summary>The claim's effect on the game, told by <see cref="DailyRewards.onClaimPrize"/> once the claim is stored.</summary>
    public void OnClaimPrize(int day)
    {
        var reward = Rules.rewards[day - 1];
        panelReward?.SetActive(true); // its card pops in as it shows
        if (imageReward is not null) imageReward.Sprite = reward.sprite;
        if (reward.reward >= 1)
        {
            if (textReward is not null) textReward.Value = reward.reward.ToString(CultureInfo.InvariantCulture);
            if (day - 1 < dailyRewardsUI.Count) dailyRewardsUI[day - 1].coinParent?.SetActive(true);
            int shown = Coinstext is not null && int.TryParse(Coinstext.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
            string balance = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0).ToString(CultureInfo.InvariantCulture);
            World.Current.FindObjectOfType<ICoinBalanceView>(includeInactive: true)?.UpdateCoins(balance);
            StopSequence(nameof(CountUp));
            StartSequence(CountUp(shown), nameof(CountUp));
        }
        else if (textReward is not null)
        {
            textReward.Value = string.Format(CultureInfo.InvariantCulture, YouGotFormat, reward.unit);
        }
    }

    /// <summary>The panel's coin text climbs from <paramref name="from"/> to the stored balance, 50 at a time.</summary>
    IEnumerator CountUp(int from)
    {
        int target = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0);
        for (int value = from; value <= target; value += CountUpStep)
        {
            Coinstext?.Value = value.ToString(CultureInfo.InvariantCulture);
            yield return CountUpWait;
        }
        Coinstext?.Value = target.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the reward pop-up and the panel.</summary>
    public void CloseReward()
    {
        if (panelReward is not null)
        {
            panelReward.SetActive(false);
            foreach (var pop in panelReward.GetComponentsInChildren<PanelTween>(includeInactive: true)) pop.SetOpen(false);
        }
        ClosePanel();
    }

    /// <summary>Hides the panel: its window plays its way out, then the panel's object hides.</summary>
    public void ClosePanel()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (window is null || !window.IsOpen)
        {
            GameObject.SetActive(false);
            return;
        }
        window.Toggle();
        StartSequence(HideAfter(window.Duration), nameof(HideAfter));
    }

    IEnumerator HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        GameObject.SetActive(false);
    }

    // --- test controls (a day or an hour on, forget every claim, reload the scene) ---

    public void TestNextDay() => TestShift(TimeSpan.FromDays(1));

    public void TestNextHour() => TestShift(TimeSpan.FromHours(1));

    public void TestReset()
    {
        Rules.Forget();
        UpdateUI();
    }

    public void TestReload() => World.Current.Scenes.LoadScene(World.Current.Scenes.ActiveScene.BuildIndex);

    void TestShift(TimeSpan by)
    {
        Rules.ShiftClock(by);
        UpdateUI();
    }
}
