using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// The visual setting of a level, on its root: the sky, fog, sun and ambient light of <see cref="Setting"/>
/// (with the overrides given), switched on with the level and put back when it goes; and, once the level's
/// pieces are built, what the setting adds round the course: its ground on the level's <see cref="TrackSurface.Terrain"/>
/// pieces and out to the horizon, the horizon's silhouettes, the course's dressing (kerbs, rails, supports,
/// lamps; see <see cref="TrackDressing"/>) and scenery scattered off the course from a stream seeded by
/// <see cref="Seed"/> and the level's name, so every run of a level looks the same.
/// </summary>
public sealed class LevelSetting : Component, IValidatedComponent
{
    public SettingName Setting = SettingName.DayPark;

    // Overrides of the setting's own values; null keeps the setting's.
    public Color? SkyTop, SkyHorizon, FogColor, SunColor, AmbientSky, AmbientGround, KerbA, KerbB;
    public float? FogDensity, SunIntensity, SunElevation, SunHeading, Clouds, Stars;

    /// <summary>How much scenery is scattered, as a share of the setting's own amount (0 scatters none).</summary>
    public float PropDensity = 1f;

    public int Seed = 1;

    /// <summary>Whether the setting scatters its scenery, closes the horizon and dresses the course.</summary>
    public bool Scenery = true, Horizon = true, Dressing = true;

    /// <summary>The name of the object the setting builds its additions under (a child of the level's root).</summary>
    public const string AddedName = "SettingScenery";

    readonly RenderSettings kept = new();
    Light? sun;
    bool ownSun;
    Color keptSunColor;
    float keptSunIntensity;
    Quaternion keptSunRotation;

    /// <summary>The setting's look with this level's overrides.</summary>
    public SettingLook Look
    {
        get
        {
            var l = SettingLooks.Of(Setting);
            return l with
            {
                SkyTop = SkyTop ?? l.SkyTop,
                SkyHorizon = SkyHorizon ?? l.SkyHorizon,
                FogColor = FogColor ?? (SkyHorizon is { } h && SkyHorizon != l.SkyHorizon ? Color.Lerp(l.FogColor, h, 0.7f) : l.FogColor),
                FogDensity = FogDensity ?? l.FogDensity,
                SunColor = SunColor ?? l.SunColor,
                SunIntensity = SunIntensity ?? l.SunIntensity,
                SunElevation = SunElevation ?? l.SunElevation,
                SunHeading = SunHeading ?? l.SunHeading,
                AmbientSky = AmbientSky ?? l.AmbientSky,
                AmbientGround = AmbientGround ?? l.AmbientGround,
                Clouds = Clouds ?? l.Clouds,
                Stars = Stars ?? l.Stars,
                KerbA = KerbA ?? l.KerbA,
                KerbB = KerbB ?? l.KerbB,
            };
        }
    }

    /// <summary>Whether buildings show lit windows (the night city).</summary>
    public bool IsNight => SettingLooks.Of(Setting).Night;

    public void Validate(ContentValidation check)
    {
        Range(check, nameof(FogDensity), FogDensity, 0f, 0.05f);
        Range(check, nameof(SunIntensity), SunIntensity, 0f, 4f);
        Range(check, nameof(SunElevation), SunElevation, -10f, 90f);
        Range(check, nameof(SunHeading), SunHeading, -360f, 360f);
        Range(check, nameof(Clouds), Clouds, 0f, 1f);
        Range(check, nameof(Stars), Stars, 0f, 1f);
        Range(check, nameof(PropDensity), PropDensity, 0f, 4f);
    }

    static void Range(ContentValidation check, string field, float? value, float min, float max)
    {
        if (value is not { } v) return;
        if (!(v >= min && v <= max)) check.Fail(field, $"must lie from {ContentValidation.Show(min)} to {ContentValidation.Show(max)} (is {ContentValidation.Show(v)}).");
    }

