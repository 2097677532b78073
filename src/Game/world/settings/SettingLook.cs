using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The visual settings a level can be set in.</summary>
public enum SettingName { DayPark, SunsetCanyon, NightCity, Snow, Harbour }

/// <summary>What closes a setting's horizon.</summary>
public enum HorizonKind { Hills, Mesas, Skyline, Mountains, Docks }

/// <summary>What course structures are made of in a setting: their faces, rails and supports.</summary>
public enum StructureKind { Concrete, Steel }

/// <summary>One kind of scenery scattered round a course: how often, how far from the road, how big.</summary>
public readonly record struct ScatterRule(SceneryModel Model, int Count, float MinDistance, float MaxDistance, float MinScale = 0.8f, float MaxScale = 1.25f, bool Grid = false);

/// <summary>
/// Everything a setting decides about a level's look: the sky (colours, sun or moon, clouds, stars), fog,
/// light and ambient, the ground beyond the course, the horizon, what course structures are made of and
/// in which colours, and the scenery scattered round the course. Values, copied and changed by a level's
/// overrides (see <see cref="LevelSetting"/>).
/// </summary>
public sealed record SettingLook
{
    public required SettingName Name { get; init; }

    // Sky and light.
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color SkyGround { get; init; }
    public required Color FogColor { get; init; }
    public required float FogDensity { get; init; }
    public required Color SunColor { get; init; }
    public required float SunIntensity { get; init; }

    /// <summary>How high the sun (or moon) stands, in degrees above the horizon.</summary>
    public required float SunElevation { get; init; }

    /// <summary>Where the sun stands, in degrees clockwise from +Z seen from above (0: ahead of a car leaving the start).</summary>
    public required float SunHeading { get; init; }

    public float SunSize { get; init; } = 1.5f;
    public float SunGlow { get; init; } = 0.3f;
    public required Color AmbientSky { get; init; }
    public required Color AmbientGround { get; init; }

    /// <summary>Share of the sky under cloud, 0 to 1.</summary>
    public required float Clouds { get; init; }
    public required Color CloudLight { get; init; }
    public required Color CloudShade { get; init; }
    public float Stars { get; init; }

    /// <summary>Night: buildings show lit windows.</summary>
    public bool Night { get; init; }

    // Ground.
    public required Color GroundA { get; init; }
    public required Color GroundB { get; init; }
    public float GroundSpeck { get; init; }
    public Color GroundSpeckColor { get; init; } = Color.White;

    /// <summary>The ground is laid in concrete slabs (a yard) rather than natural patches.</summary>
    public bool GroundSlabs { get; init; }

    /// <summary>Water instead of land beyond the course's ground (a harbour's basin).</summary>
    public bool WaterBeyond { get; init; }

    // Course structures.
    public required Color KerbA { get; init; }
    public required Color KerbB { get; init; }
    public required StructureKind Structure { get; init; }
    public required Color StructureColor { get; init; }
    public required Color RailColor { get; init; }

    /// <summary>Lamps along the road (the night city's), with pools of light on it.</summary>
    public bool StreetLights { get; init; }
    public Color LampColor { get; init; } = Color.FromHex("#FFD38A");

    /// <summary>Snowbanks heaped beside the road where it lies on the ground.</summary>
    public bool Snowbanks { get; init; }

    // Horizon and scenery.
    public required HorizonKind Horizon { get; init; }

    /// <summary>The horizon's silhouettes, nearest layer first.</summary>
    public required Color[] HorizonColors { get; init; }
    public required ScatterRule[] Scatter { get; init; }
}
