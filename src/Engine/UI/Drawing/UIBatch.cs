using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.UI.Drawing;

/// <summary>
/// Emits UI geometry into Raylib's batch: vertices in an element's own space, mapped to window
/// pixels by an <see cref="Affine2D"/>, coloured per vertex, textured (the default white texture
/// for plain shapes). Everything goes out as quads, the batch's own mode (a triangle is a quad with
/// its last corner twice): a texture set before a change of mode would be dropped by the batch.
/// Window only.
/// </summary>
internal sealed class UIBatch
{
    uint texture;
    Affine2D map;

    /// <summary>Texture coordinates: the local rectangle that spans the texture (v grows downwards).</summary>
    UIRect uvRect;
    bool textured;

    public void Use(uint textureId, in Affine2D m)
    {
        texture = textureId;
        map = m;
        textured = false;
    }

    /// <summary>Maps local points inside <paramref name="rect"/> onto the whole texture.</summary>
    public void UseTextured(uint textureId, in Affine2D m, UIRect rect)
    {
        texture = textureId;
        map = m;
        uvRect = rect;
        textured = true;
    }

    /// <summary>A convex polygon as a fan; each point coloured by its height (a gradient from top to bottom).</summary>
    public void Fan(ReadOnlySpan<Vector2> poly, in VerticalGradient colors)
    {
        if (poly.Length < 3) return;
        Begin();
        var c0 = colors.At(poly[0].Y);
        for (int i = 1; i < poly.Length - 1; i += 2)
        {
            // Two fan triangles per quad: (0, i, i+1) and (0, i+1, i+2).
            int last = Math.Min(i + 2, poly.Length - 1);
            Vertex(poly[0], c0);
            Vertex(poly[i], colors.At(poly[i].Y));
            Vertex(poly[i + 1], colors.At(poly[i + 1].Y));
            Vertex(poly[last], colors.At(poly[last].Y));
        }
        Rlgl.End();
    }

    /// <summary>The band between two outlines of equal point count (a border, or an edge fringe fading out).</summary>
    public void Ring(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color outerColor, Color innerColor)
    {
        int n = Math.Min(outer.Length, inner.Length);
        if (n < 2) return;
        Begin();
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(outer[i], outerColor);
            Vertex(inner[i], innerColor);
            Vertex(inner[j], innerColor);
            Vertex(outer[j], outerColor);
        }
        Rlgl.End();
    }

    /// <summary>A one-pixel band outside an edge that fades from the edge's colour to nothing (smooths curved edges).</summary>
    public void Fringe(ReadOnlySpan<Vector2> edge, ReadOnlySpan<Vector2> outside, in VerticalGradient colors)
    {
        int n = Math.Min(edge.Length, outside.Length);
        if (n < 2) return;
        Begin();
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ci = colors.At(edge[i].Y);
            var cj = colors.At(edge[j].Y);
            Vertex(edge[i], ci);
            Vertex(outside[i], ci.WithAlpha(0f));
            Vertex(outside[j], cj.WithAlpha(0f));
            Vertex(edge[j], cj);
        }
        Rlgl.End();
    }

    /// <summary>A textured quad: local corners (left, top) to (right, bottom) with texture coordinates u0,v0 to u1,v1.</summary>
    public void Quad(float left, float top, float right, float bottom, float u0, float v0, float u1, float v1, Color c)
    {
        Begin();
        Raw(new Vector2(left, top), u0, v0, c);
        Raw(new Vector2(left, bottom), u0, v1, c);
        Raw(new Vector2(right, bottom), u1, v1, c);
        Raw(new Vector2(right, top), u1, v0, c);
        Rlgl.End();
    }

    void Begin()
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    void Vertex(Vector2 p, Color c)
    {
        float u = 0f, v = 0f;
        if (textured)
        {
            u = uvRect.Width != 0f ? (p.X - uvRect.XMin) / uvRect.Width : 0f;
            v = uvRect.Height != 0f ? (uvRect.YMax - p.Y) / uvRect.Height : 0f;
        }
        Raw(p, u, v, c);
    }

    void Raw(Vector2 p, float u, float v, Color c)
    {
        var s = map.Apply(p);
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    static byte Byte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
