using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The HUD's on-screen steering wheel. Pressing it and dragging round its centre turns it: the
/// pointer's angle from straight up, measured on the side of the centre it is on, adds to
/// <see cref="wheelAngle"/> (clockwise positive), up to ±<see cref="maximumSteeringAngle"/>. Within
/// 20 pixels of the centre the wheel does not turn. Let go, it springs back to straight ahead at
/// <see cref="wheelReleasedSpeed"/> × 10 degrees per second. <see cref="GetClampedValue"/> is the
/// steering it gives, −1 to 1.
/// </summary>
public sealed class SteeringWheel : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Pixels from the centre inside which dragging does not turn the wheel.</summary>
    public const float DeadZone = 20f;

    /// <summary>The wheel's centre in window pixels; taken from the wheel's rectangle at each press.</summary>
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 450f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;

    /// <summary>The picture that turns with the wheel (the child "Wheel" when not set).</summary>
    public Transform? wheelImage;

    protected override void Awake() => wheelImage ??= Transform.Find("Wheel");

    public void OnPointerDown(PointerEventData pointer)
    {
        if (GetComponent<RectTransform>() is { } rect) centerPoint = rect.ScreenCenter;
        wheelBeingHeld = true;
        wheelPrevAngle = AngleFromUp(pointer.Position);
    }

    public void OnDrag(PointerEventData pointer) => Turn(pointer.Position);

    public void OnPointerUp(PointerEventData pointer)
    {
        Turn(pointer.Position);
        wheelBeingHeld = false;
    }

    /// <summary>The wheel turned from straight ahead, −1 (full left) to 1 (full right).</summary>
    public float GetClampedValue() => maximumSteeringAngle == 0f ? 0f : wheelAngle / maximumSteeringAngle;

    void Turn(Vector2 pointer)
    {
        float a = AngleFromUp(pointer);
        if (Vector2.Distance(pointer, centerPoint) > DeadZone)
        {
            if (pointer.X > centerPoint.X) wheelAngle += a - wheelPrevAngle;
            else wheelAngle -= a - wheelPrevAngle;
        }
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = a;
    }

    /// <summary>The unsigned angle in degrees between the screen's up and the way from the centre to the pointer.</summary>
    float AngleFromUp(Vector2 pointer)
    {
        var d = pointer - centerPoint;
        float length = d.Length();
        if (length < 1e-5f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(d / length, PointerEventData.ScreenUp), -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && !Mathf.Approximately(wheelAngle, 0f))
        {
            float step = wheelReleasedSpeed * Time.DeltaTime * 10f;
            wheelAngle = MathF.Abs(step) > MathF.Abs(wheelAngle) ? 0f : Mathf.MoveTowards(wheelAngle, 0f, step);
        }
        if (wheelImage is null) return;
        var turned = Rotation.AngleAxis(-wheelAngle, Vector3.UnitZ);
        if (wheelImage.LocalRotation != turned) wheelImage.LocalRotation = turned;
    }

    /// <summary>A wheel hidden while held is let go (its pointer release would never arrive).</summary>
    protected override void OnDisable() => wheelBeingHeld = false;
}
