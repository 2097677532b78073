using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Keeps its object turned towards <see cref="CameraObj"/> (the camera showing the scene when none is set).</summary>
public sealed class LookAtCamera : Component
{
    public GameObject? CameraObj;

    protected override void Update()
    {
        var target = CameraObj is { IsDestroyed: false } set ? set.Transform : Camera.Main?.Transform;
        if (target is not null) Transform.LookAt(target);
    }
}
