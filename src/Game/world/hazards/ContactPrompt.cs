using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Shows <see cref="Prompt"/> the first time the player's car bumps into the object (nothing here hides it again).</summary>
public sealed class ContactPrompt : Component
{
    public GameObject? Prompt;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != PlayerCars.PlayerTag || Prompt is null || Prompt.ActiveInHierarchy) return;
        Prompt.SetActive(true);
    }
}
