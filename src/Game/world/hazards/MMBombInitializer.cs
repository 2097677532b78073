using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The launcher clock of a level that fires missiles: from the moment it starts, every 4, 5 or 6 seconds
/// of scaled time (a whole number drawn afresh each time from the run's seeded stream) it has the HUD fire a
/// pair of missiles. It stops only with its object; the clock stands still while time is stopped.
/// </summary>
public sealed class MMBombInitializer : Component
{
    public UIController? _uicontroller;
    public float _f_waitForLaunchNewBomb;

    /// <summary>Pairs fired so far.</summary>
    public int Launches { get; private set; }

    public const string SequenceName = "FireAMissile";

    static readonly WaitForSeconds[] Waits = { new(4f), new(5f), new(6f) };

    protected override void Start() => StartSequence(FireAMissile(), SequenceName);

    /// <summary>Draw, wait, fire, and again: one run that goes on, so a cycle makes nothing new.</summary>
    IEnumerator FireAMissile()
    {
        while (true)
        {
            int seconds = GameObject.World.Random.Range(4, 7);
            _f_waitForLaunchNewBomb = seconds;
            yield return Waits[seconds - 4];
            Fire();
        }
    }

    /// <summary>The HUD's FireMissile; without a HUD (a test ground) straight to the level controller, which is where the HUD sends it.</summary>
    void Fire()
    {
        Launches++;
        var hud = _uicontroller ?? GameManager.UC;
        if (hud is not null) hud.FireMissile();
        else GameManager.GM?.CreateMessile();
    }
}
