using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Requests the level's completion 3 s (scaled) after its object is shown.</summary>
public sealed class WaitToWin : Component
{
    protected override void OnEnable() => StartSequence(Win());

    static IEnumerator Win()
    {
        yield return Wait.Seconds(3f);
        GameManager.Level_Complete = true;
    }
}
