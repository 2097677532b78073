using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A button or clip event's way to open or close a panel: <see cref="PlayAnim"/> toggles the <see cref="PanelTween"/> of its own object.</summary>
public sealed class PlayUIAnim : Component
{
    public void PlayAnim() => GetComponent<PanelTween>()?.Toggle();
}
