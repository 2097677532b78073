using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Each time its object becomes active, two independent timers in scaled time. After <see cref="Time"/>:
/// <see cref="Smoke"/> and then <see cref="Object"/> (those that are set) are switched on when
/// <see cref="Active"/> is set, otherwise set to <see cref="DeActivate"/>; then, with
/// <see cref="Deactivate_This"/>, its own object goes off. With <see cref="Check_Win"/>, after
/// <see cref="Time_ToWin"/> the level is completed unless a result has already begun.
/// </summary>
public sealed class AutoObject : Component, Engine.Content.IValidatedComponent
{
    public float Time;
    public GameObject? Object;
    public GameObject? Smoke;
    public bool Deactivate_This;
    public bool Active;
    public bool DeActivate;
    public bool Check_Win;
    public float Time_ToWin;

    public void Validate(Engine.Content.ContentValidation check)
    {
        check.NotNegative(nameof(Time), Time);
        check.NotNegative(nameof(Time_ToWin), Time_ToWin);
    }

    protected override void OnEnable()
    {
        StartSequence(Switch());
        if (Check_Win) StartSequence(Win());
    }

    IEnumerator Switch()
    {
        yield return Wait.Seconds(Time);
        bool on = Active || DeActivate;
        Smoke?.SetActive(on);
        Object?.SetActive(on);
        if (Deactivate_This) GameObject.SetActive(false);
    }

    IEnumerator Win()
    {
        yield return Wait.Seconds(Time_ToWin);
        if (!GameManager.GameOver) LevelResults.Complete(this);
    }
}
