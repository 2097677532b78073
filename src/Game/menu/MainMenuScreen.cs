/*
 * Builds the main menu's UI in code, binds its buttons to methods of the menu controller and sets
 * up the entrance slide. Build lays down the background shades first, then the title, top bar,
 * Play column, promotion tiles and key hint. The title and Play each sit in a box of their own,
 * because MainMenuAnimation drives their local y and would otherwise overwrite their place on the
 * screen. The end values given to that animation must therefore agree with the layout positions
 * set earlier in the same method. The panel is returned inactive, and the animation runs from its
 * OnEnable.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The main menu over the 3D stage: the title at the top left, the coin balance in the top bar, Play
/// and the rate, more-games, privacy, settings and exit buttons on the right, two promotion tiles at the bottom
/// left. The title drops in and Play rises into place each time the screen shows.
/// </summary>
public static class MainMenuScreen
{
    /// <summary>
    /// Also stores TopBar and coinText on the controller, so it must run before the controller uses
    /// either of them.
    /// </summary>
    public static GameObject Build(Transform canvas, MenuControllers menu)
    {
        var panel = UIBuild.Element("MainMenuPanel", canvas, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var p = panel.Transform;
        // Shades keep the title and the buttons readable over the park.
        var right = UIBuild.Image("ShadeRight", p, new Anchors(new Vector2(0.5f, 0f), Vector2.One, new Vector2(1f, 0.5f)), Vector2.Zero, Vector2.Zero, Color.White, MenuStyle.SideShade(0.82f));
        // The shades cover large areas, this one the whole right half where Play stands, so they
        // are kept from being pointer targets.
        right.RaycastTarget = false;
        // Both gradient colours have the same red, green and blue and differ only in alpha, from
        // B8 (184 of 255, about 72%) to 0, so the shade fades out without a change of hue.
        var top = UIBuild.Image("ShadeTop", p, Anchors.StretchTop, Vector2.Zero, new Vector2(0, 300), Color.White, Sprite.Panel(0f, 0f, null, Color.FromHex("#05080EB8"), Color.FromHex("#05080E00")));
        top.RaycastTarget = false;
        var low = UIBuild.Image("ShadeBottom", p, Anchors.StretchBottom, Vector2.Zero, new Vector2(0, 240), Color.White, Sprite.Panel(0f, 0f, null, Color.FromHex("#05080E00"), Color.FromHex("#05080EB0")));
        low.RaycastTarget = false;

        // The title drops in from above.
        // The slides move the title and Play in their boxes' local y, so each box turns about its centre.
        var titleBox = UIBuild.Element("TitleBox", p, new Anchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f)), new Vector2(70 + 450, -40 - 135), new Vector2(900, 270));
        // The box is anchored by its centre, so half its size is added to the margins: 70 + 450
        // puts its left edge 70 from the screen's edge, and 40 + 135 puts its top 40 down. The
        // logo rests at y = 0 inside it, and that is the value the slide ends on.
        var logo = UIBuild.Element("Logo", titleBox.Transform, Anchors.Center, Vector2.Zero, new Vector2(900, 270));
        MenuStyle.Heading("Title", logo.Transform, Anchors.TopLeft, new Vector2(0, 0), new Vector2(900, 170), "STUNTWAY", 150f, HudStyle.Accent).Alignment = TextAnchor.MiddleLeft;
        var bar = UIBuild.Image("Underline", logo.Transform, Anchors.TopLeft, new Vector2(8, -170), new Vector2(420, 12), HudStyle.AccentDeep, MenuStyle.BarShape);
        bar.RaycastTarget = false;
        var subtitle = MenuStyle.Heading("Subtitle", logo.Transform, Anchors.TopLeft, new Vector2(8, -196), new Vector2(900, 56), "RAMPS  ·  LOOPS  ·  BIG AIR", 38f, HudStyle.Text);
        subtitle.Alignment = TextAnchor.MiddleLeft;

        // The top bar: the coin balance.
        var topBar = UIBuild.Element("TopBar", p, Anchors.StretchTop, Vector2.Zero, new Vector2(0, 150)).GameObject;
        // The bar is 150 high and starts 190 up, so it begins wholly above the screen's edge.
        MenuStyle.Slide(topBar, new Vector2(0, 190), 0.5f);
        menu.TopBar = topBar;
        menu.coinText = MenuStyle.CoinPill("Coins", topBar.Transform, Anchors.TopRight, new Vector2(-60, -48), "coinText");

        // Play rises from below, with the small buttons under it.
        var column = UIBuild.Element("Buttons", p, new Anchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f)), new Vector2(-110 - 300, -90), new Vector2(600, 480));
        // The y of 135 is repeated in pinitValue and pendValue below. If it changes only here, the
        // slide still ends at the old height.
        var playBox = UIBuild.Element("PlayBox", column.Transform, Anchors.Center, new Vector2(0, 135), new Vector2(600, 190));
        var play = MenuStyle.BigButton("Play", playBox.Transform, Anchors.Center, Vector2.Zero, new Vector2(560, 170), "PLAY", HudStyle.Accent, MenuIcons.Play, 76f);
        play.OnClick.Bind(menu, nameof(MenuControllers.BtnPlay));

        // The five small buttons are 104 wide and 136 apart, from -272 to 272, which leaves 32
        // between neighbours and centres the row under Play.
        var rate = MenuStyle.IconButton("Rate", column.Transform, Anchors.Top, new Vector2(-272, -250), 104f, MenuIcons.Star, HudStyle.Calm, "RATE");
        rate.OnClick.Bind(menu, nameof(MenuControllers.OpenRatePanel));
        var more = MenuStyle.IconButton("MoreGames", column.Transform, Anchors.Top, new Vector2(-136, -250), 104f, MenuIcons.Grid, Color.FromHex("#8A3FD1"), "MORE GAMES");
        more.OnClick.Bind(menu, nameof(MenuControllers.Moregames));
        var privacy = MenuStyle.IconButton("Privacy", column.Transform, Anchors.Top, new Vector2(0, -250), 104f, MenuIcons.Shield, Color.FromHex("#1FB5A8"), "PRIVACY");
        privacy.OnClick.Bind(menu, nameof(MenuControllers.Policy_Btn));
        var settings = MenuStyle.IconButton("Settings", column.Transform, Anchors.Top, new Vector2(136, -250), 104f, MenuIcons.Gear, Color.FromHex("#5B6B86"), "SETTINGS");
        settings.OnClick.Bind(menu, nameof(MenuControllers.OpenSettings));
        var exit = MenuStyle.IconButton("Exit", column.Transform, Anchors.Top, new Vector2(272, -250), 104f, MenuIcons.Power, HudStyle.Stop, "EXIT");
        exit.OnClick.Bind(menu, nameof(MenuControllers.ExitFromMain));

        // Promotion tiles at the bottom left.
        var promo = UIBuild.Element("Promotions", p, Anchors.BottomLeft, new Vector2(70, 60), new Vector2(640, 170));
        // The tiles take the lower 116 of this 170-high area. The 44-high heading, raised by 6,
        // ends at 132, which leaves 16 above them.
        var label = UIBuild.Image("HeadingBack", promo.Transform, Anchors.TopLeft, new Vector2(-6, 6), new Vector2(330, 44), HudStyle.Card, Sprite.Panel(22f));
        label.RaycastTarget = false;
        UIBuild.Text("Heading", label.Transform, Anchors.Stretch, new Vector2(6, 0), new Vector2(-24, 0), "MORE FROM THE GARAGE", 24f, HudStyle.TextSoft, TextAnchor.MiddleCenter, FontStyle.Bold);
        Tile(promo.Transform, "PromotedGameA", new Vector2(0, 0), "STUNTWAY", "Rate it on the store", MenuIcons.Star, HudStyle.Accent, menu, nameof(MenuControllers.OpenPromotedGameA));
        // The first tile is 310 wide, so a start at 325 leaves a gap of 15, and the pair ends at
        // 635 within the 640 area.
        Tile(promo.Transform, "PromotedGameB", new Vector2(325, 0), "RAMP RUSH", "Our next stunt game", MenuIcons.Play, HudStyle.Go, menu, nameof(MenuControllers.OpenPromotedGameB));

        var hint = UIBuild.Text("Hint", p, Anchors.BottomRight, new Vector2(-70, 40), new Vector2(900, 36), "ARROWS move  ·  ENTER press  ·  ESC exit", 24f, HudStyle.TextSoft.WithAlpha(0.8f), TextAnchor.MiddleRight, FontStyle.Bold);
        hint.ShadowOffset = new Vector2(1.5f, -1.5f);
        panel.AddComponent<ControlHint>().Hints.Add(hint.GameObject);

        // MainMenuAnimation reads these fields in OnEnable, so they have to be set before the
        // panel is shown.
        var slide = panel.AddComponent<MainMenuAnimation>();
        slide.iconButton = logo.Transform;
        slide.initValue = 360f;
        slide.endValue = 0f;
        slide.iAnim = EaseType.OutBack;
        slide.Duration = 0.7f;
        slide.playButton = playBox.Transform;
        // This starts Play at -625, which is 760 below its resting place. OutBack runs a little
        // past the end value and then settles back on it.
        slide.pinitValue = 135f - 760f;
        slide.pendValue = 135f;
        slide.pAnim = EaseType.OutBack;
        slide.pDuration = 0.6f;
        // The steps run one after another: wait 0.15 s, logo 0.7 s, wait 0.1 s, Play 0.6 s. Play
        // thus starts moving at 0.95 s and is in place at 1.55 s.
        slide.initWait = 0.15f;
        slide.waitDelay = 0.1f;

        var scope = panel.AddComponent<FocusScope>();
        scope.FirstSelected = play;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The operation is the name of a MenuControllers method, bound by that name. Callers pass it
    /// with nameof, so a renamed method shows up at compile time and not at the click.
    /// </summary>
    static void Tile(Transform parent, string name, Vector2 position, string title, string line, Sprite icon, Color color, MenuControllers menu, string operation)
    {
        var b = UIBuild.Button(name, parent, Anchors.BottomLeft, position, new Vector2(310, 116), null, Color.White, MenuStyle.TileShape);
        b.OnClick.Bind(menu, operation);
        // The badge spans 16 to 96 across the tile. The texts start at 112 and are 190 wide, so
        // they end at 302, just inside the tile's 310; longer lines need a smaller font or a wider
        // tile.
        var badge = UIBuild.Image("Badge", b.Transform, Anchors.Left, new Vector2(16, 0), new Vector2(80, 80), color, Sprite.Panel(20f));
        badge.RaycastTarget = false;
        UIBuild.Image("Icon", badge.Transform, Anchors.Center, Vector2.Zero, new Vector2(46, 46), HudStyle.Ink, icon).RaycastTarget = false;
        UIBuild.Text("Title", b.Transform, Anchors.TopLeft, new Vector2(112, -18), new Vector2(190, 40), title, 30f, HudStyle.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        UIBuild.Text("Line", b.Transform, Anchors.TopLeft, new Vector2(112, -60), new Vector2(190, 36), line, 21f, HudStyle.TextSoft, TextAnchor.MiddleLeft);
    }
}
