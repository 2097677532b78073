/*
 * Checks by pixel counts that each setting has its own look in the real game. Looks pairs a
 * setting's name with three colour tests, for sky, ground and kerb; its keys are also the theory's
 * cases. For each case View writes a level that differs only in its setting, runs the game on it
 * and loads the screenshot. The test then counts matching pixels in fixed regions given as
 * fractions of the picture, so the camera's view at the start decides where they lie.
 */
using Match = System.Func<(float R, float G, float B), bool>;

namespace Stuntway.Window.Tests;

/// <summary>
/// Each setting as a player sees it from the start of a plain road over the setting's ground: its sky, its ground
/// beside the road, its kerbs, and at night the lit windows of the city and the lamps' pools of light on the road.
/// </summary>
public sealed class SettingWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stuntway-setting").FullName;

    /// <summary>
    /// Runs after each case, passed or failed, so a failed case's screenshot is gone too.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Blue must lead red by 0.2, which keeps this apart from Overcast, where the two differ by
    /// less than 0.15.
    /// </summary>
    static bool DaySky((float R, float G, float B) c) => c.B > 0.75f && c.B > c.R + 0.2f;
    static bool Grass((float R, float G, float B) c) => c.G > c.R + 0.15f && c.G > c.B + 0.15f;
    static bool RedKerb((float R, float G, float B) c) => c.R > 0.8f && c.G < 0.45f && c.B < 0.45f;
    static bool DuskSky((float R, float G, float B) c) => c.R > 0.45f && c.R > c.B + 0.05f && c.R < 0.9f;
    static bool RedSand((float R, float G, float B) c) => c.R > c.G + 0.15f && c.R > c.B + 0.2f && c.R < 0.8f;
    static bool OrangeKerb((float R, float G, float B) c) => c.R > 0.6f && c.G > 0.2f && c.G < 0.45f && c.B < 0.2f;
    /// <summary>
    /// Blue must exceed red, so pure black is not a night sky.
    /// </summary>
    static bool NightSky((float R, float G, float B) c) => c.R < 0.2f && c.G < 0.2f && c.B < 0.3f && c.B > c.R;
    static bool NightGround((float R, float G, float B) c) => c.R < 0.15f && c.G < 0.15f && c.B < 0.2f;
    /// <summary>
    /// Compares channels with no floor on brightness, as both the night city and the harbour use
    /// it: a dim (0.4, 0.35, 0.1) passes as well as a bright (0.8, 0.7, 0.2).
    /// </summary>
    static bool YellowKerb((float R, float G, float B) c) => c.R > c.B + 0.25f && c.G > c.B + 0.2f && MathF.Abs(c.R - c.G) < 0.2f;
    static bool Overcast((float R, float G, float B) c) => c.R > 0.7f && c.B > 0.75f && MathF.Abs(c.B - c.R) < 0.15f;
    static bool SnowGround((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.9f && c.B > 0.9f;
    /// <summary>
    /// Snow that passes SnowGround cannot pass here: its red is above 0.85, so blue leads by less
    /// than 0.15.
    /// </summary>
    static bool BlueKerb((float R, float G, float B) c) => c.B > c.R + 0.4f;
    static bool Haze((float R, float G, float B) c) => c.R > 0.5f && c.B > c.R + 0.05f && c.B < 0.85f;
    static bool Concrete((float R, float G, float B) c) => c.R > 0.35f && c.R < 0.65f && MathF.Abs(c.R - c.G) < 0.05f && MathF.Abs(c.G - c.B) < 0.06f;

    /// <summary>
    /// The keys go unchanged into the level's Setting field and into folder names, so they must be
    /// names the game knows.
    /// </summary>
    static readonly Dictionary<string, (Match Sky, Match Ground, Match Kerb)> Looks = new()
    {
        ["DayPark"] = (DaySky, Grass, RedKerb),
        ["SunsetCanyon"] = (DuskSky, RedSand, OrangeKerb),
        ["NightCity"] = (NightSky, NightGround, YellowKerb),
        ["Snow"] = (Overcast, SnowGround, BlueKerb),
        ["Harbour"] = (Haze, Concrete, YellowKerb),
    };

    public static TheoryData<string> Settings => new(Looks.Keys);

    [WindowTheory]
    [MemberData(nameof(Settings))]
    public void A_setting_shows_its_sky_ground_and_kerbs(string setting)
    {
        var (sky, ground, kerb) = Looks[setting];
        var p = View(setting);
        // 1280×720, the car at rest at the start: sky over the left half (clear of the timer), ground left of the
        // road, the road's kerbs running down to the bottom corners.
        float skyShare = Share(p, 0.05f, 0.04f, 0.35f, 0.12f, sky), groundShare = Share(p, 0.01f, 0.5f, 0.1f, 0.6f, ground);
        Assert.True(skyShare > 0.8f, $"{setting}: not its sky ({skyShare:P0} of the sample)");
        Assert.True(groundShare > 0.8f, $"{setting}: not its ground beside the road ({groundShare:P0} of the sample)");
        // Kerbs are thin: each region holds 448 × 216 = 96,768 pixels, and 600 of them is about
        // 0.6%.
        int left = p.Count(0f, 0.45f, 0.35f, 0.75f, kerb), right = p.Count(0.65f, 0.45f, 1f, 0.75f, kerb);
        Assert.True(left > 600 && right > 600, $"{setting}: no kerbs in its colours on both sides ({left} and {right} pixels)");
        if (setting != "NightCity") return;
        // Lit windows over the horizon, and the road brighter under the lamps than the dark ground.
        Assert.True(p.Count(0f, 0f, 1f, 0.34f, c => c.R > 0.7f && c.G > 0.6f && c.B < 0.55f && c.R > c.B + 0.2f) > 1500, "no lit windows in the night city");
        // Red above 0.35 rules out the dark ground, which stays under 0.15, and the lead over blue
        // asks for a warm light.
        Assert.True(p.Count(0.3f, 0.38f, 0.7f, 0.6f, c => c.R > 0.35f && c.R > c.B + 0.08f) > 2500, "no pools of lamplight on the road");
    }

    /// <summary>
    /// Divides by the exact area while Count truncates its edges to whole pixels, so a share can
    /// pass 1 slightly. The sky sample spans rows 28.8 to 86.4, counted as 58 rows but divided by
    /// 57.6, so a full match gives about 1.007.
    /// </summary>
    static float Share(Picture p, float x0, float y0, float x1, float y1, Match match) =>
        p.Count(x0, y0, x1, y1, match) / ((x1 - x0) * p.Width * (y1 - y0) * p.Height);

    Picture View(string setting)
    {
        string content = Path.Combine(dir, setting, "content");
        CommandLineTests.CopyFolder(Path.Combine(GameProgram.Folder, "content"), content);
        // Written after the copy, so this level 1 is the one that stays. With the doubled dollar
        // sign single braces are plain JSON and only the doubled ones insert the setting. The
        // ground is 400 wide against the road's 14, so it shows on both sides.
        File.WriteAllText(Path.Combine(content, "levels", "level1.json"), $$"""
            { "objects": [ { "name": "Level1",
                "components": [ { "type": "GameManager", "fields": { "Activatecheck": true } },
                                { "type": "LevelSetting", "fields": { "Setting": "{{setting}}" } } ],
                "children": [
                  { "name": "SpawnPoint", "position": [0, 0.6, 0] },
                  { "name": "Ground", "position": [0, -0.05, 100], "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ground", "Size": [400, 0, 600], "Surface": "Terrain" } } ] },
                  { "name": "Road", "position": [0, -0.25, 100], "components": [ { "type": "TrackPiece", "fields": { "Size": [14, 0.5, 300], "Surface": "AsphaltLanes" } } ] }
                ] } ] }
            """);
        string script = Path.Combine(dir, setting, "script.txt");
        // The label view names the file loaded below, and the end comes after the screenshot.
        File.WriteAllText(script, "0.5 click SkipButton\n6 screenshot view\n6.1 end\n");
        string output = Path.Combine(dir, setting, "out");
        var run = GameProgram.Run(new[] { "--content-dir", content, "--level", "1", "--ads", "off", "--data-dir", Path.Combine(dir, setting, "data"),
            "--script", script, "--out", output });
        // Checked before loading, so a failed run reports its own output and not just a missing
        // picture.
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        return Picture.Load(Path.Combine(output, "view.png"));
    }
}
