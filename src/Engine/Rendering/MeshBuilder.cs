using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// Collects vertices and triangles, optionally through a placement and a colour, and makes a
/// <see cref="Mesh"/>. Composed models merge their parts with it (one mesh, vertex colours).
/// Triangles are counter-clockwise seen from outside: (b − a) × (c − a) points out.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();
    Matrix4x4 transform = Matrix4x4.Identity, normalTransform = Matrix4x4.Identity;
    bool mirrored;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Placement applied to vertices added from now on (row-vector matrix, like transforms).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            Matrix4x4.Invert(value, out var inv);
            normalTransform = Matrix4x4.Transpose(inv);
            mirrored = value.GetDeterminant() < 0;
        }
    }

    /// <summary>Sets <see cref="Transform"/> from scale, rotation and position.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalTransform);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(Color);
        return positions.Count - 1;
    }

    /// <summary>A triangle of vertex numbers, counter-clockwise seen from outside (kept so under a mirroring placement).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (mirrored) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d of a quad given counter-clockwise from outside.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds another mesh through the current placement; its vertex colours (if any) are multiplied by <see cref="Color"/>.</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        int start = positions.Count;
        var keep = Color;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Color = mesh.Colors is null ? keep : Multiply(keep, mesh.Colors[i]);
            AddVertex(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        Color = keep;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            AddTriangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
        return this;
    }

    /// <summary>Adds <paramref name="mesh"/> placed at <paramref name="position"/> with a rotation and scale, in <paramref name="color"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Color color, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var keepT = transform;
        var keepC = Color;
        Color = color;
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position) * keepT;
        Append(mesh);
        Transform = keepT;
        Color = keepC;
        return this;
    }

    /// <summary>Recomputes normals from the triangles, averaging over vertices that share a position (smooth across seams).</summary>
    public MeshBuilder SmoothNormals()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int t = 0; t < indices.Count; t += 3)
        {
            var a = positions[indices[t]];
            var face = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            for (int k = 0; k < 3; k++)
            {
                var p = Quantize(positions[indices[t + k]]);
                sums[p] = sums.TryGetValue(p, out var s) ? s + face : face;
            }
        }
        for (int i = 0; i < positions.Count; i++)
            if (sums.TryGetValue(Quantize(positions[i]), out var s) && s.LengthSquared() > 1e-20f) normals[i] = Vector3.Normalize(s);
        return this;
    }

    public Mesh ToMesh(string name) =>
        new(name, positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), HasColours() ? colors.ToArray() : null);

    bool HasColours()
    {
        for (int i = 0; i < colors.Count; i++) if (colors[i] != Color.White) return true;
        return false;
    }

    static Vector3 Quantize(Vector3 p) => new(MathF.Round(p.X * 1e4f) / 1e4f, MathF.Round(p.Y * 1e4f) / 1e4f, MathF.Round(p.Z * 1e4f) / 1e4f);

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
