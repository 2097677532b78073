using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The player car's speed on the HUD, in km/h (written without making strings). The dial sits at the
/// bottom centre and rises by <see cref="BannerLift"/> while an ad banner occupies that strip.
/// </summary>
public sealed class Speedometer : Component
{
    public Text? Readout;
    public Image? Dial;
    public float FullScale = 200f;
    public float BannerLift = 52f;

    readonly char[] digits = new char[8];
    int shown = -1;
    GameObject? car;
    Rigidbody? body;
    RectTransform? rect;
    Vector2 restingPosition;
    bool lifted;

    protected override void Awake()
    {
        rect = RectTransform.Of(GameObject);
        restingPosition = rect.AnchoredPosition;
    }

    // Also when switched on, so the first frame it is drawn already keeps clear of a banner.
    protected override void OnEnable() => KeepClearOfBanner();

    void KeepClearOfBanner()
    {
        bool banner = AdsManager.BannerOnScreen;
        if (banner == lifted || rect is null) return;
        lifted = banner;
        rect.AnchoredPosition = restingPosition + new Vector2(0, banner ? BannerLift : 0);
    }

    protected override void LateUpdate()
    {
        KeepClearOfBanner();
        var current = GameManager.GM?.PlayerCar;
        if (current != car)
        {
            car = current;
            body = car?.GetComponent<Rigidbody>();
        }
        int kmh = body is null ? 0 : (int)MathF.Round(body.Velocity.Length() * 3.6f);
        if (kmh == shown) return;
        shown = kmh;
        if (Readout is not null && kmh.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture)) Readout.SetChars(digits.AsSpan(0, n));
        if (Dial is not null) Dial.FillAmount = Mathf.Clamp01(kmh / FullScale);
    }
}
