using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// Draws a whole frame of a world into the window (between BeginDrawing and EndDrawing):
/// <list type="number">
/// <item>The scene camera (<see cref="RenderScene.SceneCamera"/>) renders into a target of the
///   render resolution (<see cref="IScreen.RenderWidth"/> × <see cref="IScreen.RenderHeight"/>);
///   when that is the window's size and the camera has no active image effect, straight into the
///   window instead (one full-screen copy less).</item>
/// <item>Its enabled <see cref="ImageEffect"/> components redraw that picture, one after another, then the
///   scene-wide ones (<see cref="RenderScene.SceneEffects"/>); at the window's size the last one draws
///   straight into the window.</item>
/// <item>Cameras of higher depth draw into their viewport rects over the result.</item>
/// <item>A picture still in a target is scaled onto the window; then the screen overlays draw (the UI canvas).</item>
/// </list>
/// Without an active full-screen camera the frame is black under the overlays.
/// </summary>
internal sealed class FrameRenderer : IGraphicsDevice, IDisposable
{
    readonly MaterialClassTable classes = new();
    readonly CameraPass pass;
    readonly RenderTexture targetA = new(16, 16, "Frame A");
    readonly RenderTexture targetB = new(16, 16, "Frame B");
    readonly RenderTexture window = new(16, 16, "Window"); // stands for the window as an effect's destination; never on the GPU
    readonly List<ImageEffect> activeEffects = new();
    readonly List<Camera> overlayCameras = new();
    readonly Dictionary<Type, bool> failedEffects = new();

    public FrameRenderer() => pass = new CameraPass(classes);

    /// <summary>Mesh instances and draw batches of the last frame (all cameras).</summary>
    public int LastInstances { get; private set; }
    public int LastBatches { get; private set; }

