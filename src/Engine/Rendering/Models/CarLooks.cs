/*
 * Holds fixed sets of proportions, colours and extras that describe how each car looks, as data
 * with no methods. Static fields are initialised from top to bottom, so the Player list at the end
 * must stay below the looks it gathers; moved above them, it would be filled with values not yet
 * set. A look's place in that list is its car number, so reordering the list gives existing
 * numbers different cars, and Police is left out of it. A property that an initialiser omits keeps
 * the value CarLook itself gives it.
 */
namespace Stuntway.Engine;

/// <summary>The seven player cars (in car-number order), the police car and their shared proportions.</summary>
public static class CarLooks
{
    /// <summary>
    /// Sets no width, wheel sizes, wheel base or track, so a change to those defaults in CarLook
    /// reshapes this car. Car number 0.
    /// </summary>
    public static readonly CarLook Rosso = new()
    {
        Name = "Rosso", Paint = Palette.Red, Accent = Palette.White,
        Length = 4.3f, BodyHeight = 0.55f, RideHeight = 0.24f,
        CabinLength = 1.8f, CabinHeight = 0.48f, CabinOffset = -0.35f, CabinTaper = 0.72f,
        Extras = CarExtras.Spoiler,
    };

    /// <summary>
    /// Extras are joined with a bitwise or, so one value carries both the stripes and the scoop.
    /// Ride height and cabin taper come from the defaults.
    /// </summary>
    public static readonly CarLook Azure = new()
    {
        Name = "Azure", Paint = Palette.Blue, Accent = Palette.White,
        Length = 4.5f, Width = 2.0f, BodyHeight = 0.66f,
        CabinLength = 1.9f, CabinHeight = 0.5f, CabinOffset = -0.45f,
        WheelRadius = 0.4f, WheelWidth = 0.36f, WheelBase = 2.8f, Track = 1.74f,
        Extras = CarExtras.Stripes | CarExtras.HoodScoop,
    };

    /// <summary>
    /// The shortest look here, at 3.7, so its wheel base drops to 2.35 along with it.
    /// </summary>
    public static readonly CarLook Sunny = new()
    {
        Name = "Sunny", Paint = Palette.Yellow, Accent = Palette.Charcoal,
        Length = 3.7f, Width = 1.8f, BodyHeight = 0.66f, RideHeight = 0.3f,
        CabinLength = 2.1f, CabinHeight = 0.68f, CabinOffset = -0.5f, CabinTaper = 0.85f,
        WheelRadius = 0.35f, WheelBase = 2.35f, Track = 1.58f,
        Extras = CarExtras.RoofRack,
    };

    /// <summary>
    /// Sets each property used in this class, so changed CarLook defaults for those leave it as it
    /// is.
    /// </summary>
    public static readonly CarLook Verde = new()
    {
        Name = "Verde", Paint = Palette.Green, Accent = Palette.Lime, Trim = Palette.Black,
        Length = 3.9f, Width = 2.0f, BodyHeight = 0.6f, RideHeight = 0.55f,
        CabinLength = 1.6f, CabinHeight = 0.6f, CabinOffset = -0.35f, CabinTaper = 0.9f,
        WheelRadius = 0.52f, WheelWidth = 0.42f, WheelBase = 2.5f, Track = 1.86f,
        Rim = Palette.Charcoal,
        Extras = CarExtras.RollBar | CarExtras.SideStripe,
    };

    /// <summary>
    /// The one look with a positive CabinOffset; the others are negative. It goes with OpenBed, so
    /// check both when changing either.
    /// </summary>
    public static readonly CarLook Tango = new()
    {
        Name = "Tango", Paint = Palette.Orange, Accent = Palette.White,
        Length = 4.8f, Width = 1.95f, BodyHeight = 0.72f, RideHeight = 0.4f,
        CabinLength = 1.5f, CabinHeight = 0.62f, CabinOffset = 0.45f, CabinTaper = 0.88f,
        WheelRadius = 0.44f, WheelWidth = 0.34f, WheelBase = 3.0f, Track = 1.72f,
        Extras = CarExtras.OpenBed,
    };

    /// <summary>
    /// Has the lowest body, cabin and ride height set here: 0.48, 0.42 and 0.2.
    /// </summary>
    public static readonly CarLook Viola = new()
    {
        Name = "Viola", Paint = Palette.Purple, Accent = Palette.Pink,
        Length = 4.4f, Width = 2.05f, BodyHeight = 0.48f, RideHeight = 0.2f,
        CabinLength = 1.6f, CabinHeight = 0.42f, CabinOffset = -0.15f, CabinTaper = 0.65f,
        WheelRadius = 0.37f, WheelWidth = 0.38f, WheelBase = 2.65f, Track = 1.78f,
        Rim = Palette.Charcoal,
        Extras = CarExtras.Spoiler | CarExtras.SideStripe,
    };

    /// <summary>
    /// Painted white like Police, so the two differ by accent, shape and extras. Last in the list,
    /// as car number 6.
    /// </summary>
    public static readonly CarLook Nero = new()
    {
        Name = "Nero", Paint = Palette.White, Accent = Palette.Blue, Trim = Palette.Black,
        Length = 4.1f, BodyHeight = 0.6f, RideHeight = 0.34f,
        CabinLength = 1.9f, CabinHeight = 0.56f, CabinOffset = -0.3f,
        WheelRadius = 0.39f, Rim = Palette.Gold,
        Extras = CarExtras.Stripes | CarExtras.HoodScoop | CarExtras.Spoiler,
    };

    /// <summary>
    /// Reached only through this field, as no car number leads to it.
    /// </summary>
    public static readonly CarLook Police = new()
    {
        Name = "Police", Paint = Palette.White, Accent = Palette.Black, Trim = Palette.Black,
        Length = 4.6f, Width = 1.95f, BodyHeight = 0.64f,
        CabinLength = 2.1f, CabinHeight = 0.55f, CabinOffset = -0.25f,
        WheelBase = 2.8f, Track = 1.7f,
        Extras = CarExtras.LightBar | CarExtras.SideStripe,
    };

    /// <summary>The player's cars by car number (0..6).</summary>
    public static readonly IReadOnlyList<CarLook> Player = new[] { Rosso, Azure, Sunny, Verde, Tango, Viola, Nero };
}
