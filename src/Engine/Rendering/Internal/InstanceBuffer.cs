using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>Per-instance data of one draw: the model matrix (as stored, rows first) and the colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public const int Stride = 80;
}

/// <summary>
/// A ring of GPU buffers for instance data: each camera pass of a frame takes the next one, so a
/// buffer is never rewritten while the GPU may still read it for an earlier pass.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    readonly uint[] ids = new uint[4];
    readonly int[] capacities = new int[4];
    int next;

    /// <summary>Uploads <paramref name="data"/> and returns the buffer holding it.</summary>
    public uint Upload(ReadOnlySpan<InstanceData> data)
    {
        int slot = next;
        next = (next + 1) % ids.Length;
        int bytes = Math.Max(1, data.Length) * InstanceData.Stride;
        if (capacities[slot] < bytes)
        {
            if (ids[slot] != 0) Rlgl.UnloadVertexBuffer(ids[slot]);
            int cap = Math.Max(bytes, 1024 * InstanceData.Stride);
            cap = (int)BitOperations.RoundUpToPowerOf2((uint)cap);
            ids[slot] = Rlgl.LoadVertexBuffer(null, cap, true);
            capacities[slot] = cap;
        }
        if (data.Length > 0)
            fixed (InstanceData* p = data) Rlgl.UpdateVertexBuffer(ids[slot], p, data.Length * InstanceData.Stride, 0);
        return ids[slot];
    }

    /// <summary>Points the instance attributes of the bound vertex array at instances from <paramref name="first"/> on.</summary>
    public static void Bind(uint buffer, int first)
    {
        Rlgl.EnableVertexBuffer(buffer);
        int offset = first * InstanceData.Stride;
        for (int c = 0; c < 4; c++)
        {
            uint loc = (uint)(ShaderSources.InstanceMatrixLocation + c);
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, InstanceData.Stride, offset + c * 16);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        uint colorLoc = ShaderSources.InstanceColorLocation;
        Rlgl.SetVertexAttribute(colorLoc, 4, Rlgl.FLOAT, false, InstanceData.Stride, offset + 64);
        Rlgl.EnableVertexAttribute(colorLoc);
        Rlgl.SetVertexAttributeDivisor(colorLoc, 1);
    }
}
