using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// What a laser beam does to the car: while <see cref="Beam"/> is lit (its object active; this object's own
/// when none is set), the player's car in this object's trigger fails the level with <see cref="Cause"/>, in a
/// shower of sparks with a zap, and its engine dies. It hums while the beam is lit. The trigger can sit on an
/// object of its own that stays on while the beam blinks, so blinking switches no collider.
/// </summary>
public sealed class LaserBeam : Component
{
    public GameObject? Beam;
    public string Cause = ExplosionScript.Cause;

    AudioSource? hum, zap;
    ParticleSystem? sparks;
    bool humming, struck;

    protected override void Awake()
    {
        Beam ??= GameObject;
        hum = EffectParts.Sound(GameObject, SoundLibrary.LaserHum, 0.35f, loop: true);
        zap = EffectParts.Sound(GameObject, SoundLibrary.LaserZap, 1f);
        sparks = EffectParts.Burst(Transform, "Sparks", Vector3.Zero, 40, additive: true, duration: 0.2f);
        sparks.StartLifetime = new ValueRange(0.3f, 0.8f);
        sparks.StartSpeed = new ValueRange(4f, 11f);
        sparks.StartSize = new ValueRange(0.06f, 0.14f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.9f, 0.6f), new Color(1f, 0.3f, 0.15f));
        sparks.GravityModifier = 1.2f;
        sparks.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.3f };
    }

    bool Lit => Beam is not null && Beam.ActiveInHierarchy;

    protected override void Update()
    {
        if (hum is null) return;
        bool lit = Lit;
        if (lit != humming)
        {
            humming = lit;
            if (lit) hum.Play(); else hum.Stop();
        }
        if (lit) hum.Volume = 0.35f * HazardSound.Falloff(Transform.Position, 45f);
    }

    protected override void OnDisable()
    {
        humming = false;
        hum?.Stop();
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    // The car may already be in the beam's way when it lights up.
    protected override void OnTriggerStay(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        if (struck || !Lit || !ZoneEntries.IsPlayer(other)) return;
        struck = true;
        if (sparks is not null)
        {
            var at = other.Transform.Position;
            sparks.Transform.Position = new Vector3(at.X, Transform.Position.Y + 0.95f, Transform.Position.Z);
            sparks.Play();
        }
        HazardSound.Play(zap, 1f, 80f);
        other.GetComponentInParent<VehicleController>()?.KillEngine();
        GameManager.GM?.callLevelFail(Cause);
    }
}
