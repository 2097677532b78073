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

    /// <summary>One of <see cref="Panels"/> (the start panel) that leaves <see cref="ShownWithStartPanel"/> in view, so they can be pressed beside it.</summary>
    public GameObject? StartPanel;
    public List<CanvasGroup> ShownWithStartPanel = new();

    bool covered, coveredBesideStart;

    public bool IsCovered => covered;

    protected override void LateUpdate()
    {
        bool now = false, besideStart = false;
        for (int i = 0; i < Panels.Count; i++)
        {
            if (Panels[i] is not { ActiveInHierarchy: true } panel) continue;
            now = true;
            if (panel != StartPanel) besideStart = true;
        }
        if (now == covered && besideStart == coveredBesideStart) return;
        covered = now;
        coveredBesideStart = besideStart;
        for (int i = 0; i < Covered.Count; i++)
        {
            var g = Covered[i];
            if (g is null) continue;
            bool hide = ShownWithStartPanel.Contains(g) ? besideStart : now;
            g.Alpha = hide ? 0f : 1f;
            g.Interactable = !hide;
            g.BlocksRaycasts = !hide;
        }
    }
}
