using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A truck's amber beacon: blinks slowly while the truck waits (armed or not yet) and ever faster as its
/// moment comes, beeping on every flash of the last three seconds once armed; dark once it has blown.
/// </summary>
public sealed class WarningLight : Component
{
    public TruckExplode? Truck;
    public MeshRenderer? Lamp;
    public ParticleSystem? Halo;

    static readonly Material LitLamp = new(new Color(1f, 0.68f, 0.1f), "BeaconOn") { Unlit = true };
    static readonly Material DarkLamp = Material.Lit(new Color(0.45f, 0.26f, 0.05f), specular: 0.6f, glossiness: 0.8f, name: "BeaconOff");

    /// <summary>The seconds left an unarmed truck blinks as if it had: the slowest blink.</summary>
    const float IdleSeconds = 6f;

    AudioSource? beep;
    float phase;
    bool lit;

    protected override void Start()
    {
        beep = GetComponent<AudioSource>();
        if (Lamp is not null) Lamp.Material = DarkLamp;
    }

    protected override void Update()
    {
        if (Truck is null || Lamp is null) return;
        if (Truck.Exploded)
        {
            Set(false);
            return;
        }
        // Until its clock runs a truck is only parked there, however short its fuse.
        float left = Truck.Armed ? Truck.SecondsLeft : IdleSeconds;
        float period = Mathf.Lerp(0.14f, 1f, left / 6f);
        phase += Time.DeltaTime / period;
        bool on = phase - MathF.Floor(phase) < 0.5f;
        if (on && !lit && left <= 3f) HazardSound.Play(beep, 0.6f, 60f);
        Set(on);
    }

    void Set(bool on)
    {
        if (on == lit) return;
        lit = on;
        Lamp!.Material = on ? LitLamp : DarkLamp;
        if (Halo is null) return;
        if (on) Halo.Play(); else Halo.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
    }
}
