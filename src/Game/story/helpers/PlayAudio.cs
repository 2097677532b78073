using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A button or clip event's sound: <see cref="soundPlay"/> plays its own object's audio source from the start.</summary>
public sealed class PlayAudio : Component
{
    public void soundPlay() => GetComponent<AudioSource>()?.Play();
}
