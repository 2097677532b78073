using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// A panel's entrance every time it is shown and its exit when a close button calls <see cref="Disable"/>.
/// Elements are grouped by effect: slides in from the left, the right, above and below, growth from
/// nothing, and image fades; within a group they go one after another, each group's stagger apart (scaled
/// time). The tweens run in real time, so a panel shown during pause still animates. Resting values are
/// taken the first time the panel is shown and every animation ends at them.
/// </summary>
public sealed class OnEnableUIAnimation : Component, IValidatedComponent
{
    public List<RectTransform> _rect_left = new();
    public List<RectTransform> _rect_right = new();
    public List<RectTransform> _rect_Up = new();
    public List<RectTransform> _rect_down = new();
    public List<Transform> _transform_scale = new();
    public List<Image> _img_fade = new();

    public bool _is_left, _is_right, _is_up, _is_down, _is_scale, _is_fade;

    /// <summary>Seconds of scaled time after each element of the group before the next one starts.</summary>
    public float _left_delay, _right_delay, _up_delay, _down_delay, _scale_delay, _fade_delay;

    public EaseType _ease_left = EaseType.OutBack;
    public EaseType _ease_right = EaseType.OutBack;
    public EaseType _ease_up = EaseType.OutBack;
    public EaseType _ease_Down = EaseType.OutBack;
    public EaseType _ease_Scale = EaseType.OutBack;

    /// <summary>How far (UI units) an element slides.</summary>
    public float _move_offset = 50f;

    /// <summary>Seconds each slide, scale and fade tween takes.</summary>
    public float moveSpeed = 0.4f;
    public float scaleSpeed = 0.35f;
    public float fadeSpeed = 0.3f;

    /// <summary>Seconds of scaled time from <see cref="Disable"/> to switching its object off.</summary>
    public float popupDisableTime = 0.5f;

    // Resting values, captured at the first showing and kept for the component's life.
    public bool getvalue;
    public readonly List<Vector2> _get_anchorpos_left = new();
    public readonly List<Vector2> _get_anchorpos_right = new();
    public readonly List<Vector2> _get_anchorpos_up = new();
    public readonly List<Vector2> _get_anchorpos_down = new();
    public readonly List<Vector3> _get_scale = new();
    public readonly List<Color> _get_color = new();

    Sequence? leftRun, rightRun, upRun, downRun, scaleRun, fadeRun;

    /// <summary>The object the last <see cref="Disable"/> switches off.</summary>
    public GameObject? go;

    public void Validate(ContentValidation check)
    {
        check.NotNegative(nameof(moveSpeed), moveSpeed);
        check.NotNegative(nameof(scaleSpeed), scaleSpeed);
        check.NotNegative(nameof(fadeSpeed), fadeSpeed);
        check.NotNegative(nameof(popupDisableTime), popupDisableTime);
        check.NotNegative(nameof(_left_delay), _left_delay);
        check.NotNegative(nameof(_right_delay), _right_delay);
        check.NotNegative(nameof(_up_delay), _up_delay);
        check.NotNegative(nameof(_down_delay), _down_delay);
        check.NotNegative(nameof(_scale_delay), _scale_delay);
        check.NotNegative(nameof(_fade_delay), _fade_delay);
        if (!float.IsFinite(_move_offset)) check.Fail(nameof(_move_offset), "must be a finite number.");
        NoGaps(check, nameof(_rect_left), _rect_left);
        NoGaps(check, nameof(_rect_right), _rect_right);
        NoGaps(check, nameof(_rect_Up), _rect_Up);
        NoGaps(check, nameof(_rect_down), _rect_down);
        NoGaps(check, nameof(_transform_scale), _transform_scale);
        NoGaps(check, nameof(_img_fade), _img_fade);
    }

