using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Asks the rate prompt (<see cref="SC_Manager.RateUsPanelEvent"/>) each time its object is shown,
/// <see cref="Delay"/> seconds of real time later, so the panel it sits on can be read first.
/// Skipped when no prompt lives in this run.
/// </summary>
public sealed class RateUsRequest : Component
{
    public float Delay = 2f;

    protected override void OnEnable() => StartSequence(Ask(), nameof(Ask));

    IEnumerator Ask()
    {
        yield return Wait.RealSeconds(Delay);
        SC_Manager.Live?.RateUsPanelEvent();
    }
}
