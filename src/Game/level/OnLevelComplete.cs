using Stuntway.Engine;

namespace Stuntway.Game;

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
