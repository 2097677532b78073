using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game;

namespace Stuntway.Bench;

/// <summary>
/// The layout both render loops draw: 2,000 lit meshes of four kinds (rounded box, box, cylinder,
/// sphere) in eight colours on a 50 × 40 grid in front of the camera, all in view, and 200 flat
/// rectangles over the picture.
/// </summary>
internal static class RenderBenchScene
{
    public const int MeshCount = 2000, Columns = 50, UiCount = 200;
    public static readonly Vector3 CameraPosition = new(0, 14, -12);
    public static readonly Vector3 CameraTarget = new(0, 0, 26);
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
}
