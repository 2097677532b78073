/*
 * Records the callbacks of a World in a shared text journal and compares it with the exact
 * sequence expected. The first test runs two frames: the first starts waits, a delayed call and a
 * delayed destroy, and the second shows where each one lands and when a requested scene change
 * happens. The second test switches a component on, or off and on, in the middle of a pass and
 * checks which passes it still joins. Journals are attached after setup, so creation callbacks
 * stay out of them.
 */
using System.Collections;

namespace Stuntway.Engine.Tests.Core;

/// <summary>The order of one frame, as written at the top of <see cref="World"/>, moment by moment.</summary>
public class FrameOrderTests
{
    sealed class Systems : IFrameSystem, IFixedStepSystem
    {
        public List<string> Journal = new();
        public void BeginFrame() => Journal.Add("system.BeginFrame");
        public void LateFrame() => Journal.Add("system.LateFrame");
        public void BeforeSteps() => Journal.Add("system.BeforeSteps");
        public void FixedStep(float dt) => Journal.Add("system.FixedStep");
        public void AfterSteps() => Journal.Add("system.AfterSteps");
    }

    /// <summary>On its first update starts one of each kind of wait, a delayed call and a delayed destroy.</summary>
    sealed class Scheduler : Probe
    {
        public GameObject? Victim;
        public Component? EnableInFixedStep;
        public int SceneToLoad;
        /// <summary>
        /// The two flags spread the work over two frames: the first Update arms the waits and sets
        /// loadNext, and the second asks for the scene.
        /// </summary>
        bool armed = true, loadNext;

        protected internal override void FixedUpdate()
        {
            base.FixedUpdate();
            // Enabling happens inside the FixedUpdate pass, which is how the test sees a newcomer
            // miss that pass. The pattern also skips a null target and one already enabled.
            if (EnableInFixedStep is { Enabled: false } c) c.Enabled = true;
        }

        protected internal override void Update()
        {
            base.Update();
            // LoadScene only files a request: the rest of this frame still runs and renders before
            // the old scene is replaced.
            if (loadNext) GameObject.World.Scenes.LoadScene(SceneToLoad);
            if (!armed) return;
            armed = false;
            loadNext = true;
            StartSequence(After(null, "sequence.Frame"));
            StartSequence(After(Wait.Seconds(0.001f), "sequence.Seconds"));
            StartSequence(After(Wait.RealSeconds(0.001f), "sequence.RealSeconds"));
            StartSequence(After(Wait.EndOfFrame, "sequence.EndOfFrame"));
            Invoke(nameof(Call), 0.001f);
            // The delay of 0.001 s has not passed in the frame that sets it, so the victim goes in
            // the next one, after rendering.
            Destroy(Victim, 0.001f);
        }

        /// <summary>
        /// Writes its note when the wait ends, so the note's place in the journal shows when that
        /// kind of wait resumes. A null wait resumes in the next frame.
        /// </summary>
        IEnumerator After(object? wait, string note)
        {
            yield return wait;
            Journal!.Add(note);
        }

        void Call() => Journal!.Add("delayed call");
    }

    [Fact]
    public void A_frame_runs_its_moments_in_the_documented_order()
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        var systems = new Systems { Journal = journal };
        // The same object is registered once per interface, since frame moments and physics step
        // moments are separate registrations.
        w.AddSystem((IFrameSystem)systems);
        w.AddSystem((IFixedStepSystem)systems);
        // The builder can set Label and Journal before Awake runs, because objects built for a
        // scene awake after the builder returns. That is why "next.Awake" reaches the journal.
        w.Scenes.Register(1, "next", _ =>
        {
            var next = new GameObject("next").AddComponent<Probe>();
            next.Label = "next";
            next.Journal = journal;
        });

        var joiner = new GameObject("joiner").AddComponent<Probe>();
        joiner.Label = "joiner";
        joiner.Enabled = false;
        var victim = new GameObject("victim").AddComponent<Probe>();
        victim.Label = "victim";
        // Disabled before it ever starts, so its destruction logs OnDestroy with no OnDisable
        // before it.
        victim.Enabled = false;
        var p = new GameObject("p").AddComponent<Scheduler>();
        p.Victim = victim.GameObject;
        p.EnableInFixedStep = joiner;
        p.SceneToLoad = 1;
        foreach (var probe in new Probe[] { joiner, victim, p }) probe.Journal = journal;
        void Render() => journal.Add("render");

