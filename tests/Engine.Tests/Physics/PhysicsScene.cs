/*
 * Builds small physics worlds for the tests and advances them by one fixed step per frame. Box and
 * Ground take no world argument, so the tests call NewWorld before building anything. EventLog is
 * attached to an object to count its trigger and collision callbacks and to keep details of the
 * latest ones for asserts.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a world with physics, boxes, ground and stepping.</summary>
internal static class PhysicsScene
{
    public const float Dt = GameTime.FixedDeltaTime;

    public static World NewWorld(int seed = 1)
    {
        var w = new World(seed) { RethrowCallbackErrors = true };
        PhysicsWorld.Install(w);
        return w;
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    public static void Steps(this World w, int count)
    {
        for (int i = 0; i < count; i++) w.Frame(Dt);
    }

    /// <summary>
    /// A positive mass adds a Rigidbody; zero or less leaves a static collider. A trigger can be
    /// built either way.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, float mass = 0f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (mass > 0f) go.AddComponent<Rigidbody>().Mass = mass;
        return go;
    }

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static GameObject Ground(float halfSize = 50f) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(halfSize * 2, 1, halfSize * 2));

    /// <summary>
    /// Meant for objects built with a positive mass: the null-forgiving mark checks nothing at run
    /// time.
    /// </summary>
    public static Rigidbody Body(this GameObject go) => go.GetComponent<Rigidbody>()!;
}

/// <summary>Counts the physics moments its object hears.</summary>
internal sealed class EventLog : Component
{
    public int TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit;
    /// <summary>
    /// Holds enter, exit, hit and left entries in the order they arrive. Stay calls are only
    /// counted, so resting contacts don't fill the list.
    /// </summary>
    public readonly List<string> Journal = new();
    public Collider? LastOther;
    public Vector3 EnterNormal, EnterRelativeVelocity;
    public int EnterContactCount;
    /// <summary>
    /// Runs for trigger and collision enters alike, after the counter and journal are updated, so a
    /// handler finds its own event already recorded.
    /// </summary>
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        TriggerEnter++;
        LastOther = other;
        Journal.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        TriggerStay++;
        LastOther = other;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        TriggerExit++;
        LastOther = other;
        Journal.Add("exit " + other.Name);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        CollisionEnter++;
        LastOther = collision.Collider;
        EnterContactCount = collision.ContactCount;
        // With no contact points the normal from an earlier hit stays in place, so read it
        // together with EnterContactCount.
        if (collision.ContactCount > 0) EnterNormal = collision.GetContact(0).Normal;
        EnterRelativeVelocity = collision.RelativeVelocity;
        Journal.Add("hit " + collision.GameObject.Name);
        OnEnter?.Invoke(collision.Collider);
    }

    protected internal override void OnCollisionStay(Collision collision) => CollisionStay++;

    protected internal override void OnCollisionExit(Collision collision)
    {
        CollisionExit++;
        Journal.Add("left " + collision.GameObject.Name);
    }
}