    static void NoGaps<T>(ContentValidation check, string field, List<T> list) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) check.Fail($"{field}[{i}]", "names no element.");
    }

    protected override void OnEnable()
    {
        if (!getvalue) Capture();
        StartGroups(opening: true);
    }

    /// <summary>Plays every selected group's exit, then switches <paramref name="obj"/> off after <see cref="popupDisableTime"/>.</summary>
    public void Disable(GameObject obj)
    {
        StartGroups(opening: false);
        go = obj;
        Invoke(nameof(disableObject), popupDisableTime);
    }

    /// <summary>Switches off the object the last <see cref="Disable"/> named.</summary>
    public void disableObject() => go?.SetActive(false);

    void Capture()
    {
        _get_scale.Clear();
        _get_anchorpos_left.Clear();
        _get_anchorpos_right.Clear();
        _get_anchorpos_up.Clear();
        _get_anchorpos_down.Clear();
        _get_color.Clear();
        foreach (var t in _transform_scale) _get_scale.Add(t.LocalScale);
        foreach (var r in _rect_left) _get_anchorpos_left.Add(r.AnchoredPosition);
        foreach (var r in _rect_right) _get_anchorpos_right.Add(r.AnchoredPosition);
        foreach (var r in _rect_Up) _get_anchorpos_up.Add(r.AnchoredPosition);
        foreach (var r in _rect_down) _get_anchorpos_down.Add(r.AnchoredPosition);
        foreach (var img in _img_fade) _get_color.Add(img.Color);
        getvalue = true;
    }

    void StartGroups(bool opening)
    {
        float d = _move_offset;
        if (_is_left) Restart(ref leftRun, Slide(_rect_left, _get_anchorpos_left, new Vector2(-d, 0f), _ease_left, _left_delay, opening, killBeforeClose: true));
        if (_is_right) Restart(ref rightRun, Slide(_rect_right, _get_anchorpos_right, new Vector2(d, 0f), _ease_right, _right_delay, opening, killBeforeClose: true));
        if (_is_up) Restart(ref upRun, Slide(_rect_Up, _get_anchorpos_up, new Vector2(0f, d), _ease_up, _up_delay, opening, killBeforeClose: false));
        if (_is_down) Restart(ref downRun, Slide(_rect_down, _get_anchorpos_down, new Vector2(0f, -d), _ease_Down, _down_delay, opening, killBeforeClose: false));
        if (_is_scale) Restart(ref scaleRun, opening ? ScaleIn() : ScaleOut());
        if (_is_fade) Restart(ref fadeRun, opening ? FadeIn() : FadeOut());
    }

    /// <summary>Stops the group's running sequence (its tweens already started run on) and starts the new one.</summary>
    void Restart(ref Sequence? run, IEnumerator routine)
    {
        if (run is not null) StopSequence(run);
        run = StartSequence(routine);
    }

    IEnumerator Slide(List<RectTransform> elements, List<Vector2> rest, Vector2 shift, EaseType ease, float delay, bool opening, bool killBeforeClose)
    {
        int n = Math.Min(elements.Count, rest.Count);
        if (opening)
        {
            for (int i = 0; i < n; i++)
            {
                ValueTween.KillTweensOf(elements[i]);
                elements[i].AnchoredPosition = rest[i] + shift;
            }
            yield return Wait.EndOfFrame;
        }
        for (int i = 0; i < n; i++)
        {
            if (!opening && killBeforeClose) ValueTween.KillTweensOf(elements[i]);
            ValueTween.AnchorTo(elements[i], opening ? rest[i] : rest[i] + shift, moveSpeed).WithEase(ease).InRealTime();
            if (delay > 0f) yield return new WaitForSeconds(delay);
        }
    }

    IEnumerator ScaleIn()
    {
        int n = Math.Min(_transform_scale.Count, _get_scale.Count);
        for (int i = 0; i < n; i++)
        {
            ValueTween.KillTweensOf(_transform_scale[i]);
            _transform_scale[i].LocalScale = Vector3.Zero;
        }
        yield return Wait.EndOfFrame;
        for (int i = 0; i < n; i++)
        {
            ValueTween.ScaleTo(_transform_scale[i], _get_scale[i], scaleSpeed).WithEase(_ease_Scale).InRealTime();
            if (_scale_delay > 0f) yield return new WaitForSeconds(_scale_delay);
        }
    }

    IEnumerator ScaleOut()
    {
        for (int i = 0; i < _transform_scale.Count; i++)
        {
            ValueTween.KillTweensOf(_transform_scale[i]);
            ValueTween.ScaleTo(_transform_scale[i], Vector3.Zero, scaleSpeed).WithEase(_ease_Scale).InRealTime();
            if (_scale_delay > 0f) yield return new WaitForSeconds(_scale_delay);
        }
    }

    IEnumerator FadeIn()
    {
        int n = Math.Min(_img_fade.Count, _get_color.Count);
        for (int i = 0; i < n; i++)
        {
            ValueTween.KillTweensOf(_img_fade[i]);
            _img_fade[i].Color = _img_fade[i].Color with { A = 0f };
        }
        for (int i = 0; i < n; i++)
        {
            ValueTween.FadeTo(_img_fade[i], _get_color[i].A, fadeSpeed).WithEase(EaseType.Linear).InRealTime();
            if (_fade_delay > 0f) yield return new WaitForSeconds(_fade_delay);
        }
    }

    IEnumerator FadeOut()
    {
        for (int i = 0; i < _img_fade.Count; i++)
        {
            ValueTween.KillTweensOf(_img_fade[i]);
            ValueTween.FadeTo(_img_fade[i], 0f, fadeSpeed).WithEase(EaseType.Linear).InRealTime();
            if (_fade_delay > 0f) yield return new WaitForSeconds(_fade_delay);
        }
    }
}
