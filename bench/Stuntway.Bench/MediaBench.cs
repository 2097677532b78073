// One frame of 100 animators (two layers, transform tracks, events, transitions), 40 particle systems
// (300 particles each, a quarter colliding with a test wall) and 50 playing sound sources, headless.
// Run: dotnet run -c Release --project bench/Stuntway.Bench -- --filter '*MediaBench*'
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stuntway.Engine;
using Stuntway.Game;

namespace Stuntway.Bench;

/// <summary>
/// Setup builds one world and warms it up, then each Frame call advances that same world by 1/60 s,
/// so state carries over from one measured call to the next. Looping clips, looping sounds and
/// steady emission keep the load from running out.
/// </summary>
[MemoryDiagnoser]
public class MediaBench
{
    World world = null!;

    sealed class Wall : IParticleCollisionWorld
    {
        public GameObject Target = null!;

        /// <summary>
        /// Models an endless plane at z = 4 facing -Z, ignoring layerMask, x and y. From z = 1
        /// along +Z, d = (4 - 1) / 1 = 3, a hit if maxDistance is at least 3. d is a true distance
        /// only for a unit direction.
        /// </summary>
        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ParticleHit hit)
        {
            hit = default;
            // Rejects rays parallel to the plane or heading away from it, which also keeps the
            // division below from a near-zero divisor.
            if (direction.Z <= 1e-6f) return false;
            float d = (4f - origin.Z) / direction.Z;
            if (d <= 0f || d > maxDistance) return false;
            hit = new ParticleHit(Target, origin + direction * d, -Vector3.UnitZ, d);
            return true;
        }
    }

    sealed class Receiver : Component
    {
        public int Calls;
        /// <summary>
        /// Reached by name through the walk clip's event at 0.5 s, so the two names must match.
        /// </summary>
        void Step() => Calls++;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        world.Services.Add<IParticleCollisionWorld>(new Wall { Target = new GameObject("wall") });

        // All 100 animators share this controller.
        var c = new AnimatorController();
        c.AddFloat("speed");
        var walk = c.BaseLayer.AddState("Walk", new AnimationClip("walk", 1f) { Loop = true }
            .Add(AnimationTrack.LocalPosition("", new(0f, Vector3.Zero), new(0.5f, Vector3.UnitY), new(1f, Vector3.Zero)))
            .Add(AnimationTrack.LocalEulerAngles("Arm", new(0f, Vector3.Zero), new(1f, new Vector3(0, 0, 360))))
            .AddEvent(0.5f, "Step"));
        var run = c.BaseLayer.AddState("Run", new AnimationClip("run", 0.5f) { Loop = true }
            .Add(AnimationTrack.LocalScale("", new(0f, Vector3.One), new(0.5f, new Vector3(1.2f)))));
        walk.AddTransition(run).Greater("speed", 1f);
        run.AddTransition(walk).Less("speed", 1f);
        c.AddLayer("Upper").AddState("Wave", new AnimationClip("wave", 2f) { Loop = true }
            .Add(AnimationTrack.LocalRotation("Arm", new(0f, Quaternion.Identity), new(2f, Quaternion.CreateFromYawPitchRoll(1, 0, 0)))));

        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("actor" + i);
            // The tracks addressed to "Arm" need a child of that name; those with an empty path
            // address the actor itself.
            new GameObject("Arm").Transform.SetParent(go.Transform);
            go.AddComponent<Receiver>();
            go.AddComponent<Animator>().Controller = c;
        }
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("fx" + i);
            var ps = go.AddComponent<ParticleSystem>();
            // 150 per second living 2 s gives 300 particles, exactly the MaxParticles cap.
            ps.RateOverTime = 150f;
            ps.StartLifetime = 2f;
            ps.MaxParticles = 300;
            ps.ColorOverLifetime = Gradient.FadeOut(Color.White);
            ps.SizeOverLifetime = Curve.Linear(1f, 0.2f);
            ps.GravityModifier = 0.3f;
            ps.CollisionEnabled = i % 4 == 0;
        }
        for (int i = 0; i < 50; i++)
        {
            var a = new GameObject("sound" + i).AddComponent<AudioSource>();
            a.Clip = SoundLibrary.Get(SoundLibrary.EngineLoop);
            a.Loop = true;
            a.Play();
        }
        // 180 frames are 3 s, longer than the 2 s particle lifetime, so measuring starts with the
        // systems filled.
        for (int i = 0; i < 180; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
