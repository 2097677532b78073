using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The mode choice: Easy or Expert sets the mode, locks every level button and, after the two mode
/// cards slide out (1 s), shows the level list of that mode. Each time the level-selection screen is
/// shown the mode choice comes back with its cards sliding in.
/// </summary>
public sealed class Select_Difficulty : Component
{
    /// <summary>The mode-choice panel, with the children "Easy" and "Expert" that each carry a <see cref="PanelTween"/>.</summary>
    public GameObject? selectDifficulty;

    /// <summary>The level list, carrying the <see cref="LevelChecker"/>.</summary>
    public GameObject? levelSelection;

    protected override void OnEnable()
    {
        if (selectDifficulty is null) return;
        selectDifficulty.SetActive(true);
        foreach (var card in Cards())
            if (card is { IsOpen: false }) card.Toggle();
        // The keyboard's focus starts on the mode played last.
        if (selectDifficulty.GetComponent<Stuntway.Engine.UI.FocusScope>() is { } scope
            && selectDifficulty.Transform.Find(GameManager.isExpertMode ? "Expert" : "Easy")?.GetComponent<Stuntway.Engine.UI.Button>() is { } last)
            scope.FirstSelected = last;
    }

    public void expertMode(bool condition)
    {
        GameManager.isExpertMode = condition;
        levelSelection?.GetComponent<LevelChecker>()?.LockAll();
        StartSequence(_wait(), nameof(_wait));
    }

    IEnumerator _wait()
    {
        ToggleCards();
        yield return Wait.Seconds(1f);
        selectDifficulty?.SetActive(false);
        levelSelection?.SetActive(true);
        AnalyticsService.LogEvent("MainMenuEvents", "MenuEvents", "In-LevelSelection");
    }

    /// <summary>The mode panel's back button: the cards slide out and the menu goes back to car selection.</summary>
    public void Select_Difficulty_T0_CS()
    {
        ToggleCards();
        World.Current.FindObjectOfType<MenuControllers>(includeInactive: false)?.BtnBack();
    }

    void ToggleCards()
    {
        foreach (var card in Cards()) card?.Toggle();
        ServiceCalls.Audio("OnBottomSlide");
    }

    IEnumerable<PanelTween?> Cards()
    {
        yield return selectDifficulty?.Transform.Find("Easy")?.GetComponent<PanelTween>();
        yield return selectDifficulty?.Transform.Find("Expert")?.GetComponent<PanelTween>();
    }
}
