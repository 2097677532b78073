using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Leaves a cutscene through black. Each time its object becomes active, its full-screen image fades to
/// black over 2 s; 1 s in (the screen half dark) it activates <see cref="ObjectToactivate"/> and
/// deactivates <see cref="ObjectToDeactivate"/>, then fades back from full black over 2 s, raises the
/// level-complete request when <see cref="Win"/> is set, and 2 s later switches its own object off, so
/// it can run again. All in scaled time. Without an image of its own it makes the black overlay.
/// </summary>
public sealed class CutSceneFade : Component
{
    public List<GameObject?> ObjectToactivate = new();
    public List<GameObject?> ObjectToDeactivate = new();
    public bool Win;

    static readonly WaitForSeconds Swap = new(1f), Out = new(2f);
    Image? overlay;

    protected override void Awake() => overlay = StoryLook.BlackOverlay(GameObject);

    protected override void OnEnable() => StartSequence(Fade());

    IEnumerator Fade()
    {
        var image = overlay!;
        BlackFade.ToBlack(image, 2f);
        yield return Swap;
        LevelResults.Swap(ObjectToactivate, ObjectToDeactivate);
        BlackFade.FromBlack(image, 2f);
        if (Win) LevelResults.Complete(this);
        yield return Out;
        GameObject.SetActive(false);
    }
}
