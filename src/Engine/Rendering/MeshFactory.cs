using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// Procedural meshes, centred on their bounds unless a method says otherwise, with outward
/// counter-clockwise triangles, normals and texture coordinates. Results are fresh meshes; keep
/// and share them (every renderer of one mesh is drawn in one batch).
/// </summary>
public static class MeshFactory
{
    /// <summary>A box with flat faces, 0..1 texture coordinates on each face.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
        {
            var c = n * h;
            var hu = u * h;
            var hv = v * h;
            int i0 = b.AddVertex(c - hu - hv, n, new Vector2(0, 0));
            int i1 = b.AddVertex(c + hu - hv, n, new Vector2(1, 0));
            int i2 = b.AddVertex(c + hu + hv, n, new Vector2(1, 1));
            int i3 = b.AddVertex(c - hu + hv, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.ToMesh(name);
    }

    public static Mesh Box(float x, float y, float z, string name = "Box") => Box(new Vector3(x, y, z), name);

    /// <summary>
    /// A box with rounded edges and corners of <paramref name="radius"/> (smooth shading), each edge
    /// turned in <paramref name="segments"/> steps (0 picks by radius: small bevels need fewer).
    /// <paramref name="topScale"/> below 1 narrows the top in x and z (car cabins).
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 0, float topScale = 1f, string name = "RoundedBox")
    {
        if (segments <= 0) segments = radius < 0.05f ? 1 : radius < 0.12f ? 2 : 3;
        var h = size * 0.5f;
        float minHalf = MathF.Min(h.X, MathF.Min(h.Y, h.Z));
        float r = Mathf.Clamp(radius, 0f, minHalf * 0.999f);
        if (r < 1e-4f && topScale == 1f) return Box(size, name);
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        foreach (var (n, u, v) in BoxFaces)
        {
            float hu = MathF.Abs(Vector3.Dot(u, h)), hv = MathF.Abs(Vector3.Dot(v, h));
            float iu = MathF.Abs(Vector3.Dot(u, inner)), iv = MathF.Abs(Vector3.Dot(v, inner));
            var cu = BevelCoordinates(iu, r, segments);
            var cv = BevelCoordinates(iv, r, segments);
            int cols = cu.Length, start = b.VertexCount;
            for (int j = 0; j < cv.Length; j++)
                for (int i = 0; i < cols; i++)
                {
                    var p = n * (n * h).Length() + u * cu[i] + v * cv[j];
                    var q = Vector3.Clamp(p, -inner, inner);
                    var d = p - q;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var pos = q + normal * r;
                    if (topScale != 1f)
                    {
                        float t = (pos.Y + h.Y) / (2f * h.Y);
                        float s = 1f + (topScale - 1f) * t;
                        pos = new Vector3(pos.X * s, pos.Y, pos.Z * s);
                    }
                    b.AddVertex(pos, normal, new Vector2((cu[i] + hu) / (2 * hu), (cv[j] + hv) / (2 * hv)));
                }
            for (int j = 0; j + 1 < cv.Length; j++)
                for (int i = 0; i + 1 < cols; i++)
                {
                    int a = start + j * cols + i;
                    b.AddQuad(a, a + 1, a + 1 + cols, a + cols);
                }
        }
        if (topScale != 1f) b.SmoothNormals();
        return b.ToMesh(name);
    }

