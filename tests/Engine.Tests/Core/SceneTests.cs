/*
 * Tests how scenes replace each other and how a template is copied into live objects. The first
 * test follows a deferred scene load through one frame, with Probe's journal as evidence of
 * destruction. The second fills Holder with references into and out of the template, then checks
 * where the copy's references lead.
 */
namespace Stuntway.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame_and_survivors_live_on()
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        w.Scenes.Register(0, "Splash", _ => new GameObject("splash").AddComponent<Probe>().Journal = journal);
        w.Scenes.Register(1, "Menu", _ => new GameObject("menu"));
        w.Scenes.LoadSceneNow(0);
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        // Runs a frame and clears the journal, so that the OnDestroy found later can only come
        // from the scene switch.
        w.Frame(WorldExtensions.Step);
        journal.Clear();

        w.Scenes.LoadScene(1);
        Assert.Equal("Splash", w.Scenes.ActiveScene.Name);
        // The render callback runs inside the frame, and splash must still exist there. The switch
        // shows only once Frame has returned.
        w.Frame(WorldExtensions.Step, render: () => Assert.NotNull(GameObject.Find("splash")));
        Assert.Equal("Menu", w.Scenes.ActiveScene.Name);
        Assert.Equal(1, w.Scenes.ActiveScene.BuildIndex);
        Assert.Null(GameObject.Find("splash"));
        Assert.NotNull(GameObject.Find("menu"));
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Contains("p.OnDestroy", journal);
        // Only 0 and 1 are registered, so the call itself throws and does not wait for the end of
        // the frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Scenes.LoadScene(7));
    }

    [Fact]
    public void Copies_point_inside_at_the_copy_and_outside_at_the_original()
    {
        using var w = WorldExtensions.NewWorld();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Crate");
        var child = new GameObject("Lid");
        child.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Inner = child;
        holder.Outer = outside;
        holder.Items = new List<GameObject> { child, outside };
        // Binds the event to the template's own child, so the copy's event has to be redirected to
        // the copied child.
        holder.OnHit.Bind(child, nameof(GameObject.SetActive), false);
        Assert.False(template.ActiveInHierarchy);

        var copy = GameObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        Assert.Equal("Crate(Clone)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        Assert.True(h.Awoken);
        Assert.NotSame(child, h.Inner);
        Assert.Same(copy.Transform.Find("Lid")!.GameObject, h.Inner);
        Assert.Same(outside, h.Outer);
        Assert.NotSame(holder.Items, h.Items);
        Assert.Same(h.Inner, h.Items[0]);
        // Invoking the copy's event must switch off the copied lid and leave the template's lid
        // active.
        h.OnHit.Invoke();
        Assert.False(h.Inner!.ActiveSelf);
        Assert.True(child.ActiveSelf);
        // The template was inactive throughout, so its own Awake has not run although the copy's
        // has.
        Assert.False(holder.Awoken);
    }

    sealed class Holder : Component
    {
        public GameObject? Inner, Outer;
        public List<GameObject> Items = new();
        public CustomEvents OnHit = new();
        public bool Awoken;
        protected internal override void Awake() => Awoken = true;
    }
}