    protected override void OnEnable()
    {
        var scene = RenderScene.Of(GameObject.World);
        kept.CopyFrom(scene.Settings);
        var look = Look;
        Apply(look, scene.Settings);
        sun = scene.Sun;
        ownSun = sun is null;
        if (sun is null)
        {
            var go = new GameObject("SettingSun");
            go.Transform.SetParent(Transform, worldPositionStays: false);
            sun = go.AddComponent<Light>();
        }
        keptSunColor = sun.Color;
        keptSunIntensity = sun.Intensity;
        keptSunRotation = sun.Transform.Rotation;
        sun.Color = look.SunColor;
        sun.Intensity = look.SunIntensity;
        sun.Transform.Rotation = Rotation.Euler(look.SunElevation, look.SunHeading + 180f, 0f);
    }

    protected override void OnDisable()
    {
        RenderScene.Of(GameObject.World).Settings.CopyFrom(kept);
        if (sun is not null && !sun.IsDestroyed && !ownSun)
        {
            sun.Color = keptSunColor;
            sun.Intensity = keptSunIntensity;
            sun.Transform.Rotation = keptSunRotation;
        }
        sun = null;
    }

    /// <summary>Sets a world's sky, fog and ambient light to <paramref name="look"/>.</summary>
    public static void Apply(SettingLook look, RenderSettings s)
    {
        s.SkyTop = look.SkyTop;
        s.SkyHorizon = look.SkyHorizon;
        s.SkyGround = look.SkyGround;
        s.AmbientSky = look.AmbientSky;
        s.AmbientGround = look.AmbientGround;
        s.Fog = look.FogDensity > 0f;
        s.FogColor = look.FogColor;
        s.FogDensity = look.FogDensity;
        s.SunDisc = true;
        s.SunSize = look.SunSize;
        s.SunGlow = look.SunGlow;
        s.Stars = look.Stars;
        s.SkyLayer = look.Clouds > 0.01f ? SettingTextures.Clouds(look.CloudLight, look.CloudShade, look.Clouds) : null;
        s.SkyLayerScale = 0.3f;
        s.SkyLayerDrift = new Vector2(0.0015f, 0.0006f);
    }

    protected override void Start()
    {
        var look = Look;
        var pieces = GameObject.GetComponentsInChildren<TrackPiece>();
        var added = new GameObject(AddedName);
        added.Transform.SetParent(Transform, worldPositionStays: false);

        var ground = Restyle(pieces, look, out float groundHeight, out bool hasGround);
        if (hasGround) TerrainSkirt.Build(added.Transform, ground, groundHeight, look);
        if (Horizon) HorizonBuilder.Build(look, added.Transform, StreamSeed(1));
        if (Dressing)
        {
            var supports = new GameObject("Supports");
            supports.Transform.SetParent(added.Transform, worldPositionStays: false);
            TrackDressing.Dress(pieces, look, supports.Transform, new RandomStream(StreamSeed(2)));
        }
        if (Scenery && PropDensity > 0f)
        {
            var area = hasGround ? ground : Grow(CourseExtent(pieces), 300f);
            var spots = SceneryScatter.Scatter(Footprint(pieces), area, look.Scatter, PropDensity, new RandomStream(StreamSeed(3)));
            Place(spots, added.Transform, look.Night);
        }
        if (look.FogDensity > 0f) HideBeyondFog(look.FogDensity);
    }

    /// <summary>
    /// Leaves out what the fog has hidden: no renderer of the level (its course, dressing and scenery; not the horizon
    /// or the far ground, nor anything the fog does not cover) is drawn beyond where the fog is 98% thick, so the
    /// far end of a long course and the scenery along it cost nothing.
    /// </summary>
    void HideBeyondFog(float density)
    {
        float far = MathF.Sqrt(MathF.Log(50f)) / density;
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (!r.Background && !(r.Material.Unlit && !r.Material.Emissive)) r.DrawDistance = MathF.Min(r.DrawDistance, far);
    }

