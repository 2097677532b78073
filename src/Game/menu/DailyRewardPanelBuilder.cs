/*
 * Assembles the daily reward window in code and hands back the component that holds references to
 * its parts. Build creates the root, puts the claim rules and the interface component on it, then
 * adds the window's parts through the private helpers, which store what they make in that
 * component or return it. The order matters: the balance exists before the tiles, because the
 * tiles' coins land on its icon, and the tiles exist before the pop-up, because the pop-up
 * finishes wiring their coin bursts. One coin template and one landing point are shared by the
 * whole row. Texts that depend on the player's progress start empty or as "0" and are filled in
 * later.
 */
using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Builds the daily reward panel, hidden until the menu shows it: the seven day tiles, the status line,
/// the days-left marker, the claim and close buttons, the coin balance the coins fly into and the
/// reward pop-up. It fills <c>parent</c> (a screen of the menu's canvas), or its own canvas above the
/// scene's when there is none. The returned panel's object is the menu's <c>dailyRewardPanel</c>.
/// </summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>
    /// Used just for the panel's own canvas; with a parent given, the order comes from the canvas
    /// the panel is placed in.
    /// </summary>
    public const int SortOrder = 30;

    /// <summary>The coins of days 1 to 7.</summary>
    public static readonly int[] DayCoins = { 100, 200, 300, 500, 750, 1000, 2000 };

    static readonly Vector2 WindowSize = new(1600, 900);
    /// <summary>
    /// Seven tiles and six gaps take 1468 of the window's 1600 units, so wider tiles, larger gaps
    /// or an eighth day need a wider window.
    /// </summary>
    static readonly Vector2 TileSize = new(196, 350);
    const float TileGap = 16f;

    static readonly Color TileTop = Color.FromHex("#2C3E63");
    static readonly Color TileBottom = Color.FromHex("#17223A");
    static readonly Color PrizeTop = Color.FromHex("#6A4514");
    static readonly Color PrizeBottom = Color.FromHex("#2E1C08");

    /// <summary>
    /// Makes a fresh panel on each call and returns it inactive; the caller shows it by activating
    /// the returned component's object.
    /// </summary>
    public static DailyRewardsInterface Build(Transform? parent = null)
    {
        // With stretch anchors the size is added to the parent's own, so zero offset and zero size
        // make the root fill the given screen exactly.
        var root = parent is null
            ? UIBuild.Canvas("DailyRewardPanel", SortOrder).Transform
            : UIBuild.Element("DailyRewardPanel", parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero).Transform;
        var panel = root.GameObject;
        var rules = panel.AddComponent<DailyRewards>();
        // DailyRewards reads day d from element d − 1 and takes the list's length as the length of
        // the row, so the days go in by order: day 7 becomes element 6 with 2000 coins.
        for (int d = 1; d <= DayCoins.Length; d++)
            rules.rewards.Add(new Reward { unit = "Coins", reward = DayCoins[d - 1], sprite = RewardArt.Day(d) });
        var ui = panel.AddComponent<DailyRewardsInterface>();

        UIBuild.Image("Dim", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Dim);
        var window = UIBuild.Image("Window", root, Anchors.Center, new Vector2(0, -20), WindowSize, HudStyle.PanelCard, HudStyle.CardShape);
        var w = window.Transform;
        var windowTween = window.GameObject.AddComponent<PanelTween>();
        windowTween.EnterOnEnable = true;
        windowTween.ExitAction = PanelEndAction.Nothing;
        ui.window = windowTween;

        var banner = UIBuild.Image("Banner", w, Anchors.Top, new Vector2(0, 40), new Vector2(760, 110), HudStyle.Accent, HudStyle.PillShape);
        UIBuild.Text("Title", banner.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "DAILY REWARD", HudStyle.Heading, HudStyle.Ink, style: FontStyle.Bold);
        UIBuild.Text("Subtitle", w, Anchors.Top, new Vector2(0, -118), new Vector2(1400, 50),
            "Claim a prize every day. Miss a day and the row starts again!", HudStyle.Small, HudStyle.TextSoft);

        var balance = BuildBalance(w, ui);
        BuildTiles(ui, w, balance);

        ui.textTimeDue = UIBuild.Text("textTimeDue", w, Anchors.Center, new Vector2(0, -190), new Vector2(1400, 60), "", HudStyle.Body, HudStyle.Text, style: FontStyle.Bold);
        ui.remDaysText = BuildDaysLeft(w);

        // The claim and close buttons have the same place and size, so just one of them should
        // show at a time; with both active, the later one covers the other.
        ui.buttonClaim = UIBuild.Button("buttonClaim", w, Anchors.Bottom, new Vector2(0, 40), new Vector2(460, 110), "CLAIM REWARD", HudStyle.Go, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        ui.buttonClose = UIBuild.Button("buttonClose", w, Anchors.Bottom, new Vector2(0, 40), new Vector2(460, 110), "CLOSE", HudStyle.TextSoft, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        // Build attaches the click sound alone here; claiming and closing need listeners of their
        // own, added through the fields of ui.
        ui.buttonClaim.OnClick.AddListener(AudioManager.ButtonSound);
        ui.buttonClose.OnClick.AddListener(AudioManager.ButtonSound);

        var x = UIBuild.Button("buttonCloseWindow", w, Anchors.TopRight, new Vector2(-28, -28), new Vector2(92, 92), null, HudStyle.CardLight, HudStyle.RoundShape);
        // The icon lies on top of its button, so it must not take pointer hits, or a click on the
        // cross would miss the button beneath it.
        UIBuild.Image("Icon", x.Transform, Anchors.Center, Vector2.Zero, new Vector2(56, 56), Color.White, RewardArt.Cross).RaycastTarget = false;
        x.OnClick.AddListener(AudioManager.ButtonSound);
        ui.buttonCloseWindow = x;

        // Runs after BuildTiles because it goes through ui.dailyRewardsUI; called earlier, it
        // would find an empty list and leave the bursts without a start point or a card.
        BuildRewardPopUp(ui, w);
        // Last in the window, above the pop-up's shade: the balance stays lit and the coins flying into it pass over everything.
        balance.Transform.SetAsLastSibling();

        // The keys: the claim button first, Backspace and B close (the reward pop-up has keys of its own).
        var keys = panel.AddComponent<FocusScope>();
        keys.FirstSelected = ui.buttonClaim;
        keys.CancelButton = ui.buttonCloseWindow;
        // Hidden last, once the whole panel is wired, so that it first appears complete.
        panel.SetActive(false);
        return ui;
    }

    /// <summary>The panel's coin balance, top left: a coin (where the flying coins land) and the number.</summary>
    static RectTransform BuildBalance(Transform window, DailyRewardsInterface ui)
    {
        var pill = UIBuild.Image("Balance", window, Anchors.TopLeft, new Vector2(36, -36), new Vector2(330, 88), HudStyle.Ink.WithAlpha(0.85f), Sprite.Round(3f, HudStyle.Accent.WithAlpha(0.55f)));
        // BuildTiles finds this object by the name "CoinIcon", so the two must be renamed
        // together.
        var icon = UIBuild.Image("CoinIcon", pill.Transform, Anchors.Left, new Vector2(12, 0), new Vector2(68, 68), Color.White, RewardArt.Coin);
        icon.RaycastTarget = false;
        // The text area is 110 narrower than the pill, 220 of 330, and moved 40 to the right to
        // leave room for the coin.
        var text = UIBuild.Text("Coinstext", pill.Transform, Anchors.Stretch, new Vector2(40, 0), new Vector2(-110, 0), "0", 46f, HudStyle.Accent, style: FontStyle.Bold);
        ui.Coinstext = text;
        return pill.RectTransform;
    }

    static void BuildTiles(DailyRewardsInterface ui, Transform window, RectTransform balance)
    {
        // Seven tiles of 196 and six gaps of 16: 1372 + 96 = 1468.
        float rowWidth = DayCoins.Length * TileSize.X + (DayCoins.Length - 1) * TileGap;
        var view = UIBuild.Element("Tiles", window, Anchors.Center, new Vector2(0, 40), new Vector2(rowWidth, TileSize.Y));
        var content = UIBuild.Element("Row", view.Transform, Anchors.TopLeft, Vector2.Zero, new Vector2(rowWidth, TileSize.Y));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The row is exactly as wide as its view, so there is no hidden part to scroll to; both
        // grow together if days are added.
        scroll.Content = content;
        scroll.Vertical = false;
        ui.tileRow = scroll;

        // A single template serves the bursts of the whole row, so a change to its size or picture
        // shows on every day.
        var coinTemplate = GameObject.CreateTemplate("Coin");
        var coinRect = RectTransform.Of(coinTemplate);
        coinRect.SizeDelta = new Vector2(76, 76);
        var coinImage = coinTemplate.AddComponent<Image>();
        coinImage.Sprite = RewardArt.Coin;
        coinImage.RaycastTarget = false;

        var landing = balance.Transform.Find("CoinIcon")!.GameObject.GetComponent<RectTransform>()!;
        for (int k = 0; k < DayCoins.Length; k++)
        {
            // Each tile starts 212 after the one before: the seventh starts at 1272 and ends at
            // 1468, the row's right edge.
            var pos = new Vector2(k * (TileSize.X + TileGap), 0);
            // Tiles are added in day order, so element k of the list is day k + 1.
            ui.dailyRewardsUI.Add(BuildTile(content.Transform, k + 1, pos, coinTemplate, landing));
        }
    }

    static DailyRewardUI BuildTile(Transform row, int day, Vector2 pos, GameObject coinTemplate, RectTransform landing)
    {
        // The last day is the prize, whatever the length of DayCoins; it gets the gold face and an
        // accented heading.
        bool prize = day == DayCoins.Length;
        var face = prize
            ? Sprite.Panel(24f, 4f, HudStyle.Accent.WithAlpha(0.7f), PrizeTop, PrizeBottom, name: "PrizeTile")
            : Sprite.Panel(24f, 3f, Color.FromHex("#FFFFFF1C"), TileTop, TileBottom, name: "DayTile");
        var img = UIBuild.Image("Day" + day.ToString(CultureInfo.InvariantCulture), row, Anchors.TopLeft, pos, TileSize, Color.White, face);
        var t = img.Transform;
        var tile = img.GameObject.AddComponent<DailyRewardUI>();

        var header = UIBuild.Image("Header", t, Anchors.StretchTop, new Vector2(0, -14), new Vector2(-28, 52), Color.FromHex("#FFFFFF14"), HudStyle.PillShape);
        header.RaycastTarget = false;
        tile.textDay = UIBuild.Text("textDay", header.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "", 32f, prize ? HudStyle.Accent : HudStyle.Text, style: FontStyle.Bold);
        tile.imageReward = UIBuild.Image("imageReward", t, Anchors.Center, new Vector2(0, 32), new Vector2(146, 146), Color.White);
        tile.imageReward.PreserveAspect = true;
        tile.imageReward.RaycastTarget = false;
        tile.textReward = UIBuild.Text("textReward", t, Anchors.StretchBottom, new Vector2(0, 92), new Vector2(-16, 44), "", 30f, HudStyle.Accent, style: FontStyle.Bold);

        // Reaches 12 units past the tile in width and height, with an empty centre so that the
        // day's picture stays visible. The TODAY tag is its child, so Refresh shows and hides both
        // with one switch.
        var current = UIBuild.Image("Current_image", t, Anchors.Stretch, Vector2.Zero, new Vector2(12, 12), HudStyle.Accent, Sprite.Panel(28f, 7f, HudStyle.Accent, fillCenter: false, name: "TileHighlight"));
        current.RaycastTarget = false;
        var today = UIBuild.Image("Today", current.Transform, Anchors.Top, new Vector2(0, 22), new Vector2(150, 42), HudStyle.Accent, HudStyle.PillShape);
        today.RaycastTarget = false;
        UIBuild.Text("Text", today.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "TODAY", 26f, HudStyle.Ink, style: FontStyle.Bold);
        tile.Current_image = current.GameObject;

        tile.btnClaim = UIBuild.Button("btnClaim", t, Anchors.Bottom, new Vector2(0, 18), new Vector2(164, 64), "CLAIM", HudStyle.Go, HudStyle.ButtonShape, 30f, HudStyle.Ink);
        tile.btnClaim.OnClick.AddListener(AudioManager.ButtonSound);

        // Made after the picture, texts and button so that it is drawn over them and dims the
        // whole tile.
        var claimed = UIBuild.Image("Claimed", t, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.FromHex("#05080DA0"), Sprite.Panel(24f, name: "ClaimedShade"));
        claimed.RaycastTarget = false;
        UIBuild.Image("Check", claimed.Transform, Anchors.Center, new Vector2(0, 32), new Vector2(112, 112), Color.White, RewardArt.Check).RaycastTarget = false;
        // Takes the same offset and height as textReward, which Refresh hides on a claimed tile,
        // so the word replaces the coins instead of overlapping them.
        UIBuild.Text("Text", claimed.Transform, Anchors.StretchBottom, new Vector2(0, 92), new Vector2(0, 44), "CLAIMED", 28f, HudStyle.Go, style: FontStyle.Bold);
        tile.claimedMark = claimed.GameObject;

        tile.coinParent = BuildCoinBurst(t, coinTemplate, landing, DayCoins[day - 1]);

        // Refresh skips parts that are null, so it comes after the fields are set; a part assigned
        // later would stay active. In the NotYet state it leaves the coins visible and hides the
        // highlight, claim button and check mark.
        tile.state = DailyRewardUI.NotYet;
        tile.Refresh();
        return tile;
    }

    /// <summary>The glow over a claimed tile that carries its coin burst (set up once the pop-up exists).</summary>
    static GameObject BuildCoinBurst(Transform tile, GameObject coinTemplate, RectTransform landing, int coins)
    {
        var glow = UIBuild.Image("coinParent", tile, Anchors.Stretch, Vector2.Zero, new Vector2(24, 24), HudStyle.Accent.WithAlpha(0.9f), Sprite.Panel(32f, 10f, HudStyle.Accent, fillCenter: false, name: "TileGlow"));
        glow.RaycastTarget = false;
        var fly = glow.GameObject.AddComponent<FlyCoinsDailyReward>();
        fly.coinTemplate = coinTemplate;
        fly.coinsFinalPos = landing;
        fly.far_Factor = 70f;
        fly.CoinMovingSpeed = 0.6f;
        fly.CoinDelay = 0.05f;
        fly.total = coins;
        fly.currentCoin = 0;
        // Starts inactive, since the glow belongs to the moment of a claim; the remaining fields
        // of the burst are filled in by BuildRewardPopUp.
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    static DaysLeftCounter BuildDaysLeft(Transform window)
    {
        var holder = UIBuild.Element("remDaysText", window, Anchors.Center, new Vector2(0, -250), new Vector2(1400, 44));
        var counter = holder.GameObject.AddComponent<DaysLeftCounter>();
        // Both ends count, so there is one marker more than RowDays, made in order of days
        // claimed. They all lie in the same place, so just one should be visible at a time.
        for (int claimed = 0; claimed <= DaysLeftCounter.RowDays; claimed++)
        {
            int left = DaysLeftCounter.RowDays - claimed;
            // The order of the cases matters: nothing claimed comes first, then the full row, then
            // the singular. In a row of 7, 5 claimed gives "2 days left" and 6 claimed gives "1
            // day left". The first text spells out 7, so it must change along with the row's
            // length.
            string text = claimed == 0 ? "7 days of prizes ahead: the chest waits on day 7"
                : left == 0 ? "Row complete! A new row starts with your next claim"
                : left == 1 ? "1 day left to the treasure chest"
                : left.ToString(CultureInfo.InvariantCulture) + " days left to the treasure chest";
            UIBuild.Text("Marker" + claimed.ToString(CultureInfo.InvariantCulture), holder.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, text, HudStyle.Small, HudStyle.Accent);
        }
        return counter;
    }

    /// <summary>The pop-up that shows the reward just claimed; the coins burst out of its picture.</summary>
    static void BuildRewardPopUp(DailyRewardsInterface ui, Transform window)
    {
        // The shade reaches past the window to the screen's edges, over the banner too.
        var shade = UIBuild.Image("panelReward", window, Anchors.Stretch, Vector2.Zero, new Vector2(4000, 4000), HudStyle.Dim);
        var card = UIBuild.Image("Card", shade.Transform, Anchors.Center, new Vector2(0, -60), new Vector2(760, 720), Color.White, Sprite.Panel(28f, 4f, HudStyle.Accent.WithAlpha(0.6f), Color.FromHex("#2C3E63"), Color.FromHex("#161F33"), name: "RewardCard"));
        var c = card.Transform;
        var pop = card.GameObject.AddComponent<PanelTween>();
        pop.EnterOnEnable = true;
        // The card fades in while growing from 0.6 of its size; OutBack carries it slightly past
        // full size before it settles at 1.
        pop.Enter = new PanelAnimation { Scale = true, ScaleFrom = 0.6f, ScaleTo = 1f, ScaleEase = EaseType.OutBack, Fade = true, FadeFrom = 0f, FadeTo = 1f };
        pop.ExitAction = PanelEndAction.Nothing;

        var ribbon = UIBuild.Image("Ribbon", c, Anchors.Top, new Vector2(0, 36), new Vector2(560, 96), HudStyle.Go, HudStyle.PillShape);
        UIBuild.Text("Title", ribbon.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "YOU GOT IT!", 46f, HudStyle.Ink, style: FontStyle.Bold);
        // Made before the reward picture so that the rays lie behind it.
        var rays = UIBuild.Image("Rays", c, Anchors.Center, new Vector2(0, 90), new Vector2(420, 420), HudStyle.Accent.WithAlpha(0.55f), RewardArt.Rays);
        rays.RaycastTarget = false;
        ui.imageReward = UIBuild.Image("imageReward", c, Anchors.Center, new Vector2(0, 90), new Vector2(230, 230), Color.White);
        ui.imageReward.PreserveAspect = true;
        ui.imageReward.RaycastTarget = false;
        // Shares the centre (0, 90) with the picture and the rays; move all three together, or the
        // coins will no longer burst out of the picture.
        var spawn = UIBuild.Element("CoinSpawn", c, Anchors.Center, new Vector2(0, 90), new Vector2(10, 10));
        ui.textReward = UIBuild.Text("textReward", c, Anchors.Center, new Vector2(0, -100), new Vector2(700, 96), "", 84f, HudStyle.Accent, style: FontStyle.Bold);
        ui.textReward.ShadowOffset = new Vector2(4, -4);
        UIBuild.Text("Unit", c, Anchors.Center, new Vector2(0, -162), new Vector2(700, 44), "COINS", HudStyle.Small, HudStyle.TextSoft, style: FontStyle.Bold);
        ui.buttonCloseReward = UIBuild.Button("buttonCloseReward", c, Anchors.Bottom, new Vector2(0, 44), new Vector2(400, 104), "COLLECT", HudStyle.Go, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        ui.buttonCloseReward.OnClick.AddListener(AudioManager.ButtonSound);
        // While it shows, the keys reach only Collect: Enter, Backspace and B all take the reward.
        var keys = shade.GameObject.AddComponent<FocusScope>();
        keys.FirstSelected = ui.buttonCloseReward;
        keys.CancelButton = ui.buttonCloseReward;
        ui.panelReward = shade.GameObject;

        // Completes each tile's burst with the parts that did not exist when BuildCoinBurst ran.
        // The null-forgiving marks rely on BuildTile, which gives every tile a coinParent carrying
        // this component.
        foreach (var tile in ui.dailyRewardsUI)
        {
            var fly = tile.coinParent!.GetComponent<FlyCoinsDailyReward>()!;
            fly.dailyRewardParent = card.RectTransform;
            fly.coin_instac_pos = spawn;
            fly.coinText = ui.textReward;
            fly.canvas = rays.GameObject;
        }
        shade.GameObject.SetActive(false);
    }
}
