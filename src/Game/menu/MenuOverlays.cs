using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>The menu's full-screen overlays: its opening panel, the two loading screens and the fade.</summary>
public static class MenuOverlays
{
    static readonly string[] Tips =
    {
        "TIP: In the air, the pedals pitch the car and the steering rolls it.",
        "TIP: Expert mode has a countdown: every second counts.",
        "TIP: Stuck on your roof? E puts you back at the last checkpoint.",
        "TIP: Every level you finish pays 1000 coins for new cars.",
    };

    public static void Build(Transform canvas, MenuControllers menu)
    {
        menu.SplashPanel = Screen(canvas, "SplashPanel", "STUNTWAY", null, 0);
        menu.Loading_1 = Screen(canvas, "Loading_1", "LOADING", null, 1);
        menu.Loading_2 = Screen(canvas, "Loading_2", "GET READY", t => menu.LoadingLevelText = t, 2);
        menu.Loading_1.SetActive(false);
        menu.Loading_2.SetActive(false);

        var fade = UIBuild.Image("FadeScreen", canvas, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        fade.RaycastTarget = false;
        fade.SetAlpha(0f); // a fresh launch fades in from black at once; a return from a level starts on its loading screen
        var tween = fade.GameObject.AddComponent<PanelTween>();
        // The fade's looks come from its cross-fades; its tween only shows and keeps it.
        tween.Enter = new PanelAnimation();
        tween.Exit = new PanelAnimation();
        tween.ExitAction = PanelEndAction.Nothing;
        menu.FadeScreen = fade;
    }

    /// <summary>A full-screen panel: the title, a spinning wheel and a line, and a tip at the bottom.</summary>
    static GameObject Screen(Transform canvas, string name, string line, Action<Text>? heading, int tip)
    {
        var panel = UIBuild.Image(name, canvas, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.White,
            Sprite.Panel(0f, 0f, null, Color.FromHex("#1B2B4A"), Color.FromHex("#070B12")));
        var p = panel.Transform;
        MenuStyle.Heading("Title", p, Anchors.Center, new Vector2(0, 115), new Vector2(1400, 190), "STUNTWAY", 170f, HudStyle.Accent);
        var level = MenuStyle.Heading("Level", p, Anchors.Center, new Vector2(0, -60), new Vector2(1200, 70), "", 54f, HudStyle.Text);
        heading?.Invoke(level);
        UIBuild.Image("Underline", p, Anchors.Center, new Vector2(0, 6), new Vector2(520, 10), HudStyle.AccentDeep, Sprite.Round()).RaycastTarget = false;
        if (name == "SplashPanel") return panel.GameObject;

        var wheel = UIBuild.Image("Wheel", p, Anchors.Center, new Vector2(-150, -170), new Vector2(84, 84), HudStyle.Accent, Sprite.Round());
        wheel.Type = ImageType.Filled;
        wheel.FillMethod = FillMethod.Radial360;
        wheel.FillAmount = 0.7f;
        wheel.RaycastTarget = false;
        var hole = UIBuild.Image("Hole", wheel.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-26, -26), Color.FromHex("#101A2C"), Sprite.Round());
        hole.RaycastTarget = false;
        wheel.GameObject.AddComponent<Spinner>();
        UIBuild.Text("Line", p, Anchors.Center, new Vector2(80, -170), new Vector2(320, 70), line, 44f, HudStyle.TextSoft, TextAnchor.MiddleLeft, FontStyle.Bold);
        UIBuild.Text("Tip", p, Anchors.Bottom, new Vector2(0, 70), new Vector2(1500, 50), Tips[tip % Tips.Length], 32f, HudStyle.TextSoft);
        return panel.GameObject;
    }
}
