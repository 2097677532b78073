using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Stuntway.Engine.Color;
using Mesh = Stuntway.Engine.Mesh;

namespace Stuntway.Bench;

/// <summary>
/// The comparison: the same meshes drawn the plain Raylib way, one DrawMesh per object with a lit
/// shader of the same lighting (no sky pass, no render target, no batching), and 200 DrawRectangle
/// calls for the overlay.
/// </summary>
internal sealed unsafe class RenderBenchBareLoop
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matModel) * vertexNormal;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(vec3(-0.45, 0.8, -0.4));
            float ndl = dot(n, l);
            float diffuse = max(ndl, 0.0) * 0.9;
            vec3 ambient = mix(vec3(0.3, 0.28, 0.25), vec3(0.46, 0.5, 0.6), n.y * 0.5 + 0.5);
            vec3 toEye = cameraPos - fragWorld;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            vec3 h = normalize(l + v);
            float spec = ndl > 0.0 ? pow(max(dot(n, h), 0.0), 40.0) * 0.35 : 0.0;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 lit = base.rgb * (ambient + vec3(1.0, 0.96, 0.88) * diffuse) + vec3(spec) + vec3(0.46, 0.5, 0.6) * rim;
            float fog = 1.0 - exp(-(dist * 0.0055) * (dist * 0.0055));
            finalColor = vec4(mix(lit, vec3(0.78, 0.89, 0.98), clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    readonly Raylib_cs.Mesh[] meshes;
    readonly Raylib_cs.Material material;
    readonly Matrix4x4[] transforms = new Matrix4x4[RenderBenchScene.MeshCount];
    readonly Raylib_cs.Color[] colors;
    readonly int cameraLoc;
    Camera3D camera;

    public RenderBenchBareLoop()
    {
        meshes = new Raylib_cs.Mesh[RenderBenchScene.Meshes.Length];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = BareRaylib.Upload(RenderBenchScene.Meshes[i]);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        cameraLoc = Raylib.GetShaderLocation(shader, "cameraPos");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        for (int i = 0; i < transforms.Length; i++) transforms[i] = Matrix4x4.Transpose(RenderBenchScene.Placement(i));
        colors = new Raylib_cs.Color[RenderBenchScene.Colors.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = BareRaylib.ToRaylib(RenderBenchScene.Colors[i]);
        camera = new Camera3D(RenderBenchScene.CameraPosition, RenderBenchScene.CameraTarget, Vector3.UnitY, RenderBenchScene.FieldOfView, CameraProjection.Perspective);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(200, 225, 250, 255));
        Raylib.BeginMode3D(camera);
        var pos = camera.Position;
        Raylib.SetShaderValue(material.Shader, cameraLoc, &pos, ShaderUniformDataType.Vec3);
        for (int i = 0; i < transforms.Length; i++)
        {
            material.Maps[0].Color = colors[RenderBenchScene.ColorOf(i)];
            Raylib.DrawMesh(meshes[RenderBenchScene.MeshOf(i)], material, transforms[i]);
        }
        Raylib.EndMode3D();
        for (int i = 0; i < RenderBenchScene.UiCount; i++)
        {
            var (x, y, w, h) = RenderBenchScene.Rect(i);
            Raylib.DrawRectangle(x, y, w, h, BareRaylib.ToRaylib(RenderBenchScene.UiColor(i)));
        }
        Raylib.EndDrawing();
    }
}
