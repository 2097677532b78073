using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Meshes of track pieces, shared between pieces of the same shape and size.</summary>
public static class TrackMeshes
{
    static readonly Dictionary<(TrackShape, Vector3, float, float, float, float, float), Mesh> Cache = new();

    public static Mesh For(TrackPiece p)
    {
        var key = (p.Shape, p.Size, p.Radius, p.Thickness, p.SideShift, p.BankFrom, p.BankTo);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var mesh)) return mesh;
            mesh = p.Shape switch
            {
                TrackShape.Ramp => MeshFactory.Wedge(p.Size, "Ramp"),
                TrackShape.QuarterPipe => MeshFactory.QuarterPipe(p.Radius, p.Size.X, p.Thickness, name: "QuarterPipe"),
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
}
