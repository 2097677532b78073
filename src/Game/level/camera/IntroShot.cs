using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>An opening-countdown camera: it stands off the level's spawn point and slowly circles it.</summary>
public sealed class IntroShot : Component
{
    /// <summary>Start offset from the spawn point, in its heading frame.</summary>
    public Vector3 Offset = new(6f, 3f, 9f);
    public Vector3 LookOffset = new(0f, 1f, 0f);

    /// <summary>Degrees per second of circling.</summary>
    public float Circle = 6f;

    Transform? spawn;
    float angle;

    protected override void OnEnable()
    {
        spawn = GameObject.Find(VehicleSpawnManager.SpawnPointName)?.Transform;
        angle = 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        angle += Circle * Time.UnscaledDeltaTime;
        Place();
    }

    void Place()
    {
        // The level's content may switch on after this camera does.
        spawn ??= GameObject.Find(VehicleSpawnManager.SpawnPointName)?.Transform;
        if (spawn is null) return;
        var frame = spawn.Rotation * Rotation.AngleAxis(angle, Vector3.UnitY);
        Transform.Position = spawn.Position + Vector3.Transform(Offset, frame);
        Transform.LookAt(spawn.Position + Vector3.Transform(LookOffset, spawn.Rotation));
    }
}
