using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>What the force zones share: a standard trigger box when the zone has no collider of its own.</summary>
public static class ForceZone
{
    public static readonly Vector3 StandardSize = new(8f, 3f, 8f);

    public static void Prepare(GameObject zone)
    {
        if (zone.GetComponent<Collider>() is null) SlowMotionZone.TriggerBox(zone, StandardSize, new Vector3(0f, StandardSize.Y * 0.5f, 0f));
    }
}
