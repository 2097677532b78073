using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Slides a row of HUD items in one after another: when enabled, in real time (so also on a panel shown
/// during pause), it waits 0.8 s, then plays each item's <see cref="ScreenTween"/> to its end with the
/// audio manager's level-complete sound, 0.15 s apart. When disabled, every item goes back to its start.
/// </summary>
public sealed class AnimatedChild : Component
{
    public List<GameObject?> objects = new();

    static readonly WaitForRealSeconds FirstWait = new(0.8f), Stagger = new(0.15f);
    Sequence? running;

    protected override void OnEnable() => running = StartSequence(SlideIn());

    IEnumerator SlideIn()
    {
        yield return FirstWait;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i]?.GetComponent<ScreenTween>() is { } tween)
            {
                tween.Enabled = true;
                tween.PlayToEnd();
            }
            AudioManager.instance?.levelComplete?.Play();
            yield return Stagger;
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < objects.Count; i++) objects[i]?.GetComponent<ScreenTween>()?.ResetToStart();
        StopSequence(running);
        running = null;
    }
}
