using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>
/// A screen-space overlay on a root object: it fits its rectangle to the screen in UI units (see
/// <see cref="CanvasScaling"/>) and everything below it in the hierarchy is drawn over the 3D view.
/// Canvases draw in ascending <see cref="SortOrder"/> (equal orders in the order they were enabled);
/// inside a canvas, parents draw before children and children in sibling order, so later ones lie
/// on top. A canvas on a child object adds nothing: it is part of its root canvas.
/// <para>Canvas world space is screen pixels with y up and the origin at the bottom left.</para>
/// </summary>
public sealed class Canvas : Component
{
    UISystem? system;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 follows the screen width, 1 its height; between them the blend of <see cref="CanvasScaling"/>.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A full-screen modal canvas: while it is active, canvases of lower order are neither drawn nor
    /// hit by the pointer (a full-screen ad over the game's screens, which the 3D view shows through).
    /// </summary>
    public bool CoversLowerCanvases { get; set; }

    /// <summary>Screen pixels per UI unit, as of the last fit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public float ScreenWidth { get; private set; }
    public float ScreenHeight { get; private set; }

    /// <summary>The canvas size in UI units, as of the last fit.</summary>
    public Vector2 Size => new(ScaleFactor > 0f ? ScreenWidth / ScaleFactor : 0f, ScaleFactor > 0f ? ScreenHeight / ScaleFactor : 0f);

    public bool IsRoot => owner is not null && Transform.Parent is null;

    internal int enableOrder;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Lays the canvas over a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Fit(float width, float height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        ScaleFactor = CanvasScaling.ScaleFactor(ScaleMode, width, height, ReferenceResolution.X, ReferenceResolution.Y, MatchWidthOrHeight);
        if (!IsRoot) return;
        var rt = RectTransform;
        rt.drivenByCanvas = true;
        rt.DriveAsCanvas(Size);
        var t = Transform;
        var pos = new Vector3(width * 0.5f, height * 0.5f, 0f);
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (t.LocalPosition != pos) t.LocalPosition = pos;
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A window pixel (origin top left, y down) in canvas world space (origin bottom left, y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y);

    public Vector2 WorldToScreen(Vector2 world) => new(world.X, ScreenHeight - world.Y);

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        system = UISystem.Of(GameObject.World);
        system.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    protected internal override void OnCloned(Component source) => system = null;
}
