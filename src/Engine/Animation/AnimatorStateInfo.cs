namespace Stuntway.Engine;

/// <summary>Where a layer of an animator is: its state, and how far it has played (1 = one full length, more when looping).</summary>
public readonly record struct AnimatorStateInfo(AnimatorState? State, float NormalizedTime, float Length)
{
    public string Name => State?.Name ?? "";

    public bool IsName(string name) => State is not null && State.Name == name;
}
