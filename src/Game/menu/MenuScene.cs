using Stuntway.Engine;
using Stuntway.Engine.UI;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// Builds the menu scene: the 3D stage with its cameras and cars, and the menu's canvas with every
/// screen, wired to its <see cref="MenuControllers"/>.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var catalog = LoadCars();
        var stage = MenuBackdrop.Build(catalog);

        var canvas = UIBuild.Canvas("Menu");
        var root = canvas.Transform;
        var menu = canvas.GameObject.AddComponent<MenuControllers>();
        var click = canvas.GameObject.AddComponent<AudioSource>();
        click.Clip = SoundLibrary.Get(SoundLibrary.Click);
        click.PlayOnAwake = false;
        menu.clickSound = click;

        menu.MainCamera = stage.MainCamera;
        menu.CarSelectionCamera = stage.CarSelectionCamera;
        menu.lamboCar = stage.LamboCar;
        menu.cars = stage.Cars;
        menu.CarParent = stage.CarParent;
        menu.EnvironmentAnimation = stage.Environment;

        menu.MainMenuPanel = MainMenuScreen.Build(root, menu);
        menu.CarSelectionPanel = CarSelectionScreen.Build(root, menu, catalog, stage.Cars);
        LevelSelectScreen.Build(root, menu);
        PlaceRewardPanels(root, menu);
        MenuOverlays.Build(root, menu);

        var ambience = new GameObject("MainMenuAudio");
        ambience.Transform.SetParent(stage.LamboCar.Transform.Parent, worldPositionStays: false);
        var idle = ambience.AddComponent<AudioSource>();
        idle.Clip = SoundLibrary.Get(SoundLibrary.EngineLoop);
        idle.Loop = true;
        idle.Volume = 0.18f;
        idle.Pitch = 0.7f;
        ambience.SetActive(false);
        menu.mainMenuAudio = ambience;
    }

    /// <summary>
    /// The daily reward panel (opened 2.5 s after a fresh launch) and the menu's rate panel (opened by
    /// the main menu's rate button), between the screens and the loading overlays; each takes the keys
    /// while it shows.
    /// </summary>
    static void PlaceRewardPanels(Transform root, MenuControllers menu)
    {
        menu.dailyRewardPanel = DailyRewardPanelBuilder.Build(root).GameObject;
        var rate = RatePanelBuilder.Build(root, menu);
        menu.RatePanel = rate.RatePanel;
        menu.RatePopUp = rate.RatePopUp;
    }

    /// <summary>The seven cars; a car whose file fails is logged and stands in as the first one.</summary>
    static List<CarEntry> LoadCars()
    {
        var cars = new List<CarEntry>(CarCatalog.Count);
        for (int n = 1; n <= CarCatalog.Count; n++)
        {
            try
            {
                cars.Add(CarCatalog.Load(n));
            }
            catch (CarDataException e)
            {
                Log.Error(e.Message);
                if (cars.Count > 0) cars.Add(cars[0] with { Number = n });
            }
        }
        return cars;
    }
}
