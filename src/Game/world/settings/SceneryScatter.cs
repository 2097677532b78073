using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A rectangle on the ground (x across, z along the course).</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Length => MaxZ - MinZ;

    /// <summary>How far (x, z) lies from the rectangle; 0 inside it.</summary>
    public float DistanceTo(float x, float z)
    {
        float dx = MathF.Max(MathF.Max(MinX - x, x - MaxX), 0f);
        float dz = MathF.Max(MathF.Max(MinZ - z, z - MaxZ), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static GroundRect Of(BoundingBox b) => new(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z);
}

/// <summary>Where one piece of scattered scenery goes.</summary>
public readonly record struct ScenerySpot(SceneryModel Model, int Variant, Vector2 Position, float Yaw, float Scale);

/// <summary>
/// Scatters a setting's scenery over the ground round a course, from a seeded stream: the same course,
/// rules and seed always give the same spots. Nothing lands within a rule's distance of the course
/// (measured from the edge of each piece of scenery), nothing overlaps, and everything stays on the ground.
/// Woods come in clumps; grid rules line up on a street grid, square to the course.
/// </summary>
public static class SceneryScatter
{
    /// <summary>The ground area the rules' counts are written for (a course of about 1.4 km on a 600 m wide ground).</summary>
    public const float ReferenceArea = 600f * 1400f;

    const int Attempts = 30;

    /// <param name="course">what scenery keeps clear of: the course's pieces and the level's own objects.</param>
    /// <param name="ground">where scenery may stand.</param>
    /// <param name="density">multiplies every rule's count (which is for <see cref="ReferenceArea"/> of ground).</param>
    public static List<ScenerySpot> Scatter(IReadOnlyList<GroundRect> course, GroundRect ground, IReadOnlyList<ScatterRule> rules, float density, RandomStream random)
    {
        var spots = new List<ScenerySpot>();
        var radii = new List<float>();
        if (ground.Width <= 0f || ground.Length <= 0f || density <= 0f) return spots;
        float areaFactor = ground.Width * ground.Length / ReferenceArea;
        float clumpShift = random.NextFloat() * 100f;
        var perimeters = new float[course.Count];
        float total = 0f;
        for (int i = 0; i < course.Count; i++) perimeters[i] = total += 2f * (course[i].Width + course[i].Length);
        foreach (var rule in rules)
        {
            int wanted = (int)MathF.Round(rule.Count * density * areaFactor);
            int variants = SceneryModels.Variants(rule.Model);
            for (int n = 0; n < wanted; n++)
            {
                for (int attempt = 0; attempt < Attempts; attempt++)
                {
                    float scale = random.Range(rule.MinScale, rule.MaxScale);
                    int variant = random.Range(0, variants);
                    float radius = SceneryModels.Radius(rule.Model, variant) * scale;
                    var (x, z) = Candidate(course, perimeters, ground, rule, radius, random);
                    float yaw;
                    if (rule.Grid)
                    {
                        float cell = MathF.Ceiling(radius * 2f + 8f);
                        x = (MathF.Floor(x / cell) + 0.5f) * cell;
                        z = (MathF.Floor(z / cell) + 0.5f) * cell;
                        yaw = random.Range(0, 4) * 90f;
                    }
                    else yaw = random.Range(0f, 360f);
                    if (x - radius < ground.MinX || x + radius > ground.MaxX || z - radius < ground.MinZ || z + radius > ground.MaxZ) continue;
                    float d = Nearest(course, x, z);
                    if (d - radius < rule.MinDistance || d > rule.MaxDistance) continue;
                    if (!rule.Grid && random.NextFloat() > Clumping(x, z, clumpShift)) continue;
                    if (Overlaps(spots, radii, x, z, radius)) continue;
                    spots.Add(new ScenerySpot(rule.Model, variant, new Vector2(x, z), yaw, scale));
                    radii.Add(radius);
                    break;
                }
            }
        }
        return spots;
    }

    /// <summary>
    /// A place to try: mostly a point beside the course, at a distance from it drawn evenly on a log scale between the
    /// rule's bounds (so the near band, which has less ground, is as full as the far one), now and then anywhere.
    /// </summary>
    static (float X, float Z) Candidate(IReadOnlyList<GroundRect> course, float[] perimeters, GroundRect ground, in ScatterRule rule, float radius, RandomStream random)
    {
        float total = perimeters.Length > 0 ? perimeters[^1] : 0f;
        if (total <= 0f || random.NextFloat() < 0.2f) return (random.Range(ground.MinX, ground.MaxX), random.Range(ground.MinZ, ground.MaxZ));
        float at = random.Range(0f, total);
        int i = 0;
        while (i < perimeters.Length - 1 && perimeters[i] < at) i++;
        var r = course[i];
        float t = at - (i > 0 ? perimeters[i - 1] : 0f);
        float lo = MathF.Max(1f, rule.MinDistance + radius), hi = MathF.Max(lo + 1f, rule.MaxDistance);
        float d = MathF.Exp(MathF.Log(lo) + (MathF.Log(hi) - MathF.Log(lo)) * random.NextFloat());
        // Walk the rectangle's edge: the -Z side, the +X side, the +Z side, the -X side.
        if (t < r.Width) return (r.MinX + t, r.MinZ - d);
        t -= r.Width;
        if (t < r.Length) return (r.MaxX + d, r.MinZ + t);
        t -= r.Length;
        if (t < r.Width) return (r.MaxX - t, r.MaxZ + d);
        t -= r.Width;
        return (r.MinX - d, r.MaxZ - MathF.Min(t, r.Length));
    }

    /// <summary>Distance from (x, z) to the nearest of <paramref name="rects"/> (infinity when there are none).</summary>
    public static float Nearest(IReadOnlyList<GroundRect> rects, float x, float z)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < rects.Count; i++) best = MathF.Min(best, rects[i].DistanceTo(x, z));
        return best;
    }

    /// <summary>Chance of keeping a spot: high in the clumps of a slow noise, low in the clearings between.</summary>
    static float Clumping(float x, float z, float shift)
    {
        float n = Noise.Perlin(x / 110f + shift, z / 110f - shift);
        float t = Mathf.Clamp01((n - 0.35f) / 0.3f);
        return 0.3f + 0.7f * t * t * (3f - 2f * t);
    }

    static bool Overlaps(List<ScenerySpot> spots, List<float> radii, float x, float z, float radius)
    {
        for (int i = 0; i < spots.Count; i++)
        {
            float reach = (radii[i] + radius) * 0.92f;
            var p = spots[i].Position;
            float dx = p.X - x, dz = p.Y - z;
            if (dx * dx + dz * dz < reach * reach) return true;
        }
        return false;
    }
}
