using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A drifting prop: every frame it moves along its own axes by <see cref="translation"/> units a second
/// (the Z part times <see cref="direction"/>) and turns about them by <see cref="rotation"/> degrees a
/// second, only while time runs at its normal speed: it stands still in slow motion and in pause. With
/// <see cref="destroy"/> it is removed 4 s of play after it starts.
/// </summary>
public sealed class MoveMe : Component
{
    public bool translate;
    public Vector3 translation;
    public float direction = 1f;
    public bool rotate;
    public Vector3 rotation;
    public bool destroy;

    public const float Lifetime = 4f;

    protected override void Start()
    {
        if (destroy) Destroy(GameObject, Lifetime);
    }

    protected override void Update()
    {
        if (Time.TimeScale != 1f) return;
        float t = Time.DeltaTime;
        if (translate) Transform.Translate(new Vector3(translation.X * t, translation.Y * t, translation.Z * direction * t));
        if (rotate) Transform.Rotate(rotation * t);
    }
}
