using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.UI.Drawing;

/// <summary>
/// Draws a world's UI over the window with Raylib: every graphic of <see cref="UISystem.DrawList"/>
/// in order (canvases by sort order, then hierarchy order), mapped from its canvas to the window by
/// the canvas scale, with its element's scale and turn, its alpha (colour × rendered alpha × canvas
/// groups) and the clip of enclosing masks. Images are rectangles, rounded panels with border,
/// gradient and smoothed edges, or textures, each whole or filled as a bar or dial; texts draw with
/// DejaVu Sans from mipmapped atlases chosen by their size on screen, snapped to whole pixels when
/// not turned. The world's <see cref="UISystem"/> registers one with its <see cref="RenderScene"/>;
/// the window host calls it after the 3D picture. Window only: every call of <see cref="Draw"/>
/// touches the GPU (making one does not).
/// </summary>
public sealed class UIDrawer : IScreenOverlay, IDisposable
{
    readonly UITextureCache textures = new();
    readonly UIBatch batch = new();
    readonly FillPieces pieces = new();
    readonly Vector2[] outline = new Vector2[Polygon2D.MaxOutline];
    readonly Vector2[] inner = new Vector2[Polygon2D.MaxOutline];
    readonly Vector2[] fringe = new Vector2[Polygon2D.MaxOutline];
    UIFonts? fonts;
    bool fontsTried;

    /// <summary>Overlays draw in ascending order; the UI goes over everything else drawn on the screen.</summary>
    public int Order => 1000;

