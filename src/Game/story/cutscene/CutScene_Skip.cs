using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Skips a cutscene: <see cref="Btn_Skip"/> activates the skip object <see cref="FadeObj"/> (whose own
/// components, a <see cref="CutSceneFade"/> as a rule, fade out of the cutscene). Return, or the
/// gamepad's A, does the same while the parent of <see cref="FadeObj"/> is active, that is while the
/// cutscene runs; a skip already under way is not restarted. On a UI object without a picture of its
/// own it is the standard on-screen SKIP button.
/// </summary>
public sealed class CutScene_Skip : Component
{
    public GameObject? FadeObj;

    protected override void Awake() => StoryLook.SkipButton(this);

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (!input.GetKeyDown(Key.Return) && !input.GetGamepadButtonDown(GamepadButton.South)) return;
        if (FadeObj is null) return;
        var parent = FadeObj.Transform.Parent;
        if (parent is null || parent.GameObject.ActiveInHierarchy) Btn_Skip();
    }

    public void Btn_Skip() => FadeObj?.SetActive(true);
}
