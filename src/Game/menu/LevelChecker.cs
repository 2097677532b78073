using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The lock state of the level buttons: the levels open in the current mode ("LevelsUnlocked" or
/// "LevelsUnlockedExp", from level 1 on) can be pressed; the others show their padlock and do not react.
/// Each open level shows its record in the mode: the stars it earned and its best time (in Expert,
/// the time left on the best run). Recomputed whenever the level list is shown.
/// </summary>
public sealed class LevelChecker : Component
{
    /// <summary>The level buttons in level order (button k plays level k + 1), each with a child "lock".</summary>
    public List<Button> Levels = new();

    /// <summary>Element 0 the Easy heading, element 1 the Expert heading.</summary>
    public List<GameObject> levelHeading = new();

    protected override void OnEnable() => levelUpdate();

    public void levelUpdate()
    {
        bool expert = GameManager.isExpertMode;
        if (levelHeading.Count >= 2)
        {
            levelHeading[1].SetActive(expert);
            levelHeading[0].SetActive(!expert);
        }
        int open = SettingsStore.GetInt(ProgressKeys.UnlockKey(expert), 1);
        for (int k = 0; k < open && k < Levels.Count; k++) SetLocked(Levels[k], false);
        var records = LevelRecords.OfMode(expert);
        for (int k = 0; k < Levels.Count; k++) ShowRecord(Levels[k].Transform, records.TryGetValue(k + 1, out var r) ? r : null, expert);
    }

    static void ShowRecord(Transform tile, LevelRecord? record, bool expert)
    {
        for (int s = 0; s < 3; s++)
            if (tile.Find("Star" + (s + 1))?.GameObject.GetComponent<Text>() is { } star)
                star.Color = record is { } r && s < r.Stars ? HudStyle.Accent : HudStyle.StarOff;
        tile.Find("Label")?.GameObject.SetActive(record is null);
        if (tile.Find("Best")?.GameObject is { } best)
        {
            best.SetActive(record is not null);
            if (record is { } r && best.GetComponent<Text>() is { } text) text.Value = r.Shown(expert);
        }
    }

    public void LockAll()
    {
        foreach (var level in Levels) SetLocked(level, true);
    }

    static void SetLocked(Button level, bool locked)
    {
        level.Transform.Find("lock")?.GameObject.SetActive(locked);
        level.Interactable = !locked;
    }
}
