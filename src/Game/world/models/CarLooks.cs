/*
 * Holds ready-made looks as shared, immutable records that CarModel turns into meshes, cached by
 * the value of the whole look. Properties left out of an entry take CarLook's defaults, and Fit
 * replaces the sizes but keeps colours, extras, cabin taper and wheel width. Static fields
 * initialise in text order, so Player must stay below the cars it lists, and its order is the car
 * numbering.
 */
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The seven player cars in car-number order (their proportions those of content/cars/car1..7), the
/// police car and a pickup for traffic. <see cref="CarLook.Fit"/> takes a loaded car's exact sizes.
/// </summary>
public static class CarLooks
{
    /// <summary>
    /// RollBar also drops the painted roof. The wheel offset moves both axles forward: 2.65 / 2 ±
    /// 0.025 puts them at z = 1.35 and -1.30.
    /// </summary>
    public static readonly CarLook Scout = new()
    {
        Name = "Scout", Paint = Palette.Green, Accent = Palette.Lime, Trim = Palette.Black, Rim = Palette.Charcoal,
        Width = 1.8f, BodyHeight = 0.6f, Length = 4.2f, RideHeight = 0.35f,
        CabinWidth = 1.5f, CabinHeight = 0.5f, CabinLength = 2.2f, CabinOffset = -0.2f, CabinTaper = 0.9f,
        WheelRadius = 0.35f, WheelWidth = 0.36f, Track = 1.6f, WheelBase = 2.65f, WheelOffset = 0.025f,
        Extras = CarExtras.RollBar | CarExtras.SideStripe,
    };

    /// <summary>
    /// The rack takes the default charcoal trim, and its rails are 2.0 * 0.85 * 0.9 = 1.53 long, so
    /// they follow cabin length and taper.
    /// </summary>
    public static readonly CarLook Hatch = new()
    {
        Name = "Hatch", Paint = Palette.Yellow, Accent = Palette.Charcoal,
        Width = 1.7f, BodyHeight = 0.6f, Length = 3.9f, RideHeight = 0.35f,
        CabinWidth = 1.45f, CabinHeight = 0.55f, CabinLength = 2.0f, CabinOffset = -0.2f, CabinTaper = 0.85f,
        WheelRadius = 0.35f, Track = 1.55f, WheelBase = 2.45f, WheelOffset = 0.025f,
        Extras = CarExtras.RoofRack,
    };

    /// <summary>
    /// Hood stripes fill the space before the cabin: 2.1 - 0.12 - 0.9 = 1.08 long, against 0.68 on
    /// the trunk.
    /// </summary>
    public static readonly CarLook Rally = new()
    {
        Name = "Rally", Paint = Palette.White, Accent = Palette.Blue, Trim = Palette.Black, Rim = Palette.Gold,
        Width = 1.8f, BodyHeight = 0.6f, Length = 4.2f, RideHeight = 0.35f,
        CabinWidth = 1.5f, CabinHeight = 0.5f, CabinLength = 2.2f, CabinOffset = -0.2f,
        WheelRadius = 0.37f, Track = 1.6f, WheelBase = 2.65f, WheelOffset = 0.025f,
        Extras = CarExtras.Stripes | CarExtras.HoodScoop | CarExtras.Spoiler,
    };

    /// <summary>
    /// The scoop is centred 0.55 ahead of the cabin front, at z = 1.45, and lies between the two
    /// stripes' centre lines.
    /// </summary>
    public static readonly CarLook Muscle = new()
    {
        Name = "Muscle", Paint = Palette.Blue, Accent = Palette.White,
        Width = 1.9f, BodyHeight = 0.6f, Length = 4.6f, RideHeight = 0.35f,
        CabinWidth = 1.55f, CabinHeight = 0.45f, CabinLength = 2.2f, CabinOffset = -0.2f,
        WheelRadius = 0.37f, WheelWidth = 0.36f, Track = 1.7f, WheelBase = 2.95f, WheelOffset = 0.025f,
        Extras = CarExtras.Stripes | CarExtras.HoodScoop,
    };

