namespace Stuntway.Engine;

/// <summary>
/// What a world has to draw: its enabled cameras, mesh renderers and lights, the sky and fog
/// settings, and the drawing hooks (screen overlays, world passes). Components register themselves
/// when enabled. Lives in <see cref="World.Services"/>; works the same with and without a window.
/// </summary>
public sealed class RenderScene
{
    readonly List<Camera> cameras = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<Light> lights = new();
    readonly List<IScreenOverlay> overlays = new();
    readonly List<IWorldPass> worldPasses = new();
    readonly List<ImageEffect> sceneEffects = new();

    public static RenderScene Of(World world)
    {
        var s = world.Services.Get<RenderScene>();
        if (s is null)
        {
            s = new RenderScene();
            world.Services.Add(s);
        }
        return s;
    }

    public RenderSettings Settings { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled mesh renderers (order not kept).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<IScreenOverlay> Overlays => overlays;
    public IReadOnlyList<IWorldPass> WorldPasses => worldPasses;

    /// <summary>Enabled image effects on objects without a camera: they act on whichever camera draws the scene.</summary>
    public IReadOnlyList<ImageEffect> SceneEffects => sceneEffects;

    /// <summary>The full-screen camera with the highest depth (the last enabled of equals), or null.</summary>
    public Camera? SceneCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsFullScreen) continue;
                if (best is null || c.Depth >= best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The light that lights the scene: the brightest enabled one, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < lights.Count; i++)
                if (best is null || lights[i].Intensity > best.Intensity) best = lights[i];
            return best;
        }
    }

    /// <summary>Adds a screen overlay (kept sorted by order; equal orders keep their adding order).</summary>
    public void AddOverlay(IScreenOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (overlays.Contains(overlay)) return;
        int i = overlays.Count;
        while (i > 0 && overlays[i - 1].Order > overlay.Order) i--;
        overlays.Insert(i, overlay);
    }

    public bool RemoveOverlay(IScreenOverlay overlay) => overlays.Remove(overlay);

    /// <summary>Adds a world-space pass (kept sorted by order).</summary>
    public void AddWorldPass(IWorldPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (worldPasses.Contains(pass)) return;
        int i = worldPasses.Count;
        while (i > 0 && worldPasses[i - 1].Order > pass.Order) i--;
        worldPasses.Insert(i, pass);
    }

    public bool RemoveWorldPass(IWorldPass pass) => worldPasses.Remove(pass);

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(ImageEffect e) { if (!sceneEffects.Contains(e)) sceneEffects.Add(e); }
    internal void Remove(ImageEffect e) => sceneEffects.Remove(e);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(MeshRenderer r)
    {
        if (r.sceneIndex >= 0 && r.sceneIndex < renderers.Count && renderers[r.sceneIndex] == r) return;
        r.sceneIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.sceneIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.sceneIndex = i;
        renderers.RemoveAt(last);
        r.sceneIndex = -1;
    }
}
