using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A spinning prop: every frame it turns about its own axes by (<see cref="rotate_x"/>, <see cref="rotate_y"/>, <see cref="rotate_z"/>) degrees a second of play, so it slows with slow motion and stops in pause.</summary>
public sealed class tazo_rotate : Component
{
    public float rotate_x;
    public float rotate_y = 90f;
    public float rotate_z;

    protected override void Update() => Transform.Rotate(new Vector3(rotate_x, rotate_y, rotate_z) * Time.DeltaTime);
}
