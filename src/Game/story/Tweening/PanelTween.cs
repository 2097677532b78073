using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

public enum PanelEndAction { Deactivate, Destroy, Nothing }

/// <summary>
/// Plays a panel's enter or exit animation and records whether the panel is open.
/// <see cref="Toggle"/> shows the panel and plays the exit when open, the enter when closed;
/// the recorded state flips when the animation starts.
/// </summary>
public sealed class PanelTween : Component
{
    public PanelAnimation Enter = PanelAnimation.PopIn();
    public PanelAnimation Exit = PanelAnimation.PopOut();
    public float Duration = 0.35f;
    public bool RealTime;
    public bool StartOpen;
    public PanelEndAction ExitAction = PanelEndAction.Deactivate;

    /// <summary>Plays the enter animation whenever the panel is shown while closed (result cards use this).</summary>
    public bool EnterOnEnable;

    bool open, stateKnown, captured;
    Vector2 restPosition;
    Vector3 restScale = Vector3.One;
    float restRotation;
    int playId;

    protected override void Awake() => KnowState();

    void KnowState()
    {
        if (stateKnown) return;
        stateKnown = true;
        open = StartOpen;
    }

    protected override void OnEnable()
    {
        KnowState();
        if (EnterOnEnable && !open) Toggle();
    }

    public bool IsOpen
    {
        get { KnowState(); return open; }
    }

    /// <summary>Sets the recorded state without animating or showing or hiding anything.</summary>
    public void SetOpen(bool opened)
    {
        stateKnown = true;
        open = opened;
    }

    public void Toggle()
    {
        KnowState();
        GameObject.SetActive(true);
        Capture();
        var animation = open ? Exit : Enter;
        bool exiting = open;
        open = !open;
        Play(animation, exiting);
    }

    void Capture()
    {
        if (captured) return;
        captured = true;
        if (GetComponent<RectTransform>() is { } rect) restPosition = rect.AnchoredPosition;
        restScale = Transform.LocalScale;
        restRotation = Transform.LocalEulerAngles.Z;
    }

    void Play(PanelAnimation a, bool exiting)
    {
        int id = ++playId;
        ValueTween.KillTweensOf(this);
        Apply(a, 0f);
        var tween = ValueTween.To(this, () => 0f, k => Apply(a, k), 1f, Duration).WithEase(EaseType.Linear);
        if (RealTime) tween.InRealTime();
        if (exiting) tween.OnComplete(() => Finish(id));
    }

    void Finish(int id)
    {
        if (id != playId || open || IsDestroyed) return; // toggled again meanwhile
        switch (ExitAction)
        {
            case PanelEndAction.Deactivate: GameObject.SetActive(false); break;
            case PanelEndAction.Destroy: Destroy(GameObject); break;
        }
    }

    void Apply(PanelAnimation a, float t)
    {
        if (IsDestroyed) return;
        if (a.Move && GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = restPosition + Vector2.Lerp(a.MoveFrom, a.MoveTo, Ease.Evaluate(a.MoveEase, t));
        if (a.Scale)
            Transform.LocalScale = restScale * Mathf.LerpUnclamped(a.ScaleFrom, a.ScaleTo, Ease.Evaluate(a.ScaleEase, t));
        if (a.Rotate)
            Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = restRotation + Mathf.LerpUnclamped(a.RotateFrom, a.RotateTo, Ease.Evaluate(a.RotateEase, t)) };
        if (a.Fade)
        {
            var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            group.Alpha = Mathf.Clamp01(Mathf.LerpUnclamped(a.FadeFrom, a.FadeTo, Ease.Evaluate(a.FadeEase, t)));
        }
    }
}
