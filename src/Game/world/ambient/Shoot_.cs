using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Flashing lights, each time the component is switched on (game time): after 1.5 s <see cref="Lights_Obj"/>
/// flips on and off ten times, 0.15 s apart, and ends off: 3 s in all. Switched on again while it runs, a
/// second run flips the same light on its own schedule. Without a light of its own it gets the standard
/// one, a pair of bright flash lamps.
/// </summary>
public sealed class Shoot_ : Component
{
    public GameObject? Lights_Obj;

    public const int Flips = 10;

    static readonly WaitForSeconds Half = new(0.5f), One = new(1f), Flip = new(0.15f);

    protected override void Awake()
    {
        if (Lights_Obj is null) Lights_Obj = FlashLamps.Build(Transform);
    }

    protected override void OnEnable() => StartSequence(Flash());

    IEnumerator Flash()
    {
        yield return Half;
        yield return One;
        for (int i = 0; i < Flips; i++)
        {
            Lights_Obj?.SetActive(!Lights_Obj.ActiveInHierarchy);
            yield return Flip;
        }
        Lights_Obj?.SetActive(false);
    }
}
