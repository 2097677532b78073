using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Hazards;

/// <summary>Level 1 running, with a flat slab far from its course to try hazards on, and helpers to place things there.</summary>
public sealed class HazardGround : IDisposable
{
    public static readonly Vector3 Origin = new(500f, 0f, 0f);

    public HazardGround(bool drive = true)
    {
        Level = new LevelFixture();
        if (drive) Level.StartDriving();
        var slab = new GameObject("TestSlab");
        slab.Transform.Position = Origin + new Vector3(0f, -0.5f, 40f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 160f);
    }

    public LevelFixture Level { get; }
    public Engine.World World => Level.World;
    public GameManager Gm => Level.Level;

    /// <summary>An object at <see cref="Origin"/> + <paramref name="offset"/>.</summary>
    public GameObject Place(string name, Vector3 offset)
    {
        var go = new GameObject(name);
        go.Transform.Position = Origin + offset;
        return go;
    }

    /// <summary>A loose box with a rigid body (a prop, or a stand-in car with <paramref name="tag"/>).</summary>
    public Rigidbody Box(string name, Vector3 offset, float mass = 20f, string tag = GameObject.Untagged, float size = 1f)
    {
        var go = Place(name, offset);
        go.Tag = tag;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>The level's two launch points 4 m either side of <see cref="Origin"/>, 1.5 m up, and the standard missile as its template.</summary>
    public GameObject Launchers()
    {
        var rig = Place("Launchers", Vector3.Zero);
        var informer = rig.AddComponent<MissilePlaceInformer>();
        informer._go_Rocket_1 = Place("Rocket1", new Vector3(-4f, 1.5f, 0f));
        informer._go_Rocket_2 = Place("Rocket2", new Vector3(4f, 1.5f, 0f));
        var template = GameObject.CreateTemplate("Missile");
        template.AddComponent<Missile>();
        Gm._go_missile = template;
        return rig;
    }

    public void RunFor(float seconds) => Level.RunFor(seconds);
    public void Frame() => Level.Frame();

    public void Dispose() => Level.Dispose();
}
