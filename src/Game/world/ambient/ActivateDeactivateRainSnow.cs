using System.Globalization;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Keeps weather to its levels: each time its object is switched on, "Rain Mobile Heavy" switches itself off
/// unless the scene is "Level-1Test" or "Level-6", and "Snow Mobile Medium" unless it is "Level-3",
/// "Level-5" or "Level-10". Objects of other names are left alone. All levels share the gameplay scene,
/// so there the scene's name is the level's, "Level-" and its number.
/// </summary>
public sealed class ActivateDeactivateRainSnow : Component
{
    public const string RainName = "Rain Mobile Heavy";
    public const string SnowName = "Snow Mobile Medium";

    static readonly string[] RainScenes = { "Level-1Test", "Level-6" };
    static readonly string[] SnowScenes = { "Level-3", "Level-5", "Level-10" };

    protected override void OnEnable()
    {
        string s = SceneName(GameObject.World);
        if (GameObject.Name == RainName && Array.IndexOf(RainScenes, s) < 0) GameObject.SetActive(false);
        else if (GameObject.Name == SnowName && Array.IndexOf(SnowScenes, s) < 0) GameObject.SetActive(false);
    }

    /// <summary>The active scene's name, or in the gameplay scene the level's ("Level-6").</summary>
    public static string SceneName(World world)
    {
        var scene = world.Scenes.ActiveScene;
        return scene.BuildIndex == StuntwayGame.GameplayScene ? "Level-" + GameManager.LevelNo.ToString(CultureInfo.InvariantCulture) : scene.Name;
    }
}
