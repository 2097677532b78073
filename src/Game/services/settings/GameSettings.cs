namespace Stuntway.Game;

/// <summary>The player's settings, kept in the progress store (read where they are used, so a change counts at once).</summary>
public static class GameSettings
{
    public const string GhostKey = "Ghost";

    /// <summary>Whether the ghost of the best run drives along (on unless switched off).</summary>
    public static bool Ghost
    {
        get => SettingsStore.GetBool(GhostKey, true);
        set => SettingsStore.SetBool(GhostKey, value);
    }
}
