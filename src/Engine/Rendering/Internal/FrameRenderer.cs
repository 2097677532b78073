using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// Draws a whole frame of a world into the window (between BeginDrawing and EndDrawing):
/// <list type="number">
/// <item>The scene camera (<see cref="RenderScene.SceneCamera"/>) renders into a target of the
///   render resolution (<see cref="IScreen.RenderWidth"/> × <see cref="IScreen.RenderHeight"/>).</item>
/// <item>Its enabled <see cref="ImageEffect"/> components redraw that picture, one after another.</item>
/// <item>Cameras of higher depth draw into their viewport rects over the result.</item>
/// <item>The result is scaled onto the window; then the screen overlays draw (the UI canvas).</item>
/// </list>
/// Without an active full-screen camera the frame is black under the overlays.
/// </summary>
internal sealed class FrameRenderer : IGraphicsDevice, IDisposable
{
    readonly MaterialClassTable classes = new();
    readonly CameraPass pass;
    readonly RenderTexture targetA = new(16, 16, "Frame A");
    readonly RenderTexture targetB = new(16, 16, "Frame B");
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
        RenderTexture? output = null;
        if (main is not null)
        {
            targetA.Resize(rw, rh);
            targetB.Resize(rw, rh);
            var a = GpuRenderTarget.Of(targetA);
            Raylib.BeginTextureMode(a.Target);
            pass.Render(world, scene, main, 0, 0, rw, rh, scissor: false);
            Count();
            Raylib.EndTextureMode();
            output = screen.SupportsImageEffects ? RunEffects(main, targetA, targetB) : targetA;

            CollectOverlayCameras(scene, main);
            if (overlayCameras.Count > 0)
            {
                var o = GpuRenderTarget.Of(output);
                Raylib.BeginTextureMode(o.Target);
                for (int i = 0; i < overlayCameras.Count; i++)
                {
                    var cam = overlayCameras[i];
                    var r = cam.Rect;
                    int x = (int)MathF.Round(r.X * rw), y = (int)MathF.Round(r.Y * rh);
                    int w = (int)MathF.Round(r.Width * rw), h = (int)MathF.Round(r.Height * rh);
                    pass.Render(world, scene, cam, x, y, w, h, scissor: true);
                    Count();
                }
                Raylib.EndTextureMode();
                overlayCameras.Clear();
            }
        }

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (output is not null)
        {
            var tex = GpuRenderTarget.Of(output).Target.Texture;
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Raylib_cs.Color.White);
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

    /// <summary>Runs the camera's image effects in component order, ping-ponging between the two targets; returns the final picture.</summary>
    RenderTexture RunEffects(Camera camera, RenderTexture first, RenderTexture second)
    {
        var source = first;
        var dest = second;
        var comps = camera.GameObject.Components;
        var keep = Graphics.Device;
        Graphics.Device = this;
        try
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ImageEffect effect || !effect.IsActiveAndEnabled) continue;
                try { effect.OnRenderImage(source, dest); }
                catch (Exception e)
                {
                    if (failedEffects.TryAdd(effect.GetType(), true))
                        Log.Error($"Image effect {effect.GetType().Name} on '{effect.GameObject.Path}' failed: {e.GetType().Name}: {e.Message}; the picture passes through.");
                    Blit(source, dest, null);
                }
                (source, dest) = (dest, source);
            }
        }
        finally
        {
            Graphics.Device = keep;
        }
        return source;
    }

    public void Blit(Texture source, RenderTexture destination, Material? material)
    {
        Raylib_cs.Texture2D src;
        switch (source)
        {
            case RenderTexture rt: src = GpuRenderTarget.Of(rt).Target.Texture; break;
            case Engine.Texture2D t2: src = GpuTexture.Of(t2).Texture; break;
            default: return;
        }
        var dst = GpuRenderTarget.Of(destination);
        var program = material?.Shader is { } shader ? GpuProgram.Of(shader) : null;
        Raylib.BeginTextureMode(dst.Target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (program is not null)
        {
            Raylib.BeginShaderMode(program.Shader);
            ShaderValues.Apply(program, material!);
        }
        // Render targets are stored bottom-up: a negative source height keeps the picture upright.
        float sh = source is RenderTexture ? -src.Height : src.Height;
        Raylib.DrawTexturePro(src, new Rectangle(0, 0, src.Width, sh), new Rectangle(0, 0, dst.Width, dst.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (program is not null) Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        (targetA.GpuHandle as GpuRenderTarget)?.Release();
        (targetB.GpuHandle as GpuRenderTarget)?.Release();
    }
}
