using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Keeps its object (a setting's horizon) centred under the camera that draws the scene, at its own height,
/// so distant silhouettes stay at their distance however far the car drives.
/// </summary>
public sealed class HorizonFollow : Component
{
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var at = camera.Transform.Position;
        var t = Transform;
        t.Position = new Vector3(at.X, t.Position.Y, at.Z);
    }
}
