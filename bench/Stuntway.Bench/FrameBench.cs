// One engine frame with 1,000 active objects, each with an update and a running sequence.
// Run: dotnet run -c Release --project bench/Stuntway.Bench -- --filter '*FrameBench*'
using System.Collections;
using BenchmarkDotNet.Attributes;
using Stuntway.Engine;

namespace Stuntway.Bench;

[MemoryDiagnoser]
public class FrameBench
{
    World world = null!;

    sealed class Spinner : Component
    {
        static readonly WaitForSeconds Pause = new(0.25f);
        float angle;

        protected internal override void Start() => StartSequence(Blink());
        protected internal override void Update() => angle += Time.DeltaTime * 90f;

        IEnumerator Blink()
        {
            while (true)
            {
                yield return Pause;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        for (int i = 0; i < 1000; i++) new GameObject("o" + i).AddComponent<Spinner>();
        for (int i = 0; i < 120; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
