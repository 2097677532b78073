using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The standard police block built around a <see cref="PoliceTrigger"/>: patrol car, beacons, catch zone, lunge and siren.</summary>
public static class PoliceBlock
{
    /// <summary>The catch zone reaches this far in front of the patrol car (along the block's −Z, where the player comes from).</summary>
    public const float CatchDepth = 10f, CatchWidth = 9f;

    /// <summary>Metres between the patrol car's middle and the catch zone.</summary>
    public const float CatchGap = 1.2f;

    public static Animator Build(PoliceTrigger police)
    {
        var go = police.GameObject;
        var t = go.Transform;
        // The car stands across the road: the block's −Z faces the oncoming player.
        var car = EffectParts.Child(t, "Car", Vector3.Zero, Rotation.Euler(0f, 90f, 0f));
        CarModel.Build(CarLooks.Police, car);
        var body = car.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.95f, 1.35f, 4.6f);
        body.Center = new Vector3(0f, 0.7f, 0f);
        ModelParts.Shadow(car.Transform, 2.3f, 5f);

        var beacons = car.AddComponent<PoliceLights>();
        beacons.Red = Beacon(car.Transform, "BeaconRed", new Vector3(-0.35f, 1.62f, -0.25f), new Color(1f, 0.12f, 0.1f));
        beacons.Blue = Beacon(car.Transform, "BeaconBlue", new Vector3(0.35f, 1.62f, -0.25f), new Color(0.15f, 0.35f, 1f));

        var zone = EffectParts.Child(t, "CatchZone", new Vector3(0f, 1.5f, -CatchDepth * 0.5f - CatchGap));
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(CatchWidth, 3f, CatchDepth);
        var catcher = zone.AddComponent<CarTrigger>();
        catcher.tagsToDetect.Add(PlayerCars.PlayerTag);
        catcher.TriggerEnterEvent.Bind(police, nameof(PoliceTrigger.Trigger));

        EffectParts.Sound(go, SoundLibrary.Siren, 0.8f, loop: true);
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        return animator;
    }

    static ParticleSystem Beacon(Transform car, string name, Vector3 at, Color color)
    {
        var halo = EffectParts.Stream(car, name, at, 40f, additive: true, maxParticles: 12);
        halo.Shape = new ParticleShape { Kind = ParticleShapeKind.Point };
        halo.StartSpeed = 0f;
        halo.StartLifetime = 0.12f;
        halo.StartSize = new ValueRange(1.3f, 1.6f);
        halo.StartColor = color.WithAlpha(0.7f);
        return halo;
    }

    /// <summary>Idle until "Hit"; then the car lunges a metre and a half at the player and slews round.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("PoliceBlock");
        c.AddTrigger(PoliceTrigger.HitTrigger);
        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle");
        var lunge = new AnimationClip("Lunge")
            .Add(AnimationTrack.LocalPosition("Car", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.35f, new Vector3(0f, 0f, -1.5f))))
            .Add(AnimationTrack.LocalEulerAngles("Car", new Keyframe<Vector3>(0f, new Vector3(0f, 90f, 0f)), new Keyframe<Vector3>(0.35f, new Vector3(0f, 70f, 0f))));
        var hit = layer.AddState("Hit", lunge);
        layer.AddAnyStateTransition(hit).If(PoliceTrigger.HitTrigger);
        layer.DefaultState = idle;
        return c;
    }
}
