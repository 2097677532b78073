using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A setting's horizon: rings of silhouettes round the camera (see <see cref="HorizonFollow"/>), nearest
/// first: rolling hills behind a tree line, mesas, a city skyline with lit windows, snow-capped mountains,
/// or the stacks and cranes of the docks. They are drawn unlit in colours already hazed toward the fog
/// (the further the ring, the more), so they read as far away whatever the fog's density.
/// </summary>
public static class HorizonBuilder
{
    /// <summary>The rings' distances from the camera; the gameplay camera sees 1500 m.</summary>
    public static readonly float[] Radii = { 680f, 900f, 1160f };

    const int Segments = 360;

    /// <summary>Builds the horizon of <paramref name="look"/> under <paramref name="parent"/>, following the scene camera.</summary>
    public static GameObject Build(SettingLook look, Transform parent, int seed)
    {
        var root = new GameObject("Horizon");
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.AddComponent<HorizonFollow>();
        var rng = new RandomStream(seed);
        for (int layer = Radii.Length - 1; layer >= 0; layer--)
        {
            float haze = 0.18f + 0.22f * layer;
            var color = Color.Lerp(look.HorizonColors[Math.Min(layer, look.HorizonColors.Length - 1)], look.FogColor, haze);
            var foot = Color.Lerp(color, look.FogColor, 0.55f);
            float r = Radii[layer];
            switch (look.Horizon)
            {
                case HorizonKind.Skyline:
                    Add(root, $"Skyline{layer}", Skyline(r, layer, rng, color, 24f + layer * 12f, 70f + layer * 45f), SkylineMaterial(look, layer));
                    break;
                case HorizonKind.Docks when layer == 0:
                    Add(root, "Docks", Docks(r, rng, color, foot), Silhouette);
                    break;
                default:
                    Add(root, $"{look.Horizon}{layer}", Ridge(look.Horizon, r, layer, rng, color, foot, look), Silhouette);
                    break;
            }
        }
        return root;
    }

    static void Add(GameObject root, string name, Mesh mesh, Material material) =>
        ModelParts.Child(root.Transform, name, mesh, material, Vector3.Zero).Background = true;

    /// <summary>Height of a ridge at angle <paramref name="a"/>: sines of whole frequencies (so the ring closes), shaped by the kind.</summary>
    static float RidgeHeight(HorizonKind kind, int layer, float a, float[] phase)
    {
        float Sines(int from)
        {
            float s = 0f, amp = 1f, norm = 0f;
            for (int k = 0; k < 5; k++)
            {
                int freq = from << k;
                s += MathF.Sin(freq * a + phase[k]) * amp;
                norm += amp;
                amp *= 0.55f;
            }
            return s / norm; // about −1..1
        }
        switch (kind)
        {
            case HorizonKind.Mesas:
            {
                // Flat tops and steep sides: a smooth field cut off near its top.
                float n = Sines(5 + layer * 2) * 0.5f + 0.5f;
                float table = Mathf.Clamp01((n - 0.52f) / 0.05f);
                float low = 8f + layer * 10f, top = 48f + layer * 38f + Sines(3) * 10f;
                return low + (top - low) * table;
            }
            case HorizonKind.Mountains:
            {
                // Ridged peaks over foothills: the nearest ring is a wooded rise, the far ones snowy peaks.
                if (layer == 0) return 22f + Sines(9) * 8f + MathF.Abs(MathF.Sin(a * 180f + phase[1])) * 5f;
                float ridge = 0f, amp = 1f;
                for (int k = 0; k < 4; k++)
                {
                    ridge += (1f - MathF.Abs(MathF.Sin((3 + layer) * (k + 2) * a + phase[k]))) * amp;
                    amp *= 0.5f;
                }
                return 35f + layer * 30f + ridge * (28f + layer * 32f);
            }
            case HorizonKind.Docks:
                return 20f + layer * 12f + Sines(4) * 12f;
            default:
                // Hills; the nearest ring is a tree line with bumps of crowns.
                if (layer == 0) return 16f + Sines(7) * 6f + MathF.Abs(MathF.Sin(a * 150f + phase[2])) * 6f;
                return 40f + layer * 40f + Sines(3 + layer) * (22f + layer * 25f);
        }
    }

    /// <summary>A continuous ring whose top follows a ridge; mountains get a rock band under snow caps.</summary>
    static Mesh Ridge(HorizonKind kind, float radius, int layer, RandomStream rng, Color color, Color foot, SettingLook look)
    {
        var phase = new float[5];
        for (int k = 0; k < phase.Length; k++) phase[k] = rng.Range(0f, MathF.Tau);
        bool caps = kind == HorizonKind.Mountains && layer > 0;
        var snow = Color.Lerp(Color.FromHex("#F2F6FB"), look.FogColor, 0.25f + 0.2f * layer);
        var b = new MeshBuilder();
        int rows = caps ? 4 : 2;
        for (int i = 0; i <= Segments; i++)
        {
            float a = MathF.Tau * i / Segments;
            float h = RidgeHeight(kind, layer, a, phase);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var inward = -dir;
            Vertex(b, dir * radius + Vector3.UnitY * -40f, inward, foot);
            if (caps)
            {
                float line = h * 0.62f;
                Vertex(b, dir * radius + Vector3.UnitY * line, inward, color);
                Vertex(b, dir * radius + Vector3.UnitY * (line + 1.5f), inward, snow);
                Vertex(b, dir * radius + Vector3.UnitY * h, inward, snow);
            }
            else Vertex(b, dir * radius + Vector3.UnitY * h, inward, color);
        }
        for (int i = 0; i < Segments; i++)
            for (int r = 0; r + 1 < rows; r++)
            {
                int a = i * rows + r, n = a + rows;
                b.AddQuad(a, n, n + 1, a + 1);
            }
        return b.ToMesh("HorizonRidge");
    }

