/*
 * Gives the engine tests a recording component and helpers that build and step a world. Probe's
 * callbacks all go through Note, so a test reads the order of events from one list. RunFor turns
 * seconds into a frame count and hands it to Frames.
 */
namespace Stuntway.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle moment it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// While this is null, Note drops the entry, so moments before the assignment leave no trace.
    /// </summary>
    public List<string>? Journal;
    public string Label = "p";

    void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public static class WorldExtensions
{
    public const float Step = 1f / 60f;

    public static void Frames(this World w, int count, float dt = Step)
    {
        for (int i = 0; i < count; i++) w.Frame(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunFor(this World w, float seconds, float dt = Step)
    {
        // Rounds because float division can land just under a whole number, which the cast alone
        // would cut: 0.5 s at 1/60 must give 30.
        int n = (int)MathF.Round(seconds / dt);
        w.Frames(n, dt);
    }

    public static World NewWorld(int seed = 1) => new(seed) { RethrowCallbackErrors = true };
}
