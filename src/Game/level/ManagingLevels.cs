using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>In the gameplay scene: activates the content of the level being played.</summary>
public sealed class ManagingLevels : Component
{
    /// <summary>The level roots in level order; only the level being played is built, the others are null.</summary>
    public List<GameObject?> levels = new();

    protected override void Start()
    {
        int index = GameManager.LevelNo - 1;
        if (index < 0 || index >= levels.Count || levels[index] is not { } level)
        {
            Log.Error($"There is no content for level {GameManager.LevelNo}.");
            return;
        }
        level.SetActive(true);
    }
}
