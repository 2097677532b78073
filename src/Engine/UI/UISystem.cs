using System.Numerics;
using Stuntway.Engine.UI.Drawing;

namespace Stuntway.Engine.UI;

/// <summary>
/// The UI of one world: its canvases, the pointer and the timed UI changes. One per world, made on
/// first use by <see cref="Of"/>. Each frame:
/// <list type="number">
/// <item>At the start (before any Start and the physics): canvases fit the screen size, rectangles are
///   placed, the draw list is rebuilt, and the pointer (the world's mouse state: position, left
///   button, wheel) is hit-tested and dispatched: enter/exit, down, drag, up, click, scroll. So a
///   click's listeners run before this frame's updates, identically with a window or headless.</item>
/// <item>After every LateUpdate: cross-fades advance, controls tint their graphics.</item>
/// </list>
/// The drawer (<see cref="UIDrawer"/>, a screen overlay the system registers with the world's
/// <see cref="RenderScene"/>) rebuilds the draw list once more, after the updates, and draws it in
/// order; headless nothing draws and everything else runs the same.
/// </summary>
public sealed class UISystem : IFrameSystem, IDisposable
{
    enum PointerEvent { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag, Scroll }

    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly List<Selectable> selectables = new();
    readonly List<Graphic> fading = new();
    readonly List<UIDrawItem> drawList = new();
    readonly List<GameObject> hoverChain = new();
    readonly List<GameObject> nextHoverChain = new();
    readonly PointerEventData pointer = new();
    GameObject? downTarget, clickTarget;
    int enableCounter;
    int fixedWidth, fixedHeight;
    readonly UIDrawer drawer;
    readonly FocusNavigator focus;
    GameObject? ringTarget;
    Graphic? ringGraphic;
    float ringClock;

    UISystem(World world)
    {
        this.world = world;
        Axes = new OnScreenAxes(world.Input);
        focus = new FocusNavigator(this);
        drawer = new UIDrawer();
        RenderScene.Of(world).AddOverlay(drawer);
    }

    /// <summary>Releases the drawer's fonts and textures (only a window ever made any).</summary>
    public void Dispose()
    {
        RenderScene.Of(world).RemoveOverlay(drawer);
        drawer.Dispose();
    }

    /// <summary>The world's UI system, added to the world the first time it is asked for.</summary>
    public static UISystem Of(World world)
    {
        var s = world.GetSystem<UISystem>();
        if (s is null)
        {
            s = new UISystem(world);
            world.AddSystem(s);
        }
        return s;
    }

    /// <summary>The screen in pixels: the size set with <see cref="SetScreenSize"/>, else the world's <see cref="IScreen"/>, else 1280×720.</summary>
    public int ScreenWidth => fixedWidth > 0 ? fixedWidth : world.Services.Get<IScreen>()?.Width ?? 1280;

    public int ScreenHeight => fixedHeight > 0 ? fixedHeight : world.Services.Get<IScreen>()?.Height ?? 720;

    /// <summary>Fixes the screen size the canvases fit (tests; a host without a screen service); canvases fit it at the next refresh.</summary>
    public void SetScreenSize(int width, int height)
    {
        fixedWidth = Math.Max(1, width);
        fixedHeight = Math.Max(1, height);
    }

    /// <summary>Pixels a held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>Glyph widths for text layout: fixed-width until the drawer installs the real font's.</summary>
    public IFontMetrics FontMetrics { get; set; } = new FixedFontMetrics(0.55f);

    /// <summary>The pointer as of this frame's dispatch.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Graphics in draw order, as of the last refresh.</summary>
    public IReadOnlyList<UIDrawItem> DrawList => drawList;

    internal OnScreenAxes Axes { get; }

    internal IReadOnlyList<Selectable> Selectables => selectables;

    // --- keyboard and gamepad focus ---

    /// <summary>
    /// The button holding the keyboard and gamepad focus, or null. Of the active <see cref="FocusScope"/>s
    /// the one drawn on top takes keys: under the root canvas drawn last, and within a canvas the last in
    /// the hierarchy (a pop-up after or inside its screen); when it goes, the scope below gets its focus back.
    /// </summary>
    public Button? Focused => focus.Focused;

    /// <summary>The scope that takes keys now, or null.</summary>
    public FocusScope? FocusScope => focus.Scope;

    /// <summary>
    /// Whether this frame's back key (Escape, the gamepad's Back) was taken by the topmost scope's
    /// shown cancel button (see <see cref="UI.FocusScope.CancelButton"/>); whoever else answers the back key checks it first.
    /// </summary>
    public bool BackTaken => focus.BackTaken;

    /// <summary>Colour of the ring drawn round the focused button (its alpha pulses gently).</summary>
    public Color FocusColor { get; set; } = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>The ring's alpha factor now: between 0.65 and 1, one pulse per 1.2 s of real time.</summary>
    public float FocusPulse => 0.825f + 0.175f * MathF.Cos(ringClock * (2f * MathF.PI / 1.2f));

