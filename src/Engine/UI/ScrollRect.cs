using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>
/// A scroll view: a <see cref="Content"/> rectangle larger than its <see cref="Viewport"/> (this
/// object's rectangle unless set; give it a <see cref="RectMask"/> to clip), moved by dragging, by
/// the mouse wheel or from code. The content never leaves a gap inside the viewport; content smaller
/// than the viewport sits at its top left. Moves are exact (no inertia, no elastic edges).
/// The content must be a child of the viewport or share its parent, without rotation.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>UI units moved per mouse wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool IsDragging { get; private set; }

    RectTransform View => Viewport ?? RectTransform.Of(GameObject);

    /// <summary>
    /// Where the view stands, 0 to 1 on each axis: x 0 shows the content's left edge, 1 its right;
    /// y 0 shows its bottom, 1 its top. An axis whose content fits the viewport reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return Vector2.Zero;
            float sx = c.Width - v.Width, sy = c.Height - v.Height;
            return new Vector2(sx > 1e-3f ? Mathf.Clamp01((v.XMin - c.XMin) / sx) : 0f, sy > 1e-3f ? Mathf.Clamp01((v.YMin - c.YMin) / sy) : 0f);
        }
        set
        {
            if (!Bounds(out var c, out var v)) return;
            float sx = c.Width - v.Width, sy = c.Height - v.Height;
            var shift = Vector2.Zero;
            if (sx > 1e-3f) shift.X = v.XMin - Mathf.Clamp01(value.X) * sx - c.XMin;
            if (sy > 1e-3f) shift.Y = v.YMin - Mathf.Clamp01(value.Y) * sy - c.YMin;
            MoveContent(shift);
        }
    }

    /// <summary>Moves the content so that <paramref name="child"/> (anywhere inside it) is centred in the viewport, as far as the content's edges allow.</summary>
    public void ScrollTo(RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (Content is null || !Bounds(out _, out var v)) return;
        var childBounds = BoundsInContentParent(child);
        var want = v.Center - childBounds.Center;
        MoveContent(new Vector2(Horizontal ? want.X : 0f, Vertical ? want.Y : 0f));
    }

    /// <summary>Moves the content by <paramref name="delta"/> UI units of its parent, along the scrolling axes, then keeps it inside its limits.</summary>
    public void ScrollBy(Vector2 delta) => MoveContent(new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f));

    public void OnBeginDrag(PointerEventData pointer) => IsDragging = true;

    public void OnDrag(PointerEventData pointer)
    {
        if (Content is null) return;
        // Window pixels (y down) into the content parent's units (y up).
        var scale = ParentScale();
        ScrollBy(new Vector2(pointer.Delta.X / scale.X, -pointer.Delta.Y / scale.Y));
    }

    public void OnEndDrag(PointerEventData pointer) => IsDragging = false;

    public void OnScroll(PointerEventData pointer)
    {
        float d = pointer.ScrollDelta * ScrollSensitivity;
        if (Vertical) ScrollBy(new Vector2(0f, -d));
        else if (Horizontal) ScrollBy(new Vector2(d, 0f));
    }

    void MoveContent(Vector2 shift)
    {
        if (Content is null) return;
        Content.AnchoredPosition += shift;
        Clamp();
    }

    /// <summary>Pulls the content back so it covers the viewport (or sits at its top left when smaller).</summary>
    void Clamp()
    {
        if (!Bounds(out var c, out var v)) return;
        var fix = Vector2.Zero;
        if (c.Width >= v.Width)
        {
            if (c.XMin > v.XMin) fix.X = v.XMin - c.XMin;
            else if (c.XMax < v.XMax) fix.X = v.XMax - c.XMax;
        }
        else fix.X = v.XMin - c.XMin;
        if (c.Height >= v.Height)
        {
            if (c.YMin > v.YMin) fix.Y = v.YMin - c.YMin;
            else if (c.YMax < v.YMax) fix.Y = v.YMax - c.YMax;
        }
        else fix.Y = v.YMax - c.YMax;
        if (fix != Vector2.Zero) Content!.AnchoredPosition += fix;
    }

    /// <summary>The content and viewport rectangles in the content parent's space.</summary>
    bool Bounds(out UIRect content, out UIRect view)
    {
        content = view = default;
        if (Content is null || Content.IsDestroyed) return false;
        content = BoundsInContentParent(Content);
        view = BoundsInContentParent(View);
        return true;
    }

    UIRect BoundsInContentParent(RectTransform rt)
    {
        var toParent = Content!.Transform.Parent is { } p ? RectTransform.Of(p.GameObject).WorldToLocal : Matrix4x4.Identity;
        var m = rt.LocalToWorld * toParent;
        var r = rt.Rect;
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = Project(new Vector2(r.XMin, r.YMin), m);
        pts[1] = Project(new Vector2(r.XMin, r.YMax), m);
        pts[2] = Project(new Vector2(r.XMax, r.YMax), m);
        pts[3] = Project(new Vector2(r.XMax, r.YMin), m);
        var min = Vector2.Min(Vector2.Min(pts[0], pts[1]), Vector2.Min(pts[2], pts[3]));
        var max = Vector2.Max(Vector2.Max(pts[0], pts[1]), Vector2.Max(pts[2], pts[3]));
        return UIRect.FromMinMax(min, max);
    }

    Vector2 ParentScale()
    {
        var p = Content!.Transform.Parent;
        var s = p is null ? Vector3.One : p.LossyScale;
        return new Vector2(MathF.Abs(s.X) > 1e-6f ? s.X : 1f, MathF.Abs(s.Y) > 1e-6f ? s.Y : 1f);
    }

    static Vector2 Project(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
