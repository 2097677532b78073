using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The looks of track surfaces and structures, shared between pieces of the same surface, colour and size.</summary>
public static class TrackMaterials
{
    static readonly Dictionary<(TrackSurface, Color, Vector2), Material> Cache = new();
    static readonly Dictionary<TrackSurface, Texture2D> Textures = new();
    static readonly Dictionary<(StructureKind, Color), Material> Structures = new();
    static readonly Dictionary<(Color, Color, float, Color, bool), Material> Terrains = new();

    /// <summary>A concrete structure's colour without a setting.</summary>
    public static readonly Color DefaultConcrete = Color.FromHex("#B8B5AD");

    /// <summary>A steel structure's colour without a setting.</summary>
    public static readonly Color DefaultSteel = Color.FromHex("#5E7488");

    public static Material For(TrackSurface surface, Color tint, Vector3 size)
    {
        // Textures tile every few units so pieces of any size look alike.
        var tiles = surface switch
        {
            TrackSurface.Paint => Vector2.One,
            TrackSurface.Checker => new Vector2(MathF.Max(1f, size.X / 2f), MathF.Max(1f, size.Z / 2f)),
            TrackSurface.AsphaltLanes => new Vector2(1f, MathF.Max(1f, size.Z / 10f)), // one set of lane marks across the road
            _ => new Vector2(MathF.Max(1f, size.X / 8f), MathF.Max(1f, size.Z / 8f)),
        };
        if (surface == TrackSurface.Terrain) tiles = Vector2.One; // a ground's mesh tiles its texture itself
        var key = (surface, tint, tiles);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var m)) return m;
            m = surface == TrackSurface.Paint
                ? Material.Lit(tint, name: "Paint")
                : Material.Textured(Texture(surface), tiles, tint, surface.ToString());
            Cache[key] = m;
            return m;
        }
    }

    /// <summary>The top of a piece whose sides have their own material (see <see cref="TrackMeshes.Split"/>).</summary>
    public static Material ForTop(TrackPiece p)
    {
        if (p.Shape == TrackShape.Ramp && p.Surface == TrackSurface.Hazard)
            lock (Cache)
            {
                var key = (TrackSurface.Hazard, p.Color, new Vector2(-1f, -1f));
                if (!Cache.TryGetValue(key, out var m))
                    Cache[key] = m = Material.Textured(SettingTextures.Chevrons(), Vector2.One, p.Color, "Chevrons");
                return m;
            }
        return For(p.Surface, p.Color, p.Size);
    }

    /// <summary>
    /// Sides, ends and undersides: concrete in cast panels or ribbed painted steel, in <paramref name="color"/>
    /// (null: the kind's own), laid in <see cref="TrackMeshes.StructureTile"/> repeats.
    /// </summary>
    public static Material Structure(StructureKind kind, Color? color)
    {
        var c = color ?? (kind == StructureKind.Steel ? DefaultSteel : DefaultConcrete);
        lock (Structures)
        {
            if (Structures.TryGetValue((kind, c), out var m)) return m;
            m = kind == StructureKind.Steel
                ? Material.Textured(SettingTextures.Steel(c), Vector2.One, name: "SteelStructure")
                : Material.Textured(SettingTextures.Concrete(c), Vector2.One, name: "ConcreteStructure");
            m.Specular = kind == StructureKind.Steel ? 0.35f : 0.05f;
            Structures[(kind, c)] = m;
            return m;
        }
    }

    /// <summary>A setting's ground: its two colours in patches (or slabs) with flecks, one repeat every 8 m of a ground's own coordinates.</summary>
    public static Material Terrain(SettingLook look)
    {
        lock (Terrains)
        {
            var key = (look.GroundA, look.GroundB, look.GroundSpeck, look.GroundSpeckColor, look.GroundSlabs);
            if (Terrains.TryGetValue(key, out var m)) return m;
            m = Material.Textured(SettingTextures.Terrain(look.GroundA, look.GroundB, 0.05f, look.GroundSpeck, look.GroundSpeckColor, slabs: look.GroundSlabs), Vector2.One, name: "Terrain");
            m.Specular = 0.04f;
            Terrains[key] = m;
            return m;
        }
    }

    static Texture2D Texture(TrackSurface s)
    {
        if (Textures.TryGetValue(s, out var t)) return t;
        t = s switch
        {
            TrackSurface.AsphaltLanes => TextureFactory.Asphalt(laneMarks: true),
            TrackSurface.Grass or TrackSurface.Terrain => TextureFactory.Grass(),
            TrackSurface.Planks => TextureFactory.Planks(Color.FromHex("#B07A45")),
            TrackSurface.Hazard => TextureFactory.Hazard(),
            TrackSurface.Checker => TextureFactory.Checker(Color.White, Color.FromHex("#1A1A1A"), 2, 64),
            TrackSurface.Sand => TextureFactory.Checker(Color.FromHex("#E2C48C"), Color.FromHex("#D6B579"), 8, 64),
            _ => TextureFactory.Asphalt(),
        };
        Textures[s] = t;
        return t;
    }
}
