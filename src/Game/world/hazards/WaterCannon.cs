using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Placed in a level with fires: mounts a water cannon on the roof of the player's car (whichever car is
/// driven, again after a car change) whose jet of water (a particle system with <see cref="WaterCollision"/>)
/// sprays ahead while <see cref="Spraying"/>, arcing down onto what lies 5 to 20 m in front, with the hiss
/// of the water.
/// </summary>
public sealed class WaterCannon : Component
{
    public bool Spraying = true;

    /// <summary>Where the nozzle sits on the car, in the car's axes.</summary>
    public Vector3 Mount = new(0f, 1.75f, 0.4f);

    /// <summary>Degrees the jet points above the car's heading.</summary>
    public float Elevation = 4f;

    public const string ChildName = "WaterCannon";

    GameObject? car, cannon;
    ParticleSystem? jet;
    AudioSource? hiss;

    /// <summary>The jet on the car now (null until a car is there).</summary>
    public ParticleSystem? Jet => jet;

    protected override void Update()
    {
        var current = GameManager.GM?.PlayerCar;
        if (current is not null && current.IsDestroyed) current = null;
        if (!ReferenceEquals(current, car))
        {
            car = current;
            if (cannon is { IsDestroyed: false }) Destroy(cannon);
            cannon = car is null ? null : Build(car.Transform);
        }
        if (jet is null || cannon is null || cannon.IsDestroyed) return;
        bool on = Spraying && cannon.ActiveInHierarchy;
        if (on && !jet.IsEmitting) jet.Play();
        else if (!on && jet.IsEmitting) jet.Stop();
        if (hiss is null) return;
        if (on && !hiss.IsPlaying) hiss.Play();
        else if (!on && hiss.IsPlaying) hiss.Stop();
    }

    protected override void OnDisable()
    {
        jet?.Stop();
        hiss?.Stop();
    }

    GameObject Build(Transform carTransform)
    {
        var root = EffectParts.Child(carTransform, ChildName, Mount);
        ModelParts.Child(root.Transform, "Nozzle", NozzleMesh, ModelMaterials.Paint, Vector3.Zero);
        var spray = EffectParts.Stream(root.Transform, "Jet", new Vector3(0f, 0.12f, 0.75f), 150f, additive: false, maxParticles: 260, Rotation.Euler(-Elevation, 0f, 0f));
        spray.SimulationSpace = ParticleSimulationSpace.World;
        spray.StartLifetime = new ValueRange(1f, 1.3f);
        spray.StartSpeed = new ValueRange(19f, 23f);
        spray.StartSize = new ValueRange(0.16f, 0.24f);
        spray.StartColor = new ColorRange(new Color(0.78f, 0.9f, 1f, 0.8f), new Color(0.6f, 0.8f, 1f, 0.7f));
        spray.SizeOverLifetime = EffectParts.Size((0f, 1f), (1f, 4f));
        spray.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (0.7f, Color.White.WithAlpha(0.6f)), (1f, Color.White.WithAlpha(0f)));
        spray.GravityModifier = 0.8f;
        spray.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 2.5f, Radius = 0.05f };
        spray.CollisionEnabled = true;
        spray.Bounce = 0.25f;
        spray.Dampen = 0.6f;
        spray.LifetimeLoss = 0.7f;
        spray.GameObject.AddComponent<WaterCollision>();
        hiss = EffectParts.Sound(root, SoundLibrary.WaterLoop, 0.5f, loop: true);
        jet = spray;
        return root;
    }

    static readonly Mesh NozzleMesh = MakeNozzle();

    static Mesh MakeNozzle()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Cylinder(0.2f, 0.12f, 16), Palette.Charcoal, Vector3.Zero);
        b.Append(MeshFactory.RoundedBox(new Vector3(0.3f, 0.22f, 0.34f), 0.06f), Palette.Red, new Vector3(0f, 0.14f, 0f));
        b.Append(MeshFactory.Cylinder(0.06f, 0.75f, 12), Palette.Silver, new Vector3(0f, 0.12f, 0.4f), Rotation.Euler(90f, 0f, 0f));
        b.Append(MeshFactory.Cylinder(0.08f, 0.08f, 12), Palette.Gold, new Vector3(0f, 0.12f, 0.76f), Rotation.Euler(90f, 0f, 0f));
        return b.ToMesh("Water Cannon");
    }
}
