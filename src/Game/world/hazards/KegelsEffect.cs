using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A bowling pin: standing, it is only a picture and a trigger; the player's car (or a pin it sent flying)
/// entering it swaps it for its physical twin, its first child, which the car then scatters. It reacts
/// once. A pin that also carries an <see cref="ItemOnDead"/> counts once towards the level's target when
/// knocked. A pin without its parts gets the standard ones when created: the pin's picture, its trigger,
/// and the physical pin (1.5 kg, inactive) as first child.
/// </summary>
public sealed class KegelsEffect : Component
{
    public const string PhysicalChild = "Pin";

    MeshRenderer? view;
    Collider? trigger;
    AudioSource? clack;

    /// <summary>It has been knocked over.</summary>
    public bool Knocked { get; private set; }

    protected override void Awake()
    {
        if (GetComponent<MeshRenderer>() is null) Build();
        view = GetComponent<MeshRenderer>();
        trigger = GetComponent<Collider>();
        clack = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Knocked || !IsKnockedBy(other)) return;
        Knocked = true;
        if (view is not null) view.Enabled = false;
        if (Transform.ChildCount > 0)
        {
            var pin = Transform.GetChild(0).GameObject;
            pin.SetActive(true);
            if (pin.GetComponent<Rigidbody>() is { } rb)
            {
                rb.AddExplosionForce(6f, pin.Transform.Position, 10f, 0f, ForceMode.Force);
                Scatter(rb, other);
            }
        }
        if (trigger is not null) trigger.Enabled = false;
        HazardSound.Play(clack, 0.7f, 60f);
        GetComponent<ItemOnDead>()?.ItemDone();
    }

    /// <summary>
    /// The pin takes the blow of what hit it at once: it comes to life inside the car's body, which would
    /// only nudge it aside, so it leaves with a little more than the car's speed, up and away from its centre.
    /// </summary>
    void Scatter(Rigidbody pin, Collider by)
    {
        var hitter = by.AttachedRigidbody;
        if (hitter is null) return;
        var v = hitter.Velocity;
        float speed = v.Length();
        if (speed < 0.5f) return;
        var away = pin.Transform.Position - hitter.Transform.Position;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
        var r = GameObject.World.Random;
        pin.Velocity = v * r.Range(1.0f, 1.2f) + away * (0.3f * speed) + Vector3.UnitY * (1f + 0.07f * speed);
        pin.AngularVelocity = new Vector3(r.Range(-1f, 1f), r.Range(-0.4f, 0.4f), r.Range(-1f, 1f)) * (0.8f * speed);
    }

    /// <summary>The player's car, or the physical twin of another pin that was knocked.</summary>
    static bool IsKnockedBy(Collider other)
    {
        if (other.GameObject.Tag == PlayerCars.PlayerTag) return true;
        var body = other.AttachedRigidbody;
        return body is not null && body.Transform.Parent?.GameObject.GetComponent<KegelsEffect>() is { Knocked: true };
    }

    void Build()
    {
        var go = GameObject;
        PropModels.BowlingPin(go);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 1.2f, 0.5f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        var pin = EffectParts.Child(Transform, PhysicalChild, Vector3.Zero);
        pin.SetActive(false);
        // A knocked pin is loose debris: the car's body shoves it, but its wheels roll on the road, not up onto it.
        pin.Layer = Layers.IgnoreRaycast;
        pin.AddComponent<MeshRenderer>().Set(PropModels.PinMesh, ModelMaterials.Paint);
        var capsule = pin.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f;
        capsule.Height = 1.2f;
        capsule.Center = new Vector3(0f, 0.6f, 0f);
        capsule.Bounciness = 0.3f;
        var rb = pin.AddComponent<Rigidbody>();
        rb.Mass = 1.5f;
        rb.AngularDrag = 0.4f;
        rb.CenterOfMass = new Vector3(0f, 0.45f, 0f);
        EffectParts.Sound(go, SoundLibrary.PinHit, 0.7f);
    }
}
