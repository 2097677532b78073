using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>The player car's speed on the HUD, in km/h (written without making strings).</summary>
public sealed class Speedometer : Component
{
    public Text? Readout;
    public Image? Dial;
    public float FullScale = 200f;

    readonly char[] digits = new char[8];
    int shown = -1;
    GameObject? car;
    Rigidbody? body;

    protected override void LateUpdate()
    {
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
