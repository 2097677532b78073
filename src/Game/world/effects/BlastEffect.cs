using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// What a blast does besides its particles, each time its object is switched on: the explosion sound, a
/// jolt of the camera, and a push on every rigid body within <see cref="Radius"/> (props and the car are
/// thrown away from the centre and lifted, light ones more than heavy ones). Its particle systems and
/// debris play by themselves as the object comes on.
/// </summary>
public sealed class BlastEffect : Component
{
    public float Radius = 7f;

    /// <summary>Speed in m/s given at the centre to a body of <see cref="ReferenceMass"/> or less.</summary>
    public float Speed = 9f;

    /// <summary>Bodies heavier than this are pushed less (by the ratio of the masses, down to a third).</summary>
    public float ReferenceMass = 300f;

    /// <summary>How far below the centre the push comes from (the larger, the more it lifts).</summary>
    public float Lift = 1.5f;

    public float Shake = 0.45f;
    public float ShakeSeconds = 0.9f;
    public float Volume = 1f;

    // Sized for a crowded spot up front: a blast happens in a frame that should not allocate.
    readonly List<Collider> nearby = new(64);
    readonly List<Rigidbody> pushed = new(32);
    AudioSource? sound;

    protected override void Awake() => sound = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        var at = Transform.Position;
        HazardSound.Play(sound, Volume, 160f);
        ScreenShake.Of(GameObject.World).Kick(at, Shake, ShakeSeconds);
        Push(at);
    }

    void Push(Vector3 at)
    {
        if (Radius <= 0f || Speed <= 0f) return;
        nearby.Clear();
        pushed.Clear();
        Physics.OverlapSphere(at, Radius, nearby, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < nearby.Count; i++)
        {
            var rb = nearby[i].AttachedRigidbody;
            // Not the thing that blew up (a truck's blast is one of its children).
            if (rb is null || rb.IsKinematic || pushed.Contains(rb) || Transform.IsChildOf(rb.Transform)) continue;
            pushed.Add(rb);
            float share = Mathf.Clamp(ReferenceMass / rb.Mass, 0.33f, 1f);
            rb.AddExplosionForce(Speed * share, at, Radius, Lift, ForceMode.VelocityChange);
            var r = GameObject.World.Random;
            rb.AddTorque(new Vector3(r.Range(-1f, 1f), r.Range(-0.3f, 0.3f), r.Range(-1f, 1f)) * (2.5f * share), ForceMode.VelocityChange);
        }
        nearby.Clear();
        pushed.Clear();
    }
}
