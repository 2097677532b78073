namespace Stuntway.Engine.UI;

/// <summary>
/// A transparency and interaction group over an object and everything below it: its alpha multiplies
/// the alpha of every graphic inside, nested groups multiply; a group that is not interactable makes
/// every button inside non-interactable; one that does not block raycasts lets the pointer pass
/// through its graphics to whatever lies below. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on <paramref name="t"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var comps = x.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
