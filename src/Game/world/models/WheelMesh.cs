using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A wheel around the X axis: a rounded tyre, a rim with five spokes and a hub cap on the outer side.</summary>
public static class WheelMesh
{
    static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>The wheel of <paramref name="radius"/> and <paramref name="width"/>; its outer side faces −X when <paramref name="left"/>, +X otherwise.</summary>
    public static Mesh Get(float radius, float width, Color rim, bool left)
    {
        string key = $"{radius}:{width}:{rim}:{left}";
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = Build(radius, width, rim, left);
            return m;
        }
    }

    static Mesh Build(float radius, float width, Color rim, bool left)
    {
        float hw = width * 0.5f, rimR = radius * 0.62f, round = MathF.Min(0.07f, width * 0.25f);
        var tyreProfile = new[]
        {
            new Vector2(rimR, -hw),
            new Vector2(radius - round, -hw),
            new Vector2(radius - round * 0.3f, -hw + round * 0.3f),
            new Vector2(radius, -hw + round),
            new Vector2(radius, hw - round),
            new Vector2(radius - round * 0.3f, hw - round * 0.3f),
            new Vector2(radius - round, hw),
            new Vector2(rimR, hw),
            new Vector2(rimR, -hw),
        };
        var b = new MeshBuilder();
        // Build around +Y (outer side up), then turn +Y into +X (or −X for a left wheel).
        var toX = Rotation.Euler(0, 0, -90);
        b.Transform = Matrix4x4.CreateFromQuaternion(toX) * (left ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity);
        b.Color = Palette.Rubber;
        b.Append(MeshFactory.Lathe(tyreProfile, 24));
        var keep = b.Transform;
        b.Append(MeshFactory.Cylinder(rimR, width * 0.86f, 18), Color.Lerp(rim, Palette.Charcoal, 0.35f), Vector3.Zero);
        b.Append(MeshFactory.Cylinder(rimR * 0.92f, 0.03f, 18), rim, new Vector3(0, hw * 0.86f, 0));
        b.Append(MeshFactory.Cylinder(rimR * 0.32f, 0.06f, 12), Color.Lerp(rim, Color.White, 0.3f), new Vector3(0, hw * 0.86f + 0.02f, 0));
        for (int k = 0; k < 5; k++)
        {
            var spin = Rotation.AngleAxis(k * 72f, Vector3.UnitY);
            var offset = Vector3.Transform(new Vector3(0, 0, rimR * 0.55f), spin);
            b.Append(MeshFactory.Box(rimR * 0.2f, 0.035f, rimR * 0.7f), Color.Lerp(rim, Palette.Charcoal, 0.55f), offset + new Vector3(0, hw * 0.86f + 0.02f, 0), spin);
        }
        b.Transform = keep;
        return b.ToMesh(left ? "WheelLeft" : "WheelRight");
    }
}
