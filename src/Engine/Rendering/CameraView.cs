using System.Numerics;

namespace Stuntway.Engine;

/// <summary>A camera as one pass of the renderer sees it: its matrices, axes and target size.</summary>
public readonly struct CameraView
{
    public CameraView(Camera camera, Vector3 position, Quaternion rotation, Matrix4x4 view, Matrix4x4 projection, int pixelWidth, int pixelHeight)
    {
        Camera = camera;
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
    }

    public Camera Camera { get; }
    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }

    /// <summary>World to camera space, for row vectors (v * View).</summary>
    public Matrix4x4 View { get; }

    /// <summary>Camera to clip space, for row vectors.</summary>
    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    /// <summary>Layers this pass shows.</summary>
    public int CullingMask => Camera.CullingMask;

    /// <summary>Size of the area drawn into, in pixels.</summary>
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    public bool Shows(int layer) => (CullingMask & (1 << layer)) != 0;
}
