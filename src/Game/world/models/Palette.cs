/*
 * Holds the shared colours as read-only values, parsed from hex once when the type is first used.
 * The model builders pass them to MeshBuilder along with each shape and also blend them with
 * Color.Lerp, so editing one value shifts the blends made from it too.
 */
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The game's colours: saturated but soft, so lit surfaces stay clean and bright.</summary>
public static class Palette
{
    public static readonly Color Red = Color.FromHex("#E8372F");
    public static readonly Color Orange = Color.FromHex("#F7801E");
    public static readonly Color Yellow = Color.FromHex("#FFC61A");
    public static readonly Color Lime = Color.FromHex("#8BD12E");
    public static readonly Color Green = Color.FromHex("#2FA84F");
    public static readonly Color Teal = Color.FromHex("#1FB5A8");
    public static readonly Color Blue = Color.FromHex("#2D6FE0");
    public static readonly Color Navy = Color.FromHex("#1F2E5A");
    public static readonly Color Purple = Color.FromHex("#8A3FD1");
    public static readonly Color Pink = Color.FromHex("#F25A9B");
    /// <summary>
    /// This is slightly below full white (244, 244, 240), so it is not interchangeable with
    /// Color.White.
    /// </summary>
    public static readonly Color White = Color.FromHex("#F4F4F0");
    public static readonly Color Silver = Color.FromHex("#C5CAD1");
    public static readonly Color Grey = Color.FromHex("#6E747D");
    public static readonly Color Charcoal = Color.FromHex("#2B2E33");
    public static readonly Color Black = Color.FromHex("#17181B");
    public static readonly Color Glass = Color.FromHex("#1C2A3A");
    /// <summary>
    /// On the truck, headlights and tail lights share one mesh and one material, so only these two
    /// colours tell them apart.
    /// </summary>
    public static readonly Color Headlight = Color.FromHex("#FFF6D8");
    public static readonly Color TailLight = Color.FromHex("#FF2A2A");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Wood = Color.FromHex("#C98E4E");
    public static readonly Color Rubber = Color.FromHex("#222326");
}
