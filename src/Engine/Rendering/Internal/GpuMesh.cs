/*
 * Copies a mesh's vertices into GL buffers once, then draws them instanced. Of returns the copy
 * held in the mesh's GpuHandle, or builds one through the constructor, which reads the bounds and
 * runs Upload. Upload chooses between indexed and expanded vertices, and DrawInstanced relies on
 * the Indexed and DrawCount it leaves behind. While the handle holds a copy, changes to the mesh's
 * arrays do not reach the GPU.
 */
using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>A mesh uploaded to the GPU: a vertex array with position, uv, normal and colour buffers and, when it fits 16-bit indices, an index buffer.</summary>
internal sealed unsafe class GpuMesh
{
    static int nextId = 1;

    public uint Vao { get; private set; }
    public int Id { get; }
    public int DrawCount { get; private set; }
    public bool Indexed { get; private set; }
    public Vector3 BoundsCenter { get; }
    public float BoundsRadius { get; }
    public Vector3 BoundsExtents { get; }

    /// <summary>
    /// Slots follow the attribute numbers: 0 position, 1 uv, 2 normal, 3 colour. Slot 4 holds the
    /// indices and stays 0 for an unindexed mesh.
    /// </summary>
    readonly uint[] buffers = new uint[5];

    GpuMesh(Mesh mesh)
    {
        Id = nextId++;
        BoundsCenter = mesh.Bounds.Center;
        // Half the box's diagonal, so the sphere reaches the corners: a size of (2, 2, 1) has
        // length 3 and gives 1.5.
        BoundsRadius = mesh.Bounds.Size.Length() * 0.5f;
        BoundsExtents = mesh.Bounds.Size * 0.5f;
        Upload(mesh);
    }

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded on first use.</summary>
    public static GpuMesh Of(Mesh mesh)
    {
        if (mesh.GpuHandle is GpuMesh g) return g;
        g = new GpuMesh(mesh);
        mesh.GpuHandle = g;
        return g;
    }

    void Upload(Mesh mesh)
    {
        // 16-bit indices (what Rlgl draws with) cover 65,536 vertices; larger meshes are drawn unindexed.
        Indexed = mesh.Vertices.Length <= ushort.MaxValue + 1;
        Vector3[] pos, nrm;
        Vector2[] uv;
        uint[] col;
        if (Indexed)
        {
            pos = mesh.Vertices; nrm = mesh.Normals; uv = mesh.Uvs;
            col = PackColors(mesh.Colors, mesh.Vertices.Length, null);
            DrawCount = mesh.Indices.Length;
        }
        else
        {
            // One vertex is written per index, so shared vertices are repeated and the draw needs
            // no index buffer.
            int n = mesh.Indices.Length;
            pos = new Vector3[n]; nrm = new Vector3[n]; uv = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                int k = mesh.Indices[i];
                pos[i] = mesh.Vertices[k]; nrm[i] = mesh.Normals[k]; uv[i] = mesh.Uvs[k];
            }
            // Passing the indices puts colours in the same expanded order as the other attributes.
            col = PackColors(mesh.Colors, n, mesh.Indices);
            DrawCount = n;
        }

        // The vertex array must be bound first, as it records each attribute's layout together
        // with the buffer just loaded, which is still bound.
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        fixed (Vector3* p = pos) buffers[0] = Rlgl.LoadVertexBuffer(p, pos.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector2* p = uv) buffers[1] = Rlgl.LoadVertexBuffer(p, uv.Length * sizeof(Vector2), false);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (Vector3* p = nrm) buffers[2] = Rlgl.LoadVertexBuffer(p, nrm.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (uint* p = col) buffers[3] = Rlgl.LoadVertexBuffer(p, col.Length * sizeof(uint), false);
        // Normalised, so the shader reads bytes 0 to 255 as 0 to 1.
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        if (Indexed)
        {
            var idx = new ushort[mesh.Indices.Length];
            // The cast loses nothing for valid indices: at most 65,536 vertices means a highest
            // index of 65,535.
            for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)mesh.Indices[i];
            fixed (ushort* p = idx) buffers[4] = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    static uint[] PackColors(Color[]? colors, int count, int[]? remap)
    {
        var packed = new uint[count];
        for (int i = 0; i < count; i++)
        {
            var c = colors is null ? Color.White : colors[remap is null ? i : remap[i]];
            // Red takes the lowest byte, so little-endian memory reads R, G, B, A; opaque red is
            // 0xFF0000FF.
            packed[i] = Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;
        }
        return packed;
    }

    /// <summary>
    /// Clamps out-of-range colours instead of letting the cast wrap: 1.2 becomes 306, then 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Draws <paramref name="instances"/> copies; the caller has bound the shader and the instance buffer attributes.</summary>
    public void DrawInstanced(int instances)
    {
        if (Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, DrawCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, DrawCount, instances);
    }
}
