using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

public enum PropModel { TrafficCone, Barrel, Crate, Coin, BowlingPin, LaserPost }

/// <summary>
/// A course prop built from its model name when it first becomes active. Decoration by default; a solid
/// prop gets a collider, and a loose one a rigid body too, so the car can knock it about.
/// </summary>
public sealed class Prop : Component, IValidatedComponent
{
    public PropModel Model = PropModel.TrafficCone;
    public bool Solid;
    public bool Loose;
    public float Mass = 20f;

    /// <summary>The mass is above 0; a rigid body refuses anything else once the prop awakes.</summary>
    public void Validate(ContentValidation check) => check.Positive(nameof(Mass), Mass);

    protected override void Awake()
    {
        var go = GameObject;
        switch (Model)
        {
            case PropModel.Barrel: PropModels.Barrel(go); break;
            case PropModel.Crate: PropModels.Crate(go); break;
            case PropModel.Coin: PropModels.Coin(go); break;
            case PropModel.BowlingPin: PropModels.BowlingPin(go); break;
            case PropModel.LaserPost: PropModels.LaserPost(go); break;
            default: PropModels.TrafficCone(go); break;
        }
        if (!Solid && !Loose) return;
        var (size, center) = Model switch
        {
            PropModel.Barrel => (new Vector3(0.7f, 0.95f, 0.7f), new Vector3(0, 0.475f, 0)),
            PropModel.Crate => (Vector3.One, new Vector3(0, 0.5f, 0)),
            PropModel.BowlingPin => (new Vector3(0.45f, 1.2f, 0.45f), new Vector3(0, 0.6f, 0)),
            PropModel.LaserPost => (new Vector3(0.3f, 1.8f, 0.3f), new Vector3(0, 0.9f, 0)),
            PropModel.Coin => (new Vector3(0.9f, 0.9f, 0.15f), Vector3.Zero),
            _ => (new Vector3(0.45f, 0.75f, 0.45f), new Vector3(0, 0.375f, 0)),
        };
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        if (Loose) go.AddComponent<Rigidbody>().Mass = Mass;
    }
}
