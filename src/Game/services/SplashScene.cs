/*
 * Puts together the start-up screen in two layers: a 3D scene of a car in mid-jump, and a canvas
 * with the title and the panels laid over it. Build creates the splash component early, because
 * the popup's button needs it as a target, and then fills its fields with the objects the helpers
 * return. The helpers only construct; when a panel appears is left to splash and to whatever
 * switches the objects on. The run-long services are created last.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Builds scene 0: the title art (a car flying off a ramp, drawn with the game's own models and
/// track), the title, the loading and connecting indicators, the no-internet popup, the consent
/// question, the fade, the intro panel (off until scene data switches it on) and the objects that
/// last the whole run.
/// </summary>
public static class SplashScene
{
    /// <summary>
    /// The order of the canvas children matters: popup, consent question and intro are added after
    /// the title and indicators they have to cover, and the fade comes after them all.
    /// </summary>
    public static void Build(Scene scene)
    {
        BuildArt();
        var canvas = UIBuild.Canvas("Splash");
        var root = canvas.Transform;
        var s = canvas.GameObject.AddComponent<splash>();

        var title = UIBuild.Text("Title", root, Anchors.Top, new Vector2(0, -70), new Vector2(1600, 220), "STUNTWAY", 190f, HudStyle.Accent, style: FontStyle.Bold);
        title.ShadowOffset = new Vector2(8, -8);
        title.ShadowColor = Color.FromHex("#0E1420C0");
        var tagline = UIBuild.Text("Tagline", root, Anchors.Top, new Vector2(0, -285), new Vector2(1600, 60), "RAMPS  ·  LOOPS  ·  MISSILES  ·  15 STUNT LEVELS", 40f, Color.White, style: FontStyle.Bold);
        tagline.ShadowOffset = new Vector2(3, -3);

        s.loading = BuildLoading(root);
        s.connecting = BuildConnecting(root);
        s.InternetConnectionPopup = BuildPopup(root, s);
        s.Consent = ConsentPanel.Build(root);
        // Build leaves the intro's object on, and Loading plays whenever it is enabled, so without
        // this the intro would cover the title from the start.
        LoadingPanel.Build(root).GameObject.SetActive(false);

        var fade = UIBuild.Image("fadePanel", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        fade.RaycastTarget = false;
        var tween = fade.GameObject.AddComponent<PanelTween>();
        // Enter darkens the screen (alpha 0 to 1) and Exit clears it (1 to 0), each over the same
        // half second.
        tween.Enter = new PanelAnimation { Fade = true, FadeFrom = 0f, FadeTo = 1f };
        tween.Exit = new PanelAnimation { Fade = true, FadeFrom = 1f, FadeTo = 0f };
        tween.Duration = 0.5f;
        // The image is opaque black as built, so left on it would hide the whole splash.
        fade.GameObject.SetActive(false);
        s.fadePanel = tween;

        // Safe to repeat when this scene is built again in the same run, since a later copy of
        // each service removes itself.
        AppServices.Build();
    }

    /// <summary>A slim bar along the bottom that fills while the menu loads.</summary>
    static GameObject BuildLoading(Transform root)
    {
        // With stretched anchors the width is relative to the parent: -900 means 900 narrower, so
        // a parent 2000 wide gives a bar of 1100.
        var holder = UIBuild.Element("loading", root, Anchors.StretchBottom, new Vector2(0, 70), new Vector2(-900, 60)).Transform;
        var label = UIBuild.Text("Label", holder, Anchors.StretchTop, Vector2.Zero, new Vector2(0, 36), "LOADING", 28f, Color.White, style: FontStyle.Bold);
        label.ShadowOffset = new Vector2(2, -2);
        var track = UIBuild.Image("Bar", holder, Anchors.StretchBottom, Vector2.Zero, new Vector2(0, 12), Color.FromHex("#0E142099"), HudStyle.PillShape);
        var fill = UIBuild.Image("Fill", track.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Accent, HudStyle.PillShape);
        // With the pivot on the left edge, scaling in x grows the fill to the right instead of
        // outwards from its middle.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var grow = fill.GameObject.AddComponent<ScreenTween>();
        // The fill runs on a fixed one-second curve and does not measure loading progress: it
        // starts at 5% of the width and is at 52.5% after half a second.
        grow.From = new Vector3(0.05f, 1f, 1f);
        grow.To = Vector3.One;
        grow.Duration = 1f;
        grow.Curve = EaseType.InOutSine;
        holder.GameObject.AddComponent<PlayOnEnable>().Tweens.Add(grow);
        return holder.GameObject;
    }

    /// <summary>A turning ring and "CONNECTING", shown while the connection path runs.</summary>
    static GameObject BuildConnecting(Transform root)
    {
        var holder = UIBuild.Element("connecting", root, Anchors.Bottom, new Vector2(0, 70), new Vector2(420, 70)).Transform;
        var ring = UIBuild.Image("Ring", holder, Anchors.Left, new Vector2(20, 0), new Vector2(56, 56), HudStyle.Accent, Sprite.Round(8f, HudStyle.Accent, fillCenter: false));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // The missing quarter makes the turning visible, as a full ring would look still. At the
        // indicator's default of -240 degrees per second one turn takes 1.5 s.
        ring.FillAmount = 0.75f;
        ring.GameObject.AddComponent<SpinningIndicator>();
        var label = UIBuild.Text("Label", holder, Anchors.Left, new Vector2(96, 0), new Vector2(320, 60), "CONNECTING", 30f, Color.White, TextAnchor.MiddleLeft, FontStyle.Bold);
        label.ShadowOffset = new Vector2(2, -2);
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>
    /// Takes the splash component because Retry is bound by name to its RetryConnection method, and
    /// returns the popup switched off for splash to show.
    /// </summary>
    static GameObject BuildPopup(Transform root, splash s)
    {
        var popup = UIBuild.Image("InternetConnectionPopup", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Dim);
        var card = UIBuild.Image("Card", popup.Transform, Anchors.Center, Vector2.Zero, new Vector2(1000, 520), HudStyle.PanelCard, HudStyle.CardShape);
        var banner = UIBuild.Image("Banner", card.Transform, Anchors.Top, new Vector2(0, 40), new Vector2(760, 110), HudStyle.Stop, HudStyle.PillShape);
        UIBuild.Text("Title", banner.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "NO INTERNET", HudStyle.Heading, Color.White, style: FontStyle.Bold);
        UIBuild.Text("Text", card.Transform, Anchors.Top, new Vector2(0, -130), new Vector2(860, 170),
            "No network could be reached. Check your connection, then try again.", HudStyle.Body, HudStyle.TextSoft);
        var retry = UIBuild.Button("Retry", card.Transform, Anchors.Bottom, new Vector2(0, 60), new Vector2(400, 116), "RETRY", HudStyle.Go, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        retry.OnClick.Bind(s, nameof(splash.RetryConnection));
        retry.OnClick.AddListener(AudioManager.ButtonSound);
        popup.GameObject.SetActive(false);
        return popup.GameObject;
    }

    /// <summary>The title art: a car flying off a ramp over a gap, seen from beside the road.</summary>
    static void BuildArt()
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -130f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var cam = new GameObject("SplashCamera");
        var view = cam.AddComponent<Camera>();
        view.FieldOfView = 40f;
        cam.Transform.Position = new Vector3(23f, 2.4f, 31.5f);
        // Aims after the position is set, since the direction depends on it. The target is 0.3
        // below the car at (0, 6.6, 35), which keeps the car near the centre, seen from below.
        cam.Transform.LookAt(new Vector3(0f, 6.3f, 35f));

        // The road runs along +Z: up the ramp (its lip at z 26, 3.5 high), over a gap, onto the landing.
        Piece("Ground", TrackShape.Ground, new Vector3(600f, 0f, 600f), TrackSurface.Grass, new Vector3(0f, 0f, 100f));
        // The pieces join end to end, each position being a centre: the road covers z -30 to 14
        // with its top at 0.5, and the ramp z 14 to 26, rising from 0.5 to 3.5. The landing covers
        // z 42 to 52, turned by 180 degrees so that its high end faces the gap of 16, and the
        // runout goes on to z 112. Moving or resizing one piece means adjusting its neighbours.
        Piece("Road", TrackShape.Block, new Vector3(8f, 0.5f, 44f), TrackSurface.AsphaltLanes, new Vector3(0f, 0.25f, -8f));
        Piece("Ramp", TrackShape.Ramp, new Vector3(8f, 3f, 12f), TrackSurface.Hazard, new Vector3(0f, 2f, 20f));
        Piece("Landing", TrackShape.Ramp, new Vector3(8f, 3f, 10f), TrackSurface.Hazard, new Vector3(0f, 2f, 47f), yaw: 180f);
        Piece("Runout", TrackShape.Block, new Vector3(8f, 0.5f, 60f), TrackSurface.AsphaltLanes, new Vector3(0f, 0.25f, 82f));

        var car = CarModel.Create(CarLooks.Sport, "Car").Root;
        car.Transform.Position = new Vector3(0f, 6.6f, 35f);
        car.Transform.EulerAngles = new Vector3(-8f, 0f, 3f);

        for (int i = 0; i < 8; i++)
        {
            var cone = PropModels.TrafficCone(new GameObject("Cone"));
            // Integer division puts the cones in pairs: i = 0 and 1 share z -4, and i = 6 and 7
            // share z 11, just short of the ramp at 14. At x 4.6 they stand outside the road's
            // half width of 4.
            cone.Transform.Position = new Vector3(i % 2 == 0 ? -4.6f : 4.6f, 0.5f, -4f + (i / 2) * 5f);
        }
        // Rolling hills close the horizon behind the course.
        var hills = new[] { Palette.Green, Color.FromHex("#4E9A48"), Color.FromHex("#3F8A44") };
        for (int i = 0; i < 7; i++)
        {
            var hill = new GameObject("Hill").AddComponent<MeshRenderer>();
            hill.Set(MeshFactory.Sphere(1f, 10, 24), Material.Lit(hills[i % 3], specular: 0.05f));
            // Remainders by 2 set distance and height, remainders by 3 set colour and width, so a
            // combination returns only after six hills: the first and the seventh differ only in
            // z.
            hill.Transform.Position = new Vector3(-260f - (i % 2) * 60f, -6f, -120f + i * 70f);
            hill.Transform.LocalScale = new Vector3(70f + (i % 3) * 20f, 28f + (i % 2) * 14f, 55f);
        }
        for (int i = 0; i < 3; i++)
        {
            var barrel = PropModels.Barrel(new GameObject("Barrel"));
            barrel.Transform.Position = new Vector3(5.6f, 0f, 55f + i * 1.1f);
        }
    }

    /// <summary>
    /// Makes one piece of scenery, with position as the centre of the shape and yaw in degrees
    /// about the vertical axis. Collision is turned off because the course is only looked at and
    /// the car is posed in place.
    /// </summary>
    static void Piece(string name, TrackShape shape, Vector3 size, TrackSurface surface, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var piece = go.AddComponent<TrackPiece>();
        piece.Shape = shape;
        piece.Size = size;
        piece.Surface = surface;
        piece.Collide = false;
    }
}
