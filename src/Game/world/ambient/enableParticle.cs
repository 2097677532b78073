using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>An effect burst bound to a scene or animation event: <see cref="Play"/> switches on <see cref="p1"/> and <see cref="p2"/>, plays their particle systems and then this object's sound.</summary>
public sealed class enableParticle : Component
{
    public GameObject? p1;
    public GameObject? p2;

    public void Play()
    {
        Burst(p1);
        Burst(p2);
        GetComponent<AudioSource>()?.Play();
    }

    static void Burst(GameObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()?.Play();
    }
}
