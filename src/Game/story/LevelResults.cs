using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// How story components end a level: through the level controller's result requests. A request made
/// where no level controller runs (a showcase, a menu) is dropped with a warning, since nothing would
/// act on it there and the flag, left set, would complete the next level on its first frame.
/// </summary>
internal static class LevelResults
{
    /// <summary>Raises the level-complete request.</summary>
    public static void Complete(Component from)
    {
        if (GameManager.GM is null)
        {
            Log.Warning($"{from.GetType().Name} on '{from.GameObject.Path}' asked to complete the level, but no level is being played.");
            return;
        }
        GameManager.Level_Complete = true;
    }

    /// <summary>Asks the level controller to fail the level with <paramref name="cause"/>.</summary>
    public static void Fail(Component from, string? cause)
    {
        if (GameManager.GM is not { } gm)
        {
            Log.Warning($"{from.GetType().Name} on '{from.GameObject.Path}' asked to fail the level, but no level is being played.");
            return;
        }
        gm.callLevelFail(cause ?? "");
    }

    /// <summary>Activates every listed object, then deactivates every listed one, each in list order; empty entries are skipped.</summary>
    public static void Swap(List<GameObject?>? activate, List<GameObject?>? deactivate)
    {
        if (activate is not null)
            for (int i = 0; i < activate.Count; i++) activate[i]?.SetActive(true);
        if (deactivate is not null)
            for (int i = 0; i < deactivate.Count; i++) deactivate[i]?.SetActive(false);
    }
}
