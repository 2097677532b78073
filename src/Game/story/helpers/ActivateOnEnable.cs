using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// On a panel that slides a row of items in: each time the panel is shown, at the end of that frame it
/// plays the audio manager's bottom-bar slide and enables the <see cref="AnimatedChild"/> beside it (kept
/// disabled in the scene); when the panel is hidden, that child is disabled again, which rewinds the items.
/// </summary>
public sealed class ActivateOnEnable : Component
{
    Sequence? showing;

    protected override void OnEnable() => showing = StartSequence(Show());

    IEnumerator Show()
    {
        yield return Wait.EndOfFrame;
        AudioManager.instance?.bottomBarSlider?.Play();
        if (GetComponent<AnimatedChild>() is { } child) child.Enabled = true;
    }

    protected override void OnDisable()
    {
        StopSequence(showing);
        showing = null;
        if (GetComponent<AnimatedChild>() is { } child) child.Enabled = false;
    }
}
