namespace Stuntway.Engine;

/// <summary>
/// World-space drawing inside a camera's 3D pass, after the opaque meshes and before transparent
/// ones (particle billboards). Register with <see cref="RenderScene.AddWorldPass"/>; passes run in
/// ascending <see cref="Order"/>, once for each camera that draws.
/// When <see cref="Draw"/> runs, Rlgl's projection and model-view matrices are the camera's, so
/// Rlgl immediate-mode vertices (<c>Rlgl.Begin/Vertex3f/End</c>) take world coordinates; depth test
/// is on, depth writes are on, back-face culling is off and alpha blending is on. Build billboards
/// from <see cref="CameraView.Right"/> and <see cref="CameraView.Up"/> (Raylib's own
/// <c>DrawBillboard</c> works too but mirrors the picture horizontally).
/// Restore any state you change. Runs only in a window.
/// </summary>
public interface IWorldPass
{
    int Order { get; }

    void Draw(World world, in CameraView view);
}