    /// <summary>Moves the focus to <paramref name="button"/> when it belongs to the scope taking keys and can be reached; returns whether it did.</summary>
    public bool FocusOn(Button button) => focus.FocusOn(button);

    internal void Register(FocusScope s) => focus.Register(s);

    internal void Unregister(FocusScope s) => focus.Unregister(s);

    // --- registration ---

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.enableOrder = ++enableCounter;
        canvases.Add(c);
        c.Fit(ScreenWidth, ScreenHeight);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s) => selectables.Remove(s);

    internal void StartFade(Graphic g)
    {
        if (!fading.Contains(g)) fading.Add(g);
    }

    // --- frame ---

    public void BeginFrame()
    {
        Refresh();
        DispatchPointer();
        ringClock += world.Time.UnscaledDeltaTime;
        focus.Update(world.Input, pointer, world.Time.UnscaledDeltaTime);
    }

    public void LateFrame()
    {
        float scaled = world.Time.FrameDeltaTime, real = world.Time.UnscaledDeltaTime;
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var g = fading[i];
            if (g.IsDestroyed || !g.AdvanceFade(scaled, real)) fading.RemoveAt(i);
        }
        for (int i = 0; i < selectables.Count; i++) selectables[i].ApplyTint();
    }

    /// <summary>Fits the canvases to the screen, places every rectangle and rebuilds <see cref="DrawList"/>.</summary>
    public void Refresh()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRoot) continue;
            int j = sorted.Count;
            sorted.Add(c);
            while (j > 0 && Before(c, sorted[j - 1]))
            {
                sorted[j] = sorted[j - 1];
                j--;
            }
            sorted[j] = c;
        }
        drawList.Clear();
        var focused = focus.Focused;
        ringTarget = focused is { IsDestroyed: false } ? focused.GameObject : null;
        ringGraphic = focused?.TargetGraphic ?? focused?.GetComponent<Graphic>();
        int w = ScreenWidth, h = ScreenHeight;
        int first = 0;
        for (int i = sorted.Count - 1; i > 0; i--)
            if (sorted[i].CoversLowerCanvases) { first = i; break; }
        for (int i = first; i < sorted.Count; i++)
        {
            var c = sorted[i];
            c.Fit(w, h);
            Walk(c, c.Transform, 1f, true, false, default);
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.enableOrder < b.enableOrder);

    void Walk(Canvas canvas, Transform t, float alpha, bool blocks, bool clipped, UIRect clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        RectTransform? rect = null;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r:
                    rect = r;
                    r.Place();
                    break;
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case RectMask m when m.Enabled:
                    masks = true;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.Enabled && !gr.IsDestroyed)
                drawList.Add(new UIDrawItem(gr, canvas, alpha, blocks, clipped, clip));
        if (masks && rect is not null)
        {
            var b = WorldBounds(rect);
            clip = clipped ? clip.Intersect(b) : b;
            clipped = true;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i], alpha, blocks, clipped, clip);
        // The focus ring goes over the focused button and everything in it.
        if (go == ringTarget && ringGraphic is { IsDestroyed: false } ring && ring.Enabled)
            drawList.Add(new UIDrawItem(ring, canvas, alpha, false, clipped, clip, FocusRing: true));
    }

    static UIRect WorldBounds(RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        return UIRect.FromMinMax(Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])),
            Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    // --- hit testing ---

    /// <summary>As <see cref="CanReach"/>, on the rectangles as they were last placed (no refresh).</summary>
    internal bool ReachesNow(GameObject target)
    {
        if (!target.ActiveInHierarchy || target.GetComponent<RectTransform>() is not { } rect) return false;
        var hit = HitTest(rect.ScreenCenter);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    /// <summary>The object of the topmost graphic the pointer would hit at a window pixel (origin top left, y down), after a refresh.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        Refresh();
        return HitTest(screen);
    }

    /// <summary>
    /// Whether a pointer at the centre of <paramref name="target"/>'s rectangle would reach it (or a graphic
    /// inside it): it is shown, a raycast target, and nothing that blocks the pointer lies over it there.
    /// Keys and gamepad buttons that stand for an on-screen button use it to act exactly when a click would.
    /// </summary>
    public bool CanReach(GameObject target)
    {
        if (!target.ActiveInHierarchy || target.GetComponent<RectTransform>() is not { } rect) return false;
        var hit = Raycast(rect.ScreenCenter);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    /// <summary>
    /// Topmost first: later canvases (by sort order) over earlier ones, later siblings and children over
    /// parents. Only active, enabled graphics that are raycast targets, not inside a canvas group that
    /// lets the pointer through, and not clipped away by a mask, are hit; the whole rectangle counts.
    /// </summary>
    GameObject? HitTest(Vector2 screen)
    {
        var world = new Vector2(screen.X, ScreenHeight - screen.Y);
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            if (item.Clipped && !item.Clip.Contains(world)) continue;
            if (g.RectTransform.ContainsWorldPoint(world)) return g.GameObject;
        }
        return null;
    }

    // --- pointer dispatch ---

    void DispatchPointer()
    {
        var input = world.Input;
        var pos = input.MousePosition;
        pointer.Delta = input.MouseDelta;
        pointer.Position = pos;
        pointer.ScrollDelta = input.MouseWheel;
        var hit = HitTest(pos);
        pointer.Hovered = hit;
        UpdateHover(hit);

        if (input.GetMouseButtonDown(MouseButton.Left)) Press(hit);
        else if (pointer.IsPressed && input.GetMouseButton(MouseButton.Left)) Drag();
        if (pointer.IsPressed && !input.GetMouseButton(MouseButton.Left)) Release(hit);

        if (pointer.ScrollDelta != 0f && hit is not null) Send(FindUp(hit, PointerEvent.Scroll), PointerEvent.Scroll);
    }

    void Press(GameObject? hit)
    {
        pointer.IsPressed = true;
        pointer.IsDragging = false;
        pointer.PressPosition = pointer.Position;
        downTarget = FindUp(hit, PointerEvent.Down);
        clickTarget = FindUp(hit, PointerEvent.Click);
        pointer.PressTarget = downTarget ?? clickTarget;
        pointer.DragTarget = FindUp(hit, PointerEvent.Drag);
        Send(downTarget, PointerEvent.Down);
    }

    void Drag()
    {
        var drag = pointer.DragTarget;
        if (drag is null || drag.IsDestroyed) return;
        if (!pointer.IsDragging)
        {
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold) return;
            pointer.IsDragging = true;
            if (downTarget is not null && downTarget != drag)
            {
                // Another object takes the drag (a scroll view under a button): the press ends without a click.
                Send(downTarget, PointerEvent.Up);
                downTarget = null;
                clickTarget = null;
                pointer.PressTarget = null;
            }
            if (clickTarget != drag) clickTarget = null;
            Send(drag, PointerEvent.BeginDrag);
            Send(drag, PointerEvent.Drag);
        }
        else if (pointer.Delta != Vector2.Zero) Send(drag, PointerEvent.Drag);
    }

    void Release(GameObject? hit)
    {
        Send(downTarget, PointerEvent.Up);
        if (clickTarget is not null && FindUp(hit, PointerEvent.Click) == clickTarget) Send(clickTarget, PointerEvent.Click);
        if (pointer.IsDragging) Send(pointer.DragTarget, PointerEvent.EndDrag);
        pointer.IsPressed = false;
        pointer.IsDragging = false;
        pointer.PressTarget = null;
        pointer.DragTarget = null;
        downTarget = clickTarget = null;
    }

    void UpdateHover(GameObject? hit)
    {
        nextHoverChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) nextHoverChain.Add(t.GameObject);
        for (int i = 0; i < hoverChain.Count; i++)
            if (!nextHoverChain.Contains(hoverChain[i])) Send(hoverChain[i], PointerEvent.Exit);
        for (int i = nextHoverChain.Count - 1; i >= 0; i--)
            if (!hoverChain.Contains(nextHoverChain[i])) Send(nextHoverChain[i], PointerEvent.Enter);
        hoverChain.Clear();
        hoverChain.AddRange(nextHoverChain);
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with an active handler of the kind.</summary>
    static GameObject? FindUp(GameObject? start, PointerEvent kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return t.GameObject;
        }
        return null;
    }

    static bool Handles(Component c, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => c is IPointerDownHandler,
        PointerEvent.Up => c is IPointerUpHandler,
        PointerEvent.Click => c is IPointerClickHandler,
        PointerEvent.Enter => c is IPointerEnterHandler,
        PointerEvent.Exit => c is IPointerExitHandler,
        PointerEvent.BeginDrag => c is IBeginDragHandler,
        PointerEvent.Drag => c is IDragHandler,
        PointerEvent.EndDrag => c is IEndDragHandler,
        _ => c is IScrollHandler,
    };

    void Send(GameObject? target, PointerEvent kind)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PointerEvent.Down: (c as IPointerDownHandler)?.OnPointerDown(pointer); break;
                    case PointerEvent.Up: (c as IPointerUpHandler)?.OnPointerUp(pointer); break;
                    case PointerEvent.Click: (c as IPointerClickHandler)?.OnPointerClick(pointer); break;
                    case PointerEvent.Enter: (c as IPointerEnterHandler)?.OnPointerEnter(pointer); break;
                    case PointerEvent.Exit: (c as IPointerExitHandler)?.OnPointerExit(pointer); break;
                    case PointerEvent.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(pointer); break;
                    case PointerEvent.Drag: (c as IDragHandler)?.OnDrag(pointer); break;
                    case PointerEvent.EndDrag: (c as IEndDragHandler)?.OnEndDrag(pointer); break;
                    case PointerEvent.Scroll: (c as IScrollHandler)?.OnScroll(pointer); break;
                }
            }
            catch (Exception e)
            {
                World.ReportCallbackFailure(c, "On" + kind, e);
            }
        }
    }
}
