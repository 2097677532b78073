using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A plain movable object: turns with the horizontal axis and drives along its own forward with the vertical one.</summary>
public sealed class Player : Component
{
    public float movementSpeed = 10f;
    public float turningSpeed = 60f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(new Vector3(0f, Input.GetAxis("Horizontal") * turningSpeed * dt, 0f));
        Transform.Translate(new Vector3(0f, 0f, Input.GetAxis("Vertical") * movementSpeed * dt));
    }
}
