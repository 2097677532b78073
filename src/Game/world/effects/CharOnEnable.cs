using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>When switched on, burns <see cref="Target"/>: every renderer under it takes the charred look (a blown-up truck).</summary>
public sealed class CharOnEnable : Component
{
    public GameObject? Target;

    readonly List<MeshRenderer> renderers = new();

    protected override void OnEnable()
    {
        if (Target is null) return;
        renderers.Clear();
        Target.GetComponentsInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Transform.IsChildOf(Transform) || r.Material.Transparent || r.Material.Unlit) continue;
            r.Material = HazardEffects.Charred;
        }
        renderers.Clear();
    }
}
