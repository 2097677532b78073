using static Stuntway.Window.Tests.Picture;

namespace Stuntway.Window.Tests;

/// <summary>
/// The game's own screens in a real window (1280×720), played by scenario scripts: what lies over what
/// (the fade, the countdown, the celebration, the panels, the loading and consent screens) read from the pixels.
/// </summary>
public sealed class GameScreenTests
{
    // Colours of the game's look (see HudStyle), with room for shading and the dim behind panels.
    static bool Amber((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.8f && c.B < 0.2f;
    static bool Red((float R, float G, float B) c) => c.R > 0.8f && c.G < 0.4f && c.B < 0.35f;
    static bool Green((float R, float G, float B) c) => c.G > 0.6f && c.R < 0.35f && c.B > 0.25f && c.B < 0.55f;
    static bool Black((float R, float G, float B) c) => c.R + c.G + c.B < 0.08f; // looser than Picture.Black: the fade under a panel's dim

    [WindowFact]
    public void The_pause_and_failure_panels_show_over_the_fade_and_the_failure_panel_gives_its_cause()
    {
        using var play = new ScriptedPlay("""
            0.5 click SkipButton
            1   call GameManager.FadeToBlack
            3.2 click Btn_Pause
            3.9 screenshot paused
            4   click Btn_Resume
            5.2 call GameManager.callLevelFail "Reach before time."
            8   screenshot failed
            8.1 end
            """, "--level", "3");

        var paused = play["paused"];
        Assert.True(paused.Count(0.25f, 0.06f, 0.75f, 0.2f, Amber) > 20000, "no PAUSED banner over the black screen");
        Assert.True(paused.Count(0.2f, 0.7f, 0.4f, 0.85f, Green) > 5000, "no RESUME button");
        Assert.True(paused.Share(0f, 0f, 0.15f, 1f, Black) > 0.95f, "the screen beside the panel is not the faded black");

        var failed = play["failed"];
        Assert.True(failed.Count(0.28f, 0.16f, 0.72f, 0.27f, Red) > 20000, "no LEVEL FAILED banner over the black screen");
        Assert.True(failed.Count(0.3f, 0.32f, 0.7f, 0.42f, White) > 1500, "the failure's cause is not written on the panel");
        Assert.True(failed.Count(0.22f, 0.63f, 0.42f, 0.76f, Green) > 5000, "no RETRY button");
        Assert.True(failed.Share(0f, 0f, 0.2f, 1f, Black) > 0.95f, "the failure does not end on the faded black");
    }

    [WindowFact]
    public void The_celebration_goes_under_the_fade_and_the_completion_and_loading_screens_over_everything()
    {
        var dir = Directory.CreateTempSubdirectory("stuntway-plain");
        try
        {
            // The autopilot reaches the plain strip's goal about 14.5 s in (the celebration opens 1.25 s later, the
            // completion panel 6 s later, the rate prompt over it 2 s after that, as on every completion of
            // level 1); the shots leave more than a second either side.
            using var play = new ScriptedPlay("""
                0.5  click SkipButton
                17.2 screenshot celebration
                17.3 call GameManager.FadeToBlack
                19.5 screenshot celebration-faded
                21.8 screenshot complete-over-fade
                21.9 call GameManager.FadeFromBlack
                24.2 screenshot rate-prompt
                24.3 click RPU_NotNowButton
                25.5 screenshot complete
                25.6 click Btn_Next
                26.1 screenshot loading
                26.2 end
                """, "--content-dir", ScriptedPlay.PlainLevel1(dir.FullName), "--level", "1", "--autopilot");

            Assert.True(play["celebration"].Count(0.25f, 0.24f, 0.75f, 0.42f, Amber) > 40000, "no FINISH! banner at the goal");
            Assert.True(play["celebration-faded"].Share(0f, 0f, 1f, 1f, Black) > 0.98f, "the celebration shows through the fade");

            var overFade = play["complete-over-fade"];
            Assert.True(overFade.Count(0.26f, 0.06f, 0.74f, 0.15f, Green) > 20000, "no LEVEL COMPLETE banner over the black screen");
            Assert.True(overFade.Count(0.3f, 0.38f, 0.7f, 0.48f, White) > 1500, "no time on the completion panel");

            // The rate prompt over the completion panel: its banner and its RATE NOW button.
            var prompt = play["rate-prompt"];
            Assert.True(prompt.Count(0.3f, 0.17f, 0.7f, 0.26f, Amber) > 15000, "no rate prompt banner over the completion panel");
            Assert.True(prompt.Count(0.25f, 0.7f, 0.48f, 0.8f, Green) > 5000, "no RATE NOW button");

            // Without the fade: the dimmed level around the card, and nothing of the HUD above its banner
            // (the clock's dark box would stand out against the dimmed sky there, some 4,000 pixels; a few
            // sparks of the finish's fireworks may pass through).
            var complete = play["complete"];
            Assert.True(complete.Count(0.26f, 0.06f, 0.74f, 0.15f, Green) > 20000, "no LEVEL COMPLETE banner");
            Assert.InRange(complete.Count(0.42f, 0.02f, 0.58f, 0.05f, c => c.B < 0.15f), 0, 60);
            Assert.Equal(0, complete.Count(0.92f, 0.05f, 0.97f, 0.13f, c => c.B < 0.15f)); // the pause button

            var loading = play["loading"];
            Assert.True(loading.Count(0.3f, 0.4f, 0.7f, 0.55f, Amber) > 1500, "no LOADING title");
            Assert.Equal(0, loading.Count(0f, 0f, 1f, 1f, Green));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void The_countdown_leaves_the_level_card_readable_and_a_level_without_a_target_shows_no_score()
    {
        // Level 3 without its opening lines, so the countdown comes at once.
        using var content = new LevelContentCopy(3, controller => controller.Remove("Starting_Story"));
        using var play = new ScriptedPlay("""
            2   screenshot countdown
            2.1 end
            """, "--level", "3", "--content-dir", content.Folder);
        var p = play["countdown"];
        // The level card (y 170..290 at 720): its description text is there and no part of the red "3" disc.
        Assert.True(p.Count(0.3f, 0.31f, 0.7f, 0.38f, c => c.R > 0.55f && c.G > 0.6f && c.B > 0.7f) > 150, "the level description is not readable");
        Assert.Equal(0, p.Count(0.21f, 0.24f, 0.79f, 0.4f, Red));
        Assert.True(p.Count(0.35f, 0.45f, 0.65f, 0.8f, Red) > 20000, "no countdown disc below the card");
        // No score box at the top left (its digits are amber).
        Assert.Equal(0, p.Count(0f, 0f, 0.25f, 0.15f, Amber));
    }

    [WindowFact]
    public void The_driving_buttons_show_their_icons()
    {
        using var play = new ScriptedPlay("""
            0.5 click SkipButton
            8   screenshot driving
            8.1 end
            """, "--level", "3");
        var p = play["driving"];
        // Pixel spots at 1280x720 (the HUD is laid out on 1920x1080): each icon's white strokes and a gap in it.
        (string Where, int X, int Y, bool Stroke)[] spots =
        {
            ("pause: left bar", 1207, 62, true), ("pause: right bar", 1219, 70, true), ("pause: between the bars", 1213, 66, false),
            ("respawn: ring's left side", 1201, 161, true), ("respawn: ring's middle", 1213, 161, false),
            ("left pad: chevron's tip", 93, 617, true), ("left pad: inside the chevron", 106, 617, false),
            ("right pad: chevron's tip", 260, 617, true), ("right pad: inside the chevron", 247, 617, false),
        };
        foreach (var (where, x, y, stroke) in spots)
            Assert.True(White(p.At(x, y)) == stroke, $"{where} at ({x}, {y}) is {p.At(x, y)}");
    }

    [WindowFact]
    public void The_consent_question_hides_the_title_behind_it()
    {
        using var play = new ScriptedPlay("""
            0.5 screenshot consent
            0.6 end
            """);
        // The card's empty band between the question and the buttons: one colour along each row, no title letters.
        var consent = play["consent"];
        for (int y = 362; y <= 386; y += 8)
        {
            float lo = 3f, hi = 0f;
            for (int x = 300; x < 980; x++)
            {
                var c = consent.At(x, y);
                float sum = c.R + c.G + c.B;
                lo = MathF.Min(lo, sum);
                hi = MathF.Max(hi, sum);
            }
            Assert.True(hi - lo < 0.015f, $"row {y} of the consent card varies by {hi - lo} (something shows through)");
        }
    }
}
