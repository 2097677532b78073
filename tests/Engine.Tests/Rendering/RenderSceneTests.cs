/*
 * Checks the per-world RenderScene, which keeps the lists of what is to be drawn. Renderers enter
 * and leave its list by themselves as components and objects are switched on, off, copied or
 * destroyed, while overlays and world passes are added by hand and kept sorted. No test steps a
 * frame, so every change has to be visible at once. The sun and a renderer's world bounds are
 * checked as values that follow the current state.
 */
using Stuntway.Engine.Tests.Core;

namespace Stuntway.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Renderers_are_listed_exactly_while_enabled_and_active()
    {
        using var w = WorldExtensions.NewWorld();
        var scene = RenderScene.Of(w);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var parent = new GameObject("parent");
        var c = new GameObject("c").AddComponent<MeshRenderer>();
        c.Transform.SetParent(parent.Transform);
        Assert.Equal(3, scene.Renderers.Count);

        // These are two separate ways off the list: a by its own switch, and c only because its
        // parent is inactive.
        a.Enabled = false;
        parent.SetActive(false);
        Assert.Equal(new[] { b }, scene.Renderers);
        parent.SetActive(true);
        a.Enabled = true;
        GameObject.Destroy(b.GameObject);
        // Only the count and membership are checked, so the order after coming back onto the list
        // is left open.
        Assert.Equal(2, scene.Renderers.Count);
        Assert.Contains(a, scene.Renderers);
        Assert.Contains(c, scene.Renderers);
    }

    [Fact]
    public void Copies_of_a_template_each_register_their_own_renderers()
    {
        using var w = WorldExtensions.NewWorld();
        var scene = RenderScene.Of(w);
        var template = GameObject.CreateTemplate("crate");
        template.AddComponent<MeshRenderer>().Set(MeshFactory.Box(1, 1, 1), Material.Lit(Color.Red));
        // A template's own renderer must stay off the list, or the model copy would be drawn along
        // with its instances.
        Assert.Empty(scene.Renderers);
        var one = GameObject.Instantiate(template);
        var two = GameObject.Instantiate(template);
        Assert.Equal(2, scene.Renderers.Count);
        GameObject.Destroy(one);
        Assert.Equal(new[] { two.GetComponent<MeshRenderer>() }, scene.Renderers);
        // The copies share one mesh object instead of each holding its own.
        Assert.Same(template.GetComponent<MeshRenderer>()!.Mesh, two.GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// Serves as overlay and world pass at once, writing its name to the shared log on each draw so
    /// that the log shows the running order.
    /// </summary>
    sealed class Named(int order, string name, List<string> log) : IScreenOverlay, IWorldPass
    {
        public int Order => order;
        public void Draw(World world, int width, int height) => log.Add(name);
        public void Draw(World world, in CameraView view) => log.Add(name);
    }

    [Fact]
    public void Overlays_and_world_passes_run_by_order_then_by_adding_order_and_are_added_once()
    {
        using var w = WorldExtensions.NewWorld();
        var scene = RenderScene.Of(w);
        var log = new List<string>();
        var late = new Named(10, "late", log);
        scene.AddOverlay(late);
        scene.AddOverlay(new Named(0, "first", log));
        scene.AddOverlay(new Named(0, "second", log));
        // Adding the same object again must change nothing, or "late" would be logged twice. It
        // also went in first, so its place at the end comes from its order of 10 alone.
        scene.AddOverlay(late);
        foreach (var o in scene.Overlays) o.Draw(w, 1, 1);
        Assert.Equal(new[] { "first", "second", "late" }, log);
        Assert.True(scene.RemoveOverlay(late));
        Assert.Equal(2, scene.Overlays.Count);

        scene.AddWorldPass(new Named(5, "b", log));
        scene.AddWorldPass(new Named(-5, "a", log));
        Assert.Equal(new[] { -5, 5 }, scene.WorldPasses.Select(p => p.Order));
    }

    [Fact]
    public void The_brightest_enabled_light_is_the_sun()
    {
        using var w = WorldExtensions.NewWorld();
        var scene = RenderScene.Of(w);
        Assert.Null(scene.Sun);
        var dim = new GameObject("dim").AddComponent<Light>();
        dim.Intensity = 0.3f;
        var bright = new GameObject("bright").AddComponent<Light>();
        bright.Intensity = 1.2f;
        Assert.Same(bright, scene.Sun);
        // Switching the stronger light off hands the role to the next brightest.
        bright.Enabled = false;
        Assert.Same(dim, scene.Sun);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        using var w = WorldExtensions.NewWorld();
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(2, 2, 2);
        r.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        r.Transform.LocalScale = new System.Numerics.Vector3(1, 3, 1);
        r.Transform.EulerAngles = new System.Numerics.Vector3(0, 45, 0);
        // The box measures 2 by 6 by 2 after scaling. Turning it 45° about Y leaves the height
        // alone and widens X to 2 · (cos 45° + sin 45°) = 2√2, about 2.83.
        var b = r.WorldBounds;
        Assert.Equal(10f, b.Center.X, 4);
        Assert.Equal(6f, b.Size.Y, 4);
        Assert.Equal(2f * MathF.Sqrt(2f), b.Size.X, 4);
    }
}
