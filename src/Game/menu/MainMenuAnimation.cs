using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// The main menu's slide-in, every time it is shown: after <see cref="initWait"/> the icon moves (local
/// y) from its start to its end value, then after <see cref="waitDelay"/> the Play button does the same.
/// Both jump to their start values when the slide is set up.
/// </summary>
public sealed class MainMenuAnimation : Component, IValidatedComponent
{
    public Transform? iconButton;
    public EaseType iAnim = EaseType.OutBack;
    public float initValue;
    public float endValue;
    public float Duration = 0.6f;
    public int Loop = 1;

    public Transform? playButton;
    public EaseType pAnim = EaseType.OutBack;
    public float pinitValue;
    public float pendValue;
    public float pDuration = 0.6f;
    public int pLoop = 1;

    public float initWait;
    public float waitDelay;

    /// <summary>Durations and waits are 0 or more.</summary>
    public void Validate(ContentValidation check)
    {
        check.NotNegative(nameof(Duration), Duration);
        check.NotNegative(nameof(pDuration), pDuration);
        check.NotNegative(nameof(initWait), initWait);
        check.NotNegative(nameof(waitDelay), waitDelay);
    }

    protected override void OnEnable()
    {
        var sequence = ValueTween.NewSequence();
        ValueTween.ThenWait(sequence, initWait);
        if (iconButton is not null)
            ValueTween.Then(sequence, ValueTween.LocalMoveYTo(iconButton, endValue, Duration).WithEase(iAnim).WithLoops(Loop).StartingAt(initValue));
        ValueTween.ThenWait(sequence, waitDelay);
        if (playButton is not null)
            ValueTween.Then(sequence, ValueTween.LocalMoveYTo(playButton, pendValue, pDuration).WithEase(pAnim).WithLoops(pLoop).StartingAt(pinitValue));
        ValueTween.ThenWait(sequence, waitDelay);
    }
}