    /// <summary>
    /// A ramp: the bottom and the back (+Z) are full rectangles, the slope rises from the front
    /// bottom edge (−Z) to the back top edge, the sides are triangles.
    /// </summary>
    public static Mesh Wedge(Vector3 size, string name = "Wedge")
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        Face(b, -Vector3.UnitY, fl, fr, br, bl);
        Face(b, Vector3.Normalize(new Vector3(0, size.Z, -size.Y)), fl, fr, tr, tl);
        Face(b, Vector3.UnitZ, bl, br, tr, tl);
        Face(b, -Vector3.UnitX, fl, bl, tl);
        Face(b, Vector3.UnitX, fr, br, tr);
        return b.ToMesh(name);
    }

    /// <summary>A cylinder around Y with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        float hh = height * 0.5f;
        return Lathe(new[] { new Vector2(0, -hh), new Vector2(radius, -hh), new Vector2(radius, hh), new Vector2(0, hh) }, segments, null, name);
    }

    /// <summary>A cone around Y: base of <paramref name="radius"/> at the bottom, tip at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, string name = "Cone")
    {
        float hh = height * 0.5f;
        return Lathe(new[] { new Vector2(0, -hh), new Vector2(radius, -hh), new Vector2(0, hh) }, segments, null, name);
    }

    public static Mesh Sphere(float radius, int rings = 12, int segments = 24, string name = "Sphere")
    {
        rings = Math.Max(2, rings);
        var profile = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI * k / rings;
            profile[k] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        profile[0].X = 0;
        profile[rings].X = 0;
        return Lathe(profile, segments, null, name);
    }

    /// <summary>A capsule around Y, <paramref name="height"/> tall in all (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius, float height, int rings = 6, int segments = 24, string name = "Capsule")
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<Vector2>();
        for (int k = 0; k <= rings; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * k / rings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius - half));
        }
        for (int k = 0; k <= rings; k++)
        {
            float a = MathF.PI / 2 * k / rings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius + half));
        }
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Lathe(profile.ToArray(), segments, null, name);
    }

    /// <summary>
    /// A surface of revolution around Y from a profile of (radius, height) points listed from the
    /// bottom up. Corners sharper than 35° get hard edges; <paramref name="colors"/> (one per point)
    /// colour the rings, a repeated point with a new colour makes a sharp colour band.
    /// </summary>
    public static Mesh Lathe(Vector2[] profile, int segments = 24, Color[]? colors = null, string name = "Lathe")
    {
        if (profile.Length < 2) throw new ArgumentException($"Mesh '{name}': a lathe profile needs at least two points.", nameof(profile));
        if (colors is not null && colors.Length != profile.Length) throw new ArgumentException($"Mesh '{name}': {colors.Length} colours for {profile.Length} profile points.", nameof(colors));
        segments = Math.Max(3, segments);
        int n = profile.Length;
        var segNormal = new Vector2?[n - 1];
        for (int k = 0; k + 1 < n; k++)
        {
            var d = profile[k + 1] - profile[k];
            if (d.LengthSquared() > 1e-12f) segNormal[k] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        float total = 0f;
        var along = new float[n];
        for (int k = 1; k < n; k++) { total += Vector2.Distance(profile[k], profile[k - 1]); along[k] = total; }

        var b = new MeshBuilder();
        // For each point: the ring used by the segment below it and the ring used by the segment above.
        var ringBelow = new int[n];
        var ringAbove = new int[n];
        for (int k = 0; k < n; k++)
        {
            Vector2? before = null, after = null;
            for (int s = k - 1; s >= 0 && before is null; s--) before = segNormal[s];
            for (int s = k; s < n - 1 && after is null; s++) after = segNormal[s];
            var nb = before ?? after ?? Vector2.UnitX;
            var na = after ?? before ?? Vector2.UnitX;
            float v = total > 0 ? along[k] / total : 0f;
            b.Color = colors?[k] ?? Color.White;
            if (Vector2.Dot(nb, na) > MathF.Cos(35f * Mathf.Deg2Rad))
            {
                var avg = Vector2.Normalize(nb + na);
                ringBelow[k] = ringAbove[k] = Ring(b, profile[k], avg, v, segments);
            }
            else
            {
                ringBelow[k] = Ring(b, profile[k], nb, v, segments);
                ringAbove[k] = Ring(b, profile[k], na, v, segments);
            }
        }
        for (int k = 0; k + 1 < n; k++)
        {
            if (segNormal[k] is null) continue;
            int lo = ringAbove[k], hi = ringBelow[k + 1];
            for (int j = 0; j < segments; j++)
                b.AddQuad(lo + j, lo + j + 1, hi + j + 1, hi + j);
        }
        return RemoveDegenerate(b.ToMesh(name));
    }

    /// <summary>
    /// A banked road piece: a slab <paramref name="size"/> (width x, thickness y, length z) centred like a
    /// box, whose top tilts sideways about its centre line by an angle that eases from
    /// <paramref name="bankFrom"/> degrees at −Z to <paramref name="bankTo"/> at +Z (positive lifts the +X
    /// side). The centre line keeps the height of an untilted slab's top, so the piece meets flat pieces of
    /// the same size without a step or a crest; under the raised half the bottom stays flat (nothing
    /// floats), under the lowered half it follows the top. The top has texture coordinates 0..1 across
    /// and along, like a box's top.
    /// </summary>
    public static Mesh Bank(Vector3 size, float bankFrom, float bankTo, string name = "Bank")
    {
        var h = size * 0.5f;
        bool twist = MathF.Abs(bankTo - bankFrom) > 1e-3f;
        int sections = twist ? Math.Max(4, (int)MathF.Ceiling(size.Z)) + 1 : 2;
        const int Corners = 5;
        // Each cross-section, clockwise in x-y: top −X, top +X, bottom +X, bottom centre, bottom −X.
        var ring = new Vector3[sections * Corners];
        for (int i = 0; i < sections; i++)
        {
            float s = i / (float)(sections - 1);
            float eased = s * s * (3f - 2f * s);
            float tan = MathF.Tan((bankFrom + (bankTo - bankFrom) * eased) * Mathf.Deg2Rad);
            float z = -h.Z + s * size.Z;
            float Top(float x) => h.Y + x * tan;
            float Bottom(float x) => MathF.Min(-h.Y, Top(x) - size.Y);
            int o = i * Corners;
            ring[o] = new Vector3(-h.X, Top(-h.X), z);
            ring[o + 1] = new Vector3(h.X, Top(h.X), z);
            ring[o + 2] = new Vector3(h.X, Bottom(h.X), z);
            ring[o + 3] = new Vector3(0f, -h.Y, z);
            ring[o + 4] = new Vector3(-h.X, Bottom(-h.X), z);
        }
        var b = new MeshBuilder();
        // Top: one smooth quad strip, counter-clockwise seen from above.
        int first = b.VertexCount;
        for (int i = 0; i < sections; i++)
        {
            var along = ring[Math.Min(i + 1, sections - 1) * Corners] - ring[Math.Max(i - 1, 0) * Corners];
            var across = ring[i * Corners + 1] - ring[i * Corners];
            var n = Vector3.Normalize(Vector3.Cross(along, across));
            float v = i / (float)(sections - 1);
            b.AddVertex(ring[i * Corners], n, new Vector2(0f, v));
            b.AddVertex(ring[i * Corners + 1], n, new Vector2(1f, v));
        }
        for (int i = 0; i + 1 < sections; i++)
        {
            int a = first + i * 2;
            b.AddQuad(a, a + 2, a + 3, a + 1);
        }
        // Sides and bottom: flat quads between neighbouring sections, outward from the centre line.
        for (int i = 0; i + 1 < sections; i++)
            for (int k = 1; k < Corners; k++)
            {
                int k2 = (k + 1) % Corners;
                var p0 = ring[i * Corners + k]; var p1 = ring[i * Corners + k2];
                var q0 = ring[(i + 1) * Corners + k]; var q1 = ring[(i + 1) * Corners + k2];
                var outward = new Vector3(p0.Y - p1.Y, p1.X - p0.X, 0f); // the ring runs clockwise in x-y
                Face(b, outward, p0, p1, q1, q0);
            }
        Face(b, -Vector3.UnitZ, ring[0], ring[1], ring[2], ring[3], ring[4]);
        int last = (sections - 1) * Corners;
        Face(b, Vector3.UnitZ, ring[last], ring[last + 4], ring[last + 3], ring[last + 2], ring[last + 1]);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A quarter pipe: a block whose top is a concave arc of <paramref name="radius"/> rising from
    /// the floor at z = 0 through <paramref name="sweep"/> degrees (90: up to a vertical wall at z = radius,
    /// height radius; less: a curved kicker that ends in a lip at that angle), with a lip and back wall
    /// <paramref name="thickness"/> deep; <paramref name="width"/> across x, centred on x = 0,
    /// standing on y = 0.
    /// </summary>
    public static Mesh QuarterPipe(float radius, float width, float thickness = 0.4f, int segments = 16, string name = "QuarterPipe", float sweep = 90f)
    {
        segments = Math.Max(2, segments);
        var b = new MeshBuilder();
        float end = Math.Clamp(sweep, 1f, 90f) * MathF.PI / 180f;
        float hw = width * 0.5f, top = radius * (1 - MathF.Cos(end)), lip = radius * MathF.Sin(end), back = lip + thickness;
        Vector3 Arc(float a) => new(0, radius * (1 - MathF.Cos(a)), radius * MathF.Sin(a));
        // The curved driving surface, smooth.
        for (int k = 0; k < segments; k++)
        {
            float a0 = end * k / segments, a1 = end * (k + 1) / segments;
            Vector3 p0 = Arc(a0), p1 = Arc(a1);
            Vector3 n0 = new(0, MathF.Cos(a0), -MathF.Sin(a0)), n1 = new(0, MathF.Cos(a1), -MathF.Sin(a1));
            var x = Vector3.UnitX * hw;
            SmoothQuad(b, p0 - x, p0 + x, p1 + x, p1 - x, n0, n0, n1, n1, k / (float)segments, (k + 1) / (float)segments);
        }
        // Lip, back, bottom.
        Face(b, Vector3.UnitY, new(-hw, top, lip), new(hw, top, lip), new(hw, top, back), new(-hw, top, back));
        Face(b, Vector3.UnitZ, new(-hw, 0, back), new(hw, 0, back), new(hw, top, back), new(-hw, top, back));
        Face(b, -Vector3.UnitY, new(-hw, 0, 0), new(hw, 0, 0), new(hw, 0, back), new(-hw, 0, back));
        // Sides: a fan from the bottom back corner (it sees the whole arc).
        foreach (float x in new[] { -hw, hw })
        {
            var side = new Vector3(MathF.Sign(x), 0, 0);
            var corner = new Vector3(x, 0, back);
            var across = new Vector3(x, 0, 0);
            for (int k = 0; k < segments; k++)
            {
                float a0 = end * k / segments, a1 = end * (k + 1) / segments;
                Face(b, side, corner, Arc(a0) + across, Arc(a1) + across);
            }
            Face(b, side, corner, new Vector3(x, top, lip), new Vector3(x, top, back));
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// A full vertical loop to drive through: the track's inner surface of <paramref name="radius"/>
    /// starts at the origin heading +Z, climbs, goes over the top and comes back down, shifted by
    /// <paramref name="sideShift"/> along X by the end so the way out misses the way in.
    /// </summary>
    public static Mesh Loop(float radius, float width, float thickness = 0.35f, float sideShift = 0f, int segments = 64, string name = "Loop")
    {
        segments = Math.Max(8, segments);
        var b = new MeshBuilder();
        float hw = width * 0.5f;
        for (int k = 0; k < segments; k++)
        {
            float f0 = k / (float)segments, f1 = (k + 1) / (float)segments;
            float p0 = f0 * MathF.Tau, p1 = f1 * MathF.Tau;
            var in0 = InwardNormal(p0);
            var in1 = InwardNormal(p1);
            Vector3 c0 = LoopPoint(radius, p0, sideShift * f0), c1 = LoopPoint(radius, p1, sideShift * f1);
            Vector3 o0 = c0 - in0 * thickness, o1 = c1 - in1 * thickness;
            var x = Vector3.UnitX * hw;
            // Inner (driving) surface, outer surface, and the two edges.
            SmoothQuad(b, c0 - x, c0 + x, c1 + x, c1 - x, in0, in0, in1, in1, f0, f1);
            SmoothQuad(b, o0 - x, o0 + x, o1 + x, o1 - x, -in0, -in0, -in1, -in1, f0, f1);
            Face(b, Vector3.UnitX, c0 + x, o0 + x, o1 + x, c1 + x);
            Face(b, -Vector3.UnitX, c0 - x, o0 - x, o1 - x, c1 - x);
        }
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle facing +Y at y = 0 with texture coordinates running 0..tiles (a ground).</summary>
    public static Mesh Plane(float width, float depth, float tilesU = 1f, float tilesV = 1f, int subdivisions = 1, string name = "Plane")
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        int cols = subdivisions + 1;
        for (int j = 0; j <= subdivisions; j++)
            for (int i = 0; i <= subdivisions; i++)
            {
                float u = i / (float)subdivisions, v = j / (float)subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u * tilesU, v * tilesV));
            }
        for (int j = 0; j < subdivisions; j++)
            for (int i = 0; i < subdivisions; i++)
            {
                int a = j * cols + i;
                // (+X) × (+Z) points down, so go around the other way.
                b.AddQuad(a, a + cols, a + cols + 1, a + 1);
            }
        return b.ToMesh(name);
    }

    /// <summary>A ground of <paramref name="size"/> with one texture tile every <paramref name="tileSize"/> units.</summary>
    public static Mesh Ground(float size, float tileSize = 4f, string name = "Ground") =>
        Plane(size, size, size / tileSize, size / tileSize, 8, name);

    // --- helpers ---

    // Face normal, right and up of each box side, with right × up = normal (counter-clockwise outside).
    static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    };

    // Grid positions along one axis of a rounded box face: the bevel zone gets angle-even steps.
    static float[] BevelCoordinates(float inner, float r, int segments)
    {
        var list = new List<float>();
        for (int k = segments; k >= 1; k--) list.Add(-inner - r * MathF.Tan(MathF.PI / 4 * k / segments));
        list.Add(-inner);
        if (inner > 1e-5f) list.Add(inner);
        for (int k = 1; k <= segments; k++) list.Add(inner + r * MathF.Tan(MathF.PI / 4 * k / segments));
        return list.ToArray();
    }

    static int Ring(MeshBuilder b, Vector2 p, Vector2 n, float v, int segments)
    {
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            // Angles run clockwise seen from above so that (around) × (up the profile) points out.
            float a = -MathF.Tau * j / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            b.AddVertex(new Vector3(p.X * c, p.Y, p.X * s), Vector3.Normalize(new Vector3(n.X * c, n.Y, n.X * s)), new Vector2(j / (float)segments, v));
        }
        return first;
    }

    static Vector3 InwardNormal(float phi) => new(0, MathF.Cos(phi), -MathF.Sin(phi));

    static Vector3 LoopPoint(float radius, float phi, float x) => new(x, radius - radius * MathF.Cos(phi), radius * MathF.Sin(phi));

    /// <summary>A flat convex polygon with the winding that faces <paramref name="outward"/>.</summary>
    static void Face(MeshBuilder b, Vector3 outward, params Vector3[] points)
    {
        var normal = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
        if (normal.LengthSquared() < 1e-16f && points.Length > 3) normal = Vector3.Cross(points[2] - points[0], points[3] - points[0]);
        bool flip = Vector3.Dot(normal, outward) < 0;
        var n = normal.LengthSquared() > 1e-16f ? Vector3.Normalize(flip ? -normal : normal) : outward;
        int start = b.VertexCount;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var uvAxisU = MathF.Abs(n.Y) > 0.7f ? p.X : (MathF.Abs(n.X) > 0.7f ? p.Z : p.X);
            var uvAxisV = MathF.Abs(n.Y) > 0.7f ? p.Z : p.Y;
            b.AddVertex(p, n, new Vector2(uvAxisU, uvAxisV));
        }
        for (int i = 1; i + 1 < points.Length; i++)
        {
            if (flip) b.AddTriangle(start, start + i + 1, start + i);
            else b.AddTriangle(start, start + i, start + i + 1);
        }
    }

    static void SmoothQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n0, Vector3 n1, Vector3 n2, Vector3 n3, float v0, float v1)
    {
        var face = Vector3.Cross(p1 - p0, p2 - p0);
        int i0 = b.AddVertex(p0, n0, new Vector2(0, v0));
        int i1 = b.AddVertex(p1, n1, new Vector2(1, v0));
        int i2 = b.AddVertex(p2, n2, new Vector2(1, v1));
        int i3 = b.AddVertex(p3, n3, new Vector2(0, v1));
        if (Vector3.Dot(face, n0 + n2) >= 0) b.AddQuad(i0, i1, i2, i3);
        else b.AddQuad(i0, i3, i2, i1);
    }

    // Drops zero-area triangles (lathe poles).
    static Mesh RemoveDegenerate(Mesh m)
    {
        var keep = new List<int>(m.Indices.Length);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var area = Vector3.Cross(m.Vertices[m.Indices[t + 1]] - a, m.Vertices[m.Indices[t + 2]] - a).LengthSquared();
            if (area < 1e-14f) continue;
            keep.Add(m.Indices[t]); keep.Add(m.Indices[t + 1]); keep.Add(m.Indices[t + 2]);
        }
        return keep.Count == m.Indices.Length ? m : new Mesh(m.Name, m.Vertices, keep.ToArray(), m.Normals, m.Uvs, m.Colors);
    }
}
