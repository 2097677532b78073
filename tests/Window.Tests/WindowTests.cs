/*
 * Starts named test scenes through WindowRun, each in its own child process, and judges them from
 * what they leave in the output folder: PNG frames, a log, JSON dumps and a CSV. Tests check the
 * exit code before opening those files, because a run that failed may not have written them.
 * Colour checks use two coordinate systems with the origin at the top left: Count takes a
 * rectangle as fractions of the picture and a colour predicate, while At takes whole pixels of the
 * 1280×720 frame. Scripted tests write their command file in the prepare callback, which runs
 * before the scene starts, and reach it through "{out}".
 */
namespace Stuntway.Window.Tests;

/// <summary>Opens real windows (in child processes) and checks colours in the saved screenshots.</summary>
public sealed class WindowTests
{
    [WindowFact]
    public void A_box_left_of_the_camera_shows_on_the_left_half_and_the_sky_above_the_ground()
    {
        using var run = WindowRun.Scene("handedness", "--screenshot-at", "0.2,0.3");
        // Errors holds the child's error output followed by its standard output, so a failed run
        // explains itself in the assertion message.
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");
        Assert.Equal((1280, 720), (p.Width, p.Height));
        Assert.True(File.Exists(run.File("screenshot-0.2.png")));

        // Half the frame is 640×720 = 460,800 pixels, so 2000 asks only for a clearly visible box,
        // not an exact size. Pairing it with a zero count on the other half is what catches a
        // mirrored picture.
        Assert.True(p.Count(0, 0, 0.5f, 1, Picture.Reddish) > 2000, "red box missing on the left");
        Assert.Equal(0, p.Count(0.5f, 0, 1, 1, Picture.Reddish));
        Assert.True(p.Count(0.5f, 0, 1, 1, Picture.Bluish) > 2000, "blue box missing on the right");
        Assert.Equal(0, p.Count(0, 0, 0.5f, 1, Picture.Bluish));
        var sky = p.At(640, 20);
        Assert.True(sky.B > 0.7f && sky.B > sky.R, $"sky at the top is {sky}");
        var ground = p.At(640, 700);
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"ground at the bottom is {ground}");
    }

    [WindowFact]
    public void Cameras_show_only_their_layers_and_a_viewport_camera_draws_into_its_rect_with_the_hooks_on_top()
    {
        using var run = WindowRun.Scene("layers", "--screenshot-at", "0.3");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");

        // Main view: the red box in the middle, the yellow one (radar layer) nowhere outside the radar.
        Assert.True(p.Count(0.35f, 0.3f, 0.65f, 0.7f, Picture.Reddish) > 2000);
        // The radar covers x 0.75-1 and y 0-0.25. This rectangle takes everything below it and the
        // next takes the strip to its left, so together they cover the whole frame except the
        // radar.
        Assert.Equal(0, p.Count(0, 0.25f, 1, 1, Picture.Yellowish));
        Assert.Equal(0, p.Count(0, 0, 0.75f, 0.25f, Picture.Yellowish));
        // Radar: the top right quarter, black around the yellow box seen from above.
        Assert.True(p.Count(0.75f, 0, 1, 0.25f, Picture.Yellowish) > 1000, "radar does not show its layer");
        // Five pixels in from the top right corner, well inside the radar (x from 960, y to 180).
        // A sum under 0.1 means black, so neither sky nor ground of the main view may show
        // through.
        var corner = p.At(1275, 5);
        Assert.True(corner.R + corner.G + corner.B < 0.1f, $"radar background is {corner}");
        Assert.Equal(0, p.Count(0.75f, 0, 1, 0.25f, Picture.Reddish));
        // World pass: magenta left of the red box; overlay: green at the top left.
        Assert.True(p.Count(0.1f, 0.3f, 0.45f, 0.7f, Picture.Magentaish) > 1000, "world pass not drawn in world space");
        // This strip runs the full height and includes the radar, so the world pass must not leave
        // magenta there either.
        Assert.Equal(0, p.Count(0.55f, 0, 1, 1, Picture.Magentaish));
        Assert.True(Picture.Greenish(p.At(60, 60)), $"overlay pixel is {p.At(60, 60)}");
    }

    [WindowFact]
    public void Image_effects_chain_through_named_shaders_with_their_values_and_missing_or_broken_shaders_pass_the_picture_through()
    {
        using var run = WindowRun.Scene("effects", "--screenshot-at", "0.3");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");
        // Red inverted is cyan; tinted yellow it is green. No red survives.
        Assert.True(Picture.Greenish(p.At(640, 360)), $"centre is {p.At(640, 360)}");
        // The centre also proves the order of the chain: inverting first gives (0,1,1), which
        // yellow (1,1,0) tints to green, whereas tinting first leaves red as it is and inverting
        // then gives cyan.
        Assert.Equal(0, p.Count(0, 0, 1, 1, Picture.Reddish));
        // A broken shader is named in the log but must not fail the run, whose exit code was
        // checked to be 0 above.
        Assert.Contains("Test/Broken", File.ReadAllText(run.File("log.txt")));
    }

    [WindowFact]
    public void The_sky_fills_only_what_no_geometry_covers_even_just_short_of_the_far_plane()
    {
        var run = WindowRun.Scene("farwall", "--screenshot-at", "0.3", "--quit-after", "0.35");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");
        // If the sky were drawn over distant geometry, this pixel would turn blue instead of
        // keeping the wall's red.
        Assert.True(Picture.Reddish(p.At(900, 360)), $"the wall at 990 m is {p.At(900, 360)}");
        Assert.True(p.Count(0, 0.3f, 1, 0.7f, Picture.Bluish) > 2000, "the near box is missing");
        var top = p.At(640, 10);
        Assert.True(top.B > 0.7f && top.B > top.R, $"sky at the top is {top}");
        var bottom = p.At(640, 710);
        Assert.False(Picture.Reddish(bottom), $"below the wall is {bottom}");
    }

    [WindowFact]
    public void A_renderer_farther_than_its_draw_distance_is_left_out_and_one_farther_than_its_far_distance_shows_its_stand_in()
    {
        var run = WindowRun.Scene("drawdistance", "--screenshot-at", "0.3", "--quit-after", "0.35");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");
        Assert.True(p.Count(0, 0, 0.5f, 1, Picture.Reddish) > 300, "the box within its draw distance is missing");
        // An empty picture would pass the two zero counts here, so the positive checks before and
        // after them are needed to show that the scene was drawn.
        Assert.Equal(0, p.Count(0.5f, 0, 1, 1, Picture.Bluish));
        Assert.Equal(0, p.Count(0, 0, 1, 1, Picture.Greenish));
        Assert.True(p.Count(0.3f, 0f, 0.7f, 0.5f, Picture.Yellowish) > 2000, "the far box does not stand in for the speck");
    }

    [WindowFact]
    public void A_particle_whose_centre_is_out_of_view_still_shows_the_part_of_it_in_view()
    {
        var run = WindowRun.Scene("particleedge", "--screenshot-at", "0.3", "--quit-after", "0.35");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");
        // Uses low limits because a particle's soft rim is dim: (0.2, 0, 0) already counts as red,
        // while the other channel must stay under 0.05 so the two particles cannot be mistaken for
        // each other.
        static bool Lit((float R, float G, float B) c, bool red) => red ? c.R > 0.15f && c.G < 0.05f : c.G > 0.15f && c.R < 0.05f;
        Assert.True(p.Count(0.4f, 0.3f, 0.6f, 0.7f, c => Lit(c, red: false)) > 1000, "the particle ahead is missing");
        // Its quad reaches 0.74 m into the view at the left edge: some 45 pixels of its soft rim.
        Assert.True(p.Count(0f, 0.3f, 0.06f, 0.7f, c => Lit(c, red: true)) > 200, "the particle at the edge was left out");
    }

    [WindowFact]
    public void Lit_and_emissive_surfaces_fade_into_the_fog_unlit_ones_keep_their_colour_and_pictures_show()
    {
        var run = WindowRun.Scene("shading", "--screenshot-at", "0.3", "--quit-after", "0.35");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");
        static bool Fog((float R, float G, float B) c) => MathF.Abs(c.R - 0.5f) < 0.06f && MathF.Abs(c.G - 0.5f) < 0.06f && MathF.Abs(c.B - 0.5f) < 0.06f;
        // x0 is the left edge of a window 0.2 wide, giving 0.1-0.3, 0.4-0.6 and 0.7-0.9, so no box
        // is measured in another's window.
        foreach (var (what, x0, fogged) in new[] { ("lit", 0.1f, true), ("unlit", 0.4f, false), ("emissive", 0.7f, true) })
        {
            int fog = p.Count(x0, 0.4f, x0 + 0.2f, 0.6f, Fog), red = p.Count(x0, 0.4f, x0 + 0.2f, 0.6f, Picture.Reddish);
            // One colour must be plentiful and the other wholly absent. In the unlit window this
            // means the background may not be fog-grey either, and a half-fogged box that matches
            // neither predicate fails too.
            Assert.True(fogged ? fog > 1500 && red == 0 : red > 1500 && fog == 0, $"the {what} box 60 m into the fog: {fog} fog-grey and {red} red pixels");
        }
        Assert.True(p.Count(0.3f, 0.7f, 0.7f, 1f, Picture.Yellowish) > 500, "the striped box shows no yellow");
        Assert.True(p.Count(0.3f, 0.7f, 0.7f, 1f, Picture.Bluish) > 500, "the striped box shows no blue");
    }

    [WindowFact]
    public void A_lower_render_resolution_scales_the_picture_up_to_the_unchanged_window()
    {
        using var run = WindowRun.Scene("lowres", "--screenshot-at", "0.3");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");
        // The saved picture has the window's size, not the lower render size.
        Assert.Equal((1280, 720), (p.Width, p.Height));
        // Upscaled 8×: the box's left edge fades over several pixels instead of one or two.
        int soft = 0;
        // Walks the middle row and counts pixels of in-between brightness. This relies on the
        // scene being near black and near white along that row: pure red averages 0.33 and would
        // count across its whole width.
        for (int x = 0; x < p.Width; x++)
        {
            var c = p.At(x, 360);
            float lum = (c.R + c.G + c.B) / 3f;
            if (lum > 0.1f && lum < 0.9f) soft++;
        }
        // Two sharp edges would give about four soft pixels at most, below the lower bound; the
        // upper bound rejects a row that is grey or blurred throughout.
        Assert.InRange(soft, 8, 40);
    }

    /// <summary>
    /// The cases make the screenshot coincide with the end in three ways: the quit time, the
    /// script's own end command, and both at once.
    /// </summary>
    [WindowTheory]
    [InlineData("--screenshot-at", "0.3", "--quit-after", "0.3")]
    [InlineData("--script", "{out}/shot.txt")]
    [InlineData("--script", "{out}/shot.txt", "--quit-after", "0.2")]
    public void A_screenshot_due_when_the_run_ends_is_still_saved(params string[] options)
    {
        using var run = WindowRun.Scene("handedness", dir => File.WriteAllText(Path.Combine(dir, "shot.txt"), "0.2 screenshot first-look\n0.2 end\n"), options);
        Assert.True(run.ExitCode == 0, run.Errors);
        // The expected name depends on the first option, so "--script" has to stay first in its
        // cases. The script file is written in every case but only takes effect when passed.
        var name = options[0] == "--script" ? "first-look.png" : "screenshot-0.3.png";
        Assert.True(run.Picture(name).Count(0, 0, 0.5f, 1, Picture.Reddish) > 2000, "the saved frame does not show the scene");
    }

    [WindowFact]
    public void A_scripted_window_run_steps_a_sixtieth_of_a_second_a_frame_however_slowly_it_draws()
    {
        using var run = WindowRun.Scene("handedness", dir => File.WriteAllText(Path.Combine(dir, "steps.txt"), "0.5 dump early\n1.5 dump late\n1.6 end\n"), "--script", "{out}/steps.txt");
        Assert.True(run.ExitCode == 0, run.Errors);
        // The first frames of a window are slow (the software GL compiles its shaders): time that passed
        // would reach 0.5 s in fewer than 30 frames, and a loaded machine would skew every later one.
        foreach (var (label, frame, seconds) in new[] { ("early", 30, 0.5), ("late", 90, 1.5) })
        {
            var dump = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.File(label + ".json"))).RootElement;
            // At a sixtieth of a second per frame, 0.5 s is frame 30 and 1.5 s is frame 90. The
            // frame must match exactly; the time is compared to four decimals to allow for
            // rounding in the sum.
            Assert.Equal(frame, dump.GetProperty("frame").GetInt64());
            Assert.Equal(seconds, dump.GetProperty("realTime").GetDouble(), 4);
        }
    }

    [WindowFact]
    public void F3_shows_the_frame_time_overlay_and_frame_stats_write_every_frame()
    {
        using var run = WindowRun.Scene("handedness",
            dir => File.WriteAllText(Path.Combine(dir, "f3.txt"), "0.1 screenshot before\n0.2 key F3\n0.4 screenshot shown\n0.5 key F3\n0.7 screenshot hidden\n0.8 end\n"),
            "--script", "{out}/f3.txt", "--frame-stats", "{out}/frames.csv");
        Assert.True(run.ExitCode == 0, run.Errors);
        // The panel sits at the left edge under the corner (x 8-264, y 96-182): dark over the sky, with light text.
        static bool Dark((float R, float G, float B) c) => c.R + c.G + c.B < 0.9f;
        static bool Light((float R, float G, float B) c) => c.R > 0.75f && c.G > 0.75f && c.B > 0.75f;
        var shown = run.Picture("shown.png");
        // The rectangle is about x 13-256, y 101-180, just inside the panel, roughly 19,000
        // pixels. The same area must hold no dark pixel before the first F3 and after the second,
        // so the sky behind it has to stay bright.
        Assert.True(shown.Count(0.01f, 0.14f, 0.2f, 0.25f, Dark) > 5000, "no dark panel where the overlay goes");
        Assert.True(shown.Count(0.01f, 0.14f, 0.2f, 0.2f, Light) > 50, "no text on the overlay");
        foreach (var name in new[] { "before.png", "hidden.png" })
            Assert.Equal(0, run.Picture(name).Count(0.01f, 0.14f, 0.2f, 0.25f, Dark));

        var lines = File.ReadAllLines(run.File("frames.csv"));
        Assert.Equal("frame,time_s,frame_ms,work_ms", lines[0]);
        Assert.True(lines.Length > 10, $"{lines.Length - 1} frames recorded");
        // The first column must count 1, 2, 3 and so on without gaps or repeats; the header is
        // skipped, so 49 lines mean frames 1 to 48 and a log entry of 48 frames.
        Assert.Equal(Enumerable.Range(1, lines.Length - 1).Select(i => i.ToString()), lines.Skip(1).Select(l => l.Split(',')[0]));
        Assert.Contains("frame stats: " + (lines.Length - 1) + " frames", File.ReadAllText(run.File("log.txt")));
    }

    [WindowFact]
    public void F12_pressed_by_a_script_saves_a_screenshot_into_the_data_folder()
    {
        using var run = WindowRun.Scene("handedness", dir => File.WriteAllText(Path.Combine(dir, "f12.txt"), "0.2 key F12\n0.4 end\n"), "--script", "{out}/f12.txt");
        Assert.True(run.ExitCode == 0, run.Errors);
        // WindowRun passes the "data" folder inside the output folder as --data-dir, so the shot
        // lands there. The rest of its name is matched by a wildcard, and one key press must give
        // exactly one file.
        var shots = Directory.GetFiles(Path.Combine(run.OutDir, "data", "screenshots"), "stuntway-*.png");
        var shot = Assert.Single(shots);
        Assert.True(Picture.Load(shot).Count(0, 0, 0.5f, 1, Picture.Reddish) > 2000, "the saved frame does not show the scene");
    }

    [WindowFact]
    public void Screenshots_that_cannot_be_saved_or_are_never_reached_fail_the_run_by_name()
    {
        // A folder where the PNG should go cannot be overwritten; the script ends before 5 s.
        using var run = WindowRun.Scene("handedness",
            dir =>
            {
                Directory.CreateDirectory(Path.Combine(dir, "screenshot-0.2.png"));
                File.WriteAllText(Path.Combine(dir, "stop.txt"), "0.3 end\n");
            },
            "--screenshot-at", "0.1,0.2,5", "--script", "{out}/stop.txt");
        // Of the three times asked for, 0.1 succeeds, 0.2 is blocked by the folder and 5 is never
        // reached. The first file must exist all the same, so one failure does not cost the
        // others.
        Assert.Equal(1, run.ExitCode);
        Assert.True(File.Exists(run.File("screenshot-0.1.png")));
        Assert.Contains("screenshot-0.2.png (could not be written)", run.Errors);
        Assert.Contains("screenshot-5.png (due at 5 s", run.Errors);
        // Stack trace lines in .NET begin this way; the failure has to arrive as a message, not as
        // an unhandled exception.
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [WindowFact]
    public void The_model_showcase_draws_every_model_in_bright_colours_on_grass_under_the_sky()
    {
        using var run = WindowRun.Scene("showcase", "--screenshot-at", "0.4");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.4.png");
        var sky = p.At(640, 10);
        Assert.True(sky.B > 0.8f && sky.B > sky.R + 0.2f, $"sky is {sky}");
        Assert.True(p.Count(0, 0.6f, 0.2f, 1, c => c.G > c.R + 0.15f && c.G > c.B + 0.15f) > 20000, "no grass at the lower left");
        // Car paints: red, yellow, blue and purple bodies, each clearly there.
        Assert.True(p.Count(0.3f, 0.3f, 0.7f, 0.8f, c => c.R > 0.75f && c.G < 0.35f && c.B < 0.35f) > 300, "no red car");
        // The four paint ranges do not overlap: green under 0.35 against over 0.6 separates red
        // from yellow, and red under 0.35 against over 0.4 separates blue from purple, so no car
        // can stand in for another.
        Assert.True(p.Count(0.3f, 0.3f, 0.7f, 0.8f, c => c.R > 0.75f && c.G > 0.6f && c.B < 0.3f) > 300, "no yellow car");
        Assert.True(p.Count(0.3f, 0.3f, 0.7f, 0.8f, c => c.B > 0.65f && c.R < 0.35f && c.G < 0.6f) > 300, "no blue car");
        Assert.True(p.Count(0.3f, 0.3f, 0.7f, 0.8f, c => c.R > 0.4f && c.B > 0.6f && c.G < 0.35f) > 100, "no purple car");
        // A run can log errors and still exit with 0, so the log is checked separately.
        Assert.DoesNotContain("[error]", File.ReadAllText(run.File("log.txt")));
    }
}