    /// <summary>
    /// The accent colours the spoiler's wing, while its posts use the trim. Ride height 0.325 plus
    /// half the body height puts the body centre at 0.6.
    /// </summary>
    public static readonly CarLook Sport = new()
    {
        Name = "Sport", Paint = Palette.Red, Accent = Palette.White,
        Width = 1.85f, BodyHeight = 0.55f, Length = 4.3f, RideHeight = 0.325f,
        CabinWidth = 1.45f, CabinHeight = 0.4f, CabinLength = 1.9f, CabinOffset = -0.3f, CabinTaper = 0.72f,
        WheelRadius = 0.35f, Track = 1.65f, WheelBase = 2.65f, WheelOffset = 0.025f,
        Extras = CarExtras.Spoiler,
    };

    /// <summary>
    /// The side stripe would vanish if LightBar were added, because AddExtras skips it for such
    /// cars.
    /// </summary>
    public static readonly CarLook Super = new()
    {
        Name = "Super", Paint = Palette.Purple, Accent = Palette.Pink, Rim = Palette.Charcoal,
        Width = 1.95f, BodyHeight = 0.55f, Length = 4.4f, RideHeight = 0.325f,
        CabinWidth = 1.5f, CabinHeight = 0.4f, CabinLength = 1.9f, CabinOffset = -0.3f, CabinTaper = 0.65f,
        WheelRadius = 0.35f, WheelWidth = 0.36f, Track = 1.7f, WheelBase = 2.85f, WheelOffset = 0.025f,
        Extras = CarExtras.Spoiler | CarExtras.SideStripe,
    };

    /// <summary>
    /// Black accent serves both the wing and the stripes. The short cabin set back by 0.35 leaves
    /// 1.58 of hood for them.
    /// </summary>
    public static readonly CarLook Hyper = new()
    {
        Name = "Hyper", Paint = Palette.Orange, Accent = Palette.Black, Trim = Palette.Black, Rim = Palette.Charcoal,
        Width = 2.0f, BodyHeight = 0.5f, Length = 4.5f, RideHeight = 0.33f,
        CabinWidth = 1.5f, CabinHeight = 0.38f, CabinLength = 1.8f, CabinOffset = -0.35f, CabinTaper = 0.62f,
        WheelRadius = 0.36f, WheelWidth = 0.38f, Track = 1.75f, WheelBase = 2.95f, WheelOffset = 0.025f,
        Extras = CarExtras.Spoiler | CarExtras.Stripes,
    };

    /// <summary>
    /// No cabin width is given, so CarModel uses 1.95 * 0.86 = 1.677. The accent paints the door
    /// panels that come with the light bar, whose lamp colours are fixed.
    /// </summary>
    public static readonly CarLook Police = new()
    {
        Name = "Police", Paint = Palette.White, Accent = Palette.Black, Trim = Palette.Black,
        Length = 4.6f, Width = 1.95f, BodyHeight = 0.64f,
        CabinLength = 2.1f, CabinHeight = 0.55f, CabinOffset = -0.25f,
        WheelBase = 2.8f, Track = 1.7f,
        Extras = CarExtras.LightBar,
    };

    /// <summary>
    /// The forward cabin makes room for the bed, which runs from z = -0.35 back to -2.3, 1.95 long.
    /// Moving or lengthening the cabin backwards shortens it.
    /// </summary>
    public static readonly CarLook Pickup = new()
    {
        Name = "Pickup", Paint = Palette.Teal, Accent = Palette.White,
        Length = 4.8f, Width = 1.95f, BodyHeight = 0.72f, RideHeight = 0.4f,
        CabinLength = 1.5f, CabinHeight = 0.62f, CabinOffset = 0.45f, CabinTaper = 0.88f,
        WheelRadius = 0.44f, WheelWidth = 0.34f, WheelBase = 3.0f, Track = 1.72f,
        Extras = CarExtras.OpenBed,
    };

    /// <summary>The player's cars by car number − 1 (0..6).</summary>
    public static readonly IReadOnlyList<CarLook> Player = new[] { Scout, Hatch, Rally, Muscle, Sport, Super, Hyper };

    /// <summary>A look by its name (a player car's content name, "Police" or "Pickup"), or null.</summary>
    public static CarLook? ByName(string name)
    {
        // Matching is exact and case-sensitive, so "scout" gives null, as does a null name. Player
        // cars are tried first, so a name shared with Police or Pickup would return the player
        // car.
        foreach (var l in Player) if (l.Name == name) return l;
        return name == Police.Name ? Police : name == Pickup.Name ? Pickup : null;
    }
}
