using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Creates tweens of scene objects' properties. A tween or sequence plays by itself from the next
/// frame; callers keep no handle. Tweens in scaled time freeze while the time scale is 0; those made
/// <see cref="Tween.InRealTime"/> keep running. Several tweens may run on one target at once.
/// </summary>
public static class ValueTween
{
    static Tween Play(Tween t)
    {
        TweenRunner.Current.Add(t);
        return t;
    }

    static PropertyTween<float> Number(object target, Func<float> get, Action<float> set, float end, float duration) =>
        new(target, get, set, end, duration, TweenLerp.Number, TweenLerp.SameNumber);

    static PropertyTween<Vector2> Flat(object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new(target, get, set, end, duration, TweenLerp.Vector2, TweenLerp.Both);

    static PropertyTween<Vector3> Solid(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new(target, get, set, end, duration, TweenLerp.Vector3, TweenLerp.All);

    /// <summary>Any float property.</summary>
    public static Tween To(object target, Func<float> get, Action<float> set, float end, float duration) =>
        Play(Number(target, get, set, end, duration));

    public static Tween MoveTo(Transform t, Vector3 end, float duration) =>
        Play(Solid(t, () => t.Position, v => t.Position = v, end, duration));

    public static Tween LocalMoveXTo(Transform t, float end, float duration) =>
        Play(Number(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration));

    public static Tween LocalMoveYTo(Transform t, float end, float duration) =>
        Play(Number(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration));

    public static Tween ScaleTo(Transform t, Vector3 end, float duration) =>
        Play(Solid(t, () => t.LocalScale, v => t.LocalScale = v, end, duration));

    public static Tween ScaleTo(Transform t, float end, float duration) => ScaleTo(t, new Vector3(end), duration);

    /// <summary>A UI element's anchored position.</summary>
    public static Tween AnchorTo(RectTransform rect, Vector2 end, float duration) =>
        Play(Flat(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration));

    /// <summary>A UI element's anchored x.</summary>
    public static Tween AnchorXTo(RectTransform rect, float end, float duration) =>
        Play(Number(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration));

    /// <summary>The alpha of an image's or a text's colour (0 to 1).</summary>
    public static Tween FadeTo(Graphic graphic, float end, float duration) =>
        Play(Number(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, Mathf.Clamp01(end), duration));

    /// <summary>Shakes a position about where it stands (strength per axis), settling back at the end.</summary>
    public static Tween ShakePosition(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Play(new ShakeTween(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut, Rng.Range(0, int.MaxValue)));

    /// <summary>Stops every tween of <paramref name="target"/> (free or in sequences), leaving the property where it is.</summary>
    public static void KillTweensOf(object target) => TweenRunner.Current.KillTweensOf(target);

    public static TweenSequence NewSequence()
    {
        var s = new TweenSequence();
        TweenRunner.Current.Add(s);
        return s;
    }

    /// <summary>Adds a tween that starts when everything already in the sequence has finished.</summary>
    public static TweenSequence Then(TweenSequence sequence, Tween tween)
    {
        TweenRunner.Current.Adopt(tween);
        sequence.Add(tween);
        return sequence;
    }

    /// <summary>Adds an idle gap.</summary>
    public static TweenSequence ThenWait(TweenSequence sequence, float seconds)
    {
        sequence.AddGap(seconds);
        return sequence;
    }
}
