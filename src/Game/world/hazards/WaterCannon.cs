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
    public float Elevation = 6f;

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
        var spray = EffectParts.Stream(root.Transform, "Jet", new Vector3(0f, 0.18f, 0.95f), 220f, additive: false, maxParticles: 360, Rotation.Euler(-Elevation, 0f, 0f));
        spray.SimulationSpace = ParticleSimulationSpace.World;
        spray.StartLifetime = new ValueRange(1f, 1.3f);
        spray.StartSpeed = new ValueRange(21f, 25f);
        spray.StartSize = new ValueRange(0.34f, 0.46f);
        spray.StartRotation = new ValueRange(0f, 360f);
        spray.StartColor = new ColorRange(new Color(0.93f, 0.97f, 1f, 0.95f), new Color(0.7f, 0.86f, 1f, 0.9f));
        spray.SizeOverLifetime = EffectParts.Size((0f, 0.8f), (1f, 3.6f));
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
        // A roof plate with a swivel, the pump housing and a brass-tipped barrel.
        b.Append(MeshFactory.RoundedBox(new Vector3(0.9f, 0.05f, 0.8f), 0.02f), Palette.Charcoal, new Vector3(0f, -0.08f, 0f));
        b.Append(MeshFactory.Cylinder(0.22f, 0.12f, 16), Palette.Grey, Vector3.Zero);
        b.Append(MeshFactory.RoundedBox(new Vector3(0.34f, 0.26f, 0.42f), 0.07f), Palette.Red, new Vector3(0f, 0.17f, 0f));
        b.Append(MeshFactory.Cylinder(0.065f, 0.85f, 12), Palette.Silver, new Vector3(0f, 0.18f, 0.5f), Rotation.Euler(90f, 0f, 0f));
        b.Append(MeshFactory.Cylinder(0.09f, 0.1f, 12), Palette.Gold, new Vector3(0f, 0.18f, 0.92f), Rotation.Euler(90f, 0f, 0f));
        return b.ToMesh("Water Cannon");
    }
}
