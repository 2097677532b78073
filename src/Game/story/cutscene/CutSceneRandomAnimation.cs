using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Cycles a figure's idle animations: when it starts it takes its own object's animator into
/// <see cref="Anim"/>; each cycle reads the integer parameter "Counter" into <see cref="Previous"/>, waits
/// 7 s of scaled time unless it was 0, and sets "Counter" to a random 1 to 4 other than
/// <see cref="Previous"/>. A controller whose "Counter" is 0 gets its first value at once. Each cycle is a
/// sequence of its own, started by the one before, so nothing nests. Without an animator that has an
/// integer "Counter" it does not cycle (a cycle that never waits would never let the frame end).
/// </summary>
public sealed class CutSceneRandomAnimation : Component
{
    public const string CounterParameter = "Counter";

    public Animator? Anim;
    public int Previous;

    static readonly WaitForSeconds Hold = new(7f);

    protected override void Start()
    {
        Anim = GetComponent<Animator>();
        if (Anim?.Controller?.FindParameter(CounterParameter) is not { Type: AnimatorParameterType.Int })
        {
            Log.Warning($"CutSceneRandomAnimation on '{GameObject.Path}' needs an animator with an integer parameter \"{CounterParameter}\"; it stays still.");
            return;
        }
        StartSequence(Cycle());
    }

    IEnumerator Cycle()
    {
        var a = Anim!;
        Previous = a.GetInteger(CounterParameter);
        if (Previous != 0) yield return Hold;
        int next;
        var random = GameObject.World.Random;
        do next = random.Range(1, 5);
        while (next == Previous);
        a.SetInteger(CounterParameter, next);
        StartSequence(Cycle());
    }
}
