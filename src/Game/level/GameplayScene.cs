using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game;

/// <summary>
/// Builds the gameplay scene: the HUD, and the content of all fifteen levels (inactive; the level
/// being played is switched on when the scene starts). Each level comes from its content file; a file
/// that cannot be loaded leaves a stand-in that shows the problem instead of the level.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene, SceneDataLoader loader)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
        GameplayCameras.BuildRig();
        var (intro1, intro2, intro3) = GameplayCameras.BuildIntroShots();

        var hud = HudBuilder.Build();
        hud.StartingCamera1 = intro1;
        hud.StartingCamera2 = intro2;
        hud.StartingCamera3 = intro3;
        var spawner = hud.GameObject.AddComponent<VehicleSpawnManager>();
        spawner.cars.AddRange(PlayerCars.Templates());

        if (Autopilot.SwitchedOn) new GameObject("Autopilot").AddComponent<Autopilot>();
        var levelsRoot = new GameObject("Levels");
        var manager = levelsRoot.AddComponent<ManagingLevels>();
        for (int n = 1; n <= ProgressKeys.LevelCount; n++) manager.levels.Add(LoadLevel(LevelFile(n), n, levelsRoot.Transform, loader));
    }

    public static string LevelFile(int n) => Path.Combine(ContentFolder.Levels, "level" + n.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>The level's root from its file, inactive; or a stand-in that shows the problem.</summary>
    internal static GameObject LoadLevel(string path, int n, Transform parent, SceneDataLoader loader)
    {
        try
        {
            var content = loader.LoadFile(path, parent);
            if (content.Roots.Count != 1)
                throw new ContentException(Path.GetFileName(path), "objects", $"a level file holds exactly one root object, not {content.Roots.Count}.");
            var root = content.Roots[0];
            root.SetActive(false);
            return root;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            var stand = new GameObject("Level" + n.ToString(CultureInfo.InvariantCulture));
            stand.Transform.SetParent(parent, worldPositionStays: false);
            stand.SetActive(false);
            stand.AddComponent<BrokenLevel>().Problem = e.Message;
            return stand;
        }
    }
}
