using System.Numerics;

namespace Stuntway.Engine;

/// <summary>The look of a world's sky, ambient light and fog (see <see cref="RenderScene.Settings"/>).</summary>
public sealed class RenderSettings
{
    /// <summary>Copies every setting of <paramref name="other"/> into this one (to keep a look and put it back).</summary>
    public void CopyFrom(RenderSettings other)
    {
        SkyTop = other.SkyTop;
        SkyHorizon = other.SkyHorizon;
        SkyGround = other.SkyGround;
        AmbientSky = other.AmbientSky;
        AmbientGround = other.AmbientGround;
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogDensity = other.FogDensity;
        SunDisc = other.SunDisc;
        SunSize = other.SunSize;
        SunGlow = other.SunGlow;
        SkyLayer = other.SkyLayer;
        SkyLayerScale = other.SkyLayerScale;
        SkyLayerDrift = other.SkyLayerDrift;
        Stars = other.Stars;
        DefaultSunDirection = other.DefaultSunDirection;
    }

    /// <summary>Sky colour straight up.</summary>
    public Color SkyTop { get; set; } = new(0.27f, 0.55f, 0.92f);

    /// <summary>Sky colour at the horizon.</summary>
    public Color SkyHorizon { get; set; } = new(0.78f, 0.89f, 0.98f);

    /// <summary>Colour below the horizon (far ground haze).</summary>
    public Color SkyGround { get; set; } = new(0.62f, 0.7f, 0.68f);

    /// <summary>Ambient light from above and from below (hemisphere lighting).</summary>
    public Color AmbientSky { get; set; } = new(0.46f, 0.5f, 0.6f);
    public Color AmbientGround { get; set; } = new(0.3f, 0.28f, 0.25f);

    public bool Fog { get; set; } = true;

    /// <summary>Fog colour; null follows <see cref="SkyHorizon"/>.</summary>
    public Color? FogColor { get; set; }

    /// <summary>Fog density per world unit (exponential-squared fog).</summary>
    public float FogDensity { get; set; } = 0.0055f;

    /// <summary>Whether the sun shows as a disc in the sky.</summary>
    public bool SunDisc { get; set; } = true;

    /// <summary>The sun disc's angular radius in degrees (a moon is smaller and softer).</summary>
    public float SunSize { get; set; } = 1.5f;

    /// <summary>Strength of the glow around the sun disc.</summary>
    public float SunGlow { get; set; } = 0.3f;

    /// <summary>
    /// A picture laid over the sky as a flat layer high above (clouds): its colour shows by its alpha,
    /// fading out toward the horizon. Null draws none. It tiles; <see cref="SkyLayerScale"/> is how many
    /// repeats a view ray crosses per unit of its horizontal run over its rise.
    /// </summary>
    public Texture2D? SkyLayer { get; set; }

    public float SkyLayerScale { get; set; } = 0.35f;

    /// <summary>How fast the sky layer drifts, in repeats per second of scaled time.</summary>
    public System.Numerics.Vector2 SkyLayerDrift { get; set; }

    /// <summary>Stars over the upper sky, 0 (none) to 1 (bright).</summary>
    public float Stars { get; set; }

    /// <summary>The sun used when no <see cref="Light"/> is active: direction the light travels.</summary>
    public Vector3 DefaultSunDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
}