    public void Render(World world, IScreen screen)
    {
        var scene = RenderScene.Of(world);
        int screenW = Math.Max(1, screen.Width), screenH = Math.Max(1, screen.Height);
        int rw = Math.Max(1, screen.RenderWidth), rh = Math.Max(1, screen.RenderHeight);
        LastInstances = LastBatches = 0;

        var main = scene.SceneCamera;
        bool effects = main is not null && HasActiveEffect(scene, main, screen);
        bool fullSize = rw == screenW && rh == screenH;
        // Straight into the window the picture covers it all; the cases below may leave parts of it unpainted.
        if (!(effects && fullSize)) Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (main is not null && fullSize && !effects)
        {
            pass.Render(world, scene, main, 0, 0, screenW, screenH, scissor: false);
            Count();
            RenderOverlayCameras(world, scene, main, screenW, screenH);
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        else if (main is not null)
        {
            targetA.Resize(rw, rh);
            targetB.Resize(rw, rh);
            // At the window's size every read is of a whole pixel: unfiltered reads cost a software renderer least.
            targetA.Filter = targetB.Filter = fullSize ? TextureFilter.Point : TextureFilter.Bilinear;
            var a = GpuRenderTarget.Of(targetA);
            Raylib.BeginTextureMode(a.Target);
            pass.Render(world, scene, main, 0, 0, rw, rh, scissor: false);
            Count();
            Raylib.EndTextureMode();
            if (effects && fullSize)
            {
                // The last effect draws into the window itself: no copy of its picture afterwards.
                window.Resize(screenW, screenH);
                RunEffects(scene, main, targetA, targetB, window);
                RenderOverlayCameras(world, scene, main, screenW, screenH);
                Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
            else
            {
                var output = effects ? RunEffects(scene, main, targetA, targetB, null) : targetA;
                var o = GpuRenderTarget.Of(output);
                CollectOverlayCameras(scene, main);
                if (overlayCameras.Count > 0)
                {
                    Raylib.BeginTextureMode(o.Target);
                    RenderOverlayCameras(world, scene, main, rw, rh);
                    Raylib.EndTextureMode();
                }
                Copy(o.Target.Texture, flip: true, screenW, screenH);
            }
        }
        pass.ForgetObjects();

        var overlays = scene.Overlays;
        for (int i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].Draw(world, screenW, screenH); }
            catch (Exception e) { Log.Error($"Screen overlay {overlays[i].GetType().Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Cameras of higher depth than the scene camera draw into their rects of a <paramref name="w"/> × <paramref name="h"/> target.</summary>
    void RenderOverlayCameras(World world, RenderScene scene, Camera main, int w, int h)
    {
        if (overlayCameras.Count == 0) CollectOverlayCameras(scene, main);
        for (int i = 0; i < overlayCameras.Count; i++)
        {
            var cam = overlayCameras[i];
            var r = cam.Rect;
            int x = (int)MathF.Round(r.X * w), y = (int)MathF.Round(r.Y * h);
            int cw = (int)MathF.Round(r.Width * w), ch = (int)MathF.Round(r.Height * h);
            pass.Render(world, scene, cam, x, y, cw, ch, scissor: true);
            Count();
        }
        overlayCameras.Clear();
    }

    /// <summary>Draws a texture over the whole bound target as it is: no blending, so the picture's alpha does not leak in.</summary>
    static void Copy(Raylib_cs.Texture2D tex, bool flip, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, flip ? -tex.Height : tex.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    static bool HasActiveEffect(RenderScene scene, Camera camera, IScreen screen)
    {
        if (!screen.SupportsImageEffects) return false;
        if (scene.SceneEffects.Count > 0) return true;
        var comps = camera.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ImageEffect e && e.IsActiveAndEnabled) return true;
        return false;
    }

    void Count()
    {
        LastInstances += pass.LastInstances;
        LastBatches += pass.LastBatches;
    }

    /// <summary>Cameras above the scene camera, lowest depth first (they draw over it).</summary>
    void CollectOverlayCameras(RenderScene scene, Camera main)
    {
        overlayCameras.Clear();
        var cams = scene.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c == main || c.Depth < main.Depth || (c.Depth == main.Depth && c.IsFullScreen)) continue;
            int at = overlayCameras.Count;
            while (at > 0 && overlayCameras[at - 1].Depth > c.Depth) at--;
            overlayCameras.Insert(at, c);
        }
    }

    /// <summary>
    /// Runs the camera's image effects in component order, then the scene-wide ones, ping-ponging between
    /// the two targets; the last one draws into <paramref name="final"/> when given. Returns the final picture.
    /// </summary>
    RenderTexture RunEffects(RenderScene scene, Camera camera, RenderTexture first, RenderTexture second, RenderTexture? final)
    {
        activeEffects.Clear();
        var comps = camera.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ImageEffect effect && effect.IsActiveAndEnabled) activeEffects.Add(effect);
        var sceneWide = scene.SceneEffects;
        for (int i = 0; i < sceneWide.Count; i++)
            if (sceneWide[i].IsActiveAndEnabled) activeEffects.Add(sceneWide[i]);

        var source = first;
        var dest = second;
        var keep = Graphics.Device;
        Graphics.Device = this;
        try
        {
            if (activeEffects.Count == 0 && final is not null) Blit(source, final, null);
            for (int i = 0; i < activeEffects.Count; i++)
            {
                if (final is not null && i == activeEffects.Count - 1) dest = final;
                Run(activeEffects[i], ref source, ref dest);
            }
        }
        finally
        {
            Graphics.Device = keep;
            activeEffects.Clear();
        }
        return source;
    }

    void Run(ImageEffect effect, ref RenderTexture source, ref RenderTexture dest)
    {
        try { effect.OnRenderImage(source, dest); }
        catch (Exception e)
        {
            if (failedEffects.TryAdd(effect.GetType(), true))
                Log.Error($"Image effect {effect.GetType().Name} on '{effect.GameObject.Path}' failed: {e.GetType().Name}: {e.Message}; the picture passes through.");
            Blit(source, dest, null);
        }
        (source, dest) = (dest, source);
    }

    public void Blit(Texture source, RenderTexture destination, Material? material)
    {
        Raylib_cs.Texture2D src;
        switch (source)
        {
            case RenderTexture rt when !ReferenceEquals(rt, window): src = GpuRenderTarget.Of(rt).Target.Texture; break;
            case Engine.Texture2D t2: src = GpuTexture.Of(t2).Texture; break;
            default: return;
        }
        bool toWindow = ReferenceEquals(destination, window);
        var program = material?.Shader is { } shader ? GpuProgram.Of(shader) : null;
        int w = destination.Width, h = destination.Height;
        if (!toWindow)
        {
            var dst = GpuRenderTarget.Of(destination);
            Raylib.BeginTextureMode(dst.Target);
            (w, h) = (dst.Width, dst.Height);
        }
        // A copy, not a blend, over every pixel (so nothing is cleared first): flush, then draw with blending
        // off. The shader's extra textures are registered after the flush (a flush forgets them) and bound
        // when its mode ends.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (program is not null)
        {
            Raylib.BeginShaderMode(program.Shader);
            ShaderValues.Apply(program, material!);
        }
        // Render targets are stored bottom-up: flipping the source keeps the picture upright.
        float sh = source is RenderTexture ? -src.Height : src.Height;
        Raylib.DrawTexturePro(src, new Rectangle(0, 0, src.Width, sh), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (program is not null) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (!toWindow) Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        (targetA.GpuHandle as GpuRenderTarget)?.Release();
        (targetB.GpuHandle as GpuRenderTarget)?.Release();
    }
}
