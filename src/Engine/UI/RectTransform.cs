using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle. Lives next to the object's
/// <see cref="Engine.Transform"/>: the transform hierarchy is the UI hierarchy, the transform's local
/// scale and local Z rotation scale and turn the element about its pivot.
/// <para>
/// UI units, y up. The anchors are fractions of the parent's rectangle (0,0 bottom left, 1,1 top
/// right); with both anchors at one point the element has size <see cref="SizeDelta"/>, with them
/// apart it stretches with its parent and <see cref="SizeDelta"/> is added to the stretched size.
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point (the anchor
/// rectangle's point at the pivot's fractions). The transform's local position follows from it; code
/// that moves the transform instead (a local-position tween, a re-parent keeping the world place)
/// moves the anchored position with it.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    // What the last placement wrote, to notice moves made through the transform.
    bool placed;
    Vector2 writtenLocal;
    internal bool drivenByCanvas;

    /// <summary>The rect transform of <paramref name="go"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public override bool CanBeDisabled => false;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeLayout(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeLayout(ref anchorMax, value);
    }

    /// <summary>The point the element turns and scales about, as fractions of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeLayout(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's UI units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Place(); return anchoredPosition; }
        set { Place(); anchoredPosition = value; Place(); }
    }

    /// <summary>Size beyond the anchor rectangle (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (drivenByCanvas) return;
            sizeDelta = value;
        }
    }

    /// <summary>Sets both anchors at once (keeps the anchored position).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Place();
        anchorMin = min;
        anchorMax = max;
        Place();
    }

    /// <summary>The element's size in its own UI units (before its scale).</summary>
    public Vector2 Size
    {
        get
        {
            var parentRect = ParentRect();
            var parentSize = parentRect is null ? Vector2.Zero : parentRect.Size;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the element has this size with its current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentRect = ParentRect();
        var parentSize = parentRect is null ? Vector2.Zero : parentRect.Size;
        SizeDelta = size - parentSize * (anchorMax - anchorMin);
    }

    /// <summary>The rectangle in the element's own space: the pivot is at the origin.</summary>
    public UIRect Rect
    {
        get
        {
            var size = Size;
            return new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Own space to canvas world space (window pixels with y up, origin at the bottom left).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            PlaceChain();
            return Transform.LocalToWorldMatrix;
        }
    }

    /// <summary>Canvas world space to the element's own space.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            PlaceChain();
            return Transform.WorldToLocalMatrix;
        }
    }

    /// <summary>The four corners in canvas world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need room for four points.", nameof(corners));
        var m = LocalToWorld;
        var r = Rect;
        corners[0] = Project(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Project(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Project(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Project(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned bounds of the element on screen, in window pixels (origin top left, y down).</summary>
    public UIRect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            float h = ScreenHeight;
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new UIRect(x0, h - y1, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Where a point of the element's own space shows on screen, in window pixels (origin top left, y down).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        var w = Project(local, LocalToWorld);
        return new Vector2(w.X, ScreenHeight - w.Y);
    }

    /// <summary>The pivot's place on screen in window pixels (origin top left, y down).</summary>
    public Vector2 ScreenPosition => LocalToScreenPoint(Vector2.Zero);

    /// <summary>The centre of the rectangle on screen in window pixels (origin top left, y down).</summary>
    public Vector2 ScreenCenter => LocalToScreenPoint(Rect.Center);

    /// <summary>A window pixel (origin top left, y down) in the element's own space; false when the element is scaled to nothing.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        var world = new Vector3(screen.X, ScreenHeight - screen.Y, 0f);
        PlaceChain();
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(world, inverse);
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>Whether a window pixel (origin top left, y down) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Whether a point of canvas world space (y up) falls inside the rectangle.</summary>
    internal bool ContainsWorldPoint(Vector2 world)
    {
        PlaceChain();
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse)) return false;
        var p = Vector3.Transform(new Vector3(world, 0f), inverse);
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && Rect.Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>The canvas at the root of this element's hierarchy, if any.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    float ScreenHeight => RootCanvas?.ScreenHeight ?? 0f;

    static Vector2 Project(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    RectTransform? ParentRect() => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The point of the parent's own space where an anchored position of zero puts the pivot.</summary>
    Vector2 AnchorReference()
    {
        var parentRect = ParentRect();
        if (parentRect is null) return Vector2.Zero;
        var r = parentRect.Rect;
        var min = new Vector2(r.XMin, r.YMin);
        var size = new Vector2(r.Width, r.Height);
        var a0 = min + anchorMin * size;
        var a1 = min + anchorMax * size;
        return a0 + (a1 - a0) * pivot;
    }

    /// <summary>The canvas sets its own rectangle: centred, of the canvas size.</summary>
    internal void DriveAsCanvas(Vector2 size)
    {
        anchorMin = anchorMax = pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = size;
    }

    void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        Place();
        field = value;
        Place();
    }

    /// <summary>Places this element and every ancestor (ancestors first), so its world matrix is current.</summary>
    internal void PlaceChain()
    {
        var parentRect = ParentRect();
        parentRect?.PlaceChain();
        Place();
    }

    /// <summary>
    /// Brings the transform's local position in line with the layout. A local position that differs
    /// from the one written last was moved through the transform (or set before this rectangle was
    /// added): the anchored position follows it.
    /// </summary>
    internal void Place()
    {
        if (drivenByCanvas || owner is null) return;
        var t = Transform;
        var reference = AnchorReference();
        var local = t.LocalPosition;
        var local2 = new Vector2(local.X, local.Y);
        // Moved through the transform, or placed before the rectangle existed: keep that place.
        if (!placed || local2 != writtenLocal) anchoredPosition = local2 - reference;
        var target = reference + anchoredPosition;
        if (target != local2) t.LocalPosition = new Vector3(target, local.Z);
        writtenLocal = target;
        placed = true;
    }

    protected internal override void Awake() => Place();
}
