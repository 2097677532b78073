using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stuntway.Engine.Tests.Physics;

/// <summary>
/// The same scene stepped the same way gives the same physics bit for bit, step by step, whatever the process
/// did before: other worlds made and dropped, another scene played and cleared in the same world first, other
/// objects in the world that change how the broad phase files the scene's pairs.
/// </summary>
public class RepeatTests
{
    const int Steps = 320;

    /// <summary>What a run leaves behind: a fingerprint of every body per step, and the contact calls in the order they came.</summary>
    sealed record Run(List<ulong> States, List<string> Calls);

    /// <summary>
    /// Three layers of crates on a floor of two level slabs and a ramp of triangles; a heavy ram is sent through
    /// them so they pile, tumble and scatter; a trigger volume on its way hears it pass. Every crate reports
    /// its collisions (other collider, first normal, relative velocity, point count) and the volume its entries.
    /// </summary>
    static Run Play(World w)
    {
        var calls = new List<string>();
        PhysicsScene.Box("slab A", new Vector3(-6, -0.5f, 0), new Vector3(14, 1, 14));
        PhysicsScene.Box("slab B", new Vector3(7, -0.5f, 0), new Vector3(14, 1, 14)); // level with A, overlapping it
        var ramp = new GameObject("ramp");
        ramp.Transform.Position = new Vector3(4, 0, -5);
        var mesh = new Mesh("ramp", new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 1.5f, 3), new Vector3(0, 1.5f, 3) }, new[] { 0, 2, 1, 0, 3, 2 });
        ramp.AddComponent<MeshCollider>().Mesh = mesh;
        // A roof of four triangles: a crate dropped on its ridge touches it on two slopes at once.
        var roof = new GameObject("roof");
        roof.Transform.Position = new Vector3(-9, 0, 4);
        var slopes = new Mesh("roof",
            new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 0.6f, 1.5f), new Vector3(0, 0.6f, 1.5f), new Vector3(3, 0, 3), new Vector3(0, 0, 3) },
            new[] { 0, 2, 1, 0, 3, 2, 3, 4, 2, 3, 5, 4 });
        roof.AddComponent<MeshCollider>().Mesh = slopes;
        var gate = PhysicsScene.Box("gate", new Vector3(-6, 1, 0), new Vector3(1, 2, 8), trigger: true);
        gate.AddComponent<CallLog>().Calls = calls;

        var bodies = new List<Rigidbody>();
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                for (int z = 0; z < 4; z++)
                {
                    var p = new Vector3(x * 1.02f - 1.5f + y * 0.13f, 0.5f + y * 1.01f, z * 1.02f - 1.5f - y * 0.07f);
                    var crate = PhysicsScene.Box($"crate {x}{y}{z}", p, Vector3.One, mass: 10);
                    crate.AddComponent<CallLog>().Calls = calls;
                    bodies.Add(crate.Body());
                }
        for (int i = 0; i < 2; i++)
        {
            var rider = PhysicsScene.Box($"rider {i}", new Vector3(-8.2f + i * 1.4f, 1.4f + i * 0.3f, 5.5f + i * 0.05f), Vector3.One, mass: 10);
            rider.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.05f, 0.02f);
            rider.AddComponent<CallLog>().Calls = calls;
            bodies.Add(rider.Body());
        }
        var ram = PhysicsScene.Box("ram", new Vector3(-12, 1.2f, 0.3f), new Vector3(1.5f, 1.5f, 1.5f), mass: 600).Body();
        ram.ContinuousCollision = true;
        bodies.Add(ram);

        var states = new List<ulong>();
        for (int s = 0; s < Steps; s++)
        {
            if (s == 40) ram.Velocity = new Vector3(30, 2, 0.5f);
            calls.Add($"step {s}");
            w.Steps(1);
            ulong h = 14695981039346656037UL;
            foreach (var b in bodies)
            {
                var t = b.Transform;
                h = Mix(h, t.Position, b.Velocity, b.AngularVelocity);
                h = Mix(h, new Vector3(t.Rotation.X, t.Rotation.Y, t.Rotation.Z), new Vector3(t.Rotation.W), Vector3.Zero);
            }
            states.Add(h);
        }
        return new Run(states, calls);
    }

    static ulong Mix(ulong h, Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var f in new[] { a.X, a.Y, a.Z, b.X, b.Y, b.Z, c.X, c.Y, c.Z })
            h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        return h;
    }

    /// <summary>Worlds made, stepped and dropped, and identity hash codes handed out, before the run.</summary>
    static void OtherWorlds()
    {
        for (int k = 0; k < 3; k++)
        {
            using var w = PhysicsScene.NewWorld(7 + k);
            PhysicsScene.Ground();
            for (int i = 0; i < 10 + k * 7; i++) PhysicsScene.Box("h" + i, new Vector3(i * 0.3f, 1 + i, 0), Vector3.One, mass: 1);
            w.Steps(30 + k);
        }
        for (int i = 0; i < 1000; i++) RuntimeHelpers.GetHashCode(new object());
    }

    /// <summary>A different pile played in the same world and destroyed before the run: the world's tables and pools keep their history.</summary>
    static void EarlierScene(World w)
    {
        var made = new List<GameObject> { PhysicsScene.Ground() };
        for (int i = 0; i < 23; i++) made.Add(PhysicsScene.Box("old" + i, new Vector3(i % 5 * 1.1f - 2, 0.5f + i / 5 * 1.05f, i % 3 * 0.4f), Vector3.One, mass: 5));
        w.Steps(90);
        foreach (var go in made) GameObject.Destroy(go);
        w.Steps(1);
    }

    /// <summary>
    /// Scenery far away, made before the scene and never touched: the broad phase numbers and hashes the scene's
    /// pairs differently, as it does in every new process.
    /// </summary>
    static void FarScenery()
    {
        for (int i = 0; i < 37; i++) PhysicsScene.Box("far" + i, new Vector3(500 + i * 3, 0, 500 - i * 2), new Vector3(1, 1 + i % 4, 2));
    }

    public static TheoryData<string> Histories => new() { "other worlds made and dropped", "an earlier scene in the same world", "far scenery made first" };

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_scene_of_piling_and_scattering_crates_repeats_step_for_step_whatever_came_before(string history)
    {
        Run first;
        using (var w = PhysicsScene.NewWorld()) first = Play(w);

        if (history == "other worlds made and dropped") OtherWorlds();
        using var again = PhysicsScene.NewWorld();
        if (history == "an earlier scene in the same world") EarlierScene(again);
        if (history == "far scenery made first") FarScenery();
        var second = Play(again);

        Assert.True(first.Calls.Count(c => c.StartsWith("hit ", StringComparison.Ordinal)) > 100, "the crates hardly met anything");
        Assert.Contains(first.Calls, c => c.StartsWith("enter ram", StringComparison.Ordinal));
        int diverged = first.States.Zip(second.States).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(diverged == Steps, $"the bodies' state differs from step {diverged} on");
        Assert.Equal(first.Calls, second.Calls);
    }

    /// <summary>Writes every contact and trigger call it hears, with the data a game reads from it, exactly.</summary>
    sealed class CallLog : Component
    {
        public List<string> Calls = null!;

        static string Bits(Vector3 v) => $"{BitConverter.SingleToUInt32Bits(v.X):x}/{BitConverter.SingleToUInt32Bits(v.Y):x}/{BitConverter.SingleToUInt32Bits(v.Z):x}";

        void Note(string what, Collision c)
        {
            var contact = c.ContactCount > 0 ? Bits(c.GetContact(0).Normal) + " " + Bits(c.GetContact(0).Point) : "-";
            Calls.Add($"{what} {Name}-{c.Collider.Name} {c.ContactCount} {contact} {Bits(c.RelativeVelocity)}");
        }

        protected internal override void OnCollisionEnter(Collision collision) => Note("hit", collision);

        protected internal override void OnCollisionStay(Collision collision) => Note("stay", collision);

        protected internal override void OnCollisionExit(Collision collision) => Calls.Add($"left {Name}-{collision.Collider.Name}");

        protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.Name} {Name}");

        protected internal override void OnTriggerExit(Collider other) => Calls.Add($"exit {other.Name} {Name}");
    }
}
