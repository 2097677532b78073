using System.Collections.Concurrent;
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// What a setting builds onto a level's course from the pieces themselves: kerbs along the road's edges,
/// guard rails where an edge stands over a drop (or where a piece asks for them), supports under pieces that
/// stand clear of the ground (columns with a cross beam, down to whatever is below), and, where the setting
/// has them, street lamps with pools of light and snowbanks beside a road on the ground. Kerbs, rails and
/// lamps become children of their piece, so they move with it; supports stand on their own under it.
/// </summary>
public static class TrackDressing
{
    /// <summary>An edge higher than this over what lies beside it gets a guard rail (when its piece leaves that to the setting).</summary>
    public const float RailDrop = 1.5f;

    /// <summary>A piece whose underside clears what is under it by more than this gets supports.</summary>
    public const float SupportGap = 0.3f;

    /// <summary>How far apart supports stand along a piece.</summary>
    public const float SupportSpacing = 14f;

    const float KerbWidth = 0.45f;
    const float RailHeight = 0.95f;
    const float LampSpacing = 38f;

    readonly record struct Context(SettingLook Look, Transform Supports, RandomStream Random, List<RaycastHit> Hits);

    /// <summary>Dresses every course piece of <paramref name="pieces"/>; supports go under <paramref name="supports"/>.</summary>
    public static void Dress(IReadOnlyList<TrackPiece> pieces, SettingLook look, Transform supports, RandomStream random)
    {
        var c = new Context(look, supports, random, new List<RaycastHit>());
        int lamp = 0;
        foreach (var p in pieces)
        {
            if (!p.IsCoursePiece || p.Shape == TrackShape.Ramp && !p.Collide) continue;
            bool road = p.Shape != TrackShape.Ramp && p.Surface is TrackSurface.Asphalt or TrackSurface.AsphaltLanes;
            if (road) Kerbs(p, c);
            if (p.Shape != TrackShape.Ramp) Rails(p, c);
            Supports(p, c);
            if (road && p.Shape == TrackShape.Block && look.StreetLights) lamp = Lamps(p, c, lamp);
            if (road && look.Snowbanks) Snowbanks(p, c);
        }
    }

    // --- kerbs ---

    static void Kerbs(TrackPiece p, in Context c)
    {
        var mesh = Cached($"kerb:{p.Shape}:{p.Size}:{p.BankFrom}:{p.BankTo}", () => KerbMesh(p));
        var r = ModelParts.Child(p.Transform, "Kerbs", mesh, KerbMaterial(c.Look.KerbA, c.Look.KerbB), Vector3.Zero);
        r.GameObject.Layer = p.GameObject.Layer;
    }

    /// <summary>Both kerbs of a piece: a strip along each long edge of the top, rising toward the edge, and down the side a little.</summary>
    static Mesh KerbMesh(TrackPiece p)
    {
        var b = new MeshBuilder();
        var h = p.Size * 0.5f;
        int sections = Sections(p);
        foreach (int side in new[] { -1, 1 })
        {
            float outer = side * (h.X + 0.01f), inner = side * (h.X - KerbWidth);
            int start = b.VertexCount;
            for (int i = 0; i < sections; i++)
            {
                float z = -h.Z + p.Size.Z * i / (sections - 1);
                float topIn = TrackGeometry.Top(p, inner, z) + 0.012f, topOut = TrackGeometry.Top(p, outer, z) + 0.06f;
                float v = (z + h.Z) / 2f; // one red and one white block every 2 m
                b.AddVertex(new Vector3(inner, topIn, z), Vector3.UnitY, new Vector2(v, 0f));
                b.AddVertex(new Vector3(outer, topOut, z), Vector3.UnitY, new Vector2(v, 0.8f));
                b.AddVertex(new Vector3(outer, topOut - 0.18f, z), Vector3.UnitX * side, new Vector2(v, 1f));
            }
            for (int i = 0; i + 1 < sections; i++)
            {
                int a = start + i * 3, n = a + 3;
                // Counter-clockwise seen from above (top) and from outside (the face down the side).
                if (side > 0)
                {
                    b.AddQuad(a, n, n + 1, a + 1);
                    b.AddQuad(a + 1, n + 1, n + 2, a + 2);
                }
                else
                {
                    b.AddQuad(a, a + 1, n + 1, n);
                    b.AddQuad(a + 1, a + 2, n + 2, n + 1);
                }
            }
        }
        return b.SmoothNormals().ToMesh("Kerbs");
    }

    // --- rails ---

