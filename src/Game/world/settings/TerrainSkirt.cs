using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The land (or water) from the edge of a level's ground out past the horizon, so the ground never ends in
/// view: a frame of four flat quads round the ground's rectangle, its texture laid in world coordinates
/// that carry on the ground's own. Water lies lower, behind a quay wall along the ground's edge.
/// </summary>
public static class TerrainSkirt
{
    /// <summary>How far the skirt reaches beyond the ground, in metres (past the furthest horizon ring from anywhere on it).</summary>
    public const float Reach = 3000f;

    /// <summary>How far below the ground water lies.</summary>
    public const float WaterDrop = 1.6f;

    /// <summary>The metres one repeat of a ground texture covers (a Ground piece's own tiling).</summary>
    public const float Tile = 8f;

    public static void Build(Transform parent, GroundRect ground, float height, SettingLook look)
    {
        var outer = new GroundRect(ground.MinX - Reach, ground.MinZ - Reach, ground.MaxX + Reach, ground.MaxZ + Reach);
        float y = look.WaterBeyond ? height - WaterDrop : height;
        var frame = Frame(outer, ground, y, ground.MinX, ground.MinZ, look.WaterBeyond ? 40f : Tile);
        Material material = look.WaterBeyond
            ? WaterMaterial
            : TrackMaterials.Terrain(look);
        ModelParts.Child(parent, look.WaterBeyond ? "Water" : "FarGround", frame, material, Vector3.Zero).Background = true;
        if (look.WaterBeyond)
            ModelParts.Child(parent, "Quay", QuayWall(ground, height), TrackMaterials.Structure(StructureKind.Concrete, Color.FromHex("#9A968E")), Vector3.Zero);
    }

    /// <summary>Four quads between the <paramref name="outer"/> and <paramref name="inner"/> rectangles, facing up, at height <paramref name="y"/>.</summary>
    static Mesh Frame(GroundRect outer, GroundRect inner, float y, float originX, float originZ, float tile)
    {
        var b = new MeshBuilder();
        void Quad(float x0, float z0, float x1, float z1)
        {
            int a = V(x0, z0), c = V(x1, z0), d = V(x1, z1), e = V(x0, z1);
            // Counter-clockwise seen from above: +X then +Z is clockwise, so go round the other way.
            b.AddQuad(a, e, d, c);
        }
        int V(float x, float z) => b.AddVertex(new Vector3(x, y, z), Vector3.UnitY, new Vector2((x - originX) / tile, (z - originZ) / tile));
        Quad(outer.MinX, outer.MinZ, outer.MaxX, inner.MinZ);
        Quad(outer.MinX, inner.MaxZ, outer.MaxX, outer.MaxZ);
        Quad(outer.MinX, inner.MinZ, inner.MinX, inner.MaxZ);
        Quad(inner.MaxX, inner.MinZ, outer.MaxX, inner.MaxZ);
        return b.ToMesh("TerrainSkirt");
    }

    /// <summary>The wall round the ground's edge, from its top down into the water.</summary>
    static Mesh QuayWall(GroundRect g, float top)
    {
        var b = new MeshBuilder();
        float bottom = top - WaterDrop - 0.5f;
        var corners = new[] { new Vector2(g.MinX, g.MinZ), new Vector2(g.MaxX, g.MinZ), new Vector2(g.MaxX, g.MaxZ), new Vector2(g.MinX, g.MaxZ) };
        for (int i = 0; i < 4; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % 4];
            var along = q - p;
            var n = Vector3.Normalize(new Vector3(along.Y, 0, -along.X));
            float len = along.Length() / TrackMeshes.StructureTile;
            int a0 = b.AddVertex(new Vector3(p.X, bottom, p.Y), n, new Vector2(0, bottom / TrackMeshes.StructureTile));
            int a1 = b.AddVertex(new Vector3(q.X, bottom, q.Y), n, new Vector2(len, bottom / TrackMeshes.StructureTile));
            int b1 = b.AddVertex(new Vector3(q.X, top, q.Y), n, new Vector2(len, top / TrackMeshes.StructureTile));
            int b0 = b.AddVertex(new Vector3(p.X, top, p.Y), n, new Vector2(0, top / TrackMeshes.StructureTile));
            b.AddQuad(a0, b0, b1, a1);
        }
        return b.ToMesh("QuayWall");
    }

    static readonly Material WaterMaterial = new(Color.White, "Water")
    {
        Texture = SettingTextures.Water(Color.FromHex("#2E5A78"), Color.FromHex("#5C8FA8")),
        Specular = 0.7f,
        Glossiness = 0.8f,
    };
}
