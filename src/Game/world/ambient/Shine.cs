using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// A reward's shine, on a UI image (kept hidden until its moment) with a scale tween: <see cref="Delaytime"/>
/// seconds after it starts the image shows and its tween plays from the start with the single-coin sound;
/// <see cref="Duration"/> seconds later the text of <see cref="reward"/> shows and the shine is removed.
/// An image without a tween of its own pops from nothing to a little over its size.
/// </summary>
public sealed class Shine : Component, IValidatedComponent
{
    public float Delaytime = 0.5f;
    public float Duration = 1f;
    public GameObject? reward;

    public void Validate(ContentValidation check)
    {
        check.NotNegative(nameof(Delaytime), Delaytime);
        check.NotNegative(nameof(Duration), Duration);
    }

    protected override void Awake()
    {
        if (GetComponent<ScreenTween>() is not null) return;
        var pop = GameObject.AddComponent<ScreenTween>();
        pop.From = Vector3.Zero;
        pop.To = new Vector3(1.15f);
        pop.Duration = 0.45f;
        pop.Curve = EaseType.OutBack;
        pop.Enabled = false;
    }

    protected override void Start() => Invoke(nameof(Task), Delaytime);

    public void Task()
    {
        if (GetComponent<Image>() is { } image) image.Enabled = true;
        if (GetComponent<ScreenTween>() is { } tween)
        {
            tween.Enabled = true;
            tween.ResetToStart();
            tween.PlayToEnd();
        }
        if (AudioManager.instance is { } audio) audio.onSingleCoin();
        Invoke(nameof(EndTask), Duration);
    }

    public void EndTask()
    {
        if (reward?.GetComponent<Text>() is { } text) text.Enabled = true;
        Destroy(GameObject);
    }
}
