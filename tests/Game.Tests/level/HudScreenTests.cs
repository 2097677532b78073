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
        Assert.Equal($"2 / {target}", hud.Txt_Score.Value);
        GameManager.ResetProcessState();
    }
}
