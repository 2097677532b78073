/*
 * Pins down when World calls a component's callbacks: on creation, activation, enabling,
 * destruction and in physics steps. The tests build a few objects, attach a journal to Probe
 * components, run frames and compare the recorded names in order. Frames of 0.001 s keep physics
 * steps out of the journal, while 0.02 s brings in one step. Small nested components act from
 * inside their own callbacks where the timing of a change matters.
 */
namespace Stuntway.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void First_frame_runs_moments_in_documented_order()
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        // Awake and OnEnable ran inside AddComponent, before the journal was attached.
        Assert.Empty(journal);

        w.Frame(0.02f);
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void Objects_built_together_all_exist_before_any_awakes()
    {
        using var w = WorldExtensions.NewWorld();
        var seen = new List<bool>();
        w.Scenes.Register(1, "test", _ =>
        {
            var a = new GameObject("a").AddComponent<FindsOther>();
            a.OtherName = "b";
            // Set after AddComponent and still in time for Awake, because scene objects awake once
            // the builder has returned. By then "b" exists too, although it is created last.
            a.Seen = seen;
            new GameObject("b");
        });
        w.Scenes.LoadSceneNow(1);
        Assert.Equal(new[] { true }, seen);
    }

    sealed class FindsOther : Component
    {
        public string OtherName = "";
        public List<bool> Seen = new();
        /// <summary>
        /// Stores whether the lookup worked at Awake time; the test expects a single true.
        /// </summary>
        protected internal override void Awake() => Seen.Add(GameObject.Find(OtherName) is not null);
    }

    sealed class AddsPartWhenAwake : Component
    {
        public List<string> Journal = new();
        protected internal override void Awake()
        {
            // AddComponent on an active object runs the new part's Awake and OnEnable before
            // returning, so the journal is assigned too late to record them. The builder's own
            // OnEnable must not be triggered by this nested call.
            GameObject.AddComponent<Probe>().Journal = Journal; // the new part settles at once
            Journal.Add("builder.Awake returns");
        }
        protected internal override void OnEnable() => Journal.Add("builder.OnEnable");
    }

    [Fact]
    public void A_component_whose_Awake_adds_a_part_is_enabled_only_after_that_Awake_returns()
    {
        using var w = WorldExtensions.NewWorld();
        var go = new GameObject("a");
        // Adding the builder to an inactive object holds its Awake back until SetActive(true), so
        // activation is what wakes it and its new part.
        go.SetActive(false);
        var builder = go.AddComponent<AddsPartWhenAwake>();
        go.SetActive(true);
        Assert.Equal(new[] { "builder.Awake returns", "builder.OnEnable" }, builder.Journal);
        Assert.True(go.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation_and_starts_before_next_update()
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        // Two whole frames pass without an entry: a component on an inactive object gets neither
        // Awake nor updates.
        w.Frames(2);
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
        journal.Clear();
        w.Frame(0.001f); // too short for a physics step
        Assert.Equal(new[] { "p.Start", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_restart()
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var p = child.AddComponent<Probe>();
        p.Journal = journal;
        // Lets the child start, so the later check can show that Start is not repeated.
        w.Frame(0.001f);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the parent's own flag changed. The child keeps ActiveSelf and is off through its
        // parent, which is why it returns when the parent does.
        Assert.True(child.ActiveSelf);
        w.Frame(0.001f);
        parent.SetActive(true);
        w.Frame(0.001f);
        // The frame run while the parent was off adds nothing; the updates listed belong to the
        // frame after reactivation.
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void Component_enabled_during_update_joins_from_the_next_frame_and_disabled_one_is_skipped_at_once()
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        var go = new GameObject("a");
        var switcher = go.AddComponent<Switcher>();
        var late = go.AddComponent<Probe>();
        late.Label = "late";
        late.Journal = journal;
        // Switched off before its first frame, so it has not started yet and its Start is still
        // owed when the switcher enables it.
        late.Enabled = false;
        var victim = new GameObject("b").AddComponent<Probe>();
        victim.Label = "victim";
        victim.Journal = journal;
        switcher.ToEnable = late;
        switcher.ToDisable = victim;
        w.Frame(0.001f);
        journal.Clear();

        switcher.Armed = true;
        w.Frame(0.001f); // switcher runs first: enables late, disables victim
        // No LateUpdate appears for late: enabled during Update, it must first get its Start,
        // which comes in the next frame. The victim loses its own Update in this same frame, as
        // its turn had not come.
        Assert.Equal(new[] { "late.OnEnable", "victim.OnDisable" }, journal);
        journal.Clear();
        w.Frame(0.001f);
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, journal);
    }

    sealed class Switcher : Component
    {
        public bool Armed;
        public Component? ToEnable, ToDisable;
        protected internal override void Update()
        {
            if (!Armed) return;
            // Disarmed first, so the switch happens in one frame only.
            Armed = false;
            ToEnable!.Enabled = true;
            ToDisable!.Enabled = false;
        }
    }

    [Fact]
    public void Destroy_disables_then_destroys_children_too_and_a_delay_uses_scaled_time()
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Journal = journal;
        w.Frame(0.001f);
        journal.Clear();

        // The delay counts scaled time. Two seconds at scale 0 use up none of it, and 1.05 s at
        // scale 1 then passes the one-second mark with a little to spare.
        GameObject.Destroy(parent, 1f);
        w.Time.TimeScale = 0f;
        w.RunFor(2f);
        Assert.False(parent.IsDestroyed);
        w.Time.TimeScale = 1f;
        journal.Clear();
        w.RunFor(1.05f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The suffix "Update" also matches FixedUpdate and LateUpdate, so the filter leaves just
        // the two closing callbacks.
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, journal.Where(j => !j.EndsWith("Update")).ToArray());
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void Physics_steps_follow_scaled_time()
    {
        using var w = WorldExtensions.NewWorld();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        w.RunFor(1f);
        // One second holds 1 / 0.02 = 50 steps; one either way is allowed for rounding in the
        // accumulated time. At half speed the same second holds 25.
        Assert.InRange(counter.Steps, 49, 51);
        w.Time.TimeScale = 0.5f;
        counter.Steps = 0;
        w.RunFor(1f);
        Assert.InRange(counter.Steps, 24, 26);
        w.Time.TimeScale = 0f;
        counter.Steps = 0;
        w.RunFor(1f);
        // With time stopped no step may run, so this count is exact.
        Assert.Equal(0, counter.Steps);
    }

    sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate()
        {
            // Inside FixedUpdate, DeltaTime is the fixed step length, not the length of the frame,
            // and the time scale does not alter it.
            Assert.Equal(0.02f, Time.DeltaTime);
            Steps++;
        }
    }

    [Fact]
    public void A_physics_step_runs_fixed_updates_by_kind_whatever_order_the_components_were_added_in()
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        var go = new GameObject("car");
        // Added in the reverse of their step order, with an unmarked one in the middle.
        Probe Add<T>(string label) where T : Probe, new()
        {
            // The marked types differ from Probe only in their StepOrder attribute, so the type
            // argument alone decides the place in the step.
            var p = go.AddComponent<T>();
            p.Label = label;
            p.Journal = journal;
            return p;
        }
        Add<SimulationProbe>("simulation");
        Add<ControlsProbe>("controls");
        Add<Probe>("default");
        Add<InputProbe>("input");
        Add<SensingProbe>("sensing");
        w.Frame(0.02f);
        // The unmarked Probe lands between Controls and Simulation. Cutting each entry at the dot
        // leaves the label, so "input.FixedUpdate" becomes "input".
        Assert.Equal(new[] { "sensing", "input", "controls", "default", "simulation" },
            journal.Where(j => j.EndsWith(".FixedUpdate")).Select(j => j[..j.IndexOf('.')]).ToArray());
    }

    [StepOrder(StepOrder.Sensing)] sealed class SensingProbe : Probe { }
    [StepOrder(StepOrder.Input)] sealed class InputProbe : Probe { }
    [StepOrder(StepOrder.Controls)] sealed class ControlsProbe : Probe { }
    [StepOrder(StepOrder.Simulation)] sealed class SimulationProbe : Probe { }
}
