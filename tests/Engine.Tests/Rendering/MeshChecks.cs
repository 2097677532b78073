using System.Numerics;

namespace Stuntway.Engine.Tests.Rendering;

/// <summary>Geometry facts about a mesh that show winding and normal faults.</summary>
public static class MeshChecks
{
    /// <summary>Volume enclosed, positive when the triangles wind counter-clockwise seen from outside.</summary>
    public static float SignedVolume(Mesh m)
    {
        double v = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var b = m.Vertices[m.Indices[t + 1]];
            var c = m.Vertices[m.Indices[t + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }

    /// <summary>
    /// Directed edges (by position) that have no opposite edge: zero for a closed surface whose
    /// triangles all wind the same way.
    /// </summary>
    public static int UnpairedEdges(Mesh m)
    {
        var count = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var p = Q(m.Vertices[m.Indices[t + k]]);
                var q = Q(m.Vertices[m.Indices[t + (k + 1) % 3]]);
                if (p == q) continue;
                count[(p, q)] = count.GetValueOrDefault((p, q)) + 1;
            }
        int unpaired = 0;
        foreach (var ((p, q), n) in count)
            unpaired += Math.Abs(n - count.GetValueOrDefault((q, p)));
        return unpaired;
    }

    /// <summary>Triangles whose vertex normals point away from the triangle's own facing (a normal flipped against its winding).</summary>
    public static int NormalsAgainstWinding(Mesh m)
    {
        int bad = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int i0 = m.Indices[t], i1 = m.Indices[t + 1], i2 = m.Indices[t + 2];
            var face = Vector3.Cross(m.Vertices[i1] - m.Vertices[i0], m.Vertices[i2] - m.Vertices[i0]);
            if (face.LengthSquared() < 1e-14f) continue;
            var avg = m.Normals[i0] + m.Normals[i1] + m.Normals[i2];
            if (Vector3.Dot(face, avg) <= 0) bad++;
        }
        return bad;
    }

    public static bool NormalsAreUnit(Mesh m) => m.Normals.All(n => MathF.Abs(n.Length() - 1f) < 1e-3f);

    static Vector3 Q(Vector3 p) => new(MathF.Round(p.X * 1000f) / 1000f, MathF.Round(p.Y * 1000f) / 1000f, MathF.Round(p.Z * 1000f) / 1000f);
}
