using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Opens a dialogue: each time its object becomes active, its full-screen image fades to black over
/// 1 s (scaled time), then the instruction box <see cref="_Instruction"/> opens over the black.
/// <see cref="FadeToBlack"/> and <see cref="FadeFromBlack"/> (bound in scene data) fade any image the
/// same way, over 1 s. Without an image of its own it makes the black overlay.
/// </summary>
public sealed class Dialogues_Panel : Component
{
    public GameObject? _Instruction;

    static readonly WaitForSeconds Dark = new(1f);
    Image? overlay;

    protected override void Awake() => overlay = StoryLook.BlackOverlay(GameObject);

    protected override void OnEnable() => StartSequence(Open());

    IEnumerator Open()
    {
        FadeToBlack(overlay);
        yield return Dark;
        _Instruction?.SetActive(true);
    }

    public void FadeToBlack(Image? image) => BlackFade.ToBlack(image, 1f);

    public void FadeFromBlack(Image? image) => BlackFade.FromBlack(image, 1f);
}
