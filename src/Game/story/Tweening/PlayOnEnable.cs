using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Replays a set of screen tweens from their start each time its object is shown.</summary>
public sealed class PlayOnEnable : Component
{
    public List<ScreenTween> Tweens = new();

    protected override void OnEnable()
    {
        foreach (var t in Tweens)
        {
            if (t is null) continue;
            t.Enabled = true;
            t.ResetToStart();
            t.PlayToEnd();
        }
    }
}
