using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Puts the minimap camera on its object into a framed square at the top left of the HUD, below the score
/// line, with an arrow for the car at its centre turned to the car's heading. The map shows with the driving
/// controls (the HUD's in-game layer) and hides with them, so pause and result panels never have it on top;
/// without a HUD it frames itself on a canvas of its own.
/// </summary>
public sealed class MiniMapCorner : Component
{
    /// <summary>Where the frame sits on the 1920 × 1080 canvas, from the top left, and how big it is.</summary>
    public Vector2 FramePosition = new(40f, -150f);
    public float FrameSize = 300f;

    public const float Border = 10f;

    public static readonly Color Ground = Color.FromHex("#3E5B33");

    Camera? camera;
    RectTransform? frame, map;
    Transform? arrow;

    protected override void Start()
    {
        camera = GetComponent<Camera>();
        var parent = GameManager.UC?.InGame?.Transform ?? UIBuild.Canvas("MiniMapCanvas").Transform;
        var back = UIBuild.Image("MiniMap", parent, Anchors.TopLeft, FramePosition, new Vector2(FrameSize), HudStyle.Card, Sprite.Panel(18f, Border, HudStyle.Accent.WithAlpha(0.9f), fillCenter: false));
        back.RaycastTarget = false;
        frame = back.RectTransform;
        map = UIBuild.Element("Map", back.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-2f * Border)).GetComponent<RectTransform>();
        var mark = UIBuild.Image("Car", back.Transform, Anchors.Center, Vector2.Zero, new Vector2(34f), Color.White, Sprite.Painted("CarArrow", () => Arrow.Value));
        mark.RaycastTarget = false;
        arrow = mark.Transform;
        UIBuild.Text("North", back.Transform, Anchors.Top, new Vector2(0f, -14f), new Vector2(60f, 36f), "N", 26f, HudStyle.Accent, style: FontStyle.Bold).RaycastTarget = false;
    }

    protected override void LateUpdate()
    {
        if (camera is null || frame is null || map is null) return;
        bool shown = frame.GameObject.ActiveInHierarchy;
        if (camera.Enabled != shown) camera.Enabled = shown;
        if (!shown) return;
        HudViewport.Fit(camera, map);
        var car = GameManager.GM?.PlayerCar?.Transform ?? GetComponent<miniCameraScript>()?.MiniMapTarget;
        if (arrow is not null && car is { IsDestroyed: false })
        {
            var f = car.Forward;
            float heading = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
            arrow.LocalRotation = Rotation.AngleAxis(-heading, Vector3.UnitZ);
        }
    }

    protected override void OnDestroy()
    {
        if (frame is not null && !frame.IsDestroyed) Destroy(frame.GameObject);
    }

    /// <summary>A white arrowhead pointing up with a dark rim.</summary>
    static readonly Lazy<Texture2D> Arrow = new(() =>
    {
        var p = new IconPainter(64);
        var head = IconPainter.Polygon(new[] { new Vector2(32, 4), new Vector2(58, 58), new Vector2(32, 44), new Vector2(6, 58) });
        p.Fill(IconPainter.Ring(head, 6f), HudStyle.Ink);
        p.Fill(head, Color.White);
        return p.ToTexture("MiniMapArrow");
    });
}
