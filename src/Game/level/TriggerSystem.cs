using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A goal volume: when a body with one of the listed tags enters, the car is braked and the goal
/// celebration opens 1.25 s later (real time), then the enter event is raised. An object named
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
        foreach (var tween in hud.OnLevelCompleteTweens) tween?.Toggle();
    }
}

/// <summary>A tag-filtered trigger volume that only raises its enter and exit events.</summary>
public sealed class CarTrigger : Component
{
    public List<string> tagsToDetect = new();
    public CustomEvents TriggerEnterEvent = new();
    public CustomEvents TriggerExitEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (tagsToDetect.Contains(other.Tag)) TriggerEnterEvent.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (tagsToDetect.Contains(other.Tag)) TriggerExitEvent.Invoke();
    }
}

/// <summary>Requests the level's completion 3 s (scaled) after its object is shown.</summary>
public sealed class WaitToWin : Component
{
    protected override void OnEnable() => StartSequence(Win());

    static IEnumerator Win()
    {
        yield return Wait.Seconds(3f);
        GameManager.Level_Complete = true;
    }
}

/// <summary>Silences the fireworks' sound when the completion content is shown.</summary>
public sealed class OnLevelComplete : Component
{
    public GameObject? fireWorks;

    protected override void OnEnable()
    {
        if (!GameObject.ActiveInHierarchy || fireWorks is null) return;
        var sound = fireWorks.GetComponent<AudioSource>();
        if (sound is not null) sound.Enabled = false;
    }
}
