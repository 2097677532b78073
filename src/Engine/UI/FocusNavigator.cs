using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus of one world's UI (see <see cref="FocusScope"/>). Runs in the UI
/// system's frame start, right after the pointer, so a key press acts before the frame's updates as a
/// click does. Allocates nothing per frame.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>Seconds a held direction waits before it repeats, and then between repeats (real time).</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.14f;

    const float StickThreshold = 0.5f;

    readonly UISystem ui;
    readonly List<FocusScope> scopes = new();
    Vector2 heldDirection;
    float heldFor, repeatAt;

    // The focus was placed by the navigator, not moved by the player: it moves to the scope's start
    // as soon as that can take it (a start button sliding in).
    bool placed;

    public FocusNavigator(UISystem ui) => this.ui = ui;

    /// <summary>The scope that takes keys now, or null.</summary>
    public FocusScope? Scope { get; private set; }

    /// <summary>The focused button of <see cref="Scope"/>, or null.</summary>
    public Button? Focused { get; private set; }

    public void Register(FocusScope scope)
    {
        if (!scopes.Contains(scope)) scopes.Add(scope);
    }

    public void Unregister(FocusScope scope) => scopes.Remove(scope);

    /// <summary>Moves the focus to <paramref name="button"/> when it is a button of the topmost scope that can take it.</summary>
    public bool FocusOn(Button button)
    {
        PickScope();
        if (Scope is null || !CanTake(button, Scope)) return false;
        Choose(button);
        return true;
    }

    /// <summary>Whether this frame's back key (Escape, the gamepad's Back) went to the topmost scope's cancel button.</summary>
    public bool BackTaken { get; private set; }

    public void Update(InputState input, PointerEventData pointer, float realDelta)
    {
        BackTaken = false;
        PickScope();
        var scope = Scope;
        if (scope is null)
        {
            Place(null);
            return;
        }
        if (placed || Focused is not { } f || !CanTake(f, scope)) Place(Initial(scope));

        // The mouse moving onto a button of the scope takes the focus with it.
        if (pointer.Delta != Vector2.Zero && HoveredButton(pointer.Hovered, scope) is { } hovered && hovered != Focused) Choose(hovered);

        var direction = Direction(input, scope);
        if (Step(direction, realDelta)) Move(scope, direction);

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) Cycle(scope, shift ? -1 : 1);

        if ((input.GetKeyDown(Key.Return) || input.GetGamepadButtonDown(GamepadButton.South)) && Focused is { } pressed && CanTake(pressed, scope))
            pressed.Click();
        // Backspace and B press the cancel button; so does the back key, which a shown cancel button keeps
        // even while it cannot be pressed (its panel sliding in or out), so one press never does two things.
        bool back = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Back);
        if ((back || input.GetKeyDown(Key.Backspace) || input.GetGamepadButtonDown(GamepadButton.East))
            && scope.CancelButton is { IsDestroyed: false } cancel && cancel.GameObject.ActiveInHierarchy)
        {
            BackTaken = back;
            if (cancel.IsInteractable() && ui.ReachesNow(cancel.GameObject)) cancel.Click();
        }
    }

    void Place(Button? button)
    {
        SetFocus(button);
        placed = button is not null;
    }

    void Choose(Button? button)
    {
        SetFocus(button);
        placed = false;
    }

    void SetFocus(Button? button)
    {
        if (Focused == button) return;
        if (Focused is { } old) old.IsFocused = false;
        Focused = button;
        if (button is not null) button.IsFocused = true;
    }

    /// <summary>
    /// The scope drawn on top: under the root canvas drawn last (highest sort order, then enabled last),
    /// and within one canvas the last in the hierarchy (a pop-up after its screen, or inside it). The one
    /// that loses the top keeps its focus for later.
    /// </summary>
    void PickScope()
    {
        FocusScope? top = null;
        Canvas? topCanvas = null;
        for (int i = scopes.Count - 1; i >= 0; i--)
        {
            var s = scopes[i];
            if (s.IsDestroyed || !s.IsActiveAndEnabled)
            {
                scopes.RemoveAt(i);
                continue;
            }
            var canvas = RootCanvas(s.Transform);
            if (top is null || DrawnLater(canvas, s, topCanvas, top))
            {
                top = s;
                topCanvas = canvas;
            }
        }
        if (top == Scope) return;
        if (Scope is { IsDestroyed: false } left) left.remembered = Focused;
        Scope = top;
        if (top?.remembered is { } back && CanTake(back, top)) Choose(back);
        else Place(null);
    }

    static bool DrawnLater(Canvas? canvas, FocusScope scope, Canvas? otherCanvas, FocusScope other)
    {
        if (canvas != otherCanvas)
        {
            int sort = canvas?.SortOrder ?? 0, otherSort = otherCanvas?.SortOrder ?? 0;
            if (sort != otherSort) return sort > otherSort;
            return (canvas?.enableOrder ?? 0) > (otherCanvas?.enableOrder ?? 0);
        }
        return Before(other.Transform, scope.Transform);
    }

    static Canvas? RootCanvas(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    Button? Initial(FocusScope scope)
    {
        if (scope.FirstSelected is { } first && CanTake(first, scope)) return first;
        var list = ui.Selectables;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Button b && CanTake(b, scope)) return FirstInHierarchy(b, scope);
        return null;
    }

    /// <summary>Of the buttons the scope can focus, the earliest in hierarchy order (selectables register in enable order).</summary>
    Button FirstInHierarchy(Button found, FocusScope scope)
    {
        var best = found;
        var list = ui.Selectables;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Button b && b != best && CanTake(b, scope) && Before(b.Transform, best.Transform)) best = b;
        return best;
    }

    bool CanTake(Button b, FocusScope scope) =>
        !b.IsDestroyed && b.IsInteractable() && IsUnder(b.Transform, scope.Transform) && ui.ReachesNow(b.GameObject);

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    Button? HoveredButton(GameObject? hovered, FocusScope scope)
    {
        for (var t = hovered?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } b) return CanTake(b, scope) ? b : null;
        return null;
    }

    static Vector2 Direction(InputState input, FocusScope scope)
    {
        // Screen directions: x to the right, y down.
        float x = 0f, y = 0f;
        if (scope.Horizontal)
        {
            if (input.GetKey(Key.LeftArrow) || input.GetGamepadButton(GamepadButton.DpadLeft) || input.GetGamepadAxis(GamepadAxis.LeftX) < -StickThreshold) x -= 1f;
            if (input.GetKey(Key.RightArrow) || input.GetGamepadButton(GamepadButton.DpadRight) || input.GetGamepadAxis(GamepadAxis.LeftX) > StickThreshold) x += 1f;
        }
        if (scope.Vertical)
        {
            // The stick's y is up-positive, the screen's down-positive.
            if (input.GetKey(Key.UpArrow) || input.GetGamepadButton(GamepadButton.DpadUp) || input.GetGamepadAxis(GamepadAxis.LeftY) < -StickThreshold) y -= 1f;
            if (input.GetKey(Key.DownArrow) || input.GetGamepadButton(GamepadButton.DpadDown) || input.GetGamepadAxis(GamepadAxis.LeftY) > StickThreshold) y += 1f;
        }
        if (x != 0f && y != 0f) y = 0f; // one axis at a time
        return new Vector2(x, y);
    }

    /// <summary>Whether a move happens this frame: when a direction is first held, then after the repeat delay at the repeat interval.</summary>
    bool Step(Vector2 direction, float realDelta)
    {
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return false;
        }
        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldFor = 0f;
            repeatAt = RepeatDelay;
            return true;
        }
        heldFor += realDelta;
        if (heldFor < repeatAt) return false;
        repeatAt += RepeatInterval;
        return true;
    }

    /// <summary>To the nearest button whose centre lies that way, sideways distance counting double.</summary>
    void Move(FocusScope scope, Vector2 direction)
    {
        if (Focused is not { } from)
        {
            Place(Initial(scope));
            return;
        }
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        var list = ui.Selectables;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Button b || b == from || !CanTake(b, scope)) continue;
            var v = Centre(b) - origin;
            float along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            float aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) Choose(best);
    }

    /// <summary>Tab: the next (or previous) button in hierarchy order, wrapping round.</summary>
    void Cycle(FocusScope scope, int way)
    {
        if (Focused is not { } from)
        {
            Place(Initial(scope));
            return;
        }
        Button? next = null, wrap = null;
        var list = ui.Selectables;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Button b || b == from || !CanTake(b, scope)) continue;
            bool after = way > 0 ? Before(from.Transform, b.Transform) : Before(b.Transform, from.Transform);
            if (after && (next is null || (way > 0 ? Before(b.Transform, next.Transform) : Before(next.Transform, b.Transform)))) next = b;
            if (wrap is null || (way > 0 ? Before(b.Transform, wrap.Transform) : Before(wrap.Transform, b.Transform))) wrap = b;
        }
        if ((next ?? wrap) is { } to) Choose(to);
    }

    static Vector2 Centre(Button b) => b.GetComponent<RectTransform>() is { } r ? r.ScreenCenter : Vector2.Zero;

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> in a depth-first walk of their common hierarchy.</summary>
    static bool Before(Transform a, Transform b)
    {
        if (a == b) return false;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return x == a; // one holds the other: the ancestor comes first
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex() < y.GetSiblingIndex();
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
