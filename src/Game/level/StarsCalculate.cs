using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Lights one to three stars on the completion panel from the level's clock, when shown.</summary>
public sealed class StarsCalculate : Component
{
    public int levelTime;
    public List<GameObject> Stars = new();

    /// <summary>How many stars a time earns: three within the first threshold, two within the second, else one.</summary>
    public static int StarsFor(int time, float threeStars, float twoStars) =>
        threeStars >= time ? 3 : twoStars >= time ? 2 : 1;

    /// <summary>
    /// The stars the run so far earns: by the clock's whole seconds; in Expert the clock shows the time
    /// left, so a level is rated by the time it took.
    /// </summary>
    public static int Earned(GameManager gm) => StarsFor(TimeRated(gm), gm._threeStars, gm._twoStars);

    static int TimeRated(GameManager gm) => GameManager.isExpertMode ? gm.SecondsUsed : gm.intTime;

    protected override void OnEnable()
    {
        var gm = GameManager.GM;
        if (gm is null) return;
        levelTime = TimeRated(gm);
        int lit = Earned(gm);
        for (int i = 0; i < Stars.Count && i < lit; i++) Stars[i]?.SetActive(true);
    }
}
