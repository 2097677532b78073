using System.Collections;
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A truck that blows up <see cref="TimeToWait"/> seconds (scaled) after it starts: its rigid body goes
/// free under gravity with a kick of 7 m/s up and a spin, <see cref="ExplosionObj"/> comes on, two seconds
/// later <see cref="Fire"/>, three seconds after that the objects of <see cref="ObjectsToActivate"/> come on
/// and those of <see cref="ObjectsToDeactivate"/> go off. It explodes once. A truck without its parts gets
/// the standard ones when created: the fuel truck with a warning light that blinks faster as the moment
/// comes, a kinematic body and colliders, a truck-sized blast whose blast zone wrecks a car caught in it
/// for half a second, and flames over the wreck.
/// </summary>
public sealed class TruckExplode : Component
{
    public float TimeToWait;
    public Rigidbody? R_body;
    public GameObject? ExplosionObj;
    public GameObject? Fire;
    public List<GameObject> ObjectsToActivate = new();
    public List<GameObject> ObjectsToDeactivate = new();

    /// <summary>Seconds (scaled) until it blows, counted from its start; 0 once it has.</summary>
    public float SecondsLeft { get; private set; }

    public bool Exploded { get; private set; }

    /// <summary>Its clock runs: it has started (a truck placed with its component off waits, unarmed, until it is switched on).</summary>
    public bool Armed => started >= 0f;

    float started = -1f;

    protected override void Awake()
    {
        if (GetComponent<Rigidbody>() is null && ExplosionObj is null) TruckParts.Build(this);
        SecondsLeft = TimeToWait;
    }

    protected override void Start()
    {
        R_body = GetComponent<Rigidbody>();
        started = (float)GameObject.World.Time.ScaledTime;
        StartSequence(_Wait(), nameof(_Wait));
    }

    protected override void Update()
    {
        if (started >= 0f && !Exploded) SecondsLeft = MathF.Max(0f, TimeToWait - ((float)GameObject.World.Time.ScaledTime - started));
    }

    IEnumerator _Wait()
    {
        yield return Wait.Seconds(TimeToWait);
        StartSequence(Car_Explosion(), nameof(Car_Explosion));
    }

    IEnumerator Car_Explosion()
    {
        Exploded = true;
        SecondsLeft = 0f;
        if (R_body is not null) R_body.IsKinematic = false;
        ExplosionObj?.SetActive(true);
        if (R_body is not null)
        {
            R_body.UseGravity = true;
            R_body.AddForce(Transform.Up * 7f, ForceMode.VelocityChange);
            R_body.AddTorque(new Vector3(7f, 0f, 7f), ForceMode.VelocityChange);
        }
        yield return Wait.Seconds(2f);
        Fire?.SetActive(true);
        yield return Wait.Seconds(3f);
        for (int i = 0; i < ObjectsToActivate.Count; i++) ObjectsToActivate[i]?.SetActive(true);
        for (int i = 0; i < ObjectsToDeactivate.Count; i++) ObjectsToDeactivate[i]?.SetActive(false);
    }
}
