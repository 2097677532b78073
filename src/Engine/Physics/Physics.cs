using System.Numerics;

namespace Stuntway.Engine;

/// <summary>Queries and settings of the running world's physics (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;

    /// <summary>
    /// The largest coordinate, and the largest collider size, the physics handles: beyond it a 32-bit float
    /// keeps less than a centimetre of precision. Colliders refuse larger sizes and centres; content refuses
    /// positions beyond it.
    /// </summary>
    public const float MaxExtent = 100_000f;

    /// <summary>Whether every axis of <paramref name="v"/> lies within ±<see cref="MaxExtent"/> (and none is NaN).</summary>
    public static bool WithinExtent(Vector3 v) => MathF.Abs(v.X) <= MaxExtent && MathF.Abs(v.Y) <= MaxExtent && MathF.Abs(v.Z) <= MaxExtent;

    static PhysicsWorld W => PhysicsWorld.Of(World.Current);

    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    /// <summary>The first collider along the ray; colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, triggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, triggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the nearest hit of every collider along the ray, nearest first.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(origin, direction, results, maxDistance, layerMask, triggerInteraction);

    /// <summary>Sweeps a sphere along the ray; colliders it already overlaps at the start are not hit.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the colliders touching the sphere.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(center, radius, results, layerMask, triggerInteraction);

    /// <summary>Makes colliders on the two layers pass through each other (and not trigger each other), or collide again.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => W.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => W.GetIgnoreLayerCollision(layerA, layerB);
}
