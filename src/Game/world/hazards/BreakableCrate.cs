using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A crate that bursts when anything enters its trigger: the whole crate gives way to its fragments, which
/// a blast sends apart, time slows to a tenth for two real seconds, and it cracks. It breaks once. A crate
/// without its parts gets the standard ones when created: the crate, its trigger, twelve boards as
/// fragments (inactive) with a puff of dust and splinters, and the crack.
/// </summary>
public sealed class BreakableCrate : Component
{
    public MeshRenderer? wholeCrate;
    public BoxCollider? boxCollider;
    public GameObject? fracturedCrate;
    public AudioSource? crashAudioClip;

    public const float SlowScale = 0.1f;
    public const float SlowSeconds = 2f;

    /// <summary>Seconds the boards lie about before they go (0: they stay).</summary>
    public float ClearAfter;

    public bool Broken { get; private set; }

    readonly List<Rigidbody> fragments = new();

    protected override void Awake()
    {
        if (wholeCrate is null && fracturedCrate is null) Build();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Broken) return;
        Broken = true;
        if (wholeCrate is not null) wholeCrate.Enabled = false;
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (fracturedCrate is not null)
        {
            fracturedCrate.SetActive(true);
            var t = fracturedCrate.Transform;
            var at = t.Position;
            var hitter = other.AttachedRigidbody;
            var r = GameObject.World.Random;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var rb = t.GetChild(i).GameObject.GetComponent<Rigidbody>();
                if (rb is null) continue;
                rb.AddExplosionForce(10f, at, 10f, 0f, ForceMode.Force);
                Burst(rb, at, hitter, r);
            }
            if (standardBoards) StartSequence(BoardsSettle());
            if (ClearAfter > 0f) Destroy(fracturedCrate, ClearAfter);
        }
        SlowTime.Run(SlowScale, SlowSeconds);
        HazardSound.Play(crashAudioClip, 1f, 80f);
    }

    /// <summary>
    /// The boards fly apart with the blow of what broke the crate (they come to life inside it, which would
    /// only shove them aside, or shove it): ahead with a little more than its speed, out and up.
    /// </summary>
    static void Burst(Rigidbody board, Vector3 centre, Rigidbody? hitter, RandomStream r)
    {
        var v = hitter?.Velocity ?? Vector3.Zero;
        var outward = board.Transform.Position - centre;
        outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitY;
        if (v.LengthSquared() > 0.25f)
        {
            // Nothing flies back into what broke it.
            var ahead = Vector3.Normalize(v);
            float back = Vector3.Dot(outward, ahead);
            if (back < 0f) outward -= ahead * back;
        }
        board.Velocity = v * r.Range(1.1f, 1.4f) + outward * r.Range(2.5f, 5f) + Vector3.UnitY * r.Range(1.5f, 4f);
        board.AngularVelocity = new Vector3(r.Range(-8f, 8f), r.Range(-8f, 8f), r.Range(-8f, 8f));
    }

    bool standardBoards;

    /// <summary>The standard boards fly clear of the car for a moment before they collide (never inside it).</summary>
    System.Collections.IEnumerator BoardsSettle()
    {
        yield return BoardsClear;
        if (fracturedCrate is null || fracturedCrate.IsDestroyed) yield break;
        foreach (var box in fracturedCrate.GetComponentsInChildren<BoxCollider>()) box.Enabled = true;
    }

    static readonly WaitForSeconds BoardsClear = new(0.15f);

    void Build()
    {
        standardBoards = true;
        var go = GameObject;
        PropModels.Crate(go);
        wholeCrate = Transform.Find("Crate")?.GameObject.GetComponent<MeshRenderer>();
        boxCollider = go.AddComponent<BoxCollider>();
        boxCollider.IsTrigger = true;
        boxCollider.Size = new Vector3(1.05f, 1.05f, 1.05f);
        boxCollider.Center = new Vector3(0f, 0.5f, 0f);

        var broken = EffectParts.Child(Transform, "Fractured", new Vector3(0f, 0.5f, 0f));
        broken.SetActive(false);
        fracturedCrate = broken;
        // Each face splits into two boards.
        (Vector3 Normal, Vector3 Along)[] faces =
        {
            (Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitY, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX), (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX),
        };
        int n = 0;
        foreach (var (normal, along) in faces)
            for (int half = -1; half <= 1; half += 2)
            {
                var across = Vector3.Cross(normal, along);
                var at = normal * 0.45f + across * (0.24f * half);
                // Boards of neighbouring faces stop short of each other's planes, so none starts inside another.
                var size = Abs(along) * 0.78f + Abs(across) * 0.44f + Abs(normal) * 0.09f;
                var board = EffectParts.Child(broken.Transform, "Board" + n++, at);
                // Loose debris: the car's body shoves a board, but its wheels roll on the road, not up onto it.
                board.Layer = Layers.IgnoreRaycast;
                board.Transform.LocalScale = size;
                board.AddComponent<MeshRenderer>().Set(BoardMesh, PropModels.CrateMaterial);
                board.AddComponent<BoxCollider>().Enabled = false;
                var rb = board.AddComponent<Rigidbody>();
                rb.Mass = 1.2f;
                rb.AngularDrag = 0.2f;
            }
        var dust = EffectParts.Burst(broken.Transform, "Dust", Vector3.Zero, 16, additive: false, duration: 0.3f);
        dust.StartLifetime = new ValueRange(0.8f, 1.5f);
        dust.StartSpeed = new ValueRange(1.5f, 3.5f);
        dust.StartSize = new ValueRange(0.7f, 1.2f);
        dust.StartRotation = new ValueRange(0f, 360f);
        dust.StartColor = new ColorRange(new Color(0.82f, 0.7f, 0.52f, 0.6f), new Color(0.66f, 0.56f, 0.42f, 0.5f));
        dust.SizeOverLifetime = EffectParts.Size((0f, 0.6f), (1f, 2.2f));
        dust.ColorOverLifetime = Gradient.FadeOut(Color.White);
        dust.Drag = 2f;
        dust.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.5f };
        var splinters = EffectParts.Burst(broken.Transform, "Splinters", Vector3.Zero, 22, additive: false, duration: 0.3f);
        splinters.StartLifetime = new ValueRange(0.5f, 1f);
        splinters.StartSpeed = new ValueRange(4f, 9f);
        splinters.StartSize = new ValueRange(0.08f, 0.16f);
        splinters.StartColor = new ColorRange(Palette.Wood, Color.Lerp(Palette.Wood, Palette.Black, 0.35f));
        splinters.GravityModifier = 1.4f;
        splinters.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.4f };
        crashAudioClip = EffectParts.Sound(go, SoundLibrary.CrateBreak, 1f);
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    static readonly Mesh BoardMesh = MeshFactory.Box(1f, 1f, 1f, "Board");
}
