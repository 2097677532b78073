using System.Numerics;

namespace Stuntway.Game;

/// <summary>One way in or out of a panel: which properties move, from where to where, on which curves.</summary>
public sealed class PanelAnimation
{
    /// <summary>Slide: offsets from the panel's resting anchored position, in UI units.</summary>
    public bool Move;
    public Vector2 MoveFrom;
    public Vector2 MoveTo;
    public EaseType MoveEase = EaseType.OutCubic;

    /// <summary>Scale: multiples of the panel's resting scale.</summary>
    public bool Scale;
    public float ScaleFrom = 1f;
    public float ScaleTo = 1f;
    public EaseType ScaleEase = EaseType.OutBack;

    /// <summary>Turn about the screen axis, in degrees.</summary>
    public bool Rotate;
    public float RotateFrom;
    public float RotateTo;
    public EaseType RotateEase = EaseType.OutCubic;

    /// <summary>Fade of the whole panel (its canvas group's alpha).</summary>
    public bool Fade;
    public float FadeFrom = 1f;
    public float FadeTo = 1f;
    public EaseType FadeEase = EaseType.Linear;

    public static PanelAnimation PopIn() => new() { Scale = true, ScaleFrom = 0.85f, ScaleTo = 1f, Fade = true, FadeFrom = 0f, FadeTo = 1f };
    public static PanelAnimation PopOut() => new() { Scale = true, ScaleFrom = 1f, ScaleTo = 0.85f, ScaleEase = EaseType.InQuad, Fade = true, FadeFrom = 1f, FadeTo = 0f };
}
