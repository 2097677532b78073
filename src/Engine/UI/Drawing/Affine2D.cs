using System.Numerics;

namespace Stuntway.Engine.UI.Drawing;

/// <summary>A 2D affine map from an element's own space (y up) to window pixels (y down): (A·x + B·y + Tx, C·x + D·y + Ty).</summary>
internal readonly record struct Affine2D(float A, float B, float C, float D, float Tx, float Ty)
{
    /// <summary>From an element's local-to-canvas-world matrix and the window height (canvas world has y up).</summary>
    public static Affine2D FromWorld(in Matrix4x4 m, float screenHeight) =>
        new(m.M11, m.M21, -m.M12, -m.M22, m.M41, screenHeight - m.M42);

    public Vector2 Apply(Vector2 p) => new(A * p.X + B * p.Y + Tx, C * p.X + D * p.Y + Ty);

    /// <summary>Pixels per local unit (the square root of the area scale).</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(A * D - B * C));

    public bool IsAxisAligned => B == 0f && C == 0f;

    public Affine2D Translated(float dx, float dy) => this with { Tx = Tx + dx, Ty = Ty + dy };
}
