using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Shows a display copy of the selected car ("SelectedCar") at this object's place, under
/// <see cref="cartrans"/>: the main menu's showcase car. When it is shown again after another car was
/// chosen, the copy is replaced by the new car.
/// </summary>
public sealed class DisplayCarScript : Component
{
    /// <summary>Car templates in car order (element n − 1 is car n).</summary>
    public List<GameObject> carPref = new();
    public Transform? cartrans;
    public int index;

    GameObject? shown;
    bool started;

    protected override void Start()
    {
        started = true;
        ShowShashka();
    }

    protected override void OnEnable()
    {
        if (started && StoredCar() != index) ShowShashka();
    }

    public void ShowShashka()
    {
        index = StoredCar();
        if (carPref.Count == 0) return;
        int i = index - 1;
        if (i < 0 || i >= carPref.Count)
        {
            // No car chosen yet (a fresh profile) or a number without a car: the first car stands in.
            if (index != 0) Log.Warning($"Car {index} does not exist; the display shows car 1.");
            i = 0;
        }
        if (shown is not null) Destroy(shown);
        shown = Instantiate(carPref[i], Transform.Position, Transform.Rotation, cartrans);
    }

    static int StoredCar() => SettingsStore.GetInt(ProgressKeys.SelectedCar, 0);
}
