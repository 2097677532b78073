using System.Runtime.InteropServices;
using Color = Stuntway.Engine.Color;
using Mesh = Stuntway.Engine.Mesh;

namespace Stuntway.Bench;

/// <summary>What the bare Raylib loops of the benchmarks share: meshes uploaded the plain Raylib way (UploadMesh) and colours.</summary>
internal static unsafe class BareRaylib
{
    /// <summary>An engine mesh as a Raylib mesh with positions, uvs, normals, vertex colours and 16-bit indices
    /// (unindexed when it has more vertices than 16-bit indices reach).</summary>
    public static Raylib_cs.Mesh Upload(Mesh m)
    {
        bool indexed = m.Vertices.Length <= ushort.MaxValue + 1;
        int n = indexed ? m.Vertices.Length : m.Indices.Length;
        var r = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = m.TriangleCount };
        r.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        r.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        r.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float)));
        r.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            int k = indexed ? i : m.Indices[i];
            r.Vertices[i * 3] = m.Vertices[k].X; r.Vertices[i * 3 + 1] = m.Vertices[k].Y; r.Vertices[i * 3 + 2] = m.Vertices[k].Z;
            r.Normals[i * 3] = m.Normals[k].X; r.Normals[i * 3 + 1] = m.Normals[k].Y; r.Normals[i * 3 + 2] = m.Normals[k].Z;
            r.TexCoords[i * 2] = m.Uvs[k].X; r.TexCoords[i * 2 + 1] = m.Uvs[k].Y;
            var c = ToRaylib(m.Colors?[k] ?? Color.White);
            r.Colors[i * 4] = c.R; r.Colors[i * 4 + 1] = c.G; r.Colors[i * 4 + 2] = c.B; r.Colors[i * 4 + 3] = c.A;
        }
        if (indexed)
        {
            r.Indices = (ushort*)NativeMemory.Alloc((nuint)(m.Indices.Length * sizeof(ushort)));
            for (int i = 0; i < m.Indices.Length; i++) r.Indices[i] = (ushort)m.Indices[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref r, false);
        return r;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
