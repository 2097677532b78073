/*
 * Holds one fixed look per setting and hands it out by setting name, so level building reads its
 * colours, light and scenery from data instead of branching on the setting. The looks are static
 * fields, built once when the type is initialised, with C turning their hex strings into colours;
 * Of then only picks one. Properties a look leaves out take SettingLook's defaults: DayPark names
 * no SunSize and gets 1.5, and its trees scale from 0.8 to 1.25. Flags switch on extra building
 * elsewhere: StreetLights and Snowbanks in TrackDressing, WaterBeyond in TerrainSkirt. Callers
 * share these instances, so a level's changes belong in a copy.
 */
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The five settings' looks.</summary>
public static class SettingLooks
{
    /// <summary>
    /// Returns the shared instance itself, not a copy, so two calls with the same name give the
    /// same object. Vary it with a "with" expression, which leaves the preset's own properties
    /// alone but copies only references to HorizonColors and Scatter: writing to an element of
    /// either array through the copy would change the preset for every later level, so assign a new
    /// array instead. The last arm serves DayPark and also any value without an arm of its own:
    /// (SettingName)9 gives the park rather than an exception. A new enum member therefore needs
    /// its arm here, or it silently looks like DayPark.
    /// </summary>
    public static SettingLook Of(SettingName name) => name switch
    {
        SettingName.SunsetCanyon => SunsetCanyon,
        SettingName.NightCity => NightCity,
        SettingName.Snow => Snow,
        SettingName.Harbour => Harbour,
        _ => DayPark,
    };

    /// <summary>
    /// Keeps the tables below short; "#3C7DD4", for example, is red 60, green 125 and blue 212. It
    /// runs while the static fields are being initialised, in the order they are written, so it
    /// must not come to depend on a static field declared further down, which would still hold its
    /// default value at that moment. An exception thrown here would fail the initialisation of the
    /// whole class, making all five looks unusable and not just the one with the bad string. Its
    /// cost is paid once per colour, since the finished looks keep the results.
    /// </summary>
    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>A green park at midday: blue sky with fair-weather clouds, trees, bushes and rocks, rolling hills.</summary>
    public static readonly SettingLook DayPark = new()
    {
        Name = SettingName.DayPark,
        SkyTop = C("#3C7DD4"), SkyHorizon = C("#BFDCF2"), SkyGround = C("#A9C3B4"),
        FogColor = C("#C2DBEC"), FogDensity = 0.0032f,
        SunColor = C("#FFF2DA"), SunIntensity = 1.1f, SunElevation = 52f, SunHeading = 200f,
        AmbientSky = C("#7A92B5"), AmbientGround = C("#5B5A45"),
        Clouds = 0.42f, CloudLight = C("#FFFFFF"), CloudShade = C("#C6D0DC"),
        GroundA = C("#5A8C41"), GroundB = C("#477535"),
        KerbA = C("#E8372F"), KerbB = C("#F4F4F0"),
        Structure = StructureKind.Concrete, StructureColor = C("#BDB9B0"), RailColor = C("#C5CAD1"),
        Horizon = HorizonKind.Hills, HorizonColors = new[] { C("#5F8F58"), C("#7FA790"), C("#9BB9BE") },
        Scatter = new ScatterRule[]
        {
            new(SceneryModel.Tree, 240, 16f, 280f),
            new(SceneryModel.Bush, 90, 11f, 140f, 0.7f, 1.4f),
            new(SceneryModel.Rock, 45, 12f, 220f, 0.6f, 1.8f),
            new(SceneryModel.Pine, 40, 60f, 280f),
        },
    };

    /// <summary>A desert canyon at sunset: a low orange sun ahead, purple sky, mesas, red rocks and cacti.</summary>
    public static readonly SettingLook SunsetCanyon = new()
    {
        Name = SettingName.SunsetCanyon,
        SkyTop = C("#36407E"), SkyHorizon = C("#F3A05E"), SkyGround = C("#C68A60"),
        FogColor = C("#E79C6C"), FogDensity = 0.0028f,
        SunColor = C("#FFB26A"), SunIntensity = 1.15f, SunElevation = 9f, SunHeading = 32f, SunSize = 2.3f, SunGlow = 0.7f,
        AmbientSky = C("#8C6F92"), AmbientGround = C("#7A4A33"),
        Clouds = 0.32f, CloudLight = C("#FFC08A"), CloudShade = C("#A45C70"),
        GroundA = C("#CB8D5C"), GroundB = C("#B3744A"), GroundSpeck = 0.02f, GroundSpeckColor = C("#7A4A33"),
        KerbA = C("#F7801E"), KerbB = C("#F4EDE0"),
        Structure = StructureKind.Concrete, StructureColor = C("#C9A27E"), RailColor = C("#8D6E5A"),
        Horizon = HorizonKind.Mesas, HorizonColors = new[] { C("#9A4F3C"), C("#B8684E"), C("#D08466") },
        Scatter = new ScatterRule[]
        {
            new(SceneryModel.Mesa, 16, 110f, 290f, 0.7f, 1.5f),
            new(SceneryModel.RedRock, 70, 13f, 220f, 0.6f, 1.9f),
            new(SceneryModel.Cactus, 110, 12f, 200f, 0.8f, 1.4f),
        },
    };