    /// <summary>Blocks of towers of random widths and heights, their faces textured with windows.</summary>
    static Mesh Skyline(float radius, int layer, RandomStream rng, Color color, float low, float high)
    {
        var b = new MeshBuilder { Color = Color.Lerp(Color.White, color, 0.25f + 0.2f * layer) };
        float a = 0f;
        while (a < MathF.Tau - 0.002f)
        {
            float width = rng.Range(14f, 42f) / radius;
            float end = MathF.Min(MathF.Tau, a + width);
            float h = rng.Range(low, high) * (rng.NextFloat() < 0.12f ? 1.7f : 1f);
            Panel(b, radius - rng.Range(0f, 30f), a, end, -40f, h);
            a = end + rng.Range(0f, 3f) / radius;
        }
        return b.ToMesh("Skyline");
    }

    /// <summary>The docks' near ring: sheds and container stacks, with quay cranes standing over them.</summary>
    static Mesh Docks(float radius, RandomStream rng, Color color, Color foot)
    {
        var b = new MeshBuilder { Color = color };
        float a = 0f;
        while (a < MathF.Tau - 0.002f)
        {
            float width = rng.Range(20f, 70f) / radius;
            float end = MathF.Min(MathF.Tau, a + width);
            Panel(b, radius, a, end, -40f, rng.Range(8f, 26f));
            a = end;
        }
        int cranes = 14;
        for (int i = 0; i < cranes; i++)
        {
            float at = MathF.Tau * (i + rng.Range(0.1f, 0.9f)) / cranes;
            float r = radius - 20f, leg = 6f / r, span = 22f / r;
            Panel(b, r, at - span / 2f, at - span / 2f + leg * 0.3f, 0f, 42f);
            Panel(b, r, at + span / 2f - leg * 0.3f, at + span / 2f, 0f, 42f);
            Panel(b, r, at - span / 2f, at + span / 2f, 30f, 33f);
            Panel(b, r, at - span * 1.6f, at + span * 0.9f, 40f, 42.5f);
            Panel(b, r, at + span * 0.2f, at + span * 0.65f, 42f, 47f);
        }
        return b.ToMesh("Docks");
    }

    /// <summary>A flat panel facing the centre from <paramref name="a0"/> to <paramref name="a1"/> (radians) at <paramref name="radius"/>, from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    static void Panel(MeshBuilder b, float radius, float a0, float a1, float y0, float y1)
    {
        var p0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
        var p1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
        var inward = -Vector3.Normalize(p0 + p1);
        float width = Vector3.Distance(p0, p1);
        // Window texture: four windows across 16 m, eight floors up 28 m (the facade's repeat).
        int i0 = b.AddVertex(p0 + Vector3.UnitY * y0, inward, new Vector2(0, y0 / 28f));
        int i1 = b.AddVertex(p1 + Vector3.UnitY * y0, inward, new Vector2(width / 16f, y0 / 28f));
        int i2 = b.AddVertex(p1 + Vector3.UnitY * y1, inward, new Vector2(width / 16f, y1 / 28f));
        int i3 = b.AddVertex(p0 + Vector3.UnitY * y1, inward, new Vector2(0, y1 / 28f));
        b.AddQuad(i0, i1, i2, i3);
    }

    static void Vertex(MeshBuilder b, Vector3 p, Vector3 n, Color c)
    {
        b.Color = c;
        b.AddVertex(p, n, new Vector2(0, p.Y));
    }

    /// <summary>Silhouettes in their vertex colours, unlit, seen from either side.</summary>
    static readonly Material Silhouette = new(Color.White, "Horizon") { Unlit = true, DoubleSided = true };

    static Material SkylineMaterial(SettingLook look, int layer) =>
        new(Color.White, "Skyline")
        {
            Texture = SettingTextures.Facade(Color.Lerp(look.HorizonColors[Math.Min(layer, look.HorizonColors.Length - 1)], look.FogColor, 0.2f * layer),
                Color.Lerp(Color.FromHex("#0C0F18"), look.FogColor, 0.25f * layer), Color.Lerp(look.LampColor, look.FogColor, 0.2f * layer), 0.35f - layer * 0.07f, seed: 7 + layer),
            Unlit = true,
            DoubleSided = true,
        };
}
