/*
 * Pointer movement builds up a yaw step that is added to the transform every frame while it
 * decays, so the view coasts to a stop.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A free-look camera: pointer movement turns it, and it eases back to its rest angles.</summary>
public sealed class CameraController : Component
{
    /// <summary>
    /// Fraction of the step removed per Update, unscaled by frame time; 1 cancels a turn before it
    /// shows.
    /// </summary>
    public float _lerpRate = 0.1f;
    public float _xRotation;
    public float _yYRotation;

    public void Rotate(float xMovement, float yMovement)
    {
        _xRotation += xMovement;
        _yYRotation += yMovement;
    }

    protected override void Update()
    {
        var delta = Input.MouseDelta;
        if (delta != Vector2.Zero) Rotate(delta.X, delta.Y);
        // Decays before use: at 0.1, a movement of 10 turns 9 degrees, then 8.1, nearing 90 in
        // total.
        _xRotation = Mathf.Lerp(_xRotation, 0f, _lerpRate);
        _yYRotation = Mathf.Lerp(_yYRotation, 0f, _lerpRate);
        var e = Transform.EulerAngles + new Vector3(0f, _xRotation, 0f);
        e.X = Mathf.Clamp(e.X, 0f, 45f);
        Transform.EulerAngles = e;
    }
}
