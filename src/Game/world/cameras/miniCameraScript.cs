using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Keeps a minimap camera above its target: every frame after the updates it moves to the target's X and
/// Z at its own height. Without a <see cref="MiniMapTarget"/> it follows the level's car. An object without
/// a camera of its own gets the standard minimap: a camera looking straight down, north up, that draws into
/// a framed corner of the HUD (<see cref="MiniMapCorner"/>).
/// </summary>
public sealed class miniCameraScript : Component
{
    public Transform? MiniMapTarget;

    protected override void Awake()
    {
        if (GetComponent<Camera>() is not null) return;
        var camera = GameObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 42f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 400f;
        camera.Depth = 30f;
        camera.Fog = false;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = MiniMapCorner.Ground;
        camera.Rect = new Rect(0f, 0f, 0.2f, 0.2f);
        Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        if (Transform.Position.Y < 20f) Transform.Position = Transform.Position with { Y = 120f };
        GameObject.AddComponent<MiniMapCorner>();
    }

    protected override void LateUpdate()
    {
        var target = MiniMapTarget is { IsDestroyed: false } set ? set : GameManager.GM?.PlayerCar?.Transform;
        if (target is null || target.IsDestroyed) return;
        var at = target.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
    }
}
