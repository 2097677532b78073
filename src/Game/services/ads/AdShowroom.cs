using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The 3D set of the full-screen ads: a car of the garage on a turntable in front of a backdrop in
/// its own colours, far below the levels, seen by a camera that covers the whole screen while an ad
/// shows (the game's own picture is not drawn meanwhile). Turns in real time. Cars are built the
/// first time an ad needs them and kept.
/// </summary>
public sealed class AdShowroom : Component
{
    /// <summary>Where the set stands: far out of sight of every level camera.</summary>
    public static readonly Vector3 Origin = new(0f, -3000f, 0f);
    const float CameraDepth = 100f;

    public Camera? View;
    public Transform? Turntable;
    public MeshRenderer? Backdrop;
    public float DegreesPerSecond = 28f;
    readonly Dictionary<CarLook, GameObject> cars = new();
    float orbit;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        Turntable?.Rotate(0f, DegreesPerSecond * dt, 0f);
        orbit += dt;
        PlaceCamera();
    }

    /// <summary>A slow drift keeps the picture alive; the car stands right of the middle, leaving room for the text.</summary>
    void PlaceCamera()
    {
        if (View is null) return;
        View.Transform.Position = Origin + new Vector3(MathF.Sin(orbit * 0.35f) * 0.6f, 2.1f + MathF.Sin(orbit * 0.5f) * 0.1f, -10.5f);
        View.Transform.LookAt(Origin + new Vector3(-2.9f, 0.7f, 0f));
    }

    /// <summary>Puts <paramref name="ad"/>'s car on the turntable and colours the set; <paramref name="fast"/> turns it quicker (a rewarded video).</summary>
    public void Stage(HouseAd ad, bool fast)
    {
        foreach (var (look, car) in cars) car.SetActive(look == ad.Car);
        if (!cars.ContainsKey(ad.Car) && Turntable is not null)
        {
            var car = CarModel.Create(ad.Car, "Car " + ad.Car.Name).Root;
            car.Transform.SetParent(Turntable, worldPositionStays: false);
            car.Transform.LocalPosition = new Vector3(0f, 0.18f, 0f);
            cars[ad.Car] = car;
        }
        if (View is not null) View.BackgroundColor = ad.Backdrop;
        if (Backdrop is not null) Backdrop.Material.Texture = TextureFactory.Gradient(ad.Backdrop, Color.Lerp(ad.Backdrop, ad.Car.Paint, 0.45f));
        DegreesPerSecond = fast ? 70f : 28f;
        orbit = 0f;
        PlaceCamera();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    public static AdShowroom Build()
    {
        var root = new GameObject("AdShowroom");
        root.Transform.Position = Origin;
        GameObject.DontDestroyOnLoad(root);
        var room = root.AddComponent<AdShowroom>();

        var cam = new GameObject("Camera");
        cam.Transform.SetParent(root.Transform, worldPositionStays: false);
        var view = cam.AddComponent<Camera>();
        view.Depth = CameraDepth;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.FieldOfView = 36f;
        view.NearClipPlane = 0.3f;
        view.FarClipPlane = 60f;
        room.View = view;

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Transform.SetParent(root.Transform, worldPositionStays: false);
        floor.Set(MeshFactory.Cylinder(16f, 0.05f, 48), Material.Lit(Color.FromHex("#14161B"), specular: 0.5f, glossiness: 0.8f));

        var table = new GameObject("Turntable");
        table.Transform.SetParent(root.Transform, worldPositionStays: false);
        var disc = new GameObject("Disc").AddComponent<MeshRenderer>();
        disc.Transform.SetParent(table.Transform, worldPositionStays: false);
        disc.Set(MeshFactory.Cylinder(3.1f, 0.16f, 48), Material.Lit(Palette.Charcoal, specular: 0.6f, glossiness: 0.7f));
        var ring = new GameObject("Ring").AddComponent<MeshRenderer>();
        ring.Transform.SetParent(root.Transform, worldPositionStays: false);
        ring.Set(MeshFactory.Cylinder(3.25f, 0.1f, 48), new Material(HudStyle.Accent) { Unlit = true });
        room.Turntable = table.Transform;

        var backdrop = new GameObject("Backdrop").AddComponent<MeshRenderer>();
        backdrop.Transform.SetParent(root.Transform, worldPositionStays: false);
        backdrop.Transform.LocalPosition = new Vector3(0f, 6f, 14f);
        backdrop.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        backdrop.Set(MeshFactory.Plane(60f, 20f), new Material(Color.White) { Unlit = true, DoubleSided = true });
        room.Backdrop = backdrop;

        // Speed streaks on the backdrop, in the game's accent colours.
        var streakColors = new[] { HudStyle.Accent, HudStyle.AccentDeep, Color.White };
        for (int i = 0; i < 7; i++)
        {
            var streak = new GameObject("Streak").AddComponent<MeshRenderer>();
            streak.Transform.SetParent(root.Transform, worldPositionStays: false);
            streak.Transform.LocalPosition = new Vector3(-9f + i * 3.1f, 2.2f + (i % 3) * 1.4f, 13.8f);
            streak.Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
            streak.Set(MeshFactory.Box(6f + (i % 2) * 3f, 0.12f, 0.05f), new Material(streakColors[i % 3].WithAlpha(1f)) { Unlit = true });
        }
        root.SetActive(false);
        return room;
    }
}
