/*
 * Builds two canvases from plain colours, with positions and sizes in 1920×1080 reference units,
 * so a 1280×720 window shows them at two thirds. The lower canvas holds a panel, a titled bar and
 * a half-filled bar, and the higher one a square that overlaps the panel.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;
using Color = Stuntway.Engine.Color;

namespace Stuntway.Window.Tests;

/// <summary>A HUD of known colours on a black screen (no camera), for the UI drawing test.</summary>
public static class UiScenes
{
    public static void Hud(World world)
    {
        // Made first but sorted higher: it must still draw on top.
        var top = UIBuild.Canvas("Top", sortOrder: 1);
        // In the window this spans about x 133..213, y 67..147, wholly inside the red panel, so
        // its centre pixel (173, 107) tells which canvas won.
        UIBuild.Image("Yellow", top.Transform, Anchors.TopLeft, new Vector2(200, -100), new Vector2(120, 120), Color.Yellow);

        var hud = UIBuild.Canvas("HUD");
        UIBuild.Image("Red", hud.Transform, Anchors.TopLeft, new Vector2(40, -40), new Vector2(480, 270), Color.Red, Sprite.Panel(30));

        var bar = UIBuild.Image("Bar", hud.Transform, Anchors.Bottom, new Vector2(0, 100), new Vector2(1600, 240), Color.Blue, Sprite.Panel(40));
        UIBuild.Text("Title", bar.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "STUNTWAY 123", 150, Color.White, style: FontStyle.Bold);

        var fill = UIBuild.Image("Speed", hud.Transform, Anchors.TopRight, new Vector2(-40, -40), new Vector2(600, 80), Color.Green);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.5f;

        // Magenta over the full screen and used nowhere else here, so a single such pixel betrays
        // a hidden image that was drawn.
        var hidden = UIBuild.Image("Hidden", hud.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(1, 0, 1));
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UIBuild.Image("Inactive", hud.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(1, 0, 1)).GameObject.SetActive(false);
    }
}
