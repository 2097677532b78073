using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>On a mode card: how many of the mode's levels are open, each time the card shows.</summary>
public sealed class ModeProgress : Component
{
    public bool Expert;
    public Text? Label;

    protected override void OnEnable()
    {
        if (Label is null) return;
        int open = Math.Clamp(SettingsStore.GetInt(ProgressKeys.UnlockKey(Expert), 1), 1, ProgressKeys.LevelCount);
        Label.Value = open.ToString(CultureInfo.InvariantCulture) + " / " + ProgressKeys.LevelCount.ToString(CultureInfo.InvariantCulture) + " LEVELS OPEN";
    }
}
