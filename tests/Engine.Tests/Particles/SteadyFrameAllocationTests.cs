/*
 * Guards the steady frame loop against garbage. Twenty actors each get an animator, a particle
 * system and a looping sound, and the world first runs 300 frames so that one-time allocations are
 * over. The next 300 frames are measured by the calling thread's allocation counter. Ticker and
 * HitCounter count events, states and hits, so the test cannot pass merely because nothing was
 * happening.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Particles;

/// <summary>Animators, particle systems and sounds in steady play allocate nothing per frame.</summary>
public sealed class SteadyFrameAllocationTests
{
    /// <summary>
    /// Synthesised once and shared by every actor's source.
    /// </summary>
    static readonly AudioClip Hum = new SynthBuffer(1f, looping: true).Note(0, 1f, 50, 1f, Waveform.Saw, Envelope.Flat).ToClip("hum", 0.6f);

    [Fact]
    public void SteadyFramesOfAnimationParticlesAndSoundAllocateNothing()
    {
        using var world = new World(3) { RethrowCallbackErrors = true };
        world.Services.Add<IParticleCollisionWorld>(new WallAtZ { Wall = new GameObject("Wall"), Z = 3f });

        var c = new AnimatorController();
        c.AddFloat("speed");
        c.AddTrigger("go");
        var idle = c.BaseLayer.AddState("Idle", new AnimationClip("spin", 1f) { Loop = true }
            .Add(AnimationTrack.LocalEulerAngles("", new(0f, Vector3.Zero), new(1f, new Vector3(0, 360, 0))))
            .Add(AnimationTrack.LocalPosition("Arm", new(0f, Vector3.Zero), new(0.5f, Vector3.One), new(1f, Vector3.Zero)))
            .AddEvent(0.5f, "Tick"));
        var run = c.BaseLayer.AddState("Run", new AnimationClip("run", 0.3f) { Loop = true }.Add(AnimationTrack.LocalScale("", new(0f, Vector3.One), new(0.3f, new Vector3(2)))));
        idle.AddTransition(run).Greater("speed", 1f);
        run.AddTransition(idle).Less("speed", 1f);

        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("actor" + i);
            // Must bear the name "Arm", the path that the position track of the spin clip
            // addresses.
            new GameObject("Arm").Transform.SetParent(go.Transform);
            go.AddComponent<Ticker>();
            go.AddComponent<Animator>().Controller = c;
            var ps = go.AddComponent<ParticleSystem>();
            ps.RateOverTime = 60f;
            ps.StartLifetime = 1f;
            ps.Bursts = new[] { new ParticleBurst(0.2f, 5) };
            ps.ColorOverLifetime = Gradient.FadeOut(Color.White);
            ps.SizeOverLifetime = Curve.Linear(1f, 0f);
            // Only actors with an even number collide, so both kinds of particle update are
            // measured.
            ps.CollisionEnabled = i % 2 == 0;
            ps.Duration = 1f;
            var a = go.AddComponent<AudioSource>();
            a.Clip = Hum;
            a.Loop = true;
            a.Play();
        }

        var wall = GameObject.Find("Wall")!.AddComponent<HitCounter>();
        var first = GameObject.Find("actor0")!;
        // Five seconds of warm-up, several times the 1 s lifetime and cycle, let pools and buffers
        // reach their working size.
        for (int i = 0; i < 300; i++) world.Frame(1f / 60f);
        int ticks = first.GetComponent<Ticker>()!.Ticks, hits = wall.Hits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) world.Frame(1f / 60f);
        // Read before the assertions, whose messages and lookups may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated in 300 steady frames");
        Assert.True(first.GetComponent<Ticker>()!.Ticks > ticks, "clip events fired meanwhile");
        Assert.True(wall.Hits > hits, "particles hit meanwhile");
        Assert.True(first.GetComponent<Ticker>()!.Switches >= 2, "states changed meanwhile");
        Assert.True(first.GetComponent<AudioSource>()!.IsPlaying);
    }

    sealed class Ticker : Component
    {
        public int Ticks, Switches;
        string last = "";
        /// <summary>
        /// Called by name through the "Tick" event at 0.5 s of the spin clip, so it advances only
        /// while Idle plays.
        /// </summary>
        void Tick() => Ticks++;
        protected internal override void Update()
        {
            var a = GetComponent<Animator>()!;
            // Flips between 0 and 2 every 90 frames (1.5 s), either side of the threshold of 1
            // used by both transitions. The 600 frames thus hold several state changes.
            a.SetFloat("speed", (Time.FrameCount / 90) % 2 == 0 ? 0f : 2f);
            var now = a.GetCurrentStateInfo(0).Name;
            // Compares references, which needs no text comparison. The first state seen also
            // counts as a switch, because last starts out empty.
            if (!ReferenceEquals(now, last)) { Switches++; last = now; }
        }
    }

    sealed class HitCounter : Component
    {
        public int Hits;
        protected internal override void OnParticleCollision(GameObject other) => Hits++;
    }
}
