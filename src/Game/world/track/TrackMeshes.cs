using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Meshes of track pieces, shared between pieces of the same shape and size.</summary>
public static class TrackMeshes
{
    static readonly Dictionary<(TrackShape, Vector3, float, float, float, float, float, float), Mesh> Cache = new();
    static readonly Dictionary<(TrackShape, Vector3, float, float, bool), (Mesh Top, Mesh Body)> Splits = new();

    /// <summary>The size of one repeat of a structure's texture on its sides, in metres.</summary>
    public const float StructureTile = 4f;

    /// <summary>How far a ramp's chevrons repeat up its slope, in metres (three arrows to a repeat).</summary>
    public const float ChevronRepeat = 6f;

    public static Mesh For(TrackPiece p)
    {
        var key = (p.Shape, p.Size, p.Radius, p.Thickness, p.SideShift, p.BankFrom, p.BankTo, p.Sweep);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var mesh)) return mesh;
            mesh = p.Shape switch
            {
                TrackShape.Ramp => MeshFactory.Wedge(p.Size, "Ramp"),
                TrackShape.QuarterPipe => MeshFactory.QuarterPipe(p.Radius, p.Size.X, p.Thickness, name: "QuarterPipe", sweep: p.Sweep > 0f ? p.Sweep : 90f),
                TrackShape.Loop => MeshFactory.Loop(p.Radius, p.Size.X, p.Thickness, p.SideShift, name: "Loop"),
                TrackShape.Ground => MeshFactory.Plane(p.Size.X, p.Size.Z, p.Size.X / 8f, p.Size.Z / 8f, name: "Ground"),
                TrackShape.Pillar => MeshFactory.Cylinder(p.Size.X * 0.5f, p.Size.Y, name: "Pillar"),
                TrackShape.Bank => MeshFactory.Bank(p.Size, p.BankFrom, p.BankTo, name: "Bank"),
                _ => MeshFactory.RoundedBox(p.Size, MathF.Min(0.12f, MathF.Min(p.Size.X, MathF.Min(p.Size.Y, p.Size.Z)) * 0.25f), name: "Block"),
            };
            Cache[key] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// A block's, bank's or ramp's mesh cut in two: the top a car drives on, and the rest (sides, ends,
    /// underside) with texture coordinates in <see cref="StructureTile"/> repeats projected from its faces,
    /// so a structure texture keeps its size on faces of every size. A ramp painted with chevrons gets its
    /// top's coordinates across the width (0..1) and up the slope (a repeat every <see cref="ChevronRepeat"/> m).
    /// </summary>
    public static (Mesh Top, Mesh Body) Split(TrackPiece p)
    {
        bool chevrons = p.Shape == TrackShape.Ramp && p.Surface == TrackSurface.Hazard;
        var key = (p.Shape, p.Size, p.BankFrom, p.BankTo, chevrons);
        lock (Splits)
        {
            if (Splits.TryGetValue(key, out var split)) return split;
            var mesh = For(p);
            // A ramp's slope may be steep; the top of a block or bank lies within its bank angle of level.
            float topNormal = p.Shape == TrackShape.Ramp ? 0.3f : 0.75f;
            var top = new MeshBuilder();
            var body = new MeshBuilder();
            var v = mesh.Vertices;
            float slope = MathF.Sqrt(p.Size.Y * p.Size.Y + p.Size.Z * p.Size.Z);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
                var face = Vector3.Cross(v[ib] - v[ia], v[ic] - v[ia]);
                if (face.LengthSquared() < 1e-14f) continue;
                var n = Vector3.Normalize(face);
                bool isTop = n.Y > topNormal;
                var into = isTop ? top : body;
                int a = Add(into, mesh, ia, n, isTop, chevrons, p.Size, slope);
                int b = Add(into, mesh, ib, n, isTop, chevrons, p.Size, slope);
                int c = Add(into, mesh, ic, n, isTop, chevrons, p.Size, slope);
                into.AddTriangle(a, b, c);
            }
            split = (top.ToMesh(mesh.Name + "Top"), body.ToMesh(mesh.Name + "Body"));
            Splits[key] = split;
            return split;
        }
    }

    static int Add(MeshBuilder b, Mesh m, int i, Vector3 faceNormal, bool top, bool chevrons, Vector3 size, float slope)
    {
        var p = m.Vertices[i];
        Vector2 uv;
        if (top)
            uv = chevrons ? new Vector2(p.X / size.X + 0.5f, (p.Z + size.Z * 0.5f) / size.Z * slope / ChevronRepeat) : m.Uvs[i];
        else
        {
            var a = Vector3.Abs(faceNormal);
            uv = a.X >= a.Y && a.X >= a.Z ? new Vector2(p.Z, p.Y) : a.Z >= a.Y ? new Vector2(p.X, p.Y) : new Vector2(p.X, p.Z);
            uv /= StructureTile;
        }
        return b.AddVertex(p, m.Normals[i], uv);
    }
}
