using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Opens (or closes) its own object's panel a while later: the sequence <see cref="StartAnim"/> waits
/// <see cref="delay"/> seconds of scaled time, then toggles the panel's <see cref="PanelTween"/>. It runs
/// each time the component's object becomes active, so a panel placed inside a screen pops in a moment
/// after the screen is shown; until then a closed panel is kept out of sight.
/// </summary>
public sealed class AnimDelay : Component, Engine.Content.IValidatedComponent
{
    public float delay;

    CanvasGroup? hidden;

    public void Validate(Engine.Content.ContentValidation check) => check.NotNegative(nameof(delay), delay);

    protected override void OnEnable()
    {
        if (GetComponent<PanelTween>() is { IsOpen: false })
        {
            hidden = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            hidden.Alpha = 0f;
        }
        StartSequence(StartAnim(), nameof(StartAnim));
    }

    public IEnumerator StartAnim()
    {
        yield return Wait.Seconds(delay);
        if (hidden is not null)
        {
            hidden.Alpha = 1f;
            hidden = null;
        }
        var panel = GetComponent<PanelTween>();
        if (panel is null) Log.Warning($"AnimDelay on '{GameObject.Path}' has no panel tween to toggle.");
        else panel.Toggle();
    }
}
