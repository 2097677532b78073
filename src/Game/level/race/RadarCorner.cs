using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Puts the radar camera's picture into a round frame at the top left of the HUD, below the score line. It
/// shows with the driving controls (the HUD's in-game layer) and hides with them; without a HUD it frames
/// itself on a canvas of its own.
/// </summary>
public sealed class RadarCorner : Component
{
    /// <summary>Where the frame sits on the 1920 × 1080 canvas, from the top left, and how big it is.</summary>
    public Vector2 FramePosition = new(40f, -150f);
    public float FrameSize = 300f;

    public Camera? RadarCamera;

    RectTransform? frame, view;

    protected override void Start()
    {
        var parent = GameManager.UC?.InGame?.Transform ?? UIBuild.Canvas("RadarCanvas").Transform;
        var ring = UIBuild.Image("Radar", parent, Anchors.TopLeft, FramePosition, new Vector2(FrameSize), Color.White, Sprite.Of(Frame.Value));
        ring.RaycastTarget = false;
        frame = ring.RectTransform;
        view = UIBuild.Element("View", ring.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-2f * Inset)).GetComponent<RectTransform>();
    }

    /// <summary>Units between the frame's edge and the radar's picture.</summary>
    public const float Inset = 12f;

    protected override void LateUpdate()
    {
        if (RadarCamera is null || frame is null || view is null) return;
        bool shown = frame.GameObject.ActiveInHierarchy;
        if (RadarCamera.Enabled != shown) RadarCamera.Enabled = shown;
        if (shown) HudViewport.Fit(RadarCamera, view);
    }

    protected override void OnDestroy()
    {
        if (frame is not null && !frame.IsDestroyed) Destroy(frame.GameObject);
    }

    /// <summary>A thick light rim with a dark edge and four ticks, clear inside (the radar's face shows through).</summary>
    static readonly Lazy<Texture2D> Frame = new(() =>
    {
        const int size = 256;
        var p = new IconPainter(size);
        var c = new Vector2(size / 2f);
        float r = size / 2f - 4f;
        p.Fill(IconPainter.Ring(IconPainter.Circle(c, r - 6f), 14f), HudStyle.Ink.WithAlpha(0.85f));
        p.Fill(IconPainter.Ring(IconPainter.Circle(c, r - 6f), 7f), HudStyle.Accent);
        for (int i = 0; i < 4; i++)
        {
            var d = new Vector2(MathF.Sin(i * MathF.PI / 2f), -MathF.Cos(i * MathF.PI / 2f));
            p.Fill(IconPainter.Segment(c + d * (r - 22f), c + d * (r - 2f), 5f), i == 0 ? Color.White : HudStyle.Accent);
        }
        return p.ToTexture("RadarFrame");
    });
}
