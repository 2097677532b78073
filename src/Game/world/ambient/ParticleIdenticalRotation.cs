using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Keeps an emitter pointing the way it started while its parent turns: the world rotation taken when it starts is put back after every frame's updates.</summary>
public sealed class ParticleIdenticalRotation : Component
{
    public Quaternion _StartingAngles = Quaternion.Identity;

    protected override void Start() => _StartingAngles = Transform.Rotation;

    protected override void LateUpdate() => Transform.Rotation = _StartingAngles;
}
