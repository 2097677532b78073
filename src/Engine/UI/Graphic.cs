namespace Stuntway.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.
/// The drawn alpha is the colour's alpha × the rendered alpha (<see cref="SetAlpha"/>,
/// <see cref="CrossFadeAlpha"/>) × the alpha of every enclosing <see cref="CanvasGroup"/>.
/// </summary>
public abstract class Graphic : Component
{
    Color color = Color.White;
    float renderAlpha = 1f;
    AlphaFade fade;
    internal Color tint = Color.White;
    RectTransform? rect;
    UISystem? system;

    /// <summary>The colour, alpha included (tweens that fade an element change this alpha).</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the pointer can hit this graphic (texts default to false, images to true).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rendered alpha: a multiplier kept apart from the colour, moved by <see cref="SetAlpha"/> and <see cref="CrossFadeAlpha"/>.</summary>
    public float RenderAlpha => renderAlpha;

    /// <summary>The colour a button's state multiplies the graphic with (white when no button tints it).</summary>
    public Color Tint => tint;

    public bool IsCrossFading => fade.Active;

    public RectTransform RectTransform => rect ??= RectTransform.Of(GameObject);

    /// <summary>Sets the rendered alpha at once, ending a running cross-fade.</summary>
    public void SetAlpha(float alpha)
    {
        fade = default;
        renderAlpha = Mathf.Clamp01(alpha);
    }

    /// <summary>
    /// Moves the rendered alpha from where it stands to <paramref name="alpha"/> in a straight line over
    /// <paramref name="duration"/> seconds: of real time with <paramref name="ignoreTimeScale"/>,
    /// otherwise of scaled time (it stands still while the time scale is 0). It advances at the end of
    /// every frame's updates, the first time in the frame of the call. A duration of 0 or less sets the
    /// alpha at once. Disabling the graphic ends the fade where it stands.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        alpha = Mathf.Clamp01(alpha);
        if (!(duration > 0f))
        {
            SetAlpha(alpha);
            return;
        }
        fade = new AlphaFade(renderAlpha, alpha, duration, ignoreTimeScale);
        (system ??= UISystem.Of(GameObject.World)).StartFade(this);
    }

    /// <summary>Advances the cross-fade; false once it is over.</summary>
    internal bool AdvanceFade(float scaledDelta, float realDelta)
    {
        if (!fade.Active) return false;
        renderAlpha = fade.Advance(fade.IgnoreTimeScale ? realDelta : scaledDelta);
        return fade.Active;
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnDisable()
    {
        fade = default;
        tint = Color.White;
    }

    protected internal override void OnCloned(Component source)
    {
        system = null;
        fade = default;
    }
}
