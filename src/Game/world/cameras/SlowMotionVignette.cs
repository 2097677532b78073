using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The HUD's sign of slow motion: while time runs slower than normal (but not stopped), a cool blue shade
/// closes in from the screen's edges, the deeper the slower; it fades away as full speed comes back.
/// </summary>
public sealed class SlowMotionVignette : Component
{
    public Image? Shade;

    float shown;

    /// <summary>Adds the shade under everything else of the HUD.</summary>
    public static SlowMotionVignette Build(Transform hud)
    {
        var img = UIBuild.Image("SlowMotion", hud, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.White, Sprite.Of(Picture.Value));
        img.RaycastTarget = false;
        img.SetAlpha(0f);
        var v = img.GameObject.AddComponent<SlowMotionVignette>();
        v.Shade = img;
        return v;
    }

    protected override void LateUpdate()
    {
        if (Shade is null) return;
        float scale = Time.TimeScale;
        float target = scale > 0f && scale < 0.99f ? Mathf.Lerp(0.55f, 1f, 1f - scale) : 0f;
        float next = Mathf.MoveTowards(shown, target, Time.UnscaledDeltaTime * 2.5f);
        if (next == shown) return;
        shown = next;
        Shade.SetAlpha(shown);
    }

    /// <summary>Clear in the middle, deep blue at the edges.</summary>
    static readonly Lazy<Texture2D> Picture = new(() =>
    {
        const int size = 128;
        var p = new IconPainter(size);
        var c = new Vector2(size * 0.5f);
        p.Fill(IconPainter.Box(c, new Vector2(size)), q =>
        {
            float d = Vector2.Distance(q, c) / (size * 0.5f);
            float a = Mathf.Clamp01((d - 0.55f) / 0.6f);
            return new Color(0.05f, 0.12f, 0.3f, a * a * 0.85f);
        });
        return p.ToTexture("SlowMotionShade");
    });
}
