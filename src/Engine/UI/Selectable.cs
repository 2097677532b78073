namespace Stuntway.Engine.UI;

/// <summary>
/// The common part of controls the pointer presses: the interactable flag (combined with enclosing
/// canvas groups), hover and press state, and the colour tint of a target graphic (the graphic on the
/// same object unless set). The tint follows the state at the end of every frame's updates.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    UISystem? system;

    /// <summary>The control's own flag; see <see cref="IsInteractable"/> for the effective one.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the tint colours; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>The pointer is over the control (or one of its children).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>The pointer button went down on the control and has not been released.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The control holds the keyboard and gamepad focus (see <see cref="FocusScope"/>); it shows its highlighted colour.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Own flag set, active and enabled, and no enclosing canvas group forbids interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Whether the control shows its pressed colour.</summary>
    protected virtual bool ShowsPressed => IsPointerDown && IsHovered;

    public virtual void OnPointerEnter(PointerEventData pointer) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData pointer) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData pointer) => IsPointerDown = false;

    internal void ApplyTint()
    {
        var g = TargetGraphic ??= GetComponent<Graphic>();
        if (g is null || g.IsDestroyed) return;
        var c = Colors;
        g.tint = !IsInteractable() ? c.Disabled : ShowsPressed ? c.Pressed : IsHovered || IsFocused ? c.Highlighted : c.Normal;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        system = UISystem.Of(GameObject.World);
        system.Register(this);
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        IsHovered = false;
        IsPointerDown = false;
        if (TargetGraphic is { } g) g.tint = Color.White;
    }

    protected internal override void OnCloned(Component source)
    {
        system = null;
        IsHovered = false;
        IsPointerDown = false;
    }
}
