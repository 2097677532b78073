/*
 * Builds and drives the banner strip and two full-screen ad cards, while the timing and the
 * decision to close stay with the caller. Build creates two canvases that outlive scene loads and
 * one AdScreens component that holds references to the parts that change later. A Show method
 * fills in a HouseAd, and the caller then feeds SetCountdown or SetProgress as time passes. A
 * press on a close button only raises CloseClicked; the card stays up until HideFullScreen is
 * called. The full-screen cards share one canvas, one showroom and the shownSeconds field, so they
 * show one at a time.
 */
using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// What the ad simulator draws: the banner strip at the bottom of the screen (canvas "AdBanner"),
/// and the full-screen interstitial and rewarded-video cards over the showroom's 3D set (canvas
/// "AdFullScreen", which hides every screen below it while it shows). Every ad is labelled "AD".
/// Their close controls report through <see cref="CloseClicked"/>.
/// </summary>
public sealed class AdScreens : Component
{
    /// <summary>
    /// Null until Build fills them in, hence the null checks in the methods below. Interstitial and
    /// Rewarded are cards inside the FullScreen canvas, so a card is visible only while both it and
    /// the canvas are active.
    /// </summary>
    public GameObject? Banner, FullScreen, Interstitial, Rewarded;
    public Text? BannerHeadline, BannerLine;
    public Image? BannerBadge, BannerBody, BannerCabin;
    public Text? InterstitialTag, InterstitialHeadline, InterstitialLine, InterstitialHint;
    public Button? InterstitialClose;
    public Text? InterstitialCloseLabel;
    public Text? RewardedHeadline, RewardedLine, RewardedStatus;
    public Image? RewardedBar;
    public Button? RewardedClose;
    public AdShowroom? Showroom;

    /// <summary>A close control was pressed.</summary>
    public event Action? CloseClicked;

    /// <summary>
    /// The whole second last written to a card, kept so that SetCountdown and SetProgress rewrite
    /// texts only when it changes. Neither can compute -1, so that value forces the next call to
    /// write.
    /// </summary>
    int shownSeconds = -1;

    public void ShowBanner(HouseAd ad)
    {
        if (BannerHeadline is not null) BannerHeadline.Value = BannerText(ad);
        if (BannerLine is not null) BannerLine.Value = "7 cars · 15 stunt levels · Easy and Expert";
        if (BannerBadge is not null) BannerBadge.Color = ad.Backdrop;
        if (BannerBody is not null) BannerBody.Color = ad.Car.Paint;
        // The cabin goes 35 percent of the way to black, so it stands out from the body: a colour
        // channel of 1.0 becomes 0.65.
        if (BannerCabin is not null) BannerCabin.Color = Color.Lerp(ad.Car.Paint, Color.Black, 0.35f);
        Banner?.SetActive(true);
    }

    /// <summary>
    /// The banner has no room for the tag, so a garage ad carries its meaning in the headline
    /// instead. The comparison is exact, so the tag text in the ad has to match this literal letter
    /// for letter.
    /// </summary>
    static string BannerText(HouseAd ad) => ad.Tag == "NOW IN THE GARAGE" ? "UNLOCK " + ad.Headline : ad.Headline;

    public void HideBanner() => Banner?.SetActive(false);

    /// <summary>
    /// Leaves the close button, its label and the hint as the last countdown set them, so
    /// SetCountdown has to follow at once.
    /// </summary>
    public void ShowInterstitial(HouseAd ad)
    {
        Rewarded?.SetActive(false);
        if (InterstitialTag is not null) InterstitialTag.Value = ad.Tag;
        if (InterstitialHeadline is not null) InterstitialHeadline.Value = ad.Headline;
        if (InterstitialLine is not null) InterstitialLine.Value = ad.Line;
        // Without this reset, a count that starts on the second last shown would return early:
        // after a video that ended on 0, SetCountdown(0) would not open the close button.
        shownSeconds = -1;
        // Stage also switches the showroom and its camera on; HideFullScreen is the counterpart
        // that switches them off.
        Showroom?.Stage(ad, fast: false);
        Interstitial?.SetActive(true);
        FullScreen?.SetActive(true);
    }

