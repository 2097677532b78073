using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Plays the object's sound each time it is switched on, quieter the further it is from the camera.</summary>
public sealed class PlaySoundOnEnable : Component
{
    public float Volume = 1f;
    public float Range = 90f;

    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void OnEnable() => HazardSound.Play(source, Volume, Range);
}
