using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Wraps an action in a fade to black and back, each time its object is shown.</summary>
public sealed class Fade_Call : Component
{
    public CustomEvents fadeEvent = new();
    public bool DeactivatePlayerCar;
    public float delay;

    protected override void OnEnable() => StartSequence(Run());

    IEnumerator Run()
    {
        var gm = GameManager.GM;
        gm?.FadeToBlack();
        yield return Wait.Seconds(delay);
        if (DeactivatePlayerCar) gm?.PlayerCar?.SetActive(false);
        fadeEvent.Invoke();
        gm?.FadeFromBlack();
    }
}
