using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The HUD's start panel: in a level with opening lines (<see cref="GameManager.Starting_Story"/>) it
/// opens before the countdown with the chapter's name, its <see cref="Start_Screen"/> types the lines, and
/// the START button that follows (also Return or the gamepad's A) closes it and raises the level's
/// <see cref="GameManager.GameStartEvent"/>. Its <see cref="OpeningHold"/> holds the countdown meanwhile.
/// </summary>
public sealed class LevelStartPanel : Component
{
    public Text? Title;
    public Text? Lines;
    public GameObject? StartButton;

    /// <summary>Shows the panel for the level called <paramref name="chapter"/>, its lines still to be typed.</summary>
    public void Open(string chapter)
    {
        if (Title is not null) Title.Value = chapter;
        if (Lines is not null) Lines.Value = "";
        StartButton?.SetActive(false);
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (!input.GetKeyDown(Key.Return) && !input.GetGamepadButtonDown(GamepadButton.South)) return;
        if (StartButton?.GetComponent<Button>() is not { } button || !button.IsInteractable()) return;
        if (UISystem.Of(GameObject.World).CanReach(StartButton)) button.Click();
    }
}
