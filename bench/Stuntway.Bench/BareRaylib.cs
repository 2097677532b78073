using System.Runtime.InteropServices;
using Color = Stuntway.Engine.Color;
using Mesh = Stuntway.Engine.Mesh;

namespace Stuntway.Bench;

/// <summary>What the bare Raylib loops of the benchmarks share: meshes uploaded the plain Raylib way (UploadMesh) and colours.</summary>
internal static unsafe class BareRaylib
{
    /// <summary>A vertex stage for Raylib's DrawMesh (its attribute and uniform names) that feeds the engine's lit fragment stage.</summary>
    public const string DrawMeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matModel) * vertexNormal;
            fragUv = vertexTexCoord * uvScale;
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same for Raylib's DrawMeshInstanced: the placement comes per instance (attribute instanceTransform).</summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragUv = vertexTexCoord * uvScale;
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>An engine mesh as a Raylib mesh with positions, uvs, normals, vertex colours and 16-bit indices
    /// (unindexed when it has more vertices than 16-bit indices reach).</summary>
    public static Raylib_cs.Mesh Upload(Mesh m)
    {
        bool indexed = m.Vertices.Length <= ushort.MaxValue + 1;
        int n = indexed ? m.Vertices.Length : m.Indices.Length;
        var r = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = m.TriangleCount };
        r.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        r.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        r.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float)));
        r.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            int k = indexed ? i : m.Indices[i];
            r.Vertices[i * 3] = m.Vertices[k].X; r.Vertices[i * 3 + 1] = m.Vertices[k].Y; r.Vertices[i * 3 + 2] = m.Vertices[k].Z;
            r.Normals[i * 3] = m.Normals[k].X; r.Normals[i * 3 + 1] = m.Normals[k].Y; r.Normals[i * 3 + 2] = m.Normals[k].Z;
            r.TexCoords[i * 2] = m.Uvs[k].X; r.TexCoords[i * 2 + 1] = m.Uvs[k].Y;
            var c = ToRaylib(m.Colors?[k] ?? Color.White);
            r.Colors[i * 4] = c.R; r.Colors[i * 4 + 1] = c.G; r.Colors[i * 4 + 2] = c.B; r.Colors[i * 4 + 3] = c.A;
        }
        if (indexed)
        {
            r.Indices = (ushort*)NativeMemory.Alloc((nuint)(m.Indices.Length * sizeof(ushort)));
            for (int i = 0; i < m.Indices.Length; i++) r.Indices[i] = (ushort)m.Indices[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref r, false);
        return r;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
