using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A missile: flies under physics from its launch, leaving a smoke trail, and explodes on the first thing it
/// hits, except a car whose name holds "StuntMuscelCar" and another missile. When it explodes its blast
/// effect plays where it was, it stops, can no longer be hit and vanishes, and 2.1 s later it is gone
/// (back to the pool it came from). It throws the pieces of "Object029_Part_" props it touches onto
/// layer 13. A copy without its parts gets the standard ones when created: a rigid body, a box collider,
/// the tag "Missile", the model on the child "rocket (1)", a trail, and the standard launch flash and blast.
/// A missile that hits nothing is taken away after <see cref="MaxFlightSeconds"/>, so misses never pile up.
/// </summary>
public sealed class Missile : Component
{
    public Rigidbody? _rb;
    public GameObject? _launchingPArticleToInstantiate;
    public GameObject? _BlastPArticleToInstantiate;
    public GameObject? _launchingPArticle;
    public GameObject? _BlastPArticle;

    /// <summary>Seconds of flight after which a missile that hit nothing is taken away.</summary>
    public float MaxFlightSeconds = 12f;

    public const string MissileTag = "Missile";
    public const string RocketChild = MissileModel.RocketChild;
    public const string SpareName = "StuntMuscelCar";
    public const string CopyName = "Missile(Clone)";
    public const string BreakablePartName = "Object029_Part_";
    public const int BrokenPartLayer = GameLayers.BrokenParts;
    public const float DestroyDelay = 2.1f;

    BoxCollider? box;
    MeshRenderer? rocket;
    ParticleSystem? trail;
    bool flewBefore;
    float flown;

    /// <summary>It has hit something and is on its way out.</summary>
    public bool Exploded { get; private set; }

    protected override void Awake()
    {
        EnsureParts();
        _rb = GetComponent<Rigidbody>();
        box = GetComponent<BoxCollider>();
        rocket = Transform.Find(RocketChild)?.GameObject.GetComponent<MeshRenderer>();
        trail = Transform.Find(MissileTrail.ChildName)?.GameObject.GetComponent<ParticleSystem>();
        var at = Transform.Position;
        _BlastPArticle = Inactive(_BlastPArticleToInstantiate ?? HazardEffects.Blast(), at);
        _launchingPArticle = Inactive(_launchingPArticleToInstantiate ?? HazardEffects.LaunchFlash(), at);
        _launchingPArticle.Transform.SetParent(null);
        _launchingPArticle.Transform.Position = at;
    }

    protected override void Start()
    {
        flewBefore = true;
        _launchingPArticle?.SetActive(true);
        trail?.Play();
    }

    /// <summary>A copy taken from the pool again flies as a new missile.</summary>
    protected override void OnEnable()
    {
        if (!flewBefore) return;
        Exploded = false;
        flown = 0f;
        if (box is not null) box.Enabled = true;
        if (_rb is not null)
        {
            _rb.IsKinematic = false;
            _rb.Velocity = Vector3.Zero;
            _rb.AngularVelocity = Vector3.Zero;
        }
        if (rocket is not null) rocket.Enabled = true;
        trail?.Play();
        if (_launchingPArticle is { } flash)
        {
            flash.Transform.Position = Transform.Position;
            Restart(flash);
        }
    }

    protected override void FixedUpdate()
    {
        if (Exploded || _rb is null) return;
        // The nose follows the flight path.
        var v = _rb.Velocity;
        if (v.LengthSquared() > 4f) Transform.Rotation = Rotation.LookRotation(v);
    }

    protected override void Update()
    {
        if (Exploded) return;
        flown += Time.DeltaTime;
        if (flown > MaxFlightSeconds) ObjectPool.Of(GameObject.World).Release(GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!Exploded && !other.Name.Contains(SpareName, StringComparison.Ordinal) && other.Name != CopyName) Explode();
        if (other.Name.Contains(BreakablePartName, StringComparison.Ordinal)) other.Layer = BrokenPartLayer;
    }

    void Explode()
    {
        Exploded = true;
        var at = Transform.Position;
        if (box is not null) box.Enabled = false;
        if (_rb is not null) _rb.IsKinematic = true;
        if (_BlastPArticle is { } blast)
        {
            blast.Transform.SetParent(null);
            blast.Transform.Position = at;
            Restart(blast);
        }
        if (rocket is not null) rocket.Enabled = false;
        trail?.Stop();
        ObjectPool.Of(GameObject.World).Release(GameObject, DestroyDelay);
    }

    /// <summary>A copy of an effect that is off from the start: it must not play (bang, push) while the missile is made.</summary>
    static GameObject Inactive(GameObject template, Vector3 at)
    {
        bool on = template.ActiveSelf;
        template.SetActive(false);
        try
        {
            return Instantiate(template, at, Quaternion.Identity);
        }
        finally
        {
            template.SetActive(on);
        }
    }

    /// <summary>Switches an effect on again from its start (off first if it still plays from last time).</summary>
    static void Restart(GameObject effect)
    {
        if (effect.ActiveSelf) effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>Gives a copy the standard body, collider, tag, model and trail it lacks.</summary>
    void EnsureParts()
    {
        var go = GameObject;
        if (go.Tag == GameObject.Untagged) go.Tag = MissileTag;
        if (Transform.Find(RocketChild) is null) MissileModel.Build(go);
        if (go.GetComponent<Rigidbody>() is null)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            rb.AngularDrag = 0.5f;
        }
        if (go.GetComponent<BoxCollider>() is null)
            go.AddComponent<BoxCollider>().Size = new Vector3(MissileModel.Radius * 2.4f, MissileModel.Radius * 2.4f, MissileModel.Length);
        if (Transform.Find(MissileTrail.ChildName) is null) MissileTrail.Build(go);
    }

    protected override void OnDestroy()
    {
        // Effects that are not playing leave with the missile; one that plays finishes and then goes.
        Leave(_launchingPArticle);
        Leave(_BlastPArticle);
    }

    static void Leave(GameObject? effect)
    {
        if (effect is null || effect.IsDestroyed) return;
        if (!effect.ActiveInHierarchy) Destroy(effect);
        else Destroy(effect, HazardEffects.LongestEffectSeconds);
    }
}