    /// <summary>The close control counts down whole seconds, then becomes a cross that can be pressed.</summary>
    public void SetCountdown(float secondsLeft)
    {
        // Rounds up, so the control opens only when the time has run out: 4.2 shows 5, 0.3 still
        // shows 1, and zero or less gives 0.
        int whole = secondsLeft > 0f ? (int)MathF.Ceiling(secondsLeft) : 0;
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        bool open = whole == 0;
        if (InterstitialClose is not null)
        {
            InterstitialClose.Interactable = open;
            if (InterstitialClose.TargetGraphic is { } g) g.Color = open ? Color.White : HudStyle.Glass;
        }
        if (InterstitialCloseLabel is not null)
        {
            InterstitialCloseLabel.Value = open ? "✕" : whole.ToString(CultureInfo.InvariantCulture);
            InterstitialCloseLabel.Color = open ? HudStyle.Ink : HudStyle.Text;
        }
        if (InterstitialHint is not null) InterstitialHint.Value = open ? "Close  (Esc)" : "Close in " + whole.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>
    /// The bar and the status text keep the previous video's values until SetProgress is called.
    /// The ad's own tag is not used here, as this card has a fixed one.
    /// </summary>
    public void ShowRewarded(HouseAd ad)
    {
        Interstitial?.SetActive(false);
        if (RewardedHeadline is not null) RewardedHeadline.Value = ad.Headline;
        if (RewardedLine is not null) RewardedLine.Value = ad.Line;
        shownSeconds = -1;
        Showroom?.Stage(ad, fast: true);
        Rewarded?.SetActive(true);
        FullScreen?.SetActive(true);
    }

    /// <summary>The bar fills over the video's length; once it is full the reward is the player's.</summary>
    public void SetProgress(float watched, float length)
    {
        // Set on each call, before the early return below, so the bar moves smoothly while the
        // text changes once a second. A length of zero counts as full and avoids a division by
        // zero.
        if (RewardedBar is not null) RewardedBar.FillAmount = length > 0f ? watched / length : 1f;
        // With a length of 30 and 12.4 watched, 17.6 remain and 18 is shown. Zero comes only when
        // watched reaches length, so the reward text cannot appear early.
        int left = watched >= length ? 0 : (int)MathF.Ceiling(length - watched);
        if (left == shownSeconds) return;
        shownSeconds = left;
        if (RewardedStatus is not null)
            RewardedStatus.Value = left == 0 ? "Reward earned! You can close the video now." : "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s  ·  closing now gives no reward";
    }

    public void HideFullScreen()
    {
        Interstitial?.SetActive(false);
        Rewarded?.SetActive(false);
        FullScreen?.SetActive(false);
        // The showroom is a separate object from the canvas; left active, its camera would go on
        // covering the game's picture.
        Showroom?.Hide();
    }

    /// <summary>
    /// Both close buttons end here, so a subscriber has to know for itself which card is showing.
    /// </summary>
    void Close() => CloseClicked?.Invoke();

    // --- building ---

    public static AdScreens Build()
    {
        var canvas = UIBuild.Canvas("AdBanner", sortOrder: AppServices.AdSortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        // The component sits on the banner canvas, which stays active; ShowBanner and HideBanner
        // toggle only the strip inside it.
        var screens = canvas.GameObject.AddComponent<AdScreens>();
        screens.Showroom = AdShowroom.Build();
        BuildBanner(screens, canvas.Transform);

        // One step above the banner's order, so a full-screen ad also covers the banner.
        var full = UIBuild.Canvas("AdFullScreen", sortOrder: AppServices.AdSortOrder + 1);
        full.CoversLowerCanvases = true;
        GameObject.DontDestroyOnLoad(full.GameObject);
        BuildInterstitial(screens, full.Transform);
        BuildRewarded(screens, full.Transform);
        full.GameObject.SetActive(false);
        screens.FullScreen = full.GameObject;
        return screens;
    }

    static Image AdLabel(Transform parent, Anchors anchors, Vector2 pos, Vector2 size, float fontSize)
    {
        var tag = UIBuild.Image("AdLabel", parent, anchors, pos, size, HudStyle.Accent, Sprite.Panel(10f));
        tag.RaycastTarget = false;
        UIBuild.Text("Text", tag.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "AD", fontSize, HudStyle.Ink, style: FontStyle.Bold);
        return tag;
    }

    static void BuildBanner(AdScreens s, Transform root)
    {
        var strip = UIBuild.Image("Banner", root, Anchors.Bottom, new Vector2(0, 6), new Vector2(728, 80), Color.FromHex("#F6F4EE"),
            Sprite.Panel(16f, 3f, HudStyle.Accent));
        var t = strip.Transform;

        var badge = UIBuild.Image("Car", t, Anchors.Left, new Vector2(8, 0), new Vector2(150, 66), Palette.Navy, Sprite.Panel(12f));
        badge.RaycastTarget = false;
        var body = UIBuild.Image("Body", badge.Transform, Anchors.Center, new Vector2(0, -4), new Vector2(112, 24), Palette.Red, Sprite.Panel(11f));
        var cabin = UIBuild.Image("Cabin", badge.Transform, Anchors.Center, new Vector2(-6, 14), new Vector2(60, 19), Palette.Red, Sprite.Panel(8f));
        // With a stretched anchor the size is added to the parent's: -14 and -8 on the 60 by 19
        // cabin give a 46 by 11 window.
        var glass = UIBuild.Image("Glass", cabin.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-14, -8), Palette.Glass, Sprite.Panel(6f));
        foreach (float x in new[] { -34f, 34f })
        {
            var wheel = UIBuild.Image("Wheel", badge.Transform, Anchors.Center, new Vector2(x, -17), new Vector2(25, 25), Palette.Rubber, Sprite.Round(4f, Palette.Silver));
            wheel.RaycastTarget = false;
        }
        body.RaycastTarget = cabin.RaycastTarget = glass.RaycastTarget = false;
        AdLabel(badge.Transform, Anchors.TopLeft, new Vector2(4, -4), new Vector2(40, 22), 17f);
        s.BannerBadge = badge;
        s.BannerBody = body;
        s.BannerCabin = cabin;

        // The text column runs from 172, past the car badge, to 592; the PLAY pill begins at 604
        // on the 728 wide strip. BestFit keeps long headlines within that width.
        s.BannerHeadline = UIBuild.Text("Headline", t, Anchors.Left, new Vector2(172, 13), new Vector2(420, 40), "", 31f, HudStyle.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        s.BannerHeadline.BestFit = true;
        s.BannerLine = UIBuild.Text("Line", t, Anchors.Left, new Vector2(172, -19), new Vector2(420, 30), "", 21f, Palette.Grey, TextAnchor.MiddleLeft);
        s.BannerLine.BestFit = true;
        var cta = UIBuild.Image("Play", t, Anchors.Right, new Vector2(-12, 0), new Vector2(112, 54), HudStyle.AccentDeep, HudStyle.PillShape);
        cta.RaycastTarget = false;
        UIBuild.Text("Text", cta.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "PLAY", 28f, Color.White, style: FontStyle.Bold);
        strip.GameObject.SetActive(false);
        s.Banner = strip.GameObject;
    }

    /// <summary>A full-screen card: takes every click, dims the left for the text, shows "AD" and the maker.</summary>
    static Transform FullScreenCard(Transform root, string name, string kind)
    {
        // Almost fully transparent, so the 3D set shows through, yet still an image that catches
        // the pointer. The shade above it gives up raycasts and leaves that job to this one.
        var card = UIBuild.Image(name, root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.FromHex("#00000001"));
        var t = card.Transform;
        var shade = UIBuild.Image("Shade", t, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.White,
            Sprite.Panel(0f, 0f, null, Color.FromHex("#05070C50"), Color.FromHex("#05070CA0")));
        shade.RaycastTarget = false;
        AdLabel(t, Anchors.TopLeft, new Vector2(60, -50), new Vector2(110, 60), 36f);
        UIBuild.Text("Kind", t, Anchors.TopLeft, new Vector2(190, -50), new Vector2(700, 60), kind, 28f, HudStyle.TextSoft, TextAnchor.MiddleLeft, FontStyle.Bold);
        UIBuild.Text("Footer", t, Anchors.Bottom, new Vector2(0, 24), new Vector2(1600, 40),
            "Stuntway's own ad: it promotes the game's cars and levels, and no data leaves your computer.", 22f, HudStyle.TextSoft);
        return t;
    }

    /// <summary>
    /// Lays out the text block that both cards share. The three texts start empty and are handed
    /// back so that each builder can store them in its own card's fields.
    /// </summary>
    static void Copy(Transform t, out Text tag, out Text headline, out Text line)
    {
        tag = UIBuild.Text("Tag", t, Anchors.TopLeft, new Vector2(60, -250), new Vector2(820, 50), "", 32f, HudStyle.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        headline = UIBuild.Text("Headline", t, Anchors.TopLeft, new Vector2(56, -300), new Vector2(860, 140), "", 112f, HudStyle.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        headline.BestFit = true;
        headline.ShadowOffset = new Vector2(4, -4);
        line = UIBuild.Text("Line", t, Anchors.TopLeft, new Vector2(60, -460), new Vector2(780, 170), "", 40f, HudStyle.TextSoft, TextAnchor.UpperLeft);
        var facts = UIBuild.Image("Facts", t, Anchors.TopLeft, new Vector2(60, -680), new Vector2(640, 70), HudStyle.Glass, HudStyle.PillShape);
        facts.RaycastTarget = false;
        UIBuild.Text("Text", facts.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "7 CARS  ·  15 LEVELS  ·  EASY & EXPERT", 28f, HudStyle.Text, style: FontStyle.Bold);
    }

    static void BuildInterstitial(AdScreens s, Transform root)
    {
        var t = FullScreenCard(root, "Interstitial", "STUNTWAY  ·  HOUSE AD");
        Copy(t, out var tag, out var headline, out var line);
        (s.InterstitialTag, s.InterstitialHeadline, s.InterstitialLine) = (tag, headline, line);
        // Built without a label, because the text switches between a number and a cross and needs
        // a reference of its own, made below.
        var close = UIBuild.Button("InterstitialClose", t, Anchors.TopRight, new Vector2(-50, -44), new Vector2(104, 104), null, HudStyle.Glass, Sprite.Round(4f, Color.White));
        close.OnClick.AddListener(s.Close);
        s.InterstitialClose = close;
        s.InterstitialCloseLabel = UIBuild.Text("Text", close.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "", 52f, HudStyle.Text, style: FontStyle.Bold);
        s.InterstitialHint = UIBuild.Text("Hint", t, Anchors.TopRight, new Vector2(-176, -70), new Vector2(360, 52), "", 28f, HudStyle.TextSoft, TextAnchor.MiddleRight, FontStyle.Bold);
        t.GameObject.SetActive(false);
        s.Interstitial = t.GameObject;
    }

    static void BuildRewarded(AdScreens s, Transform root)
    {
        var t = FullScreenCard(root, "Rewarded", "REWARDED VIDEO  ·  WATCH TO THE END");
        Copy(t, out _, out var headline, out var line);
        // The tag is fixed for this card, so it is set once here and not kept in a field. The name
        // must match the one Copy gives the text; the ! operators check nothing at run time.
        t.Find("Tag")!.GetComponent<Text>()!.Value = "WATCH AND EARN";
        (s.RewardedHeadline, s.RewardedLine) = (headline, line);
        // The negative width is relative to the parent: the track is 240 narrower than the screen,
        // 120 on each side. The status text above it uses the same inset, so their left edges line
        // up.
        var track = UIBuild.Image("Progress", t, Anchors.StretchBottom, new Vector2(0, 110), new Vector2(-240, 22), HudStyle.Glass, HudStyle.PillShape);
        track.RaycastTarget = false;
        var fill = UIBuild.Image("Fill", track.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Accent, HudStyle.PillShape);
        // FillAmount takes effect only on an image of the Filled type, so SetProgress depends on
        // this setting.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        s.RewardedBar = fill;
        s.RewardedStatus = UIBuild.Text("Status", t, Anchors.StretchBottom, new Vector2(0, 150), new Vector2(-240, 50), "", 32f, HudStyle.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Unlike the interstitial's, this button can be pressed from the start; leaving early is
        // allowed and costs the reward, as the status text says.
        var close = UIBuild.Button("RewardedClose", t, Anchors.TopRight, new Vector2(-50, -44), new Vector2(104, 104), "✕", Color.White, Sprite.Round(4f, HudStyle.Accent), 52f, HudStyle.Ink);
        close.OnClick.AddListener(s.Close);
        s.RewardedClose = close;
        t.GameObject.SetActive(false);
        s.Rewarded = t.GameObject;
    }
}
