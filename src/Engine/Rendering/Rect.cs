using System.Numerics;

namespace Stuntway.Engine;

/// <summary>An axis-aligned rectangle: position of its lower corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole unit square (a full-screen viewport).</summary>
    public static readonly Rect Unit = new(0, 0, 1, 1);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>This rectangle clipped to the unit square.</summary>
    public Rect ClampToUnit()
    {
        float x0 = Mathf.Clamp01(X), y0 = Mathf.Clamp01(Y), x1 = Mathf.Clamp01(X + Width), y1 = Mathf.Clamp01(Y + Height);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
