/*
 * Builds a one-screen level picker and runs it. Build lays out the canvas, binds the buttons to
 * SetMode and PlayLevel by name, and hands the component its labels and level buttons. Start and
 * SetMode both end in Refresh, which repaints locks, coins, mode label and mode buttons from saved
 * settings and GameManager. The player's choices leave through GameManager's static fields:
 * SetMode stores the mode and PlayLevel the level number before loading the gameplay scene.
 */
using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// A plain way into the levels: pick Easy or Expert and one of the open levels. It stands in for the
/// full menu flow until that is built.
/// </summary>
public sealed class QuickLevelMenu : Component, ICoinBalanceView
{
    /// <summary>
    /// Kept in level order: index 0 is level 1, because Refresh compares the index with the number
    /// of open levels.
    /// </summary>
    public List<Button> Levels = new();
    public Text? Coins;
    public Text? ModeLabel;

    /// <summary>The mode buttons: the selected one is lit in its colour with a white rim, the other greyed.</summary>
    public Button? EasyButton, ExpertButton;

    /// <summary>The daily reward panel, shown 2.5 s after a fresh launch (not on the way back from a level).</summary>
    public GameObject? dailyRewardPanel;

    protected override void Start()
    {
        // The time scale is global, so a value left by an earlier scene would carry into the menu.
        Time.TimeScale = 1f;
        // MenuScreen must be tested before the next line clears it; swapped, the test would hold
        // on each start and the panel would also come up after a level.
        if (GameManager.MenuScreen == "" && dailyRewardPanel is not null) Invoke(nameof(ShowDailyReward), 2.5f);
        GameManager.MenuScreen = "";
        Refresh();
    }

    void ShowDailyReward() => dailyRewardPanel?.SetActive(true);

    public void UpdateCoins(string text)
    {
        // Shows the caller's text as given, until the next Refresh replaces it with the stored
        // balance.
        if (Coins is not null) Coins.Value = text + " Coins";
    }

    public void SetMode(bool expert)
    {
        // Stored before Refresh, which reads it to pick the mode's unlock key, label and lit
        // button.
        GameManager.isExpertMode = expert;
        Refresh();
    }

    public void PlayLevel(int level)
    {
        // The number is one-based, as bound in Build, and is set before the load so the gameplay
        // scene can read it. Locked levels are kept out by Refresh, which makes their buttons
        // non-interactable.
        GameManager.LevelNo = level;
        World.Current.Scenes.LoadScene(StuntwayGame.GameplayScene);
    }

    void Refresh()
    {
        // Each mode has its own count, and the default of 1 opens the first level when nothing is
        // saved. With 3 stored, indexes 0 to 2 pass the test below, so levels 1 to 3 can be
        // picked.
        int open = SettingsStore.GetInt(ProgressKeys.UnlockKey(GameManager.isExpertMode), 1);
        for (int i = 0; i < Levels.Count; i++)
        {
            bool unlocked = i < open;
            Levels[i].Interactable = unlocked;
            // Found by the child name given in Build; renaming it there leaves locks unswitched
            // here.
            var lockIcon = Levels[i].Transform.Find("lock");
            lockIcon?.GameObject.SetActive(!unlocked);
        }
        if (Coins is not null) Coins.Value = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0).ToString(CultureInfo.InvariantCulture) + " Coins";
        if (ModeLabel is not null) ModeLabel.Value = GameManager.isExpertMode ? "EXPERT" : "EASY";
        ShowMode(EasyButton, !GameManager.isExpertMode, HudStyle.Go);
        ShowMode(ExpertButton, GameManager.isExpertMode, HudStyle.Stop);
    }

    static readonly Sprite SelectedShape = Sprite.Panel(22f, 6f, Color.White, Color.White, Color.FromHex("#D8D8D8"), name: "SelectedMode");

    static void ShowMode(Button? button, bool selected, Color color)
    {
        // Covers a missing button as well as one whose graphic is not an Image.
        if (button?.TargetGraphic is not Image image) return;
        image.Color = selected ? color : HudStyle.CardLight;
        image.Sprite = selected ? SelectedShape : HudStyle.ButtonShape;
        var label = button.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (label is not null) label.Color = selected ? HudStyle.Ink : HudStyle.TextSoft;
    }

    public static void Build(Scene scene)
    {
        var canvas = UIBuild.Canvas("Menu");
        var root = canvas.Transform;
        UIBuild.Image("Backdrop", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.White, Sprite.Panel(0f, 0f, null, Color.FromHex("#23385E"), Color.FromHex("#0A0F18")));
        var menu = canvas.GameObject.AddComponent<QuickLevelMenu>();
        menu.dailyRewardPanel = DailyRewardPanelBuilder.Build().GameObject;
        UIBuild.Text("Title", root, Anchors.Top, new Vector2(0, -60), new Vector2(1400, 140), "STUNTWAY", 120f, HudStyle.Accent, style: FontStyle.Bold);
        menu.Coins = UIBuild.Text("Coins", root, Anchors.TopRight, new Vector2(-60, -60), new Vector2(500, 80), "", 44f, HudStyle.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        menu.ModeLabel = UIBuild.Text("Mode", root, Anchors.Top, new Vector2(0, -220), new Vector2(600, 70), "", 48f, HudStyle.Text, style: FontStyle.Bold);

        var easy = UIBuild.Button("Easy", root, Anchors.Top, new Vector2(-220, -310), new Vector2(380, 100), "EASY", HudStyle.Go, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        easy.OnClick.Bind(menu, nameof(SetMode), false);
        menu.EasyButton = easy;
        var expert = UIBuild.Button("Expert", root, Anchors.Top, new Vector2(220, -310), new Vector2(380, 100), "EXPERT", HudStyle.Stop, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        expert.OnClick.Bind(menu, nameof(SetMode), true);
        menu.ExpertButton = expert;

        var grid = UIBuild.Element("LevelGrid", root, Anchors.Center, new Vector2(0, -190), new Vector2(1300, 560)).Transform;
        for (int i = 0; i < ProgressKeys.LevelCount; i++)
        {
            // Five columns, filled row by row and centred on x = 0. Level 8 has i = 7, so column
            // 2, row 1, at (0, 0).
            int col = i % 5, row = i / 5;
            var pos = new Vector2(-520 + col * 260, 190 - row * 190);
            string label = (i + 1).ToString(CultureInfo.InvariantCulture);
            var b = UIBuild.Button("Level" + label, grid, Anchors.Center, pos, new Vector2(200, 150), label, HudStyle.Card, HudStyle.CardShape, 64f, HudStyle.Text);
            b.OnClick.Bind(menu, nameof(PlayLevel), i + 1);
            var lockIcon = UIBuild.Image("lock", b.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.FromHex("#000000B0"), HudStyle.CardShape);
            UIBuild.Text("Text", lockIcon.Transform, Anchors.StretchBottom, new Vector2(0, 10), new Vector2(0, 40), "LOCKED", 24f, HudStyle.TextSoft, style: FontStyle.Bold);
            // The overlay covers the whole button, so it must let the pointer through once the
            // level opens or closes.
            lockIcon.RaycastTarget = false;
            menu.Levels.Add(b);
        }
    }
}
