namespace Stuntway.Engine.UI;

/// <summary>
/// A push button: a click (the pointer pressed and released over it, or <see cref="Click"/> from a
/// script) raises <see cref="OnClick"/> while the button is interactable.
/// </summary>
public sealed class Button : Selectable, IClickable, IPointerClickHandler
{
    CustomEvents onClick = new();

    /// <summary>Listeners bound where the screen is built (content files set the whole list).</summary>
    public CustomEvents OnClick
    {
        get => onClick;
        set => onClick = value ?? new CustomEvents();
    }

    bool IClickable.Interactable => IsInteractable();

    /// <summary>Shown pressed while held with the pointer over it.</summary>
    public bool IsPressed => IsPointerDown && IsHovered;

    /// <summary>Raises <see cref="OnClick"/> when interactable; does nothing otherwise.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData pointer) => Click();
}
