using System.Numerics;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>The six planes of a view-projection (row vectors) and a bounding-sphere test against them.</summary>
internal struct Frustum
{
    Vector4 left, right, bottom, top, near, far;

    /// <summary>No planes: every sphere may show.</summary>
    public static Frustum Everything => default;

    public Frustum(in Matrix4x4 viewProj)
    {
        // Row vectors: clip = v * m, so clip components are dot products with m's columns.
        var m = viewProj;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c3 + c0);
        right = Normalize(c3 - c0);
        bottom = Normalize(c3 + c1);
        top = Normalize(c3 - c1);
        near = Normalize(c3 + c2);
        far = Normalize(c3 - c2);
    }

    /// <summary>Whether a sphere of <paramref name="radius"/> around <paramref name="center"/> (both in the mesh's own space)
    /// may show once placed by <paramref name="model"/> (scaled by its largest axis).</summary>
    public readonly bool MayShow(in Matrix4x4 model, Vector3 center, float radius)
    {
        var c = Vector3.Transform(center, model);
        float sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        float sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        float sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        float r = radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return Inside(left, c, r) && Inside(right, c, r) && Inside(bottom, c, r) && Inside(top, c, r) && Inside(near, c, r) && Inside(far, c, r);
    }

    /// <summary>Whether a sphere of <paramref name="radius"/> around <paramref name="center"/> (world space) may show.</summary>
    public readonly bool MayShow(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius) && Inside(top, center, radius)
        && Inside(near, center, radius) && Inside(far, center, radius);

    static bool Inside(Vector4 p, Vector3 c, float r) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W >= -r;

    static Vector4 Normalize(Vector4 p)
    {
        float l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 1e-12f ? p / l : p;
    }
}
