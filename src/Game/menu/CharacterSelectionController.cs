using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The car-selection screen: one of the seven cars on the showcase at a time, with its speed,
/// acceleration and handling bars, which animate from the car stepped away from. An owned car becomes
/// the selected car the moment it is shown; a locked car shows its buy button, and buying it takes its
/// price from the coins and makes it owned, both in one store transaction. Car 1 is always owned.
/// </summary>
public sealed class CharacterSelectionController : Component
{
    public const int CarCount = 7;

    /// <summary>Where a shown car stands on the showcase (local to its parent).</summary>
    public static readonly Vector3 ShowcasePosition = new(0.3f, 0.2f, -0.04f);

    public List<GameObject> allCharacters = new();
    public List<GameObject> Character_BuyButton = new();
    public List<float> speed = new(), acceleration = new(), handling = new();
    public Image? speedBar, accBar, handleBar;
    public GameObject? CSright, CSleft;
    public GameObject? GoButton;
    public Text? earnedCoinsText;
    public GameObject? NotEnoughCoins;

    /// <summary>On the notice, when set: how many coins the car still needs.</summary>
    public Text? shortfallText;
    public GameObject? joker;

    /// <summary>The car's name and number on the screen ("HATCH", "2 / 7"), when set.</summary>
    public Text? carNameText, carNumberText;

    /// <summary>Names of the cars, in car order, for <see cref="carNameText"/>.</summary>
    public List<string> carNames = new();

    public int EarnedCoins;
    public int CharSelected = 1;
    public int previousCar;
    public int buyChar;
    public bool isLerping;
    public float currentTime;

