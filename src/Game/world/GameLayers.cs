using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The physics layers the game names (0 to 5 are the engine's own).</summary>
public static class GameLayers
{
    /// <summary>Things that only particles hit (a fire's body for the water jet): it collides with nothing.</summary>
    public const int WaterTarget = 9;

    /// <summary>What the radar's camera shows (its icons and face); no other camera draws it.</summary>
    public const int Radar = 10;

    /// <summary>Drawn by no camera: radar icons out of range.</summary>
    public const int Invisible = 11;

    /// <summary>Pieces a missile broke off; what collides with them is up to the level.</summary>
    public const int BrokenParts = 13;

    static GameLayers() => Name();

    /// <summary>Names the game's layers, and keeps the radar's two from every camera that does not ask for them (a project setting; calling it again changes nothing).</summary>
    public static void Name()
    {
        Layers.SetName(WaterTarget, "WaterTarget");
        Layers.SetName(Radar, "Radar");
        Layers.SetName(Invisible, "Invisible");
        Layers.SetName(BrokenParts, "BrokenParts");
        Camera.DefaultCullingMask = ~((1 << Radar) | (1 << Invisible));
    }

    /// <summary>Makes <see cref="WaterTarget"/> pass through every layer in the running world (once per world).</summary>
    public static void SetUpWaterTargets()
    {
        if (Physics.GetIgnoreLayerCollision(WaterTarget, Layers.Default)) return;
        for (int i = 0; i < 32; i++) Physics.IgnoreLayerCollision(WaterTarget, i);
    }
}
