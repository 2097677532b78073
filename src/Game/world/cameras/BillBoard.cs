using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Turns its object as the camera showing the scene is turned, so a flat sign always faces the screen.</summary>
public sealed class BillBoard : Component
{
    protected override void Update()
    {
        if (Camera.Main is { } main) Transform.Rotation = main.Transform.Rotation;
    }
}
