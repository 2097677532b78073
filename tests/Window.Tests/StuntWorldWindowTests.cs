using System.Text.Json.Nodes;

namespace Stuntway.Window.Tests;

/// <summary>The stunt world's parts in the game's window, read from the pixels: a level of them right in front of the car.</summary>
public sealed class StuntWorldWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stuntway-stunt-world").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Content(string children)
    {
        string content = Path.Combine(dir, "content");
        CommandLineTests.CopyFolder(Path.Combine(GameProgram.Folder, "content"), content);
        File.WriteAllText(Path.Combine(content, "levels", "level1.json"), $$"""
            { "objects": [ { "name": "Level1",
                "components": [ { "type": "GameManager", "fields": { "Activatecheck": true } } ],
                "children": [
                  { "name": "SpawnPoint", "position": [0, 0.6, 0] },
                  { "name": "Ground", "position": [0, -0.05, 100], "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ground", "Size": [300, 0, 500], "Surface": "Grass" } } ] },
                  { "name": "Road", "position": [0, -0.25, 100], "components": [ { "type": "TrackPiece", "fields": { "Size": [14, 0.5, 300], "Surface": "AsphaltLanes" } } ] },
                  {{children}}
                ] } ] }
            """);
        return content;
    }

    // The beams' red glow over the road, the booster's orange pad, the gold of a coin in the light and of the HUD's coin.
    static bool Laser((float R, float G, float B) c) => c.R > 0.65f && c.R > c.G + 0.25f && c.R > c.B + 0.25f && MathF.Abs(c.G - c.B) < 0.12f;
    static bool Orange((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.75f && c.B < 0.5f && c.G > c.B + 0.15f;
    static bool CoinGold((float R, float G, float B) c) => c.R > 0.55f && c.G > 0.4f && c.B < 0.3f && c.R > c.G && c.G > c.B + 0.15f;
    static bool Gold((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.6f && c.B < 0.35f;
    static bool Asphalt((float R, float G, float B) c) => MathF.Abs(c.R - c.G) < 0.06f && MathF.Abs(c.G - c.B) < 0.08f && c.R > 0.2f && c.R < 0.6f;
    static bool Grass((float R, float G, float B) c) => c.G > c.R + 0.1f && c.G > c.B + 0.15f;
    static bool Sky((float R, float G, float B) c) => c.B > 0.8f && c.B > c.R + 0.2f;

    [WindowFact]
    public void A_burning_laser_gate_a_booster_pad_coins_the_coin_counter_and_the_minimap_show_on_screen()
    {
        // The gate burns for sure from 9.3 s after the level starts until 13.6 s (its first flicker and dark spell are over by then).
        string content = Content("""
            { "name": "Gate", "position": [0, 0, 20], "components": [ { "type": "Lasers", "fields": { "Width": 12 } } ] },
            { "name": "Booster", "position": [0, 0, 9], "components": [ { "type": "ScriptForSpeed" } ] },
            { "name": "CoinL", "position": [-3, 1.2, 14], "components": [ { "type": "coins" } ] },
            { "name": "CoinR", "position": [3, 1.2, 14], "components": [ { "type": "coins" } ] },
            { "name": "MiniMap", "components": [ { "type": "miniCameraScript" } ] }
            """);
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, "0.5 click SkipButton\n10.5 screenshot parts\n10.6 end\n");
        var run = GameProgram.Run(new[] { "--content-dir", content, "--level", "1", "--ads", "off", "--data-dir", Path.Combine(dir, "data"),
            "--script", script, "--out", Path.Combine(dir, "out") });
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var p = Tests.Picture.Load(Path.Combine(dir, "out", "parts.png"));

        // 1280×720: the beams across the road ahead, the pad under the car's nose, a coin either side.
        Assert.True(p.Count(0.35f, 0.36f, 0.65f, 0.46f, Laser) > 1500, "no burning laser beams across the road");
        Assert.True(p.Count(0.3f, 0.44f, 0.7f, 0.56f, Orange) > 1000, "no booster pad in front of the car");
        Assert.True(p.Count(0.1f, 0.3f, 0.9f, 0.48f, CoinGold) > 300, "no coins beside the road");
        // The counter left of the pause button: its gold coin.
        Assert.True(p.Count(0.77f, 0.03f, 0.86f, 0.12f, Gold) > 400, "no coin counter at the top right");
        // The minimap at the top left below the score line: road and grass seen from above, no sky.
        float x0 = 40f / 1280, x1 = 215f / 1280, y0 = 110f / 720, y1 = 285f / 720;
        Assert.True(p.Count(x0, y0, x1, y1, Asphalt) > 1500, "the minimap shows no road");
        Assert.True(p.Count(x0, y0, x1, y1, Grass) > 5000, "the minimap shows no grass");
        Assert.True(p.Count(x0, y0, x1, y1, Sky) < 50, "the minimap shows sky");
    }
}
