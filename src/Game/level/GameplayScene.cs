using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game;

/// <summary>
/// Builds the gameplay scene: the HUD, and the content of the level being played (inactive; the level
/// selector switches it on when the scene starts). Only that level's file is read, so a fault in one
/// level never reaches another; a file that cannot be loaded leaves a stand-in that shows the problem
/// instead of the level.
/// </summary>
public static class GameplayScene
{
    /// <param name="levelFileOf">where level N's file is; by default content/levels/levelN.json.</param>
    public static void Build(Scene scene, SceneDataLoader loader, Func<int, string>? levelFileOf = null)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
        GameplayCameras.BuildRig();
        var (intro1, intro2, intro3) = GameplayCameras.BuildIntroShots();
        WeatherEffect.BuildGameplayWeather();

        var hud = HudBuilder.Build();
        hud.StartingCamera1 = intro1;
        hud.StartingCamera2 = intro2;
        hud.StartingCamera3 = intro3;
        var spawner = hud.GameObject.AddComponent<VehicleSpawnManager>();
        spawner.carCount = CarCatalog.Count;
        spawner.makeCar = PlayerCars.Template; // only the car the level spawns is built

        if (Autopilot.SwitchedOn) new GameObject("Autopilot").AddComponent<Autopilot>();
        BuildLevels(loader, GameManager.LevelNo, levelFileOf ?? LevelFile);
    }

    /// <summary>The level selector with level <paramref name="levelNo"/> built from its file (the other levels are not read).</summary>
    internal static ManagingLevels BuildLevels(SceneDataLoader loader, int levelNo, Func<int, string> fileOf)
    {
        var levelsRoot = new GameObject("Levels");
        var manager = levelsRoot.AddComponent<ManagingLevels>();
        for (int n = 1; n <= ProgressKeys.LevelCount; n++)
            manager.levels.Add(n == levelNo ? LoadLevel(fileOf(n), n, levelsRoot.Transform, loader) : null);
        return manager;
    }

    public static string LevelFile(int n) => Path.Combine(ContentFolder.Levels, "level" + n.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>The level's root from its file, inactive; or a stand-in that shows the problem.</summary>
    internal static GameObject LoadLevel(string path, int n, Transform parent, SceneDataLoader loader)
    {
        string file = Path.GetFileName(path);
        LoadedContent? content = null;
        try
        {
            content = loader.LoadFile(path, parent);
            if (content.Roots.Count != 1)
                throw new ContentException(file, "objects", $"a level file holds exactly one root object, not {content.Roots.Count}.");
            var root = content.Roots[0];
            root.SetActive(false);
            if (root.GetComponent<GameManager>() is { Activatecheck: true } && FindNamed(root.Transform, VehicleSpawnManager.SpawnPointName) is null)
                throw new ContentException(file, $"objects[0] ({root.Name})", $"the level spawns the car but has no object named \"{VehicleSpawnManager.SpawnPointName}\" (where the car starts).");
            FinishFireworks.Place(root);
            return root;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            if (content is not null) Discard(content);
            var stand = new GameObject("Level" + n.ToString(CultureInfo.InvariantCulture));
            stand.Transform.SetParent(parent, worldPositionStays: false);
            stand.SetActive(false);
            var broken = stand.AddComponent<BrokenLevel>();
            (broken.File, broken.Place, broken.Problem) = (e.File, e.Place, e.Problem);
            return stand;
        }
    }

    /// <summary>Removes what a refused file built; switched off first, so none of it ever awakes.</summary>
    static void Discard(LoadedContent content)
    {
        foreach (var root in content.Roots)
        {
            root.SetActive(false);
            GameObject.Destroy(root);
        }
        foreach (var template in content.Templates.Values) GameObject.Destroy(template);
    }

    static Transform? FindNamed(Transform t, string name)
    {
        if (t.Name == name) return t;
        foreach (var child in t.Children)
            if (FindNamed(child, name) is { } hit) return hit;
        return null;
    }
}
