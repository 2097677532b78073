/*
 * Plays the opening of level 15 frame by frame, once watched to its end and otherwise cut short by
 * Return, a gamepad button, the caption's button or the HUD's skip. The name of the main camera
 * tells which shot is on screen, and the Intro and Opening objects tell whether the fly-over and
 * its caption are still running. The watched run and the caption skips must hand over to the
 * countdown; the HUD's skip goes straight to driving.
 */
using Stuntway.Engine;
using Stuntway.Engine.UI;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Story;

/// <summary>Level 15 opens on a fly-over of the night city under a caption, which holds the countdown until it ends or is skipped.</summary>
public sealed class FinaleOpeningTests
{
    static string? Showing() => Camera.Main?.GameObject.Name;

    /// <summary>The fly-over's cameras (in the level) or a part of its caption screen (moved onto the HUD).</summary>
    static GameObject Intro(LevelFixture f) => f.World.Find("Level15", includeInactive: true)!.Transform.Find("Intro")!.GameObject;
    static GameObject Opening(LevelFixture f, string part) => f.World.Find("Opening", includeInactive: true)!.Transform.Find(part)!.GameObject;

    /// <summary>
    /// Holds the control down for one frame and releases it, so that a following Tap is a new press
    /// again.
    /// </summary>
    static void Tap(LevelFixture f, Action<bool> hold)
    {
        hold(true);
        f.Frame();
        hold(false);
    }

    [Fact]
    public void Watched_through_the_fly_over_shows_the_city_the_course_and_the_start_in_turn_then_counts_down()
    {
        using var f = new LevelFixture(15);
        var shots = new List<string>();
        var caption = Opening(f, "Caption").GetComponent<CutSceneStory>()!;
        var typed = new HashSet<string>();
        int frames = 0;
        f.Frame();
        Assert.False(f.Active("Level_Start")); // no start panel before it
        // Runs until the cameras go inactive, capped at 30 s so that a stuck opening fails instead
        // of hanging. A shot is recorded when the camera name changes, so one that came back later
        // would be listed twice and break the comparison.
        for (; frames < 60 * 30 && Intro(f).ActiveInHierarchy; frames++)
        {
            if (Showing() is { } name && (shots.Count == 0 || shots[^1] != name)) shots.Add(name);
            // Collects the partly typed text of each frame too; a line counts as shown once its
            // full form was on screen.
            if (caption.txt?.Value is { Length: > 0 } line) typed.Add(line);
            Assert.False(f.Active("start3")); // the countdown waits for it
            Assert.False(f.Level.startTimer);
            f.Frame();
        }
        Assert.Equal(new[] { "ShotCity", "ShotCourse", "ShotStart" }, shots);
        Assert.All(caption.Story, line => Assert.Contains(line, typed));
        Assert.InRange(frames / 60f, 10f, 16f);
        Assert.False(Opening(f, "Caption").ActiveInHierarchy);

        for (int i = 0; i < 60 * 3 && !f.Active("start3"); i++) f.Frame();
        Assert.True(f.Active("start3"), "no countdown after the opening");
        Assert.NotEqual("ShotStart", Showing());
        f.RunFor(7f);
        Assert.True(f.Level.startTimer);
        Assert.True(f.Hud.InGame!.ActiveSelf);
    }

    public static IEnumerable<object[]> Skips() => new[]
    {
        new object[] { "Return", (Action<LevelFixture>)(f => Tap(f, on => f.World.Input.SetKey(Key.Return, on))) },
        new object[] { "the pad's A", (Action<LevelFixture>)(f => Tap(f, on => f.World.Input.SetGamepadButton(GamepadButton.South, on))) },
        new object[] { "its SKIP button", (Action<LevelFixture>)(f =>
        {
            // Once a skip has closed the caption the button is no longer active, and the repeated
            // skips then do nothing.
            if (Opening(f, "Caption/Skip") is { ActiveInHierarchy: true } button) button.GetComponent<Button>()!.Click();
        }) },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void Skipped_the_fly_over_fades_through_black_to_one_countdown(string by, Action<LevelFixture> skip)
    {
        using var f = new LevelFixture(15);
        f.Frame();
        f.RunFor(2f);
        Assert.Equal("ShotCity", Showing());
        Assert.False(f.Hud.fadePanel!.IsOpen); // the opening's black lifts for the fly-over
        var topBar = f.World.Find("HUD/TopBar", false)!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, topBar.Alpha); // the caption covers the playing screen

        skip(f);
        f.RunFor(1.2f);
        Assert.False(Intro(f).ActiveInHierarchy, $"the fly-over goes on after a skip by {by}");
        Assert.False(Opening(f, "Caption").ActiveInHierarchy);
        Assert.DoesNotContain(Showing(), new[] { "ShotCity", "ShotCourse", "ShotStart" });
        for (int i = 0; i < 3; i++) // skipping again during the fade changes nothing
        {
            skip(f);
            f.RunFor(0.3f);
        }
        int countdowns = 0;
        // Remembers the previous frame, so start3 staying visible over many frames counts once and
        // a second countdown within the 10 s would count again.
        bool three = false;
        for (int i = 0; i < 60 * 10; i++)
        {
            f.Frame();
            if (f.Active("start3") && !three) countdowns++;
            three = f.Active("start3");
        }
        Assert.Equal(1, countdowns);
        Assert.True(f.Level.startTimer, $"driving does not start after a skip by {by}");
        Assert.Equal(1f, topBar.Alpha);
    }

    [Fact]
    public void The_HUD_skip_ends_the_fly_over_with_the_countdown()
    {
        using var f = new LevelFixture(15);
        f.Frame();
        f.RunFor(2f);
        f.Hud.SkipStartingAnimation();
        // A countdown takes several seconds, so driving after 0.3 s means it was left out.
        f.RunFor(0.3f);
        Assert.False(Intro(f).ActiveInHierarchy);
        Assert.False(Opening(f, "Caption").ActiveInHierarchy);
        Assert.True(f.Level.startTimer);
        Assert.True(f.Hud.InGame!.ActiveSelf);
    }
}
