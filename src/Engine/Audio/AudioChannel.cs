namespace Stuntway.Engine;

/// <summary>The mix channel an <see cref="AudioSource"/> plays on; each has its own volume in the <see cref="AudioMix"/>.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects and interface sounds (the default).</summary>
    Effects,
    Music,
}