    /// <summary>
    /// Gives the setting's ground to the level's terrain pieces and its structure to the course pieces that leave
    /// theirs to it; returns the ground's rectangle (the union of the terrain pieces) and its height.
    /// </summary>
    GroundRect Restyle(List<TrackPiece> pieces, SettingLook look, out float height, out bool any)
    {
        var structure = TrackMaterials.Structure(look.Structure, look.StructureColor);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        height = 0f;
        any = false;
        foreach (var p in pieces)
        {
            if (p.Body == TrackBody.Auto && p.BodyRenderer is { } body) body.Material = structure;
            if (p.Shape != TrackShape.Ground || p.Surface != TrackSurface.Terrain) continue;
            var r = p.SurfaceRenderer;
            if (r is not null) r.Material = TrackMaterials.Terrain(look);
            var b = r?.WorldBounds ?? new BoundingBox(p.Transform.Position, p.Transform.Position);
            minX = MathF.Min(minX, b.Min.X); minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X); maxZ = MathF.Max(maxZ, b.Max.Z);
            if (!any) height = p.Transform.Position.Y;
            any = true;
        }
        return any ? new GroundRect(minX, minZ, maxX, maxZ) : default;
    }

    /// <summary>
    /// What scenery keeps clear of: the box of every course piece and solid collider of the level (not its ground, not its
    /// trigger volumes), and a few metres round every object of the level with parts, switched on or not yet.
    /// </summary>
    List<GroundRect> Footprint(List<TrackPiece> pieces)
    {
        var rects = new List<GroundRect>();
        foreach (var p in pieces)
            if (p.Shape != TrackShape.Ground && p.SurfaceRenderer is { } r) rects.Add(GroundRect.Of(r.WorldBounds));
        foreach (var c in GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || c.GetComponent<TrackPiece>() is { Shape: TrackShape.Ground }) continue;
            rects.Add(GroundRect.Of(c.Bounds));
        }
        var all = new List<Transform>();
        Collect(Transform, all);
        foreach (var t in all)
        {
            if (t.GameObject.Components.Count < 2 || t.GetComponent<TrackPiece>() is { Shape: TrackShape.Ground }) continue;
            var at = t.Position;
            rects.Add(new GroundRect(at.X - 4f, at.Z - 4f, at.X + 4f, at.Z + 4f));
        }
        return rects;
    }

    static void Collect(Transform t, List<Transform> into)
    {
        if (t.Name == AddedName) return;
        into.Add(t);
        foreach (var child in t.Children) Collect(child, into);
    }

    static GroundRect CourseExtent(List<TrackPiece> pieces)
    {
        float minX = 0, minZ = 0, maxX = 0, maxZ = 0;
        bool any = false;
        foreach (var p in pieces)
        {
            if (p.SurfaceRenderer is not { } r) continue;
            var b = r.WorldBounds;
            if (!any) { minX = b.Min.X; minZ = b.Min.Z; maxX = b.Max.X; maxZ = b.Max.Z; any = true; }
            minX = MathF.Min(minX, b.Min.X); minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X); maxZ = MathF.Max(maxZ, b.Max.Z);
        }
        return new GroundRect(minX, minZ, maxX, maxZ);
    }

    static GroundRect Grow(GroundRect r, float by) => new(r.MinX - by, r.MinZ - by, r.MaxX + by, r.MaxZ + by);

    /// <summary>Scenery at its spots, standing on whatever solid ground is under each (spots over none are left out).</summary>
    static void Place(List<ScenerySpot> spots, Transform parent, bool night)
    {
        var root = new GameObject("Scattered");
        root.Transform.SetParent(parent, worldPositionStays: false);
        var hits = new List<RaycastHit>();
        foreach (var s in spots)
        {
            hits.Clear();
            Physics.RaycastAll(new Vector3(s.Position.X, 500f, s.Position.Y), -Vector3.UnitY, hits, 1000f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            float? ground = null;
            foreach (var h in hits)
                if (h.Collider.AttachedRigidbody is null && (ground is null || h.Point.Y > ground)) ground = h.Point.Y;
            if (ground is not { } y) continue;
            SceneryProp.Create(root.Transform, s.Model, s.Variant, new Vector3(s.Position.X, y, s.Position.Y), s.Yaw, new Vector3(s.Scale), night: night);
        }
    }

    /// <summary>A seed for one of the setting's streams from <see cref="Seed"/> and the level's name (the same on every run and machine).</summary>
    int StreamSeed(int stream)
    {
        uint h = 2166136261u;
        foreach (char ch in GameObject.Name) h = (h ^ ch) * 16777619u;
        return unchecked((int)(h ^ (uint)(Seed * 7919) ^ (uint)(stream * 104729)));
    }
}
