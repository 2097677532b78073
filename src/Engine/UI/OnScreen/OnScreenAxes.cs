namespace Stuntway.Engine.UI;

/// <summary>
/// The held on-screen axis buttons of a world. An axis reads the sum of the values of its held
/// buttons, clamped to −1..1 (so left and right held together cancel), and 0 when none is held.
/// </summary>
internal sealed class OnScreenAxes
{
    readonly InputState input;
    readonly List<AxisButton> held = new();

    public OnScreenAxes(InputState input) => this.input = input;

    public void Hold(AxisButton b)
    {
        if (!held.Contains(b)) held.Add(b);
        Write(b.AxisName);
    }

    public void Release(AxisButton b)
    {
        held.Remove(b);
        Write(b.AxisName);
    }

    void Write(string axis)
    {
        float sum = 0f;
        for (int i = 0; i < held.Count; i++)
            if (held[i].AxisName == axis) sum += held[i].AxisValue;
        input.SetVirtualAxis(axis, Mathf.Clamp(sum, -1f, 1f));
    }
}