    static void Rails(TrackPiece p, in Context c)
    {
        var sides = p.Rails;
        if (sides == RailSides.None) return;
        foreach (int side in new[] { -1, 1 })
        {
            bool wanted = sides switch
            {
                RailSides.Both => true,
                RailSides.Left => side < 0,
                RailSides.Right => side > 0,
                _ => DropsBeside(p, side, c),
            };
            if (wanted) Rail(p, side, c);
        }
    }

    /// <summary>Whether most of one long edge stands more than <see cref="RailDrop"/> over whatever is just beside it (or over nothing).</summary>
    static bool DropsBeside(TrackPiece p, int side, in Context c)
    {
        var h = p.Size * 0.5f;
        int samples = Math.Max(3, (int)(p.Size.Z / 10f)), high = 0;
        for (int i = 0; i < samples; i++)
        {
            float z = -h.Z + p.Size.Z * (i + 0.5f) / samples;
            float top = TrackGeometry.Top(p, side * h.X, z);
            var edge = p.Transform.TransformPoint(new Vector3(side * h.X, top, z));
            var beside = p.Transform.TransformPoint(new Vector3(side * (h.X + 0.8f), top, z));
            // From over the edge: a low edge sunk into the ground has the ground beside it, not a drop.
            if (!Support(beside + Vector3.UnitY * 2f, 200f, c, out float below, out _) || edge.Y - below > RailDrop) high++;
        }
        return high * 2 > samples;
    }

    static void Rail(TrackPiece p, int side, in Context c)
    {
        var mesh = Cached($"rail:{p.Shape}:{p.Size}:{p.BankFrom}:{p.BankTo}:{side}", () => RailMesh(p, side));
        var r = ModelParts.Child(p.Transform, side < 0 ? "RailLeft" : "RailRight", mesh, RailMaterial(c.Look.RailColor), Vector3.Zero);
        r.GameObject.Layer = p.GameObject.Layer;
        // A wall of boxes along the edge, one per stretch, following a bank's top.
        var h = p.Size * 0.5f;
        int stretches = TrackGeometry.Twists(p) ? Math.Max(1, (int)MathF.Ceiling(p.Size.Z / 4f)) : 1;
        float x = side * (h.X + 0.15f);
        for (int i = 0; i < stretches; i++)
        {
            float z0 = -h.Z + p.Size.Z * i / stretches, z1 = -h.Z + p.Size.Z * (i + 1) / stretches;
            float t0 = TrackGeometry.Top(p, x, z0), t1 = TrackGeometry.Top(p, x, z1);
            float low = MathF.Min(t0, t1) - 0.3f, high = MathF.Max(t0, t1) + RailHeight;
            var box = r.GameObject.AddComponent<BoxCollider>();
            box.Center = new Vector3(x, (low + high) / 2f, (z0 + z1) / 2f);
            box.Size = new Vector3(0.3f, high - low, z1 - z0);
        }
    }

