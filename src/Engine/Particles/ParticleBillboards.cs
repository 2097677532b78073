using System.Numerics;
using Raylib_cs;
using Stuntway.Engine.Rendering.Internal;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;
using RTextureFilter = Raylib_cs.TextureFilter;

namespace Stuntway.Engine.Particles.Internal;

/// <summary>
/// Draws a world's particles as soft round camera-facing quads with Rlgl. Call <see cref="Draw"/> inside
/// a camera's 3D pass (after the opaque meshes; Rlgl's matrices set to the camera's, back-face culling off),
/// with the camera's position and its right and up axes. Only in a window: the particle texture is made
/// on the first call. Depth writes are off while particles draw (they do not hide each other). Given the camera's
/// view-projection, particles wholly outside its view are left out (weather fills a box around the camera, much of it
/// behind or beside the view).
/// </summary>
public sealed class ParticleBillboards : IDisposable
{
    const int QuadsPerBatch = 1024;
    RTexture texture;
    bool textureMade;

    /// <summary>Draws every living particle of <paramref name="world"/> on a layer in <paramref name="cullingMask"/>.</summary>
    /// <param name="viewProjection">the camera's view-projection (row vectors); null: every particle is drawn.</param>
    public void Draw(World world, Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp, int cullingMask = -1, Matrix4x4? viewProjection = null)
    {
        var sim = world.GetSystem<ParticleSimulation>();
        if (sim is null || sim.Active.Count == 0) return;
        EnsureTexture();
        var view = viewProjection is { } vp ? new Frustum(vp) : Frustum.Everything;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var systems = sim.Active;
        for (int pass = 0; pass < 2; pass++)
        {
            var mode = pass == 0 ? ParticleBlendMode.Alpha : ParticleBlendMode.Additive;
            bool any = false;
            for (int s = 0; s < systems.Count; s++)
            {
                var system = systems[s];
                if (system.BlendMode != mode || system.ParticleCount == 0 || system.IsDestroyed || !system.IsActiveAndEnabled) continue;
                if ((cullingMask & (1 << system.GameObject.Layer)) == 0) continue;
                if (!any)
                {
                    SetBlend(mode);
                    Rlgl.SetTexture(texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    any = true;
                }
                if (system.RenderMode == ParticleRenderMode.Stretched) DrawStretched(system, cameraPosition, view);
                else DrawSystem(system, cameraRight, cameraUp, view);
            }
            if (!any) continue;
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Blends colour as asked but keeps the target's alpha opaque: the frame may be drawn into a
    /// texture that is later composited, where a lowered alpha would show as dark rims.</summary>
    static void SetBlend(ParticleBlendMode mode)
    {
        if (mode == ParticleBlendMode.Additive) Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        else Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    static void DrawSystem(ParticleSystem system, Vector3 right, Vector3 up, in Frustum view)
    {
        int n = system.ParticleCount;
        for (int i = 0; i < n; i++)
        {
            if (i > 0 && i % QuadsPerBatch == 0)
            {
                Rlgl.End();
                Rlgl.CheckRenderBatchLimit(4 * QuadsPerBatch);
                Rlgl.Begin(DrawMode.Quads);
            }
            var p = system.StateOf(i);
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            float half = p.Size * 0.5f;
            if (!view.MayShow(p.Position, half * 1.4143f)) continue; // the quad's corners are half·√2 from its centre
            Vector3 r = right, u = up;
            if (p.Rotation != 0f)
            {
                float a = p.Rotation * Mathf.Deg2Rad, c = MathF.Cos(a), sn = MathF.Sin(a);
                r = right * c + up * sn;
                u = up * c - right * sn;
            }
            r *= half;
            u *= half;
            var col = ToBytes(p.Color);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Corner(p.Position - r + u, 0f, 0f);
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position + r - u, 1f, 1f);
            Corner(p.Position + r + u, 1f, 0f);
        }
    }

    /// <summary>Each particle as a streak along its velocity, turned about that line to face the camera.</summary>
    static void DrawStretched(ParticleSystem system, Vector3 cameraPosition, in Frustum view)
    {
        int n = system.ParticleCount;
        float lengthScale = system.LengthScale, velocityScale = system.VelocityScale;
        for (int i = 0; i < n; i++)
        {
            if (i > 0 && i % QuadsPerBatch == 0)
            {
                Rlgl.End();
                Rlgl.CheckRenderBatchLimit(4 * QuadsPerBatch);
                Rlgl.Begin(DrawMode.Quads);
            }
            var p = system.StateOf(i);
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            float speed = p.Velocity.Length();
            float reach = 0.5f * (p.Size * lengthScale + speed * velocityScale) + p.Size * 0.5f;
            if (!view.MayShow(p.Position, reach)) continue;
            var along = speed > 1e-5f ? p.Velocity / speed : Vector3.UnitY;
            var across = Vector3.Cross(along, cameraPosition - p.Position);
            float a = across.Length();
            if (a < 1e-6f) continue; // seen end on
            across *= p.Size * 0.5f / a;
            var half = along * (0.5f * (p.Size * lengthScale + speed * velocityScale));
            var col = ToBytes(p.Color);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Corner(p.Position + half - across, 0f, 0f);
            Corner(p.Position - half - across, 0f, 1f);
            Corner(p.Position - half + across, 1f, 1f);
            Corner(p.Position + half + across, 1f, 0f);
        }
    }

    static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    static RColor ToBytes(Color c) => new(
        (byte)(Mathf.Clamp01(c.R) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.G) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.B) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.A) * 255f + 0.5f));

    unsafe void EnsureTexture()
    {
        if (textureMade) return;
        textureMade = true;
        // White everywhere, alpha falling smoothly from the centre to the rim (so edges never darken).
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathf.Clamp01(1f - d);
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f + 0.5f);
            }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (Raylib.IsTextureValid(texture)) Raylib.SetTextureFilter(texture, RTextureFilter.Bilinear);
        else Log.Warning("The particle texture could not be made; particles draw as squares.");
    }

    public void Dispose()
    {
        if (textureMade && Raylib.IsTextureValid(texture)) Raylib.UnloadTexture(texture);
        textureMade = false;
    }
}
