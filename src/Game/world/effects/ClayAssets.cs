using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The clay look's assets: the shader "ClayShader/Clay" and its background cells, the texture "ClayShader".
/// The texture is a 4 × 4 grid of 128-pixel cells, each a seamless tile whose last texel row and column
/// repeat its first (red and green: a flow the distortion follows; blue: the surface's grain as lit from
/// the upper left, pressed into the picture); cells 0 to 8 of the effect's
/// table are nine different clays: soft lumps, fingerprints, linen, dimples, tool strokes, pebbles,
/// rolled ridges, crumples and an almost smooth one.
/// </summary>
public static class ClayAssets
{
    public const string ShaderName = "ClayShader/Clay";
    public const string TextureName = "ClayShader";
    public const int CellSize = 128;

    /// <summary>Registers the shader and the texture under their names, unless something else already has those names.</summary>
    public static void Register()
    {
        if (Shader.Find(ShaderName) is null) Shader.Register(ShaderName, Fragment);
        if (Resources.Load<object>(TextureName) is null) Resources.Register(TextureName, Cells.Value);
    }

    /// <summary>
    /// The picture in soft colour bands with raised edges between them, a light from the upper left, the
    /// chosen clay's grain pressed in at <c>_DotSize</c> scale, wobbled along the clay's flow by
    /// <c>_Distortion</c> pixels (turning with <c>_TimeX</c>), colours turned over with <c>_Inverse</c>.
    /// Three texture reads a pixel: the cell (filtered) and two whole pixels of the picture.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _MainTex2;
        uniform float _TimeX;
        uniform float _Distortion;
        uniform float _DotSize;
        uniform float _BackGroundX;
        uniform float _BackGroundY;
        uniform float _Inverse;
        out vec4 finalColor;

        // The chosen cell at p (in tiles). A cell's last texel repeats its first, so sampling from the
        // first texel's centre to the last one's wraps without a seam.
        vec4 cell(vec2 p)
        {
            vec2 f = (0.5 + fract(p) * 127.0) / 512.0;
            return textureLod(_MainTex2, vec2(_BackGroundX, _BackGroundY) + f, 0.0);
        }

        // Soft steps: colours gather in bands with rounded edges, as if smoothed by hand.
        vec3 bands(vec3 c, float levels)
        {
            vec3 x = c * levels;
            vec3 f = fract(x);
            return (floor(x) + smoothstep(0.3, 0.7, f)) / levels;
        }

        void main()
        {
            vec2 size = vec2(textureSize(texture0, 0));
            vec2 texel = 1.0 / size;
            float tile = max(8.0, 200.0 * max(_DotSize, 0.05) * size.y / 720.0);
            vec4 clay = cell(fragTexCoord * size / tile);
            // The clay's flow, turning slowly with the running time, carries the picture by up to _Distortion pixels.
            float turn = _TimeX * 0.6;
            vec2 flow = mat2(cos(turn), sin(turn), -sin(turn), cos(turn)) * (clay.rg - 0.5);
            vec2 uv = fragTexCoord + flow * (_Distortion * 4.0) * texel;

            const vec3 luma = vec3(0.299, 0.587, 0.114);
            // Whole pixels of the picture (it is as large as the output): unfiltered reads cost least.
            ivec2 last = ivec2(size) - 1;
            ivec2 at = clamp(ivec2(uv * size), ivec2(0), last);
            vec3 c = texelFetch(texture0, at, 0).rgb;
            vec3 a = texelFetch(texture0, clamp(at + ivec2(-2, 2), ivec2(0), last), 0).rgb;
            // Light from the upper left on the picture's own relief, a dark crease where colours meet, and
            // the clay's grain (its light already worked into the cell).
            float relief = dot(c - a, luma);
            float crease = smoothstep(0.06, 0.3, length(c - a));
            c = mix(c, bands(c, 5.0), 0.6);
            float shade = 1.0 + relief * 1.8 + (clay.b - 0.5);
            c = c * shade * (1.0 - 0.4 * crease);
            c = mix(vec3(dot(c, luma)), c, 1.2) * vec3(1.05, 1.0, 0.93);
            if (_Inverse > 0.5) c = 1.0 - c;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    static readonly Lazy<Texture2D> Cells = new(MakeCells);

    /// <summary>Two texels towards the light (up and to the left on screen, where v grows upwards).</summary>
    static readonly Vector2 LightStep = new Vector2(-2f, 2f) / (CellSize - 1);

    static Texture2D MakeCells()
    {
        var t = new Texture2D(CellSize * 4, CellSize * 4, TextureName) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        for (int cell = 0; cell < 9; cell++)
        {
            var (col, row) = CellOf(cell);
            var rng = new RandomStream(1000 + cell * 17);
            var flowX = Waves(rng, 7, 1, 3);
            var flowY = Waves(rng, 7, 1, 3);
            var grain = GrainOf(cell, rng);
            for (int y = 0; y < CellSize; y++)
                for (int x = 0; x < CellSize; x++)
                {
                    // The last texel repeats the first: the shader wraps from one's centre to the other's.
                    var uv = new Vector2(x, y) / (CellSize - 1);
                    float r = 0.5f + 0.5f * Sum(flowX, uv), g = 0.5f + 0.5f * Sum(flowY, uv);
                    // The grain lit from the upper left: its rise towards the light, and a little of its height.
                    float h = grain(uv), lit = 0.5f + (h - grain(uv + LightStep)) * 0.7f + (h - 0.5f) * 0.1f;
                    t.SetPixel(col * CellSize + x, row * CellSize + y, new Color(Mathf.Clamp01(r), Mathf.Clamp01(g), Mathf.Clamp01(lit), 1f));
                }
        }
        t.Apply();
        return t;
    }

    /// <summary>The grid cell of background <paramref name="background"/>, as the effect's offset table reads it.</summary>
    public static (int Col, int Row) CellOf(int background)
    {
        var (x, y) = Clay_Shader.Offsets(background);
        return ((int)MathF.Round(x * 4f), (int)MathF.Round(y * 4f));
    }

    readonly record struct Wave(float Kx, float Ky, float Phase, float Amplitude);

    /// <summary>Sine waves with whole numbers of periods across the cell, so their sum tiles without a seam.</summary>
    static Wave[] Waves(RandomStream rng, int count, int minK, int maxK)
    {
        var w = new Wave[count];
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            int kx = rng.Range(-maxK, maxK + 1), ky = rng.Range(minK, maxK + 1);
            float a = 1f / MathF.Sqrt(kx * kx + ky * ky);
            w[i] = new Wave(kx, ky, rng.Range(0f, MathF.Tau), a);
            total += a;
        }
        for (int i = 0; i < count; i++) w[i] = w[i] with { Amplitude = w[i].Amplitude / total };
        return w;
    }

