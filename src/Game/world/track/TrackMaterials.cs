using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The looks of track surfaces, shared between pieces of the same surface, colour and size.</summary>
public static class TrackMaterials
{
    static readonly Dictionary<(TrackSurface, Color, Vector2), Material> Cache = new();
    static readonly Dictionary<TrackSurface, Texture2D> Textures = new();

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

    static Texture2D Texture(TrackSurface s)
    {
        if (Textures.TryGetValue(s, out var t)) return t;
        t = s switch
        {
            TrackSurface.AsphaltLanes => TextureFactory.Asphalt(laneMarks: true),
            TrackSurface.Grass => TextureFactory.Grass(),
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
