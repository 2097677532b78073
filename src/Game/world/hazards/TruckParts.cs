/*
 * Fits out a truck that came without a rigid body and explosion object, called from TruckExplode's
 * Awake. Build adds the model, body and colliders, then hangs the beacon, the blast and the flames
 * under the truck. Blast and flames are left switched off and handed over through ExplosionObj and
 * Fire, which TruckExplode's sequence later switches on.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The standard parts of an exploding truck (see <see cref="TruckExplode"/>).</summary>
public static class TruckParts
{
    /// <summary>Seconds the standard blast zone lasts: the moment of the blast, not the burning wreck after it.</summary>
    public const float BlastZoneSeconds = 0.5f;

    /// <summary>
    /// Measured from the blast's own position, 1.8 up and 0.6 behind the truck's origin.
    /// </summary>
    public const float BlastZoneRadius = 7f;

    public static void Build(TruckExplode truck)
    {
        var go = truck.GameObject;
        var t = go.Transform;
        TruckModel.Build(go);
        // Held still until Car_Explosion clears IsKinematic and turns gravity on; the kick there
        // is a velocity change.
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 9000f;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.AngularDrag = 0.3f;
        // The cab box spans heights 0.4 to 3.1 and ends 2.0 behind the nose; the lower tank box
        // starts 0.1 further back and runs to the tail.
        var cab = go.AddComponent<BoxCollider>();
        cab.Size = new Vector3(TruckModel.Width, 2.7f, 1.9f);
        cab.Center = new Vector3(0f, 1.75f, TruckModel.Length * 0.5f - 1.05f);
        var tank = go.AddComponent<BoxCollider>();
        tank.Size = new Vector3(TruckModel.Width, 2.3f, TruckModel.Length - 2.1f);
        tank.Center = new Vector3(0f, 1.55f, -1.05f);

        // Height 3.12 puts the beacon just above the cab box's top at 3.1.
        BuildBeacon(truck, new Vector3(0f, 3.12f, TruckModel.Length * 0.5f - 1.2f));

        var boom = EffectParts.Child(t, "Explosion", new Vector3(0f, 1.8f, -0.6f));
        boom.SetActive(false);
        HazardEffects.BuildBlast(boom, 2.1f);
        boom.AddComponent<CharOnEnable>().Target = go;
        // A separate child, so that its half-second lifetime ends the wrecking zone and not the
        // blast effects beside it.
        var zone = EffectParts.Child(boom.Transform, "BlastZone", Vector3.Zero);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = BlastZoneRadius;
        zone.AddComponent<ExplosionScript>();
        zone.AddComponent<DestroyMeAfter>().DestroyAfter = BlastZoneSeconds;
        truck.ExplosionObj = boom;

        var flames = EffectParts.Child(t, "Fire", new Vector3(0f, 2.6f, -1.3f));
        flames.SetActive(false);
        var look = flames.AddComponent<Fire>();
        look.Size = 1.9f;
        look.Solid = false;
        look.HearingRange = 60f;
        truck.Fire = flames;
    }

    static void BuildBeacon(TruckExplode truck, Vector3 at)
    {
        var beacon = EffectParts.Child(truck.Transform, "WarningLight", at);
        ModelParts.Child(beacon.Transform, "Mount", BeaconBase, ModelMaterials.Matte, Vector3.Zero);
        var lamp = ModelParts.Child(beacon.Transform, "Lamp", BeaconLamp, ModelMaterials.Matte, new Vector3(0f, 0.12f, 0f));
        // Does not play on its own; WarningLight receives it below.
        var halo = EffectParts.Stream(beacon.Transform, "Halo", new Vector3(0f, 0.16f, 0f), 24f, additive: true, maxParticles: 8);
        halo.PlayOnAwake = false;
        halo.StartLifetime = 0.12f;
        halo.StartSpeed = 0f;
        halo.StartSize = new ValueRange(1.6f, 1.9f);
        halo.StartColor = new Color(1f, 0.6f, 0.1f, 0.45f);
        halo.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.02f };
        var light = beacon.AddComponent<WarningLight>();
        EffectParts.Sound(beacon, SoundLibrary.WarningBeep, 0.6f);
        light.Truck = truck;
        light.Lamp = lamp;
        light.Halo = halo;
    }

    static readonly Mesh BeaconBase = MeshFactory.Cylinder(0.18f, 0.08f, 16, "BeaconBase");
    static readonly Mesh BeaconLamp = MeshFactory.Sphere(0.15f, 8, 16, "BeaconLamp");
}
