using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Shows its <see cref="Hints"/> (lines that tell which keys do what) while the control hints setting
/// is on, and hides them while it is off; it follows a change made while its screen is up. When
/// <see cref="KeyboardList"/> is set, it writes the keyboard bindings there as they are now.
/// </summary>
public sealed class ControlHint : Component
{
    public List<GameObject> Hints = new();
    public Engine.UI.Text? KeyboardList;

    /// <summary>Goes up whenever the settings panel changes a hint setting or a key.</summary>
    internal static int Version;

    int shown = -1;

    protected override void OnEnable()
    {
        shown = -1;
        Show();
    }

    protected override void LateUpdate()
    {
        if (shown != Version) Show();
    }

    void Show()
    {
        shown = Version;
        bool on = GameSettings.ControlHints;
        foreach (var hint in Hints) hint.SetActive(on);
        if (KeyboardList is not null && on) KeyboardList.Value = ControlsHelp.KeyboardFor(KeyBindings.Current);
    }
}