    static float Sum(Wave[] waves, Vector2 uv)
    {
        float s = 0f;
        foreach (var w in waves) s += w.Amplitude * MathF.Sin(MathF.Tau * (w.Kx * uv.X + w.Ky * uv.Y) + w.Phase);
        return s;
    }

    /// <summary>The grain (0..1) of each clay, tiling over the cell.</summary>
    static Func<Vector2, float> GrainOf(int cell, RandomStream rng)
    {
        float Periodic(float v) => v - MathF.Floor(v);
        switch (cell)
        {
            case 1: // fingerprints: close ridges following the contours of a slow wave
            {
                var field = Waves(rng, 5, 1, 2);
                return uv => 0.5f + 0.22f * MathF.Sin(MathF.Tau * 6f * Sum(field, uv));
            }
            case 2: // linen: two fine weaves across each other
                return uv => 0.5f + 0.14f * MathF.Sin(MathF.Tau * 10f * uv.X) * MathF.Sin(MathF.Tau * 2f * uv.Y) + 0.14f * MathF.Sin(MathF.Tau * 10f * uv.Y) * MathF.Cos(MathF.Tau * 2f * uv.X);
            case 3: // dimples: a grid of round dents
                return uv =>
                {
                    var f = new Vector2(Periodic(uv.X * 4f), Periodic(uv.Y * 4f)) - new Vector2(0.5f);
                    float d = f.Length() * 2.2f;
                    return 0.75f - 0.5f * MathF.Max(0f, 1f - d * d);
                };
            case 4: // tool strokes: diagonal scrapes of varying depth
            {
                var depth = Waves(rng, 4, 1, 2);
                return uv => 0.5f + 0.35f * MathF.Sin(MathF.Tau * 6f * (uv.X + uv.Y)) * (0.6f + 0.4f * Sum(depth, uv));
            }
            case 5: // pebbles: bumps of several sizes
            {
                var bumps = Waves(rng, 14, 3, 7);
                return uv => 0.5f + 0.5f * MathF.Abs(Sum(bumps, uv)) * 1.6f - 0.2f;
            }
            case 6: // rolled: soft horizontal ridges
                return uv => 0.5f + 0.35f * MathF.Sin(MathF.Tau * 5f * uv.Y + 0.6f * MathF.Sin(MathF.Tau * uv.X));
            case 7: // crumpled: sharp ridges where waves fold
            {
                var folds = Waves(rng, 10, 1, 5);
                return uv => 1f - MathF.Abs(Sum(folds, uv)) * 2.2f;
            }
            case 8: // smooth: the faintest unevenness
            {
                var soft = Waves(rng, 6, 1, 2);
                return uv => 0.5f + 0.1f * Sum(soft, uv);
            }
            default: // soft lumps: rounded bulges of two sizes
            {
                var lumps = Waves(rng, 12, 1, 4);
                return uv => 0.5f + 0.45f * Sum(lumps, uv);
            }
        }
    }
}
