using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A police block. <see cref="Trigger"/> (bound to a scene or animation event) catches the player once: it
/// asks the level controller to fail the level with one of <see cref="Causes"/> drawn at random, and sets
/// the trigger "Hit" on its animator. A block without an animator of its own gets the standard one: a patrol
/// car across the road with flashing beacons, solid to drive into, a catch zone in front of it that calls
/// <see cref="Trigger"/> when the player's car enters, a lunge at the car when it catches it, and the siren.
/// </summary>
public sealed class PoliceTrigger : Component, IValidatedComponent
{
    public List<string> Causes = new() { "Caught by the police!" };
    public bool isCaught;

    public const string HitTrigger = "Hit";

    Animator? animator;
    AudioSource? siren;

    public void Validate(ContentValidation check)
    {
        if (Causes.Count == 0) check.Fail(nameof(Causes), "a police block needs at least one cause to fail the level with.");
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator is null) animator = PoliceBlock.Build(this);
        siren = GetComponent<AudioSource>();
    }

    public void Trigger()
    {
        if (isCaught) return;
        GameManager.Level_Failed = true;
        GameManager.LevelFailed_Cause = Causes.Count > 0 ? Causes[Rng.Range(0, Causes.Count)] : "";
        animator?.SetTrigger(HitTrigger);
        isCaught = true;
        if (siren is not null)
        {
            siren.Volume = 0.8f * HazardSound.Falloff(Transform.Position, 90f);
            siren.Play();
        }
    }
}