    /// <summary>A city at night: moon and stars, lit towers and a skyline, street lamps pooling light on the road.</summary>
    public static readonly SettingLook NightCity = new()
    {
        Name = SettingName.NightCity,
        SkyTop = C("#060A1A"), SkyHorizon = C("#2E2A48"), SkyGround = C("#16171F"),
        FogColor = C("#1E2137"), FogDensity = 0.0036f,
        SunColor = C("#9DB2E8"), SunIntensity = 0.55f, SunElevation = 36f, SunHeading = 335f, SunSize = 1.1f, SunGlow = 0.12f,
        AmbientSky = C("#2B3555"), AmbientGround = C("#17171E"),
        Clouds = 0.18f, CloudLight = C("#3B4363"), CloudShade = C("#22273B"), Stars = 0.85f, Night = true,
        GroundA = C("#2D2F35"), GroundB = C("#25272C"), GroundSpeck = 0.03f, GroundSpeckColor = C("#5A5E66"),
        KerbA = C("#FFC61A"), KerbB = C("#2B2E33"),
        Structure = StructureKind.Concrete, StructureColor = C("#747981"), RailColor = C("#9AA1AA"),
        StreetLights = true,
        Horizon = HorizonKind.Skyline, HorizonColors = new[] { C("#121624"), C("#1A1F31"), C("#232840") },
        Scatter = new ScatterRule[]
        {
            new(SceneryModel.Building, 90, 20f, 270f, 0.9f, 1.15f, Grid: true),
        },
    };

    /// <summary>Snowy hills under a pale overcast sun: snow-laden pines, snowbanks by the road, white peaks.</summary>
    public static readonly SettingLook Snow = new()
    {
        Name = SettingName.Snow,
        SkyTop = C("#8AA3C1"), SkyHorizon = C("#DDE6EF"), SkyGround = C("#DFE5EC"),
        FogColor = C("#D8E1EB"), FogDensity = 0.0052f,
        SunColor = C("#F2F5FF"), SunIntensity = 0.85f, SunElevation = 24f, SunHeading = 140f, SunSize = 1.9f, SunGlow = 0.12f,
        AmbientSky = C("#A8B8CE"), AmbientGround = C("#98A1AD"),
        Clouds = 0.68f, CloudLight = C("#F3F6F9"), CloudShade = C("#B3BFCC"),
        GroundA = C("#F2F6FA"), GroundB = C("#D9E2EC"), GroundSpeck = 0.01f,
        KerbA = C("#2D6FE0"), KerbB = C("#F4F4F0"),
        Structure = StructureKind.Concrete, StructureColor = C("#A8AFB8"), RailColor = C("#C5CAD1"),
        Snowbanks = true,
        Horizon = HorizonKind.Mountains, HorizonColors = new[] { C("#7E8EA3"), C("#97A6B8"), C("#B0BDCC") },
        Scatter = new ScatterRule[]
        {
            new(SceneryModel.SnowPine, 300, 14f, 280f, 0.8f, 1.5f),
            new(SceneryModel.Snowbank, 60, 11f, 140f, 0.7f, 1.5f),
            new(SceneryModel.Rock, 30, 14f, 200f, 0.6f, 1.6f),
        },
    };

    /// <summary>An industrial harbour on a hazy afternoon: a concrete yard, container stacks, cranes, tanks, open water beyond.</summary>
    public static readonly SettingLook Harbour = new()
    {
        Name = SettingName.Harbour,
        SkyTop = C("#5C84B0"), SkyHorizon = C("#D9D3C3"), SkyGround = C("#A9ADA8"),
        FogColor = C("#CFCABC"), FogDensity = 0.0035f,
        SunColor = C("#FFE1B5"), SunIntensity = 1.05f, SunElevation = 27f, SunHeading = 228f,
        AmbientSky = C("#8998A9"), AmbientGround = C("#5F5B53"),
        Clouds = 0.3f, CloudLight = C("#FFF6EA"), CloudShade = C("#C4C0BB"),
        GroundA = C("#8A8782"), GroundB = C("#76736E"), GroundSpeck = 0.02f, GroundSpeckColor = C("#55534F"), GroundSlabs = true,
        WaterBeyond = true,
        KerbA = C("#FFC61A"), KerbB = C("#2B2E33"),
        Structure = StructureKind.Steel, StructureColor = C("#5E7488"), RailColor = C("#FFC61A"),
        Horizon = HorizonKind.Docks, HorizonColors = new[] { C("#79828D"), C("#939BA2"), C("#ABB0B1") },
        Scatter = new ScatterRule[]
        {
            new(SceneryModel.ContainerStack, 150, 12f, 220f, 1f, 1f, Grid: true),
            new(SceneryModel.Crane, 10, 45f, 280f, 0.9f, 1.1f),
            new(SceneryModel.Warehouse, 14, 40f, 270f, 0.9f, 1.1f, Grid: true),
            new(SceneryModel.Tank, 12, 80f, 285f, 0.8f, 1.2f),
            new(SceneryModel.Container, 40, 12f, 120f, 1f, 1f),
        },
    };
}
