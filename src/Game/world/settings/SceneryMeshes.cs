using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Mesh helpers of the scenery's low-poly look: faceted copies (one normal per face), shapes bumped by
/// noise, and colouring by height or by facing.
/// </summary>
public static class SceneryMeshes
{
    /// <summary>A copy with its own three vertices per triangle and the face's normal on each (hard facets).</summary>
    public static Mesh Facet(Mesh m, string? name = null)
    {
        int n = m.Indices.Length;
        var v = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        var colors = m.Colors is null ? null : new Color[n];
        var idx = new int[n];
        for (int t = 0; t < n; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var fn = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                int src = m.Indices[t + k];
                v[t + k] = m.Vertices[src];
                normals[t + k] = fn;
                uv[t + k] = m.Uvs[src];
                if (colors is not null) colors[t + k] = m.Colors![src];
                idx[t + k] = t + k;
            }
        }
        return new Mesh(name ?? m.Name, v, idx, normals, uv, colors);
    }

    /// <summary>Moves every vertex along its direction from the origin by noise of its position (the same point moves alike on every seam).</summary>
    public static Mesh Bumped(Mesh m, float amount, float frequency, float seed, string? name = null)
    {
        var v = new Vector3[m.Vertices.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = m.Vertices[i];
            float n = Noise.Perlin(p.X * frequency + seed, p.Z * frequency + p.Y * frequency * 0.7f - seed) - 0.5f;
            var dir = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY;
            v[i] = p + dir * (n * 2f * amount);
        }
        return new Mesh(name ?? m.Name, v, m.Indices, null, m.Uvs, m.Colors);
    }

    /// <summary>Scales a mesh per axis (and keeps its winding).</summary>
    public static Mesh Scaled(Mesh m, Vector3 scale, string? name = null)
    {
        var v = new Vector3[m.Vertices.Length];
        for (int i = 0; i < v.Length; i++) v[i] = m.Vertices[i] * scale;
        return new Mesh(name ?? m.Name, v, m.Indices, null, m.Uvs, m.Colors);
    }

    /// <summary>Colours each face of a faceted mesh by <paramref name="paint"/> of its centre and normal.</summary>
    public static Mesh PaintFaces(Mesh faceted, Func<Vector3, Vector3, Color> paint)
    {
        var colors = new Color[faceted.Vertices.Length];
        for (int t = 0; t < faceted.Indices.Length; t += 3)
        {
            int a = faceted.Indices[t], b = faceted.Indices[t + 1], c = faceted.Indices[t + 2];
            var centre = (faceted.Vertices[a] + faceted.Vertices[b] + faceted.Vertices[c]) / 3f;
            var color = paint(centre, faceted.Normals[a]);
            colors[a] = colors[b] = colors[c] = color;
        }
        return new Mesh(faceted.Name, faceted.Vertices, faceted.Indices, faceted.Normals, faceted.Uvs, colors);
    }

    /// <summary>A prism standing on y = 0: an irregular ring of <paramref name="sides"/> corners (radius varied by <paramref name="wobble"/>), straight up to <paramref name="height"/>, a flat top.</summary>
    public static Mesh Prism(int sides, float radius, float height, float wobble, float seed, string name = "Prism")
    {
        var b = new MeshBuilder();
        var ring = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = -MathF.Tau * i / sides;
            float r = radius * (1f + (Noise.Perlin(seed + i * 0.73f, seed * 0.5f) - 0.5f) * 2f * wobble);
            ring[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        int top = b.AddVertex(new Vector3(0, height, 0), Vector3.UnitY, Vector2.Zero);
        for (int i = 0; i < sides; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % sides];
            int a0 = b.AddVertex(new Vector3(p.X, 0, p.Y), Vector3.UnitY, Vector2.Zero);
            int a1 = b.AddVertex(new Vector3(q.X, 0, q.Y), Vector3.UnitY, Vector2.Zero);
            int b1 = b.AddVertex(new Vector3(q.X, height, q.Y), Vector3.UnitY, Vector2.Zero);
            int b0 = b.AddVertex(new Vector3(p.X, height, p.Y), Vector3.UnitY, Vector2.Zero);
            b.AddQuad(a0, a1, b1, b0);
            b.AddTriangle(top, b0, b1);
        }
        return Facet(b.ToMesh(name));
    }

    /// <summary>A flat-topped frustum standing on y = 0, from <paramref name="bottom"/> to <paramref name="top"/> radius (a talus, a snow heap).</summary>
    public static Mesh Frustum(int sides, float bottom, float top, float height, string name = "Frustum") =>
        Facet(MeshFactory.Lathe(new[] { new Vector2(0, 0), new Vector2(bottom, 0), new Vector2(top, height), new Vector2(0, height) }, sides, null, name));
}
