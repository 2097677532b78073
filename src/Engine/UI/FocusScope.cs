namespace Stuntway.Engine.UI;

/// <summary>
/// A part of the screen whose buttons the keyboard and the gamepad reach (a menu screen, a pop-up).
/// While it is the topmost active scope, one of its buttons holds the focus, drawn with a ring:
/// the arrow keys, the d-pad and the left stick move it to the nearest button in that direction,
/// Tab and Shift+Tab step through the buttons in hierarchy order, Enter or the gamepad's A presses
/// the focused button, and Backspace, Escape or the gamepad's B or Back press <see cref="CancelButton"/>. Only
/// buttons a pointer could reach at their centre take the focus, and the focus follows the mouse
/// when it moves onto a button of the scope. See <see cref="UISystem.Focused"/> for which scope is topmost.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus starts each time the scope is shown; the first reachable button when unset.</summary>
    public Button? FirstSelected;

    /// <summary>Pressed by Backspace, Escape and the gamepad's B or Back (a back or close button); none when unset.</summary>
    public Button? CancelButton;

    /// <summary>Whether left and right move the focus (a screen that uses them itself turns this off).</summary>
    public bool Horizontal = true;

    /// <summary>Whether up and down move the focus.</summary>
    public bool Vertical = true;

    /// <summary>The button that held the focus when another scope went over this one.</summary>
    internal Button? remembered;

    UISystem? system;

    protected internal override void OnEnable()
    {
        remembered = null;
        system = UISystem.Of(GameObject.World);
        system.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        system = null;
        remembered = null;
    }
}
