using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A goal volume: when a body with one of the listed tags enters, the goal is reached (the run's time is
/// final), the car is braked and the goal celebration opens 1.25 s later (real time), then the enter
/// event is raised. An object named
/// exactly "_Trigger" only raises its events.
/// </summary>
public sealed class TriggerSystem : Component
{
    public const string EventsOnlyName = "_Trigger";

    public List<string> tagsToDetect = new();
    public CustomEvents TriggerEnterEvent = new();
    public CustomEvents TriggerExitEvent = new();

    static readonly WaitForRealSeconds CelebrationDelay = new(1.25f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!tagsToDetect.Contains(other.Tag)) return;
        if (Name != EventsOnlyName)
        {
            GameManager.GM?.ReachGoal();
            var hud = GameManager.UC;
            if (hud?.accelerator is { } accel) accel.Pressed = false;
            if (hud?.brake is { } brake) brake.Pressed = true;
            StartSequence(Celebrate());
            hud?.ReSpawn?.SetActive(false);
        }
        TriggerEnterEvent.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (tagsToDetect.Contains(other.Tag)) TriggerExitEvent.Invoke();
    }

    static IEnumerator Celebrate()
    {
        yield return CelebrationDelay;
        var hud = GameManager.UC;
        if (hud is null) yield break;
        hud.OnLevelComplete?.SetActive(true);
        // Opens what is closed: a car whose several colliders enter one after another starts this more than
        // once, and toggling again would close the celebration a moment after it opened.
        foreach (var tween in hud.OnLevelCompleteTweens)
            if (tween is { IsOpen: false }) tween.Toggle();
    }
}
