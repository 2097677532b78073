/*
 * Builds the level-selection UI in code and wires its buttons; the class keeps no state of its
 * own. Build makes a shaded outer panel and, inside it, a sub-panel that holds the mode choice,
 * the level list and a black cover, created in that order. The two builder methods return their
 * root objects, and Build hands both to a Select_Difficulty component, which the mode buttons then
 * call. Level tiles call the menu controller directly. Build and the focus scope find buttons by
 * child name, so a name given in one method is relied on in another. The panel comes back
 * inactive, with the level list also inactive inside it.
 */
using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The level-selection screen over the park: first the mode choice (two cards, Easy and Expert, that
/// slide in), then the fifteen levels of the chosen mode, padlocked past the ones reached. The screen's
/// inner panel zooms and goes black when a level is picked.
/// </summary>
public static class LevelSelectScreen
{
    /// <summary>
    /// Besides returning the panel, this fills in the controller's LevelSelectPanel,
    /// LevelSelectSubPanel and difficultyPanel, and LevelCoinText through BuildLevelList, so the
    /// controller needs this call before it uses them.
    /// </summary>
    public static GameObject Build(Transform canvas, MenuControllers menu)
    {
        var panel = UIBuild.Element("LevelSelectPanel", canvas, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        MenuStyle.FullScreen("Shade", panel.Transform, Color.FromHex("#060A1290"));
        menu.LevelSelectPanel = panel;

        // The shade belongs to the outer panel and everything else to this one, so scaling the
        // sub-panel to 1.15 enlarges the content while the shade keeps its size.
        var sub = UIBuild.Element("LevelSelectSubPanel", panel.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        menu.LevelSelectSubPanel = sub;
        var zoom = sub.AddComponent<ScreenTween>();
        zoom.Property = ScreenTweenProperty.Scale;
        zoom.From = Vector3.One;
        zoom.To = new Vector3(1.15f);
        zoom.Duration = 0.8f;
        zoom.Curve = EaseType.InQuad;
        // The tween is configured but left off, like the black image below, so building the screen
        // starts neither effect.
        zoom.Enabled = false;

        var modes = BuildModeChoice(sub.Transform, menu);
        var list = BuildLevelList(sub.Transform, menu);
        var difficulty = sub.AddComponent<Select_Difficulty>();
        difficulty.selectDifficulty = modes;
        difficulty.levelSelection = list;
        // The controller's difficultyPanel is the level list, the same object as levelSelection
        // above, and not the mode choice.
        menu.difficultyPanel = list;
        // Both cards call the same method and differ only in the bound argument: Easy passes false
        // and Expert passes true. The lookups assume the names used in BuildModeChoice, and a
        // renamed card would end in a null reference here.
        foreach (var name in new[] { "Easy", "Expert" })
            modes.Transform.Find(name)!.GetComponent<Button>()!.OnClick.Bind(difficulty, nameof(Select_Difficulty.expertMode), name == "Expert");
        modes.Transform.Find("Back")!.GetComponent<Button>()!.OnClick.Bind(difficulty, nameof(Select_Difficulty.Select_Difficulty_T0_CS));

        // Created after the mode choice and the list, so it is the last child and comes after the
        // content it has to cover.
        var black = MenuStyle.FullScreen("black", sub.Transform, Color.Black);
        black.Enabled = false;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The cards and Back leave here without click actions, because the Select_Difficulty component
    /// they call is only added once both this panel and the level list exist.
    /// </summary>
    static GameObject BuildModeChoice(Transform parent, MenuControllers menu)
    {
        var modes = UIBuild.Element("ModeChoice", parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var m = modes.Transform;
        MenuStyle.Heading("Title", m, Anchors.Top, new Vector2(0, -60), new Vector2(1200, 110), "SELECT MODE", 88f, HudStyle.Accent);
        MenuStyle.Heading("Line", m, Anchors.Top, new Vector2(0, -170), new Vector2(1200, 50), "Both modes have all fifteen courses; each keeps its own progress.", 32f, HudStyle.TextSoft);

        // The cards are 600 wide and centred at -330 and 330, which leaves a gap of 60 between
        // them. Each slides in from its own side, so they do not cross.
        ModeCard(m, "Easy", new Vector2(-330, -40), "EASY", "The clock counts up.\nTake your time and land every jump.", HudStyle.Go, MenuIcons.Check, new Vector2(-900, 0));
        ModeCard(m, "Expert", new Vector2(330, -40), "EXPERT", "A countdown on every course.\nReach the finish before it runs out.", HudStyle.Stop, MenuIcons.Trophy, new Vector2(900, 0));

        var back = MenuStyle.IconButton("Back", m, Anchors.TopLeft, new Vector2(50, -44), 110f, MenuIcons.Back, HudStyle.Card);
        var scope = modes.AddComponent<FocusScope>();
        scope.CancelButton = back;
        // The lookup needs the Easy card to exist already, so the scope is set up after the cards.
        scope.FirstSelected = m.Find("Easy")!.GetComponent<Button>();
        return modes;
    }

    /// <summary>
    /// The name does two jobs: callers find the card by it, and the exact text "Expert" makes the
    /// card's ModeProgress use the expert side. Any other name counts as easy.
    /// </summary>
    static void ModeCard(Transform parent, string name, Vector2 position, string title, string text, Color color, Sprite icon, Vector2 slideFrom)
    {
        var card = UIBuild.Button(name, parent, Anchors.Center, position, new Vector2(600, 560), null, Color.White, HudStyle.CardShape);
        var stripe = UIBuild.Image("Stripe", card.Transform, Anchors.StretchTop, new Vector2(0, -3), new Vector2(-6, 150), color, Sprite.Panel(26f, 0f, null, Color.White, Color.FromHex("#BBBBBB")));
        stripe.RaycastTarget = false;
        UIBuild.Image("Icon", stripe.Transform, Anchors.Center, Vector2.Zero, new Vector2(100, 100), HudStyle.Ink, icon).RaycastTarget = false;
        MenuStyle.Heading("Title", card.Transform, Anchors.Top, new Vector2(0, -180), new Vector2(560, 100), title, 84f, color);
        UIBuild.Text("Text", card.Transform, Anchors.Top, new Vector2(0, -300), new Vector2(520, 130), text, 32f, HudStyle.TextSoft);
        var progress = UIBuild.Text("Progress", card.Transform, Anchors.Bottom, new Vector2(0, 40), new Vector2(520, 50), "", 34f, HudStyle.Text, style: FontStyle.Bold);
        card.GameObject.AddComponent<ModeProgress>().Expert = name == "Expert";
        card.GameObject.GetComponent<ModeProgress>()!.Label = progress;
        MenuStyle.Slide(card.GameObject, slideFrom, 0.5f, PanelEndAction.Deactivate);
    }

    static GameObject BuildLevelList(Transform parent, MenuControllers menu)
    {
        var list = UIBuild.Element("LevelList", parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var l = list.Transform;
        var checker = list.AddComponent<LevelChecker>();
        var easy = MenuStyle.Heading("EasyHeading", l, Anchors.Top, new Vector2(0, -50), new Vector2(1200, 110), "EASY LEVELS", 84f, HudStyle.Go).GameObject;
        var expert = MenuStyle.Heading("ExpertHeading", l, Anchors.Top, new Vector2(0, -50), new Vector2(1200, 110), "EXPERT LEVELS", 84f, HudStyle.Stop).GameObject;
        // Both headings sit in the same place, so only one should show at a time. Index 0 is easy
        // and index 1 is expert; keep that order.
        checker.levelHeading.Add(easy);
        checker.levelHeading.Add(expert);
        MenuStyle.Heading("Line", l, Anchors.Top, new Vector2(0, -160), new Vector2(1200, 50), "Finish a level to open the next one.", 32f, HudStyle.TextSoft);

        var grid = UIBuild.Element("Grid", l, Anchors.Center, new Vector2(0, -70), new Vector2(1380, 640));
        MenuStyle.PopOnShow(grid.GameObject); // the list grows in as the mode cards leave
        for (int i = 0; i < ProgressKeys.LevelCount; i++)
        {
            // Levels run left to right in rows of five. For i = 7, col is 2 and row is 1, so level
            // 8 lands at (0, 0), the middle of the grid. Fifteen levels fill three rows; a
            // sixteenth would get y = -430, below the grid's lower edge at -320.
            int col = i % 5, row = i / 5;
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var b = UIBuild.Button("Level" + n, grid.Transform, Anchors.Center, new Vector2(-560 + col * 280, 215 - row * 215), new Vector2(240, 180), null, Color.White, MenuStyle.TileShape);
            MenuStyle.Heading("Number", b.Transform, Anchors.Stretch, new Vector2(0, 8), Vector2.Zero, n, 90f, HudStyle.Text);
            var course = UIBuild.Text("Label", b.Transform, Anchors.StretchBottom, new Vector2(0, 12), new Vector2(0, 34), "LEVEL", 22f, HudStyle.TextSoft, style: FontStyle.Bold);
            course.RaycastTarget = false;
            // The level's record in this mode (LevelChecker fills them in): its stars at the top, its best time under the number.
            for (int k = 0; k < 3; k++)
                UIBuild.Text("Star" + (k + 1), b.Transform, Anchors.Top, new Vector2((k - 1) * 34, -8), new Vector2(34, 34), "★", 30f, HudStyle.StarOff, style: FontStyle.Bold).RaycastTarget = false;
            // This has the same anchors, offset and size as the tile's "Label" text, so the two
            // would overlap if shown together. It therefore starts empty and inactive.
            var best = UIBuild.Text("Best", b.Transform, Anchors.StretchBottom, new Vector2(0, 12), new Vector2(0, 34), "", 24f, HudStyle.Accent, style: FontStyle.Bold);
            best.RaycastTarget = false;
            best.GameObject.SetActive(false);
            // The cover stretches over the whole tile and starts visible, so a tile looks locked
            // until the cover is hidden. It carries its own "LEVEL n" text because it lies over
            // the number beneath.
            var lockCover = UIBuild.Image("lock", b.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.White,
                Sprite.Panel(24f, 3f, Color.FromHex("#FFFFFF14"), Color.FromHex("#121826"), Color.FromHex("#0A0E16")));
            lockCover.RaycastTarget = false;
            UIBuild.Image("Padlock", lockCover.Transform, Anchors.Center, new Vector2(0, 14), new Vector2(76, 76), Color.FromHex("#8793A8"), MenuIcons.Lock).RaycastTarget = false;
            UIBuild.Text("Label", lockCover.Transform, Anchors.StretchBottom, new Vector2(0, 12), new Vector2(0, 34), "LEVEL " + n, 22f, Color.FromHex("#8793A8"), style: FontStyle.Bold);
            // The controller gets the level number counted from 1, while checker.Levels counts
            // from 0: level 8 is passed as 8 and stored at index 7.
            b.OnClick.Bind(menu, nameof(MenuControllers.LevelLoader), i + 1);
            b.OnClick.AddListener(AudioManager.ButtonSound);
            checker.Levels.Add(b);
        }

        var back = MenuStyle.IconButton("Back", l, Anchors.TopLeft, new Vector2(50, -44), 110f, MenuIcons.Back, HudStyle.Card);
        // Back here goes to the menu controller, unlike the mode choice's Back, which goes to
        // Select_Difficulty.
        back.OnClick.Bind(menu, nameof(MenuControllers.BtnBack));
        menu.LevelCoinText = MenuStyle.CoinPill("Coins", l, Anchors.TopRight, new Vector2(-60, -52), "LevelCoinText");
        var scope = list.AddComponent<FocusScope>();
        scope.CancelButton = back;
        // Reads the first tile, so it must follow the loop and needs LevelCount to be at least 1.
        scope.FirstSelected = checker.Levels[0];
        list.SetActive(false);
        return list;
    }
}
