using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A slow-motion zone: the player's car coming in slows the world to half speed for three real seconds
/// ("StartSlowMo"), with a falling whoosh. Each entry is a moment of its own and the first to end gives time
/// back (see <see cref="SlowTime"/>, which also leaves a paused game paused).
/// </summary>
public sealed class SlowmoEffect : Component
{
    public const float Scale = 0.5f, RealSeconds = 3f;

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
