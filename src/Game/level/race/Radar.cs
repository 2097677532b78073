using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A minimap radar: each tracked object carries two icons (copies of <see cref="radarTemplate"/>, children of
/// the object so they move with it). Every physics step the icon of an object within
/// <see cref="switchDistance"/> of the radar is on the "Radar" layer (the radar camera's) and its rim twin on
/// "Invisible"; for an object farther away the roles swap and the rim icon is pinned to the radar's edge in
/// the object's direction. So exactly one icon per object shows.
/// <para>
/// The radar sits on the player's car (or on <see cref="Center"/>) and tracks the car besides its list. A
/// radar without a camera of its own gets the standard one: a round radar face in a corner of the HUD,
/// turned with the car, with dots for what it tracks (the car an arrow, cars tagged "Enemy" red, the rest
/// gold).
/// </para>
/// </summary>
public sealed class Radar : Component, IValidatedComponent
{
    public List<GameObject> trackedObjects = new();
    public List<GameObject> radarObjects = new();
    public List<GameObject> borderObjects = new();
    public GameObject? radarTemplate;
    public float switchDistance = 60f;
    public Transform? helpTransform;
    public bool waitForit;

    /// <summary>What the radar is centred on; none: the player's car.</summary>
    public Transform? Center;

    /// <summary>Tracks the player's car once it is on the road.</summary>
    public bool TrackPlayerCar = true;

    public const string SpriteName = "radarSprite";

    readonly List<GameObject?> radarSprites = new(), borderSprites = new();
    int radarLayer, invisibleLayer;
    bool started;

    public void Validate(ContentValidation check)
    {
        check.Positive(nameof(switchDistance), switchDistance);
        for (int i = 0; i < trackedObjects.Count; i++)
            if (trackedObjects[i] is null) check.Fail($"{nameof(trackedObjects)}[{i}]", "names no object.");
    }

    protected override void Awake()
    {
        GameLayers.Name();
        radarLayer = Layers.NameToLayer("Radar");
        invisibleLayer = Layers.NameToLayer("Invisible");
        if (GetComponentInChildren<Camera>(includeInactive: true) is null) RadarRig.Build(this);
        helpTransform ??= EffectParts.Child(Transform, "Aim", Vector3.Zero).Transform;
        radarTemplate ??= RadarRig.IconTemplate(switchDistance);
    }

    protected override void Start()
    {
        started = true;
        BuildIcons();
    }

    public void AddRadarObject(GameObject Obj)
    {
        if (Obj is null || trackedObjects.Contains(Obj)) return;
        waitForit = true;
        DestroyIcons();
        trackedObjects.Add(Obj);
        if (started) BuildIcons();
        waitForit = false;
    }

    public void RemoveRadarObject(GameObject Obj)
    {
        if (!GameObject.ActiveInHierarchy) return;
        int i = trackedObjects.IndexOf(Obj);
        if (i < 0) return;
        if (i < radarObjects.Count)
        {
            Destroy(radarObjects[i]);
            Destroy(borderObjects[i]);
            radarObjects.RemoveAt(i);
            borderObjects.RemoveAt(i);
            radarSprites.RemoveAt(i);
            borderSprites.RemoveAt(i);
        }
        trackedObjects.RemoveAt(i);
    }

    void DestroyIcons()
    {
        foreach (var icon in radarObjects) Destroy(icon);
        foreach (var icon in borderObjects) Destroy(icon);
        radarObjects.Clear();
        borderObjects.Clear();
        radarSprites.Clear();
        borderSprites.Clear();
    }

    void BuildIcons()
    {
        if (radarTemplate is null) return;
        foreach (var tracked in trackedObjects)
        {
            var at = tracked is { IsDestroyed: false } ? tracked.Transform : null;
            var icon = Instantiate(radarTemplate, at?.Position ?? Vector3.Zero, Quaternion.Identity, at);
            var border = Instantiate(radarTemplate, at?.Position ?? Vector3.Zero, Quaternion.Identity, at);
            radarObjects.Add(icon);
            borderObjects.Add(border);
            radarSprites.Add(icon.Transform.Find(SpriteName)?.GameObject);
            borderSprites.Add(border.Transform.Find(SpriteName)?.GameObject);
            if (radarTemplate.GetComponent<RadarIconLook>() is not null && tracked is not null)
            {
                RadarRig.Colour(icon, tracked);
                RadarRig.Colour(border, tracked);
            }
        }
    }

    protected override void FixedUpdate()
    {
        Follow();
        if (waitForit) return;
        var centre = Transform.Position;
        int n = Math.Min(radarObjects.Count, borderObjects.Count);
        for (int i = 0; i < n; i++)
        {
            var icon = radarObjects[i];
            var border = borderObjects[i];
            if (icon.IsDestroyed || border.IsDestroyed) continue;
            float d = Vector3.Distance(icon.Transform.Position, centre);
            if (d > switchDistance)
            {
                helpTransform!.LookAt(icon.Transform.Position);
                border.Transform.Position = centre + switchDistance * helpTransform.Forward;
                Show(border, borderSprites[i], radarLayer);
                Show(icon, radarSprites[i], invisibleLayer);
            }
            else
            {
                Show(border, borderSprites[i], invisibleLayer);
                Show(icon, radarSprites[i], radarLayer);
            }
        }
    }

    /// <summary>Rim icons are children of what they mark, so its moves since the step carry them off the rim: put them back before the frame is drawn.</summary>
    protected override void LateUpdate()
    {
        if (Centre() is { } c) Transform.Position = c.Position;
        if (waitForit) return;
        var centre = Transform.Position;
        int n = Math.Min(radarObjects.Count, borderObjects.Count);
        for (int i = 0; i < n; i++)
        {
            var icon = radarObjects[i];
            var border = borderObjects[i];
            if (icon.IsDestroyed || border.IsDestroyed || border.Layer != radarLayer) continue;
            helpTransform!.LookAt(icon.Transform.Position);
            border.Transform.Position = centre + switchDistance * helpTransform.Forward;
        }
    }

    static void Show(GameObject icon, GameObject? sprite, int layer)
    {
        icon.Layer = layer;
        if (sprite is { IsDestroyed: false }) sprite.Layer = layer;
    }

    /// <summary>Keeps the radar on its centre, and tracks the player's car once there is one.</summary>
    void Follow()
    {
        var car = GameManager.GM?.PlayerCar;
        if (TrackPlayerCar && car is { IsDestroyed: false } && !trackedObjects.Contains(car)) AddRadarObject(car);
        if (Centre() is { } c) Transform.Position = c.Position;
    }

    /// <summary>What the radar is on now: <see cref="Center"/>, else the player's car; null when neither is there.</summary>
    public Transform? Centre()
    {
        var centre = Center is { IsDestroyed: false } c ? c : GameManager.GM?.PlayerCar?.Transform;
        return centre is { IsDestroyed: false } ? centre : null;
    }

    protected override void OnDestroy()
    {
        if (radarTemplate is { IsTemplate: true } t && t.GetComponent<RadarIconLook>() is not null) Destroy(t);
    }
}
