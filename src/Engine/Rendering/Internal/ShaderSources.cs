namespace Stuntway.Engine.Rendering.Internal;

/// <summary>GLSL 330 sources of the renderer's own programs.</summary>
internal static class ShaderSources
{
    // Attribute slots: 0 position, 1 uv, 2 normal, 3 colour (Raylib's defaults), 8..11 the instance
    // matrix, 12 the instance colour. Matrices come transposed, so "m * v" applies them.
    public const int InstanceMatrixLocation = 8;
    public const int InstanceColorLocation = 12;

    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 viewProj;
        uniform vec2 uvScale;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceModel) * vertexNormal;
            fragUv = vertexTexCoord * uvScale;
            fragColor = vertexColor * instanceColor;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The lit fragment stage built for one combination of <see cref="LitFeatures"/>: a software renderer runs both
    /// sides of every branch, so a material pays only for what its own program holds (no picture lookup without a
    /// picture, no lighting when unlit, no highlight without one, no fog when there is none).
    /// </summary>
    public static string LitFragment(LitFeatures features)
    {
        var defines = new System.Text.StringBuilder("#version 330\n");
        if ((features & LitFeatures.Textured) != 0) defines.Append("#define TEXTURED\n");
        if ((features & LitFeatures.Lit) != 0) defines.Append("#define LIT\n");
        if ((features & LitFeatures.Highlight) != 0) defines.Append("#define HIGHLIGHT\n");
        if ((features & LitFeatures.Fog) != 0) defines.Append("#define FOG\n");
        return defines.Append(LitFragmentBody).ToString();
    }

    const string LitFragmentBody = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float specular;
        uniform float shininess;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragUv) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            vec3 color = base.rgb;
        #if defined(LIT) || defined(FOG)
            vec3 toEye = cameraPos - fragWorld;
            float dist = length(toEye);
        #endif
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            // The picture is mirrored into GL's right-handed view, so GL's "front" is our back.
            if (gl_FrontFacing) n = -n;
            vec3 l = -lightDir;
            float ndl = dot(n, l);
            float diffuse = max(ndl, 0.0) * 0.9;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 v = toEye / max(dist, 1e-4);
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * 0.12;
            color = base.rgb * (ambient + lightColor * diffuse) + ambientSky * rim;
        #ifdef HIGHLIGHT
            vec3 h = normalize(l + v);
            float spec = ndl > 0.0 ? pow(max(dot(n, h), 0.0), shininess) * specular : 0.0;
            color += lightColor * spec;
        #endif
        #endif
        #ifdef FOG
            float fd = dist * fogDensity;
            color = mix(color, fogColor, clamp(1.0 - exp(-fd * fd), 0.0, 1.0));
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    // The sky: one full-screen triangle a hair in front of the far plane (depth-tested after the opaque
    // geometry, it fills only what nothing covers); the view ray is interpolated from its corners (exact
    // on the far plane), so the fragment shader only normalises it and looks up the gradient.
    public const string SkyVertex = """
        #version 330
        uniform mat4 invViewProj;
        out vec3 ray;
        void main()
        {
            vec2 p = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2)) * 2.0 - 1.0;
            vec4 nearP = invViewProj * vec4(p, -1.0, 1.0);
            vec4 farP = invViewProj * vec4(p, 1.0, 1.0);
            ray = farP.xyz / farP.w - nearP.xyz / nearP.w;
            gl_Position = vec4(p, 0.999999, 1.0);
        }
        """;

    /// <summary>
    /// The sky's fragment stage with only the parts a scene's sky has (stars, a sun or moon disc, a cloud layer): a
    /// software renderer runs every branch for every pixel, taken or not.
    /// </summary>
    public static string SkyFragment(bool stars, bool sun, bool layer)
    {
        var defines = new System.Text.StringBuilder("#version 330\n");
        if (stars) defines.Append("#define STARS\n");
        if (sun) defines.Append("#define SUN\n");
        if (layer) defines.Append("#define LAYER\n");
        return defines.Append(SkyFragmentBody).ToString();
    }

    // Stars are cells of a grid over the view sphere that a hash lights; the layer (clouds) is a picture
    // on a plane high above, looked up by the ray's horizontal run over its rise and faded at the horizon.
    const string SkyFragmentBody = """
        in vec3 ray;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec2 sunEdge;
        uniform float sunGlow;
        uniform float stars;
        uniform sampler2D skyLayer;
        uniform float layerScale;
        uniform vec2 layerOffset;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(ray);
            float y = dir.y;
            vec3 color = y >= 0.0
                ? mix(skyHorizon, skyTop, sqrt(max(y, 0.0)))
                : mix(skyHorizon, skyGround, min(-y * 4.0, 1.0));
        #ifdef STARS
            if (y > 0.02)
            {
                vec3 cell = floor(dir * 240.0);
                float h = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
                float lit = step(0.9975, h) * smoothstep(0.02, 0.3, y);
                color += vec3(0.85, 0.9, 1.0) * (lit * stars * (0.45 + 0.55 * fract(h * 977.0)));
            }
        #endif
        #ifdef SUN
            float s = max(dot(dir, -sunDir), 0.0);
            if (s > 0.9)
            {
                // A glow that starts from nothing at the edge of the branch, and a soft-edged disc.
                float t = (s - 0.9) * 10.0;
                float t2 = t * t;
                color += sunColor * (smoothstep(sunEdge.x, sunEdge.y, s) * 1.2 + t2 * t2 * sunGlow);
            }
        #endif
        #ifdef LAYER
            if (y > 0.0)
            {
                vec4 c = texture(skyLayer, dir.xz / (y + 0.08) * layerScale + layerOffset);
                color = mix(color, c.rgb, c.a * smoothstep(0.0, 0.22, y));
            }
        #endif
            finalColor = vec4(color, 1.0);
        }
        """;
}
