/*
 * Supplies the colours, sprite shapes and text sizes that HUD builders such as ResetPrompt.Build
 * pass to UIBuild. Colours are parsed once, when the class is initialised, and then shared, while
 * each read of a shape property calls the Sprite factory again.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>The look shared by the game's screens: colours, panel shapes and text sizes.</summary>
public static class HudStyle
{
    public static readonly Color Ink = Color.FromHex("#0E1420");
    /// <summary>
    /// The last two hex digits are alpha: EE is 238 of 255, about 93% opaque. Six digits, as in
    /// PanelCard, give full opacity.
    /// </summary>
    public static readonly Color Card = Color.FromHex("#141C2BEE");
    /// <summary>The cards of panels that open over the playing screen: opaque, so nothing behind shows through.</summary>
    public static readonly Color PanelCard = Color.FromHex("#141C2B");
    public static readonly Color CardLight = Color.FromHex("#22304AEE");
    public static readonly Color Dim = Color.FromHex("#05080DB0");
    public static readonly Color Accent = Color.FromHex("#FFB300");
    public static readonly Color AccentDeep = Color.FromHex("#FF7A00");
    public static readonly Color Go = Color.FromHex("#2EC866");
    public static readonly Color Stop = Color.FromHex("#F0443A");
    public static readonly Color Calm = Color.FromHex("#3A8DFF");
    public static readonly Color Text = Color.White;
    public static readonly Color TextSoft = Color.FromHex("#C8D3E6");
    /// <summary>
    /// White at alpha 0x30, 48 of 255, so about 19% opaque.
    /// </summary>
    public static readonly Color StarOff = Color.FromHex("#FFFFFF30");
    public static readonly Color Glass = Color.FromHex("#FFFFFF22");

    public static Sprite CardShape => Sprite.Panel(28f, 3f, Color.FromHex("#FFFFFF18"), Color.FromHex("#243352"), Color.FromHex("#131B2A"), name: "Card");
    public static Sprite PillShape => Sprite.Round(0f, name: "Pill");
    /// <summary>
    /// White and light grey only, so the shape brings no hue of its own, unlike CardShape's blues.
    /// </summary>
    public static Sprite ButtonShape => Sprite.Panel(22f, 0f, null, Color.White, Color.FromHex("#D8D8D8"), name: "Button");
    public static Sprite RingShape => Sprite.Round(6f, Color.FromHex("#FFFFFF55"), name: "Ring");
    public static Sprite RoundShape => Sprite.Round(4f, Color.FromHex("#FFFFFF40"), name: "RoundButton");
    public static Sprite Square => Sprite.Panel(0f, name: "Square");

    /// <summary>
    /// As constants, these sizes are copied into calling code at compile time, so a change needs
    /// the callers rebuilt.
    /// </summary>
    public const float Title = 76f;
    public const float Heading = 52f;
    public const float Body = 36f;
    public const float Small = 28f;
}
