namespace Stuntway.Engine.UI;

/// <summary>
/// An on-screen input button: while the pointer holds it, the virtual axis <see cref="AxisName"/>
/// (<see cref="InputState.SetVirtualAxis"/>) reads <see cref="AxisValue"/>; when it is let go, the axis
/// returns to neutral (0), or to the value of another button of the same axis still held. The axis is
/// written only when a hold begins or ends, so a script may set it in between.
/// <see cref="ResetToNeutral"/> lets go from code, even while the pointer is still down; the button
/// then waits for the next press. Deactivating the button lets go as well.
/// </summary>
public sealed class AxisButton : Selectable
{
    UISystem? system;

    public string AxisName { get; set; } = "";

    /// <summary>The axis value while held (1 or −1 for a pair of buttons on one axis).</summary>
    public float AxisValue { get; set; } = 1f;

    public bool IsHeld { get; private set; }

    protected override bool ShowsPressed => IsHeld;

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable() || IsHeld || AxisName.Length == 0) return;
        IsHeld = true;
        Axes().Hold(this);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        Release();
    }

    /// <summary>Lets go of the button and sets its axis to neutral (0).</summary>
    public void ResetToNeutral()
    {
        Release();
        if (AxisName.Length > 0) GameObject.World.Input.SetVirtualAxis(AxisName, 0f);
    }

    void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Axes().Release(this);
    }

    OnScreenAxes Axes() => (system ??= UISystem.Of(GameObject.World)).Axes;

    protected internal override void OnDisable()
    {
        Release();
        base.OnDisable();
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        system = null;
        IsHeld = false;
    }
}