    protected override void OnEnable()
    {
        HideAll();
        ShowCoins(SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0));
        joker?.SetActive(true);
        previousCar = 0;
        SettingsStore.SetInt(ProgressKeys.Car(1), 0);
        EarnedCoins = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0);
        CharSelected = SettingsStore.GetInt(ProgressKeys.SelectedCar, CharSelected);
        if (CharSelected < 1 || CharSelected > CarCount)
        {
            Log.Warning($"The stored selected car {CharSelected} is not a car from 1 to {CarCount}; car 1 is shown.");
            CharSelected = 1;
        }
        DisplaySelectedCharacter();
        if (CharSelected == 1)
        {
            CSright?.SetActive(true);
            CSleft?.SetActive(false);
        }
        else
        {
            CSright?.SetActive(CharSelected != CarCount);
            CSleft?.SetActive(true);
        }
    }

    public void NextCharacter()
    {
        previousCar = -1;
        CSleft?.SetActive(true);
        HideModels();
        if (CharSelected <= CarCount - 1) CharSelected++;
        if (CharSelected == CarCount) CSright?.SetActive(false);
        DisplaySelectedCharacter();
    }

    public void PreviousCharacter()
    {
        previousCar = 1;
        if (CharSelected <= CarCount) CSright?.SetActive(true);
        HideModels();
        if (CharSelected >= 2) CharSelected--;
        if (CharSelected == 1)
        {
            CSleft?.SetActive(false);
            GoButton?.SetActive(true);
        }
        DisplaySelectedCharacter();
    }

    /// <summary>Buys the shown car for <paramref name="val"/> coins, or shows the not-enough-coins notice.</summary>
    public void BuyCharacter(int val)
    {
        buyChar = val;
        if (EarnedCoins < val)
        {
            ShowNotice(val);
            return;
        }
        int car = CharSelected, price = buyChar;
        // The coins and the car change together or not at all; the price comes off what is stored now.
        bool paid = SettingsStore.Transact(tx =>
        {
            if (tx.GetInt(ProgressKeys.EarnedCoins, 0) < price) return false;
            tx.AddInt(ProgressKeys.EarnedCoins, -price);
            tx.SetInt(ProgressKeys.Car(car), 0);
            return true;
        }, whenNotSaved: false);
        EarnedCoins = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0);
        ShowCoins(EarnedCoins);
        if (!paid)
        {
            // Not saved (the player has been told), or the stored balance was lower than the copy.
            if (EarnedCoins < price) ShowNotice(price);
            return;
        }
        DisplaySelectedCharacter();
        // The main menu's balance too, or it would show the coins spent until the menu is loaded again.
        World.Current.FindObjectOfType<MenuControllers>(includeInactive: true)?.UpdateCoins(EarnedCoins.ToString(CultureInfo.InvariantCulture));
    }

    void ShowNotice(int price)
    {
        if (shortfallText is not null)
            shortfallText.Value = "This car needs " + (price - EarnedCoins).ToString("N0", CultureInfo.InvariantCulture) + " more coins.";
        NotEnoughCoins?.SetActive(true);
        joker?.SetActive(false);
    }

    /// <summary>The Go button: the shown car is the one the levels spawn.</summary>
    public void SelectCar()
    {
        SettingsStore.SetInt(ProgressKeys.SelectedCar, CharSelected);
        ServiceCalls.Audio("OnCarSelectClick");
    }

    public void DisplaySelectedCharacter()
    {
        HideAll();
        int i = CharSelected - 1;
        if (i < 0 || i >= allCharacters.Count) return;
        var model = allCharacters[i];
        model.SetActive(true);
        model.Transform.LocalPosition = ShowcasePosition;
        if (model.Transform.Find("Body")?.GetComponent<ScreenTween>() is { } bounce)
        {
            bounce.ResetToStart();
            bounce.PlayToEnd();
        }
        currentTime = 0f;
        isLerping = true;
        bool locked = !ProgressKeys.IsCarOwned(CharSelected);
        if (locked)
        {
            Item(Character_BuyButton, i)?.SetActive(true);
            GoButton?.SetActive(false);
        }
        else
        {
            Item(Character_BuyButton, i)?.SetActive(false);
            GoButton?.SetActive(true);
            SettingsStore.SetInt(ProgressKeys.SelectedCar, CharSelected);
        }
        Item(Character_BuyButton, 0)?.SetActive(false);
        if (carNameText is not null && i < carNames.Count) carNameText.Value = carNames[i];
        if (carNumberText is not null)
            carNumberText.Value = CharSelected.ToString(CultureInfo.InvariantCulture) + " / " + CarCount.ToString(CultureInfo.InvariantCulture) + (locked ? "  ·  LOCKED" : "  ·  OWNED");
    }

    /// <summary>The stat bars, every physics step while they animate.</summary>
    protected override void FixedUpdate()
    {
        if (!isLerping) return;
        currentTime += Time.DeltaTime;
        float t = currentTime;
        int s = CharSelected - 1;
        switch (previousCar)
        {
            case 0:
                SetFill(speedBar, Stat(speed, s));
                SetFill(accBar, Stat(acceleration, s));
                SetFill(handleBar, Stat(handling, s));
                break;
            case -1:
                SetFill(speedBar, Mathf.MoveTowards(Stat(speed, s - 1), Stat(speed, s), t));
                SetFill(accBar, Mathf.MoveTowards(Stat(acceleration, s - 1), Stat(acceleration, s), t));
                SetFill(handleBar, Mathf.MoveTowards(Stat(handling, s - 1), Stat(handling, s), t));
                break;
            default:
                SetFill(speedBar, Mathf.Lerp(Stat(speed, s + 1), Stat(speed, s), t));
                SetFill(accBar, Mathf.MoveTowards(Stat(acceleration, s + 1), Stat(acceleration, s), t));
                SetFill(handleBar, Mathf.MoveTowards(Stat(handling, s + 1), Stat(handling, s), t));
                break;
        }
        if (currentTime >= 1f) isLerping = false;
    }

    static float Stat(List<float> stats, int i) => stats.Count == 0 ? 0f : stats[Math.Clamp(i, 0, stats.Count - 1)];

    static void SetFill(Image? bar, float value)
    {
        if (bar is not null) bar.FillAmount = value;
    }

    void ShowCoins(int coins)
    {
        if (earnedCoinsText is not null) earnedCoinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    void HideModels()
    {
        foreach (var model in allCharacters) model?.SetActive(false);
    }

    void HideAll()
    {
        HideModels();
        foreach (var button in Character_BuyButton) button?.SetActive(false);
    }

    static GameObject? Item(List<GameObject> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}