    /// <summary>Draws the UI of <paramref name="world"/> on a window of <paramref name="width"/> × <paramref name="height"/> pixels
    /// (the canvases fit the screen size the UI system knows, which in a window is this one).</summary>
    public void Draw(World world, int width, int height)
    {
        var ui = world.GetSystem<UISystem>();
        if (ui is null) return;
        if (!fontsTried)
        {
            fontsTried = true;
            fonts = UIFonts.Load();
            if (fonts is not null) ui.FontMetrics = fonts;
        }
        var scene = world.Scenes.ActiveScene;
        if (!ReferenceEquals(prepared, scene))
        {
            // On the scene's second frame: its first is shown as soon as it can be.
            if (ReferenceEquals(drawnOnce, scene)) Prepare(world);
            else drawnOnce = scene;
        }
        ui.Refresh();
        var list = ui.DrawList;
        if (list.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        bool scissor = false;
        UIRect clip = default;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                var color = item.FocusRing
                    ? ui.FocusColor with { A = ui.FocusColor.A * ui.FocusPulse * item.GroupAlpha * item.Graphic.RenderAlpha }
                    : item.FinalColor;
                if (color.A <= 0.002f) continue;
                if (item.Clipped != scissor || (scissor && item.Clip != clip))
                {
                    if (scissor) Raylib.EndScissorMode();
                    scissor = item.Clipped;
                    clip = item.Clip;
                    if (scissor)
                        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(height - clip.YMax),
                            (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
                var rt = item.Graphic.RectTransform;
                var map = Affine2D.FromWorld(rt.LocalToWorld, height);
                if (item.FocusRing)
                {
                    DrawFocusRing(item.Graphic, map, rt.Rect, color);
                    continue;
                }
                switch (item.Graphic)
                {
                    case Image image: DrawImage(image, map, rt.Rect, color); break;
                    case Text text: DrawText(text, map, rt.Rect, color); break;
                }
            }
        }
        finally
        {
            if (scissor) Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
        }
    }

    Scene? prepared, drawnOnce;

    /// <summary>
    /// Uploads the pictures of every image of a newly loaded scene, shown or not yet, as it starts: a panel or control
    /// that appears later in the level then costs no upload (nor the painting of its picture) as it shows.
    /// </summary>
    void Prepare(World world)
    {
        prepared = world.Scenes.ActiveScene;
        foreach (var image in world.FindObjectsOfType<Image>(includeInactive: true))
            if (image.Sprite is { Kind: SpriteKind.Texture } sprite) textures.TryGet(sprite, out _);
    }

    void DrawImage(Image image, in Affine2D map, UIRect rect, Color color)
    {
        var sprite = image.Sprite;
        var shape = rect;
        uint texture = Rlgl.GetTextureIdDefault();
        bool textured = false;
        if (sprite is { Kind: SpriteKind.Texture } && textures.TryGet(sprite, out var tex))
        {
            texture = tex.Id;
            textured = true;
            if (image.PreserveAspect) shape = FitAspect(rect, tex.Width / (float)tex.Height);
        }
        if (!(shape.Width > 0f && shape.Height > 0f)) return;
        bool panel = sprite is { Kind: SpriteKind.Panel };
        float radius = panel ? MathF.Min(sprite!.CornerRadius, MathF.Min(shape.Width, shape.Height) * 0.5f) : 0f;
        float px = map.Scale;
        int segments = radius > 0f ? Math.Clamp((int)MathF.Ceiling(radius * px / 3f), 2, Polygon2D.MaxSegments) : 0;
        int n = Polygon2D.RoundedRect(outline, shape, radius, segments);
        var edge = outline.AsSpan(0, n);
        var tint = image.Tint;
        var fill = panel
            ? new VerticalGradient(Multiply(sprite!.GradientTop, color), Multiply(sprite.GradientBottom, color), shape.YMax, shape.YMin)
            : VerticalGradient.Solid(color);
        if (textured) batch.UseTextured(texture, map, shape);
        else batch.Use(texture, map);

        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            pieces.Build(edge, shape, image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise);
            for (int i = 0; i < pieces.Count; i++) batch.Fan(pieces.Piece(i), fill);
            return;
        }

        float border = panel ? MathF.Min(sprite!.BorderWidth, MathF.Min(shape.Width, shape.Height) * 0.5f) : 0f;
        bool center = !panel || sprite!.FillCenter;
        if (border > 0f)
        {
            var inside = new UIRect(shape.X + border, shape.Y + border, shape.Width - 2f * border, shape.Height - 2f * border);
            int m = Polygon2D.RoundedRect(inner, inside, MathF.Max(0f, radius - border), segments);
            var innerEdge = inner.AsSpan(0, m);
            if (center) batch.Fan(innerEdge, fill);
            var b = sprite!.BorderColor;
            var bc = new Color(b.R * tint.R, b.G * tint.G, b.B * tint.B, b.A * color.A);
            batch.Ring(edge, innerEdge, bc, bc);
            if (radius > 0f && px > 0f) DrawFringe(edge, shape, radius, segments, 1f / px, VerticalGradient.Solid(bc));
        }
        else
        {
            if (center) batch.Fan(edge, fill);
            if (radius > 0f && px > 0f && center) DrawFringe(edge, shape, radius, segments, 1f / px, fill);
        }
    }

    /// <summary>Width of the focus ring and its gap from the button's edge, in UI units.</summary>
    const float RingWidth = 5f, RingGap = 5f;

    /// <summary>A rounded ring just outside the rectangle, following a panel's corners.</summary>
    void DrawFocusRing(Graphic graphic, in Affine2D map, UIRect rect, Color color)
    {
        if (!(rect.Width > 0f && rect.Height > 0f)) return;
        float grow = RingGap + RingWidth;
        var shape = new UIRect(rect.X - grow, rect.Y - grow, rect.Width + 2f * grow, rect.Height + 2f * grow);
        float radius = graphic is Image { Sprite: { Kind: SpriteKind.Panel } sprite }
            ? MathF.Min(sprite.CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f) + grow
            : RingWidth * 2f;
        radius = MathF.Min(radius, MathF.Min(shape.Width, shape.Height) * 0.5f);
        float px = map.Scale;
        int segments = Math.Clamp((int)MathF.Ceiling(radius * px / 3f), 2, Polygon2D.MaxSegments);
        int n = Polygon2D.RoundedRect(outline, shape, radius, segments);
        var inside = new UIRect(shape.X + RingWidth, shape.Y + RingWidth, shape.Width - 2f * RingWidth, shape.Height - 2f * RingWidth);
        int m = Polygon2D.RoundedRect(inner, inside, MathF.Max(0f, radius - RingWidth), segments);
        batch.Use(Rlgl.GetTextureIdDefault(), map);
        batch.Ring(outline.AsSpan(0, n), inner.AsSpan(0, m), color, color);
        if (px > 0f) DrawFringe(outline.AsSpan(0, n), shape, radius, segments, 1f / px, VerticalGradient.Solid(color));
    }

