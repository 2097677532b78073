using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Holds back a level's opening countdown while its object is shown: the start panel with the level's
/// opening lines carries one, and so can a level's opening dialogue. The countdown (and so the clock)
/// goes on once no hold is shown any more. The opening's black stays over the level meanwhile, unless a
/// shown hold <see cref="ShowsLevel"/> (an opening fly-over): then the black lifts for it.
/// </summary>
public sealed class OpeningHold : Component
{
    /// <summary>Whether what this holds for shows the level itself, as an opening fly-over's cameras do.</summary>
    public bool ShowsLevel;

    sealed class Shown
    {
        public readonly List<OpeningHold> Holds = new();
    }

    /// <summary>Whether a hold is shown in <paramref name="world"/>.</summary>
    public static bool Holding(World world) => world.Services.Get<Shown>() is { Holds.Count: > 0 };

    /// <summary>Whether a hold shown in <paramref name="world"/> shows the level itself.</summary>
    public static bool ShowingLevel(World world)
    {
        if (world.Services.Get<Shown>() is not { } shown) return false;
        for (int i = 0; i < shown.Holds.Count; i++)
            if (shown.Holds[i].ShowsLevel) return true;
        return false;
    }

    /// <summary>Skipping the opening skips its story too: every shown hold of <paramref name="world"/> is switched off.</summary>
    public static void SkipAll(World world)
    {
        if (world.Services.Get<Shown>() is not { } shown) return;
        for (int i = shown.Holds.Count - 1; i >= 0; i--)
            if (i < shown.Holds.Count && shown.Holds[i] is { IsDestroyed: false } hold) hold.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        var services = GameObject.World.Services;
        var shown = services.Get<Shown>();
        if (shown is null) services.Add(shown = new Shown());
        if (!shown.Holds.Contains(this)) shown.Holds.Add(this);
    }

    protected override void OnDisable() => GameObject.World.Services.Get<Shown>()?.Holds.Remove(this);

    protected override void OnDestroy() => World.CurrentOrNull?.Services.Get<Shown>()?.Holds.Remove(this);
}
