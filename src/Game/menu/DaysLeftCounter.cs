using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The days-left marker of the seven-day row: of its children (markers 0, 1, 2, …) it shows only
/// child "LastReward", the one for 7 − "LastReward" days left, so a seven-day row needs eight.
/// </summary>
public sealed class DaysLeftCounter : Component
{
    public const int RowDays = 7;

    /// <summary>Days left in the row.</summary>
    public int lastDay = RowDays;

    protected override void Start() => RefreshRemainDays();

    public void RefreshRemainDays()
    {
        int count = Transform.ChildCount;
        if (count == 0) return;
        for (int i = 0; i < count; i++) Transform.GetChild(i).GameObject.SetActive(false);
        lastDay = RowDays - SettingsStore.GetInt(ProgressKeys.LastReward, 0);
        int shown = RowDays - lastDay;
        if (shown >= 0 && shown < count) Transform.GetChild(shown).GameObject.SetActive(true);
    }
}
