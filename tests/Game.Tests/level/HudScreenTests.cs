/*
 * Checks which parts of the HUD are visible in three situations: with a panel open over the game,
 * with and without a score target, and in each control mode. The panel and control tests use a
 * started level and the HUD's own handlers and buttons, while the score test builds a HUD and a
 * GameManager by hand in a bare World. The control test walks through the modes in one run,
 * because where a button leads depends on the modes that came before.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Level;

/// <summary>What the HUD shows around the panels and the score.</summary>
public class HudScreenTests
{
    [Fact]
    public void A_panel_over_the_playing_screen_hides_its_top_bar_and_pause_button_until_it_closes()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var topBar = f.World.Find("HUD/TopBar", true)!.GetComponent<CanvasGroup>()!;
        var pause = f.Hud.Btn_Pause!.GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, 1f), (topBar.Alpha, pause.Alpha));

        f.Hud._Btn_Pause();
        f.Frame();
        Assert.Equal((0f, 0f), (topBar.Alpha, pause.Alpha));
        Assert.False(pause.Interactable);
        f.Hud.Btn_Resume();
        f.RunFor(1.1f); // the pause panel closes a second after resuming
        Assert.Equal((1f, 1f), (topBar.Alpha, pause.Alpha));

        // Sets the flag directly, with no goal reached, and gives the ending 3.2 s to cover the
        // screen; the top bar and the celebration must both be invisible by then.
        GameManager.Level_Complete = true;
        f.RunFor(3.2f);
        Assert.Equal(0f, topBar.Alpha);
        Assert.Equal(0f, f.World.Find("HUD/OnLevelComplete", true)!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData(0, "SCORE", false)]
    [InlineData(5, "PINS", true)]
    public void The_score_line_shows_only_with_a_target_and_says_what_it_counts(int target, string label, bool shown)
    {
        GameManager.ResetProcessState();
        using var w = new World { RethrowCallbackErrors = true };
        var hud = HudBuilder.Build();
        var level = new GameObject("Level");
        // The object stays inactive while the fields are filled in, so that the GameManager wakes
        // with its target and label already set.
        level.SetActive(false);
        var gm = level.AddComponent<GameManager>();
        gm.Activatecheck = false;
        gm.levelEnemies = target;
        gm.ScoreLabel = label;
        level.SetActive(true);
        gm.Score(2);

        var line = hud.Txt_Score!.GetComponentInParent<ScoreLine>()!;
        Assert.Equal(shown, line.GameObject.ActiveSelf);
        Assert.Equal(label, line.Label!.Value);
        // The count is written even when the line is hidden: with no target the text is "2 / 0".
        Assert.Equal($"2 / {target}", hud.Txt_Score.Value);
        // GameManager keeps static state, which would carry over into the next test.
        GameManager.ResetProcessState();
    }
    public enum Mode { Arrows, Wheel, Tilt }

    // The controls each mode shows, besides the ones always there (pause, respawn, the two mode buttons, the speed dial).
    static readonly Dictionary<Mode, string[]> ModeControls = new()
    {
        [Mode.Arrows] = new[] { "LeftBtn", "RighBtn", "RaceBtn", "BreakBtn" },
        [Mode.Wheel] = new[] { "SteeringWheel", "RaceBtn", "BreakBtn" },
        [Mode.Tilt] = new[] { "tiltRaceBtn", "tiltBreakBtn" },
    };

    /// <summary>
    /// Expected in each mode on top of the mode's own controls; a control added to the HUD for all
    /// modes belongs here, or its overlaps go unchecked.
    /// </summary>
    static readonly string[] Always = { "Btn_Pause", "ReSpawn", "SwitchButton", "SwitchControl", "Speed" };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_control_mode_shows_exactly_its_own_controls_side_by_side(int width, int height)
    {
        using var f = new LevelFixture();
        // The size is set before driving starts, so the layout checks below measure against the
        // same width and height.
        UISystem.Of(f.World).SetScreenSize(width, height);
        f.StartDriving();
        // Button pressed, and the mode it leads to: tilt remembers the steering set it hid, and the wheel
        // button in tilt mode ends tilt for the wheel.
        var steps = new (string? Press, Mode Mode)[]
        {
            (null, Mode.Arrows), ("SwitchButton", Mode.Tilt), ("SwitchControl", Mode.Wheel), ("SwitchButton", Mode.Tilt),
            ("SwitchButton", Mode.Wheel), ("SwitchControl", Mode.Arrows), ("SwitchButton", Mode.Tilt), ("SwitchButton", Mode.Arrows),
        };
        // Gathers the names from all modes, so a control left over from another mode turns up in
        // the shown list and fails the comparison. Distinct is needed because the arrows and the
        // wheel share their pedals.
        var names = ModeControls.Values.SelectMany(n => n).Concat(Always).Distinct().ToArray();
        foreach (var (press, mode) in steps)
        {
            if (press is not null) f.Press(press);
            f.Frame();
            string where = $"{mode} after {press ?? "the start"} at {width}x{height}";
            var shown = names.Where(f.Active).ToArray();
            // Both lists are sorted first, so only which controls are shown matters and not their
            // order.
            Assert.True(ModeControls[mode].Concat(Always).Order().SequenceEqual(shown.Order()), $"{where}: shown {string.Join(", ", shown)}");
            Assert.Equal(mode == Mode.Tilt, f.Level.useTilt);
            // The tilt button carries the CarButtons picture only in tilt mode, and the wheel
            // button only in wheel mode, since each then leads back to the buttons or the set it
            // replaced.
            Assert.Equal(mode == Mode.Tilt, f.Hud.SwitchButton!.Sprite == f.Hud.CarButtons);
            Assert.Equal(mode == Mode.Wheel, f.Hud.SwitchControlButton!.Sprite == f.Hud.CarButtons);

            var boxes = shown.Select(n => (Name: n, Box: f.World.Find(n, false)!.GetComponent<RectTransform>()!.ScreenBounds)).ToArray();
            foreach (var (name, box) in boxes)
                Assert.True(box.XMin >= 0 && box.YMin >= 0 && box.XMax <= width && box.YMax <= height, $"{where}: {name} is off the screen at {box}");
            // Starting j at i + 1 compares each pair once and no control with itself.
            for (int i = 0; i < boxes.Length; i++)
                for (int j = i + 1; j < boxes.Length; j++)
                {
                    var o = boxes[i].Box.Intersect(boxes[j].Box);
                    // Touching edges are allowed: boxes from 0 to 100 and from 100 to 200 meet
                    // with width 0. An overlap needs both a width and a height above zero.
                    Assert.True(o.Width <= 0 || o.Height <= 0, $"{where}: {boxes[i].Name} overlaps {boxes[j].Name}");
                }
        }
    }
}