    /// <summary>A steel guard rail on one edge: posts every 2 m just outside it and a double beam along them.</summary>
    static Mesh RailMesh(TrackPiece p, int side)
    {
        var b = new MeshBuilder();
        var h = p.Size * 0.5f;
        float x = side * (h.X + 0.15f);
        var post = MeshFactory.Box(0.12f, RailHeight + 0.3f, 0.12f);
        int posts = Math.Max(2, (int)MathF.Round(p.Size.Z / 2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float z = -h.Z + 0.1f + (p.Size.Z - 0.2f) * i / (posts - 1);
            float top = TrackGeometry.Top(p, x, z);
            b.Append(post, new Color(0.7f, 0.7f, 0.72f), new Vector3(x + side * 0.06f, top + (RailHeight - 0.3f) / 2f, z));
        }
        int sections = Sections(p);
        foreach (var (y, height) in new[] { (RailHeight - 0.22f, 0.3f), (RailHeight * 0.42f, 0.16f) })
        {
            int start = b.VertexCount;
            for (int i = 0; i < sections; i++)
            {
                float z = -h.Z + p.Size.Z * i / (sections - 1);
                float top = TrackGeometry.Top(p, x, z) + y;
                float inner = x - side * 0.03f, outerX = x + side * 0.03f;
                b.AddVertex(new Vector3(inner, top - height / 2f, z), -Vector3.UnitX * side, new Vector2(0, z));
                b.AddVertex(new Vector3(inner, top + height / 2f, z), -Vector3.UnitX * side, new Vector2(1, z));
                b.AddVertex(new Vector3(outerX, top + height / 2f, z), Vector3.UnitY, new Vector2(1, z));
                b.AddVertex(new Vector3(outerX, top - height / 2f, z), Vector3.UnitX * side, new Vector2(0, z));
            }
            for (int i = 0; i + 1 < sections; i++)
            {
                int a = start + i * 4, n = a + 4;
                for (int k = 0; k < 4; k++)
                {
                    int k2 = (k + 1) % 4;
                    if (side < 0) b.AddQuad(a + k, n + k, n + k2, a + k2);
                    else b.AddQuad(a + k, a + k2, n + k2, n + k);
                }
            }
        }
        return b.ToMesh("GuardRail");
    }

    // --- supports ---

    /// <summary>Pairs of columns, each pair under a cross beam, wherever the piece's underside clears what is below it.</summary>
    static void Supports(TrackPiece p, in Context c)
    {
        var h = p.Size * 0.5f;
        float inset = MathF.Min(0.9f, h.X * 0.3f);
        // Ramps are thin at their foot: supports stand under their higher part only.
        float from = p.Shape == TrackShape.Ramp ? -h.Z + p.Size.Z * 0.35f : -h.Z + 1.5f, to = h.Z - 1.5f;
        if (to < from) from = to = 0f;
        int stations = Math.Max(1, (int)MathF.Floor((to - from) / SupportSpacing) + 1);
        var material = TrackMaterials.Structure(c.Look.Structure, c.Look.StructureColor);
        var feet = new float[2];
        for (int i = 0; i < stations; i++)
        {
            float z = stations == 1 ? (from + to) / 2f : from + (to - from) * i / (stations - 1);
            float lowest = float.MaxValue, bottom = float.MaxValue;
            bool any = false;
            for (int k = 0; k < 2; k++)
            {
                float x = (k == 0 ? -1 : 1) * (h.X - inset);
                float under = TrackGeometry.Bottom(p, x, z);
                var start = p.Transform.TransformPoint(new Vector3(x, under + 0.05f, z));
                var bottomWorld = p.Transform.TransformPoint(new Vector3(x, under, z));
                feet[k] = float.NaN;
                if (!Support(start, 400f, c, out float foot, out var onRoad) || onRoad) continue;
                if (bottomWorld.Y - foot <= SupportGap) continue;
                feet[k] = foot;
                lowest = MathF.Min(lowest, foot);
                bottom = MathF.Min(bottom, bottomWorld.Y);
                any = true;
            }
            if (!any) continue;
            var station = ModelParts.Pivot(c.Supports, "Support", Vector3.Zero);
            station.Position = p.Transform.TransformPoint(new Vector3(0, 0, z));
            station.Rotation = Rotation.Euler(0, YawOf(p.Transform), 0);
            for (int k = 0; k < 2; k++)
            {
                if (float.IsNaN(feet[k])) continue;
                float x = (k == 0 ? -1 : 1) * (h.X - inset);
                var top = p.Transform.TransformPoint(new Vector3(x, TrackGeometry.Bottom(p, x, z), z));
                float height = top.Y - feet[k];
                var column = ModelParts.Child(station, "Column", ColumnMesh, material, station.InverseTransformPoint(new Vector3(top.X, feet[k] + height / 2f, top.Z)));
                column.Transform.LocalScale = new Vector3(1f, height, 1f);
                var box = column.GameObject.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.9f, 1f, 0.9f);
            }
            // The cross beam under the deck, the columns' heads tied together.
            float beamY = bottom - 0.35f;
            var beam = ModelParts.Child(station, "CrossBeam", BeamMesh, material, station.InverseTransformPoint(new Vector3(station.Position.X, beamY, station.Position.Z)));
            beam.Transform.LocalScale = new Vector3(p.Size.X - 2f * inset + 1.1f, 1f, 1f);
        }
    }

    static readonly Mesh BracketMesh = MeshFactory.Box(1.0f, 0.5f, 0.8f, "LampBracket");
    static readonly Mesh ColumnMesh = MeshFactory.Box(0.9f, 1f, 0.9f, "Column");
    static readonly Mesh BeamMesh = MeshFactory.Box(1f, 0.7f, 1.1f, "CrossBeam");

    /// <summary>The heading of a transform's forward, in degrees clockwise from +Z seen from above.</summary>
    static float YawOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    // --- lamps and snowbanks ---

