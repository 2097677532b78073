// One headless frame of a HUD with 200 UI elements: layout, hit tests and pointer dispatch (the
// mouse moves every frame and presses, drags and releases in turn), button tints, cross-fades,
// on-screen axis buttons and pedals. Steady-state frames should allocate nothing.
// Run: dotnet run -c Release --project bench/Stuntway.Bench -- --filter '*UiFrameBench*'
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Bench;

[MemoryDiagnoser]
public class UiFrameBench
{
    World world = null!;
    Image fade = null!;
    /// <summary>
    /// Runs on from the warm-up in Setup into the measured calls, so the input script never
    /// restarts.
    /// </summary>
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        UISystem.Of(world).SetScreenSize(1920, 1080);
        var canvas = UIBuild.Canvas("HUD");
        var root = canvas.Transform;
        int made = 0;
        // Each panel adds 1 + 12 × 2 + 14 = 39 to the count, so the five make 195.
        for (int row = 0; row < 5; row++)
        {
            var panel = UIBuild.Image("Panel" + row, root, Anchors.TopLeft, new Vector2(40 + row * 370, -40), new Vector2(350, 1000), Color.Gray, Sprite.Panel(20, 2));
            panel.GameObject.AddComponent<CanvasGroup>();
            made++;
            for (int i = 0; i < 12; i++)
            {
                var b = UIBuild.Button("Button" + i, panel.Transform, Anchors.Top, new Vector2(0, -20 - i * 80), new Vector2(300, 70), "Button " + i, Color.White, Sprite.Panel(12));
                b.OnClick.AddListener(static () => { });
                made += 2;
                // Buttons 0 and 8 drive Horizontal and 4 drives Vertical; button 6 below gets the
                // pedal, so no button carries both.
                if (i % 4 == 0)
                {
                    var axis = b.GameObject.AddComponent<AxisButton>();
                    axis.AxisName = i % 8 == 0 ? "Horizontal" : "Vertical";
                }
                if (i == 6) b.GameObject.AddComponent<HoldButton>().RiseTime = 0.2f;
            }
            for (int i = 0; i < 14; i++, made++)
                UIBuild.Text("Label" + i, panel.Transform, Anchors.Bottom, new Vector2(0, 20 + i * 4), new Vector2(300, 30), "Label", 24);
        }
        fade = UIBuild.Image("FadeImage", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        // The fade stretches over the whole canvas, so it must stay out of hit tests for the
        // pointer to reach the buttons.
        fade.RaycastTarget = false;
        made++;
        // With the fade the count is 196, so four icons bring it to 200; changing the panels
        // shifts this filler.
        for (; made < 200; made++) UIBuild.Image("Icon" + made, root, Anchors.BottomRight, new Vector2(-20 - made, 20), new Vector2(40, 40), Color.White);
        // Two simulated seconds run here, covering the first fade and three press cycles, so
        // first-use work stays out of the measurement.
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        int f = frame++;
        var input = world.Input;
        float t = f * 0.05f;
        // The path stays within x 260 to 1660 and y 140 to 940, inside the 1920 × 1080 screen.
        input.SetMousePosition(new Vector2(960 + 700 * MathF.Cos(t), 540 + 400 * MathF.Sin(t * 0.7f)));
        // Held for 20 frames, then released for 20, while the pointer keeps moving.
        input.SetMouseButton(MouseButton.Left, f % 40 < 20);
        // A one-second fade starts every 120 frames, towards 1 at frame 0, 0 at 120 and 1 again at
        // 240.
        if (f % 120 == 0) fade.CrossFadeAlpha(f % 240 == 0 ? 1f : 0f, 1f, true);
        world.Frame(1f / 60f);
    }
}
