using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game;

namespace Stuntway.Bench;

/// <summary>
/// The layout every render loop draws: 2,000 lit meshes of four kinds (rounded box, box, cylinder, sphere) in
/// eight colours on a 50 × 40 grid of 1.6 m in front of the camera, which sees the whole grid (all 2,000 are in
/// view; the bench checks and prints the count each side draws), the sky behind it, and 200 flat rectangles over
/// the picture.
/// </summary>
internal static class RenderBenchScene
{
    public const int MeshCount = 2000, Columns = 50, UiCount = 200;
    public static readonly Vector3 CameraPosition = new(0, 26, -30);
    public static readonly Vector3 CameraTarget = new(0, 0, 28);
    public const float FieldOfView = 60f;

    /// <summary>The game's kind of meshes (a few hundred triangles each): 2,000 of them make about 0.8 million triangles.</summary>
    public static readonly Mesh[] Detailed =
    {
        MeshFactory.RoundedBox(new Vector3(1.2f, 0.8f, 1.6f), 0.15f),
        MeshFactory.Box(1, 1, 1),
        MeshFactory.Cylinder(0.5f, 1.2f, 24),
        MeshFactory.Sphere(0.6f, 12, 24),
    };

    /// <summary>Plain boxes (12 triangles): the per-draw cost dominates.</summary>
    public static readonly Mesh[] Simple = { MeshFactory.Box(1, 1, 1), MeshFactory.Box(1.2f, 0.8f, 1.6f), MeshFactory.Box(0.8f, 1.2f, 0.8f), MeshFactory.Box(1.4f, 0.5f, 1f) };

    public static Mesh[] Meshes { get; set; } = Detailed;

    public static int Triangles
    {
        get
        {
            long t = 0;
            for (int i = 0; i < MeshCount; i++) t += Meshes[MeshOf(i)].TriangleCount;
            return (int)t;
        }
    }

    public static readonly Color[] Colors =
    {
        Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Teal, Palette.Blue, Palette.Purple, Palette.White,
    };

    /// <summary>One lit material per colour, shared by the engine's renderers and the bare loops' shading values.</summary>
    public static readonly Material[] Materials = Colors.Select(c => Material.Lit(c)).ToArray();

    public static int MeshOf(int i) => i % Meshes.Length;
    public static int ColorOf(int i) => (i / Meshes.Length) % Colors.Length;

    /// <summary>World placement of object <paramref name="i"/> (row vectors, like transforms).</summary>
    public static Matrix4x4 Placement(int i)
    {
        int col = i % Columns, row = i / Columns;
        var pos = new Vector3((col - Columns / 2) * 1.6f, 0.6f, row * 1.6f);
        return Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, i * 37 % 360, 0)) * Matrix4x4.CreateTranslation(pos);
    }

    /// <summary>Rectangle <paramref name="i"/> of the overlay in window pixels (x, y from the top left, width, height).</summary>
    public static (int X, int Y, int W, int H) Rect(int i) => (20 + (i % 20) * 62, 20 + (i / 20) * 34, 56, 28);

    public static Color UiColor(int i) => Colors[i % Colors.Length].WithAlpha(0.85f);

    /// <summary>The objects a camera of <paramref name="viewProj"/> shows (the engine's frustum test), in placement order.</summary>
    public static IEnumerable<int> InView(Matrix4x4 viewProj)
    {
        var frustum = new Stuntway.Engine.Rendering.Internal.Frustum(viewProj);
        for (int i = 0; i < MeshCount; i++)
        {
            var mesh = Meshes[MeshOf(i)];
            if (frustum.MayShow(Placement(i), mesh.Bounds.Center, mesh.Bounds.Size.Length() * 0.5f)) yield return i;
        }
    }

    /// <summary>The overlay the bare way: one DrawRectangle per rectangle.</summary>
    public static void DrawOverlayBare()
    {
        for (int i = 0; i < UiCount; i++)
        {
            var (x, y, w, h) = Rect(i);
            Raylib_cs.Raylib.DrawRectangle(x, y, w, h, BareRaylib.ToRaylib(UiColor(i)));
        }
    }
}