        // A frame of 0.02 s gives exactly one physics step. The joiner, enabled during
        // FixedUpdate, starts after the step and then takes part in Update and LateUpdate.
        w.Frame(0.02f, Render);
        Assert.Equal(new[]
        {
            "system.BeginFrame", "p.Start",
            "system.BeforeSteps", "p.FixedUpdate", "joiner.OnEnable", "system.FixedStep", "joiner.Start", "system.AfterSteps",
            "p.Update", "joiner.Update", "p.LateUpdate", "joiner.LateUpdate", "system.LateFrame",
            "render", "sequence.EndOfFrame",
        }, journal);
        journal.Clear();

        w.Frame(0.02f, Render);
        // The old scene's objects go when the next scene replaces it (in an order of their own).
        string[] leaving = { "p.OnDisable", "p.OnDestroy", "joiner.OnDisable", "joiner.OnDestroy" };
        // Checks only that these fall between the victim's end and the next scene's first Awake. A
        // missing entry has index -1, which is below the range and fails too.
        Assert.All(leaving, e => Assert.InRange(journal.IndexOf(e), journal.IndexOf("victim.OnDestroy") + 1, journal.IndexOf("next.Awake") - 1));
        Assert.Equal(new[]
        {
            "system.BeginFrame",
            "system.BeforeSteps", "p.FixedUpdate", "joiner.FixedUpdate", "system.FixedStep", "system.AfterSteps",
            "p.Update", "joiner.Update",
            "sequence.Frame", "sequence.Seconds", "sequence.RealSeconds", "delayed call",
            "p.LateUpdate", "joiner.LateUpdate", "system.LateFrame",
            "render",
            "victim.OnDestroy",
            "next.Awake", "next.OnEnable",
        }, journal.Except(leaving));
    }

    /// <summary>Turns another component off and on again, or on, in one of its own callbacks.</summary>
    sealed class Toggler : Component
    {
        public Component? Target;
        public string When = "";
        public bool OffFirst;

        void Act(string moment)
        {
            if (moment != When || Target is null) return;
            // Cleared before the switch, so the toggle happens once and later frames run
            // undisturbed.
            When = "";
            if (OffFirst) Target.Enabled = false;
            Target.Enabled = true;
        }

        protected internal override void FixedUpdate() => Act("FixedUpdate");
        protected internal override void Update() => Act("Update");
        protected internal override void LateUpdate() => Act("LateUpdate");
    }

    /// <summary>
    /// Each row holds the pass in which the toggle happens, whether the target is switched off
    /// first, and what the target logs in that frame. With "Update" and true, it has already run
    /// FixedUpdate, misses Update and rejoins for LateUpdate.
    /// </summary>
    public static TheoryData<string, bool, string[]> Joins => new()
    {
        // A started component enabled during a pass misses the rest of that pass and joins the next one.
        { "FixedUpdate", false, new[] { "late.Update", "late.LateUpdate" } },
        { "Update", false, new[] { "late.LateUpdate" } },
        { "LateUpdate", false, new string[0] },
        // Switched off and on again within a pass, before its own turn: it left, so it too waits for the next pass.
        { "FixedUpdate", true, new[] { "late.Update", "late.LateUpdate" } },
        { "Update", true, new[] { "late.FixedUpdate", "late.LateUpdate" } },
        { "LateUpdate", true, new[] { "late.FixedUpdate", "late.Update" } },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void A_started_component_enabled_during_a_pass_runs_from_the_next_pass(string pass, bool offFirst, string[] sameFrame)
    {
        using var w = WorldExtensions.NewWorld();
        var journal = new List<string>();
        var toggler = new GameObject("toggler").AddComponent<Toggler>();
        var late = new GameObject("late").AddComponent<Probe>();
        late.Label = "late";
        toggler.Target = late;
        w.Frame(0.02f); // both have started; the toggler comes first in every pass
        // When the toggler only switches on, the target must be off beforehand; when it switches
        // off first, the target must still be on.
        late.Enabled = offFirst;
        late.Journal = journal;

        toggler.When = pass;
        toggler.OffFirst = offFirst;
        w.Frame(0.02f);
        Assert.Equal(sameFrame, journal.Where(e => e is not ("late.OnEnable" or "late.OnDisable")));
        // Start belongs to the first enabling, so coming back must not repeat it.
        Assert.DoesNotContain("late.Start", journal);

        journal.Clear();
        w.Frame(0.02f);
        Assert.Equal(new[] { "late.FixedUpdate", "late.Update", "late.LateUpdate" }, journal);
    }
}
