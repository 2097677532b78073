using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

public enum ScreenTweenProperty { Scale, Position }

public enum TweenPlayStyle { Once, Loop, PingPong }

/// <summary>
/// Animates one property of a UI object (local scale, or position: the anchored position of a UI
/// element, else the local position) from a start to an end value. <see cref="ResetToStart"/> puts
/// it at the start and holds; <see cref="PlayToEnd"/> runs on from where it stands.
/// </summary>
public sealed class ScreenTween : Component
{
    public ScreenTweenProperty Property = ScreenTweenProperty.Scale;
    public Vector3 From = Vector3.Zero;
    public Vector3 To = Vector3.One;
    public float Duration = 0.4f;
    public float Delay;
    public EaseType Curve = EaseType.OutBack;
    public TweenPlayStyle Style = TweenPlayStyle.Once;
    public bool IgnoreTimeScale;

    float elapsed;
    bool playing;
    bool backwards;

    public bool IsPlaying => playing;

    public void ResetToStart()
    {
        elapsed = 0f;
        backwards = false;
        playing = false;
        Apply(0f);
    }

    public void PlayToEnd() => playing = true;

    protected override void Update()
    {
        if (!playing) return;
        elapsed += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = Duration <= 0f ? 1f : Mathf.Clamp01((elapsed - Delay) / Duration);
        Apply(backwards ? 1f - t : t);
        if (t < 1f) return;
        switch (Style)
        {
            case TweenPlayStyle.Once:
                playing = false;
                break;
            case TweenPlayStyle.Loop:
                elapsed = Delay;
                break;
            case TweenPlayStyle.PingPong:
                elapsed = Delay;
                backwards = !backwards;
                break;
        }
    }

    void Apply(float t)
    {
        var v = Vector3.Lerp(From, To, Ease.Evaluate(Curve, t));
        if (Property == ScreenTweenProperty.Scale)
        {
            Transform.LocalScale = v;
            return;
        }
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(v.X, v.Y);
        else Transform.LocalPosition = v;
    }
}
