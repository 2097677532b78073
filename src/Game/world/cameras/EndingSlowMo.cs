using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The finishing slow motion: the player's car coming in slows the world to a fifth for six real seconds
/// ("StartSlowMo"). Like <see cref="SlowmoEffect"/>, each entry runs on its own schedule.
/// </summary>
public sealed class EndingSlowMo : Component
{
    public const float Scale = 0.2f, RealSeconds = 6f;

    readonly ZoneEntries entries = new();
    AudioSource? sound;

    protected override void Awake() => sound = SlowMotionZone.Prepare(GameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!entries.Enter(other)) return;
        SlowMotionZone.StartSlowMo(Scale, RealSeconds, sound);
    }

    protected override void OnTriggerExit(Collider other) => entries.Exit(other);
    protected override void OnDisable() => entries.Clear();
}
