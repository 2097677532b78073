using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Hides parts of the playing screen (top bar, pause button, countdown, celebration) while one of the
/// full-screen panels is open over them, so nothing behind a panel shows through or sticks out above it.
/// Hidden parts keep running (the clock keeps its text, tweens go on); they are only not drawn or clickable.
/// </summary>
public sealed class CoveredByPanels : Component
{
    public List<GameObject> Panels = new();
    public List<CanvasGroup> Covered = new();

    bool covered;

    public bool IsCovered => covered;

    protected override void LateUpdate()
    {
        bool now = false;
        for (int i = 0; i < Panels.Count && !now; i++) now = Panels[i] is { ActiveInHierarchy: true };
        if (now == covered) return;
        covered = now;
        for (int i = 0; i < Covered.Count; i++)
        {
            var g = Covered[i];
            if (g is null) continue;
            g.Alpha = now ? 0f : 1f;
            g.Interactable = !now;
            g.BlocksRaycasts = !now;
        }
    }
}