    void DrawFringe(ReadOnlySpan<Vector2> edge, UIRect shape, float radius, int segments, float width, in VerticalGradient colors)
    {
        var grown = new UIRect(shape.X - width, shape.Y - width, shape.Width + 2f * width, shape.Height + 2f * width);
        int n = Polygon2D.RoundedRect(fringe, grown, radius + width, segments);
        batch.Fringe(edge, fringe.AsSpan(0, n), colors);
    }

    static UIRect FitAspect(UIRect r, float aspect)
    {
        if (!(aspect > 0f) || r.Height <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UIRect(r.Center.X - w * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UIRect(r.X, r.Center.Y - h * 0.5f, r.Width, h);
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    void DrawText(Text text, in Affine2D map, UIRect rect, Color color)
    {
        if (fonts is null) return;
        var layout = text.layout ??= new TextLayout();
        layout.Update(text, rect, fonts);
        if (layout.Lines.Count == 0) return;
        float px = layout.FontSize * map.Scale;
        // A text drawn at one size for a few frames is at rest (not scaling in or out).
        if (MathF.Abs(px - text.drawnPixelSize) < 0.01f) text.restingFrames++;
        else text.restingFrames = 0;
        text.drawnPixelSize = px;
        var atlas = fonts.Pick(text.FontStyle, px, resting: text.restingFrames >= 3 && map.IsAxisAligned);
        if (text.ShadowOffset != Vector2.Zero)
        {
            var sc = text.ShadowColor;
            DrawRuns(text, layout, atlas, map, rect, sc with { A = sc.A * color.A }, text.ShadowOffset);
        }
        DrawRuns(text, layout, atlas, map, rect, color, Vector2.Zero);
    }

    void DrawRuns(Text text, TextLayout layout, FontAtlas atlas, in Affine2D map, UIRect rect, Color color, Vector2 offset)
    {
        var s = text.Chars;
        var tex = atlas.Texture;
        batch.Use(tex.Id, map);
        float size = layout.FontSize;
        float scale = size / atlas.BaseSize;
        float pad = atlas.Padding;
        float tw = tex.Width, th = tex.Height;
        float boxOffset = (layout.LineHeight - size) * 0.5f;
        var lines = layout.Lines;
        bool snap = map.IsAxisAligned && map.A != 0f && map.D != 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var tl = layout.LineTopLeft(i, text.Alignment, rect) + offset;
            float pen = tl.X, top = tl.Y - boxOffset;
            if (snap)
            {
                // Whole pixels keep unturned text crisp.
                var p = map.Apply(new Vector2(pen, top));
                pen += (MathF.Round(p.X) - p.X) / map.A;
                top += (MathF.Round(p.Y) - p.Y) / map.D;
            }
            for (int k = 0; k < line.Length; k++)
            {
                char c = s[line.Start + k];
                float advance = fonts!.Advance(c, text.FontStyle) * size;
                if (c != ' ')
                {
                    int gi = atlas.Index(c);
                    var g = atlas.Glyph(gi);
                    var r = atlas.Rec(gi);
                    float left = pen + (g.OffsetX - pad) * scale;
                    float gtop = top - (g.OffsetY - pad) * scale;
                    if (snap)
                    {
                        var p = map.Apply(new Vector2(left, gtop));
                        left += (MathF.Round(p.X) - p.X) / map.A;
                        gtop += (MathF.Round(p.Y) - p.Y) / map.D;
                    }
                    float w = (r.Width + 2f * pad) * scale, h = (r.Height + 2f * pad) * scale;
                    batch.Quad(left, gtop, left + w, gtop - h,
                        (r.X - pad) / tw, (r.Y - pad) / th, (r.X + r.Width + pad) / tw, (r.Y + r.Height + pad) / th, color);
                }
                pen += advance;
            }
        }
    }

    public void Dispose()
    {
        fonts?.Dispose();
        fonts = null;
        textures.Dispose();
    }
}
