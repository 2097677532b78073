using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// A race's start: each time its object is switched on (or <see cref="GOAnimation"/> is called) the banners
/// of <see cref="animObject"/> take their turn one after another: each slides (local x) from
/// <see cref="initValue"/> to <see cref="endValue"/>, scales from <see cref="scaleInitValue"/> to
/// <see cref="scaleEndValue"/>, and fades its text to <see cref="colorEndvalue"/>; every banner jumps to its
/// start at once, so none shows before its turn. With at least one banner the countdown sounds play on their
/// own one-second beat (<see cref="_3"/>, <see cref="_2"/>, <see cref="_1"/>, <see cref="go"/>; the standard
/// beeps when not given), and <see cref="inGameUiOpen"/> seconds after the start the <see cref="_321"/> on the
/// same object raises its end event. With <see cref="StandardBanners"/> and no banners of its own it puts
/// up the standard "3", "2", "1", "GO!" in the middle of the HUD. Timers and sounds run in game time and
/// end when the object is switched off.
/// </summary>
public sealed class RaceStartAnimation : Component, IValidatedComponent
{
    public List<GameObject> animObject = new();
    public float duration = 0.3f;
    public int initValue = -1400;
    public int endValue;
    public EaseType anim = EaseType.OutBack;
    public float initDelay;
    public float delayBetweenAnim = 0.05f;
    public float scaleInitValue = 1.8f;
    public float scaleEndValue = 1f;
    public float colorEndvalue;
    public float colorDuration = 0.3f;
    public float inGameUiOpen = 3.5f;
    public AudioSource? _3, _2, _1, go;

    /// <summary>Builds the standard banners when <see cref="animObject"/> is empty.</summary>
    public bool StandardBanners;

    static readonly WaitForSeconds Beat = new(1f);

    // Each banner's text alpha before its first run: every run starts from it (a faded banner would stay faded).
    readonly Dictionary<Graphic, float> startAlpha = new();

    public void Validate(ContentValidation check)
    {
        check.NotNegative(nameof(duration), duration);
        check.NotNegative(nameof(initDelay), initDelay);
        check.NotNegative(nameof(delayBetweenAnim), delayBetweenAnim);
        check.NotNegative(nameof(colorDuration), colorDuration);
        check.NotNegative(nameof(inGameUiOpen), inGameUiOpen);
        if (colorEndvalue < 0f || colorEndvalue > 1f) check.Fail(nameof(colorEndvalue), $"must be an alpha from 0 to 1 (is {ContentValidation.Show(colorEndvalue)}).");
        for (int i = 0; i < animObject.Count; i++)
            if (animObject[i] is null) check.Fail($"{nameof(animObject)}[{i}]", "names no banner.");
    }

    protected override void Awake()
    {
        if (StandardBanners && animObject.Count == 0) animObject.AddRange(RaceStartBanners.Build());
        _3 ??= Beep("Sound3", SoundLibrary.CountdownBeep);
        _2 ??= Beep("Sound2", SoundLibrary.CountdownBeep);
        _1 ??= Beep("Sound1", SoundLibrary.CountdownBeep);
        go ??= Beep("SoundGo", SoundLibrary.CountdownGo);
    }

    AudioSource Beep(string name, string sound) => EffectParts.Sound(EffectParts.Child(Transform, name, Vector3.Zero), sound, 0.8f);

    protected override void OnEnable() => GOAnimation();

    public void GOAnimation()
    {
        var sequence = ValueTween.NewSequence();
        ValueTween.ThenWait(sequence, initDelay);
        foreach (var banner in animObject)
        {
            if (Label(banner) is { } label)
            {
                if (!startAlpha.TryGetValue(label, out float a)) startAlpha[label] = a = label.Color.A;
                label.Color = label.Color with { A = a };
            }
            var t = banner.Transform;
            ValueTween.Then(sequence, ValueTween.LocalMoveXTo(t, endValue, duration).WithEase(anim).StartingAt(initValue));
            ValueTween.ThenWait(sequence, delayBetweenAnim);
            ValueTween.Then(sequence, ValueTween.ScaleTo(t, scaleEndValue, duration).WithEase(anim).StartingAt(scaleInitValue));
            ValueTween.ThenWait(sequence, delayBetweenAnim);
            if (Label(banner) is { } text) ValueTween.Then(sequence, ValueTween.FadeTo(text, colorEndvalue, colorDuration));
        }
        if (animObject.Count > 0) StartSequence(CountdownSounds());
        StartSequence(EndTimer());
    }

    static Graphic? Label(GameObject banner) => banner.GetComponent<Text>() ?? banner.GetComponentInChildren<Text>(includeInactive: true);

    IEnumerator CountdownSounds()
    {
        _3?.Play();
        yield return Beat;
        _2?.Play();
        yield return Beat;
        _1?.Play();
        yield return Beat;
        go?.Play();
    }

    IEnumerator EndTimer()
    {
        yield return new WaitForSeconds(inGameUiOpen);
        GetComponent<_321>()?.AnimEnd();
    }
}
