using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The physics layers the game names (0 to 5 are the engine's own).</summary>
public static class GameLayers
{
    /// <summary>Things that only particles hit (a fire's body for the water jet): it collides with nothing.</summary>
    public const int WaterTarget = 9;

    /// <summary>Pieces a missile broke off; what collides with them is up to the level.</summary>
    public const int BrokenParts = 13;

    static GameLayers()
    {
        Layers.SetName(WaterTarget, "WaterTarget");
        Layers.SetName(BrokenParts, "BrokenParts");
    }

    /// <summary>Makes <see cref="WaterTarget"/> pass through every layer in the running world (once per world).</summary>
    public static void SetUpWaterTargets()
    {
        if (Physics.GetIgnoreLayerCollision(WaterTarget, Layers.Default)) return;
        for (int i = 0; i < 32; i++) Physics.IgnoreLayerCollision(WaterTarget, i);
    }
}
