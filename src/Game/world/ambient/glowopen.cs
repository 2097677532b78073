#pragma warning disable CS8981 // the component keeps its own name
using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A glow that opens in three stages each time its object is switched on, in real time (so also during
/// pause): child 0, 0.6 s later child 1, 0.1 s later child 2. An object without children gets the standard
/// stages: a soft halo, a ring of sparks and a twinkle.
/// </summary>
public sealed class glowopen : Component
{
    public const string SequenceName = "ParticlesKholo";

    static readonly WaitForRealSeconds First = new(0.6f), Second = new(0.1f);

    protected override void Awake()
    {
        if (Transform.ChildCount == 0) GlowStages.Build(Transform);
        else if (Transform.ChildCount < 3) Log.Warning($"glowopen on '{GameObject.Path}' has {Transform.ChildCount} children; it opens three stages, one per child.");
    }

    protected override void OnEnable() => StartSequence(ParticlesKholo(), SequenceName);

    IEnumerator ParticlesKholo()
    {
        Open(0);
        yield return First;
        Open(1);
        yield return Second;
        Open(2);
    }

    void Open(int child)
    {
        if (child < Transform.ChildCount) Transform.GetChild(child).GameObject.SetActive(true);
    }
}
