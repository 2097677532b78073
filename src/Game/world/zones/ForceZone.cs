using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>What the trigger zones share: a standard trigger box, standing on the zone's origin whichever way the zone is turned.</summary>
public static class ForceZone
{
    /// <summary>The force zones' box: 8 m wide, 3 m high, 8 m long.</summary>
    public static readonly Vector3 StandardSize = new(8f, 3f, 8f);

    public static void Prepare(GameObject zone) => StandingTrigger(zone, StandardSize);

    /// <summary>
    /// When <paramref name="zone"/> has no collider, a trigger box of <paramref name="worldSize"/> (across, up, along the
    /// world's axes) standing on its origin; a zone turned to aim its push keeps its box upright on the road.
    /// </summary>
    public static void StandingTrigger(GameObject zone, Vector3 worldSize)
    {
        if (zone.GetComponent<Collider>() is not null) return;
        var back = Quaternion.Inverse(zone.Transform.Rotation);
        var size = Vector3.Abs(Vector3.Transform(new Vector3(worldSize.X, 0f, 0f), back))
                 + Vector3.Abs(Vector3.Transform(new Vector3(0f, worldSize.Y, 0f), back))
                 + Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, worldSize.Z), back));
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = Vector3.Transform(new Vector3(0f, worldSize.Y * 0.5f, 0f), back);
    }
}
