using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A note for the autopilot at a point of the course (its object's position along the course): how fast to
/// go near it, and what to wait for before driving past it. The autopilot goes by what a player sees: whether
/// <see cref="Watch"/> shows (a laser beam that must go dark, a truck's fire that must be burning), never by a
/// hazard's inner clock, and it still drives the car through the controls. Players and the game ignore it.
/// </summary>
public sealed class AutopilotHint : Component, IValidatedComponent
{
    /// <summary>Top speed in m/s from <see cref="Reach"/> metres before the point to <see cref="Past"/> metres after it; 0: no limit.</summary>
    public float MaxSpeed;

    /// <summary>Metres before the point from which the hint counts.</summary>
    public float Reach = 150f;

    /// <summary>Metres after the point that <see cref="MaxSpeed"/> still holds.</summary>
    public float Past;

    /// <summary>What the car waits for (a laser gate, an object with <see cref="Lasers"/>, by its beam); none: only the speed limit.</summary>
    public GameObject? Watch;

    /// <summary>The way is open while <see cref="Watch"/> shows (true) or while it is hidden (false: a beam that must be off).</summary>
    public bool GoWhenActive;

    /// <summary>Seconds the way must have been open before it counts, so a flicker is not taken for the real thing.</summary>
    public float Settle = 0.35f;

    /// <summary>Seconds the way stays open at the least once it has opened (a laser is dark for 4 s at the least); 0: for good.</summary>
    public float Lasts;

    /// <summary>Where the car waits: metres before the point.</summary>
    public float HoldDistance = 7f;

    /// <summary>Metres past the point the car must be before the way may close again (half a car and a margin).</summary>
    public float ClearDistance = 5f;

    GameObject? watched;
    bool open;
    float openedAt;

    public void Validate(ContentValidation check)
    {
        check.NotNegative(nameof(MaxSpeed), MaxSpeed);
        check.NotNegative(nameof(Reach), Reach);
        check.NotNegative(nameof(Past), Past);
        check.NotNegative(nameof(Settle), Settle);
        check.NotNegative(nameof(Lasts), Lasts);
        check.NotNegative(nameof(HoldDistance), HoldDistance);
        check.NotNegative(nameof(ClearDistance), ClearDistance);
    }

    protected override void Start() => Look(Time.TimeSinceStart);

    protected override void Update() => Look(Time.TimeSinceStart);

    void Look(float now)
    {
        // A gate builds its beam when it awakes, so a file can only name the gate.
        watched ??= Watch?.GetComponent<Lasers>()?._Laser ?? Watch;
        bool showing = watched is not null && watched.ActiveInHierarchy;
        bool nowOpen = showing == GoWhenActive;
        if (nowOpen == open) return;
        open = nowOpen;
        openedAt = now;
    }

    /// <summary>
    /// Whether the car may set off now and still have <paramref name="needed"/> seconds before the way can close:
    /// the way has been open for <see cref="Settle"/> seconds and, when it closes again, not before then.
    /// Always true without anything to watch.
    /// </summary>
    public bool OpenFor(float needed, float now)
    {
        if (Watch is null) return true;
        Look(now);
        if (!open || now - openedAt < Settle) return false;
        return Lasts <= 0f || openedAt + Lasts - now >= needed;
    }
}
