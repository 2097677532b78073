namespace Stuntway.Engine.UI;

/// <summary>
/// A pedal: <see cref="Pressed"/> is set while the pointer holds it and cleared when it is let go;
/// code may set and clear it too (a forced press stays until cleared, the pointer's press ends with
/// the pointer). <see cref="Value"/> follows the flag from 0 to 1, at once or over
/// <see cref="RiseTime"/> / <see cref="FallTime"/> seconds of scaled time. With an
/// <see cref="AxisName"/>, the value is also written to that virtual axis whenever it changes.
/// Deactivating the pedal ends a pointer press.
/// </summary>
public sealed class HoldButton : Selectable
{
    bool pressed, pressedByPointer;
    float value;

    public bool Pressed
    {
        get => pressed;
        set
        {
            pressedByPointer = false;
            SetPressed(value);
        }
    }

    /// <summary>0 released, 1 fully pressed.</summary>
    public float Value => value;

    /// <summary>Seconds from 0 to 1 while pressed (0: at once).</summary>
    public float RiseTime { get; set; }

    /// <summary>Seconds from 1 to 0 once released (0: at once).</summary>
    public float FallTime { get; set; }

    /// <summary>A virtual axis that mirrors <see cref="Value"/>, or empty for none.</summary>
    public string AxisName { get; set; } = "";

    protected override bool ShowsPressed => pressed;

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable()) return;
        SetPressed(true);
        pressedByPointer = true;
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        if (!pressedByPointer) return;
        pressedByPointer = false;
        SetPressed(false);
    }

    void SetPressed(bool on)
    {
        pressed = on;
        float target = on ? 1f : 0f;
        if ((on ? RiseTime : FallTime) <= 0f) SetValue(target);
    }

    void SetValue(float v)
    {
        if (v == value) return;
        value = v;
        if (AxisName.Length > 0 && owner is not null) GameObject.World.Input.SetVirtualAxis(AxisName, v);
    }

    protected internal override void Update()
    {
        float target = pressed ? 1f : 0f;
        if (value == target) return;
        float time = pressed ? RiseTime : FallTime;
        float step = time <= 0f ? 1f : GameObject.World.Time.FrameDeltaTime / time;
        SetValue(Mathf.MoveTowards(value, target, step));
    }

    protected internal override void OnDisable()
    {
        if (pressedByPointer)
        {
            pressedByPointer = false;
            SetPressed(false);
        }
        base.OnDisable();
    }
}
