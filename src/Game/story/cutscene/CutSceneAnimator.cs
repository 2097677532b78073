using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Playback speed and hand-overs of a cutscene's animators. When it starts, its own object's animator
/// plays at <see cref="AnimSpeed"/> (written in the file: 0 freezes it). <see cref="Initial"/> (a clip
/// event) stops that animator where it is unless <see cref="InitialAnim"/> is set; <see cref="AnimStop"/>
/// stops it and starts every animator of <see cref="AnimToPlay"/>, in list order.
/// </summary>
public sealed class CutSceneAnimator : Component
{
    public List<Animator?> AnimToPlay = new();
    public bool InitialAnim;
    public float AnimSpeed;

    Animator? Own => GetComponent<Animator>();

    protected override void Start()
    {
        if (Own is { } a) a.Speed = AnimSpeed;
    }

    public void Initial()
    {
        if (InitialAnim || Own is not { } a) return;
        a.Enabled = false;
        a.Speed = AnimSpeed;
    }

    public void AnimStop()
    {
        if (Own is { } a) a.Enabled = false;
        for (int i = 0; i < AnimToPlay.Count; i++)
            if (AnimToPlay[i] is { } next) next.Enabled = true;
    }
}