    static int Lamps(TrackPiece p, in Context c, int count)
    {
        var h = p.Size * 0.5f;
        for (float z = -h.Z + 6f; z <= h.Z - 6f; z += LampSpacing / 2f)
        {
            int side = count++ % 2 == 0 ? -1 : 1;
            float x = side * (h.X + 1.3f);
            var at = p.Transform.TransformPoint(new Vector3(x, h.Y, z));
            if (Support(at + Vector3.UnitY * 0.5f, 3f, c, out float ground, out _) && at.Y - ground <= RailDrop)
                SceneryProp.Create(p.Transform, SceneryModel.StreetLight, 0, new Vector3(at.X, ground, at.Z), YawOf(p.Transform) + (side < 0 ? 90f : -90f), Vector3.One, night: true);
            else
            {
                // Over a drop the lamp stands on a bracket bolted to the deck's side, just outside its rail.
                float bracketY = h.Y - 0.45f;
                var bracket = ModelParts.Child(p.Transform, "LampBracket", BracketMesh, TrackMaterials.Structure(c.Look.Structure, c.Look.StructureColor), new Vector3(side * (h.X + 0.5f), bracketY, z));
                bracket.GameObject.Layer = p.GameObject.Layer;
                var foot = p.Transform.TransformPoint(new Vector3(side * (h.X + 0.75f), bracketY + 0.25f, z));
                SceneryProp.Create(p.Transform, SceneryModel.StreetLight, 0, foot, YawOf(p.Transform) + (side < 0 ? 90f : -90f), Vector3.One, night: true);
            }
            // The pool of light on the road under the lamp's head.
            var pool = ModelParts.Child(p.Transform, "LightPool", ModelParts.Quad, PoolMaterial(c.Look.LampColor), new Vector3(side * (h.X - 2.4f), h.Y + 0.03f, z));
            pool.Transform.LocalScale = new Vector3(10f, 1f, 12f);
        }
        return count;
    }

    static void Snowbanks(TrackPiece p, in Context c)
    {
        var h = p.Size * 0.5f;
        for (float z = -h.Z + 2f; z <= h.Z - 2f; z += c.Random.Range(5f, 9f))
            foreach (int side in new[] { -1, 1 })
            {
                if (c.Random.NextFloat() < 0.25f) continue;
                float x = side * (h.X + c.Random.Range(1.8f, 3.2f));
                var at = p.Transform.TransformPoint(new Vector3(x, h.Y, z));
                if (!Support(at + Vector3.UnitY * 0.5f, 3f, c, out float ground, out _)) continue;
                var scale = new Vector3(c.Random.Range(0.7f, 1.3f), c.Random.Range(0.6f, 1.1f), c.Random.Range(0.8f, 1.4f));
                SceneryProp.Create(p.Transform, SceneryModel.Snowbank, 0, new Vector3(at.X, ground - 0.15f, at.Z), YawOf(p.Transform) + c.Random.Range(-20f, 20f), scale, solid: false);
            }
    }

    // --- helpers ---

    /// <summary>
    /// The highest solid, unmoving surface straight below <paramref name="from"/> within <paramref name="range"/>
    /// (what is inside at the start does not count); <paramref name="onRoad"/> says whether it is a course piece's driving surface.
    /// </summary>
    static bool Support(Vector3 from, float range, in Context c, out float y, out bool onRoad)
    {
        c.Hits.Clear();
        Physics.RaycastAll(from, -Vector3.UnitY, c.Hits, range, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        RaycastHit hit = default;
        onRoad = false;
        bool found = false;
        foreach (var h in c.Hits)
        {
            if (h.Collider.AttachedRigidbody is not null) continue;
            if (found && h.Point.Y <= hit.Point.Y) continue;
            hit = h;
            found = true;
        }
        if (found && hit.Collider.GetComponent<TrackPiece>() is { } piece)
            onRoad = piece.IsCoursePiece && hit.Normal.Y > 0.7f;
        y = found ? hit.Point.Y : float.NaN;
        return found;
    }

    static int Sections(TrackPiece p) => TrackGeometry.Twists(p) ? Math.Max(4, (int)MathF.Ceiling(p.Size.Z)) + 1 : 2;

    // Shared by every level (and built on the loading thread): the first one made for a key is the one kept.
    static readonly ConcurrentDictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<(Color, Color), Material> KerbMaterials = new();
    static readonly ConcurrentDictionary<Color, Material> RailMaterials = new();
    static readonly ConcurrentDictionary<Color, Material> Pools = new();

    static Mesh Cached(string key, Func<Mesh> make) => Meshes.GetOrAdd(key, _ => make());

    static Material KerbMaterial(Color a, Color b) =>
        KerbMaterials.GetOrAdd((a, b), k => Material.Textured(TextureFactory.Stripes(k.Item1, k.Item2, 1), Vector2.One, name: "Kerb"));

    static Material RailMaterial(Color color) => RailMaterials.GetOrAdd(color, c => Material.Lit(c, 0.6f, 0.6f, "GuardRail"));

    static Material PoolMaterial(Color color) => Pools.GetOrAdd(color, c =>
        new Material(c.WithAlpha(0.42f), "LightPool") { Texture = TextureFactory.SoftDisc(), Emissive = true, Transparent = true });
}
