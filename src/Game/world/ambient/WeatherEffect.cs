using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

public enum WeatherKind { Rain, Snow }

/// <summary>
/// Rain or snow around the player's view: a particle system that falls through a wide box from the camera's
/// height up to <see cref="Height"/> above it, kept ahead of the camera that draws the scene and further
/// ahead the faster that camera travels, its particles left where they fell as the camera moves on (so a
/// car at speed drives into the weather instead of out from under it). Built when the object has no
/// particle system of its own; the particles come from a fixed pool.
/// </summary>
public sealed class WeatherEffect : Component
{
    public WeatherKind Kind = WeatherKind.Rain;

    /// <summary>Metres above the camera the highest particles start (the lowest start at its height).</summary>
    public float Height = 14f;

    /// <summary>Metres ahead of the camera (along the ground) the box is centred when it stands still.</summary>
    public float Ahead = 14f;

    /// <summary>Seconds of the camera's travel the box is moved further ahead by.</summary>
    public float Lead = 1f;

    const float MaxLead = 40f, MaxSpeed = 120f;

    ParticleSystem? particles;
    Vector3 lastEye, travel;
    bool following;

    protected override void Awake()
    {
        var own = GetComponent<ParticleSystem>();
        particles = own ?? Build(GameObject, Kind);
        if (own is null) particles.Shape = particles.Shape with { BoxSize = particles.Shape.BoxSize with { Z = MathF.Max(0.5f, Height) } };
        // Emission along +Z: turned to fall straight down.
        Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
    }

    protected override void OnEnable()
    {
        following = false;
        travel = Vector3.Zero;
        Follow();
        particles?.Play(withChildren: false);
    }

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var eye = camera.Transform.Position;
        float dt = Time.DeltaTime;
        if (following && dt > 0f)
        {
            // The camera's ground speed, smoothed; a cut or a respawn (faster than any car) is no travel.
            var step = (eye - lastEye) / dt;
            step.Y = 0f;
            if (step.LengthSquared() > MaxSpeed * MaxSpeed) step = travel;
            travel = Vector3.Lerp(travel, step, 1f - MathF.Exp(-4f * dt));
        }
        lastEye = eye;
        following = true;
        var f = camera.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var lead = travel * Lead;
        if (lead.LengthSquared() > MaxLead * MaxLead) lead = Vector3.Normalize(lead) * MaxLead;
        Transform.Position = eye + flat * Ahead + lead + Vector3.UnitY * (Height * 0.5f);
    }

    /// <summary>The falling particles of <paramref name="kind"/> on <paramref name="go"/>.</summary>
    public static ParticleSystem Build(GameObject go, WeatherKind kind)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.Duration = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = new ParticleShape { Kind = ParticleShapeKind.Box, BoxSize = new Vector3(56f, 56f, 0.5f) };
        if (kind == WeatherKind.Rain)
        {
            // Heavy rain: thin pale streaks falling fast, slanted a little by the wind.
            ps.RateOverTime = 2600f;
            ps.MaxParticles = 2600;
            ps.StartLifetime = new ValueRange(0.6f, 0.8f);
            ps.StartSpeed = new ValueRange(24f, 30f);
            ps.StartSize = new ValueRange(0.035f, 0.055f);
            ps.StartColor = new ColorRange(new Color(0.78f, 0.84f, 0.92f, 0.42f), new Color(0.9f, 0.93f, 1f, 0.6f));
            ps.RenderMode = ParticleRenderMode.Stretched;
            ps.VelocityScale = 0.045f;
            ps.Shape = ps.Shape with { RandomizeDirection = 0.04f };
        }
        else
        {
            // Medium snow: soft flakes drifting down and sideways.
            // Born all through the box and short-lived, so most are ahead of a moving camera, not behind it.
            ps.RateOverTime = 1100f;
            ps.MaxParticles = 3800;
            ps.StartLifetime = new ValueRange(2.6f, 3.4f);
            ps.StartSpeed = new ValueRange(1.6f, 2.6f);
            ps.StartSize = new ValueRange(0.1f, 0.22f);
            ps.StartColor = new ColorRange(new Color(1f, 1f, 1f, 0.75f), new Color(0.92f, 0.96f, 1f, 0.95f));
            ps.StartRotation = new ValueRange(0f, 360f);
            ps.Shape = ps.Shape with { RandomizeDirection = 0.35f };
            ps.ColorOverLifetime = EffectParts.Fade((0f, Color.White.WithAlpha(0f)), (0.08f, Color.White), (0.85f, Color.White), (1f, Color.White.WithAlpha(0f)));
            ps.ReserveAll = true; // its pool is made when the level loads, not while the first flakes fall
        }
        ps.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
        return ps;
    }

    /// <summary>The gameplay scene's weather: heavy rain and medium snow, each kept only in its levels (see <see cref="ActivateDeactivateRainSnow"/>).</summary>
    public static void BuildGameplayWeather()
    {
        Weather(ActivateDeactivateRainSnow.RainName, WeatherKind.Rain);
        Weather(ActivateDeactivateRainSnow.SnowName, WeatherKind.Snow);
    }

    static void Weather(string name, WeatherKind kind)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<ActivateDeactivateRainSnow>();
        go.AddComponent<WeatherEffect>().Kind = kind;
        go.SetActive(true);
    }
}
