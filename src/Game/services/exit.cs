#pragma warning disable CS8981 // the component keeps its own name
using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The exit confirmation: the back key (Escape, or the gamepad's Back) opens it in every scene, unless
/// an open panel takes the key to close itself or go back (its cancel button, see <see cref="FocusScope"/>):
/// only a screen with nothing to close asks whether to quit. Opening it logs the quit event, shows the
/// exit ads, freezes time and holds the keyboard and gamepad (Left/Right or Tab choose, Return or Space
/// press; Escape does nothing more while it is open); "keep playing" closes it, letting time run (unless
/// the game was paused under it) and restoring the normal banner; "quit" ends the game.
/// One lives for the whole run: the first keeps itself across scene loads, later ones remove
/// themselves when they start.
/// </summary>
public sealed class exit : Component
{
    public PanelTween? ExitPanel;
    public GameObject? bg;
    public bool exitcall;
    public bool closepanel;

    // A game paused under the panel stays paused when it closes: letting time run would drive the car
    // and the clock behind the PAUSED panel.
    bool pausedUnder;

    /// <summary>The object of the surviving exit confirmation.</summary>
    public static GameObject? instanc;

    /// <summary>The panel's two controls in focus order, and the ring that shows which has the focus.</summary>
    public Button? KeepPlaying, QuitButton;
    public RectTransform? FocusRing;
    int focus;

    protected override void Start()
    {
        if (instanc is null || instanc.IsDestroyed)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            instanc = GameObject;
        }
        else Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instanc == GameObject) instanc = null;
        World.CurrentOrNull?.Input.ReleaseCapture(this);
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        if (!exitcall)
        {
            if ((input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Back)) && !UISystem.Of(GameObject.World).BackTaken) Exit();
            return;
        }
        if (input.GetKeyDown(this, Key.LeftArrow) || input.GetKeyDown(this, Key.RightArrow) || input.GetKeyDown(this, Key.Tab)
            || input.GetKeyDown(this, Key.A) || input.GetKeyDown(this, Key.D)
            || input.GetGamepadButtonDown(this, GamepadButton.DpadLeft) || input.GetGamepadButtonDown(this, GamepadButton.DpadRight))
            Focus(1 - focus);
        if (KeepPlaying is { IsHovered: true }) Focus(0);
        if (QuitButton is { IsHovered: true }) Focus(1);
        if (input.GetKeyDown(this, Key.Return) || input.GetKeyDown(this, Key.Space) || input.GetGamepadButtonDown(this, GamepadButton.South))
            (focus == 0 ? KeepPlaying : QuitButton)?.Click();
    }

    /// <summary>Opens the panel (nothing while it is open).</summary>
    public void Exit()
    {
        if (exitcall) return;
        StartSequence(ExitEvent(), "ExitEvent");
        ExitPanel?.Toggle();
        if (AdsManager.Instance is { } ads)
        {
            ads.SHOW_INTERTITIAL(AdPlacement.AppExit);
            ads.SHOW_BANNER(AdPlacement.AppExit);
        }
        bg?.SetActive(true);
        AudioManager.instance?.OnBottomSlide();
        exitcall = true;
        pausedUnder = Time.TimeScale == 0f;
        Time.TimeScale = 0f;
        closepanel = false;
        World.Current.Input.Capture(this);
        Focus(0);
    }

    static IEnumerator ExitEvent()
    {
        AnalyticsService.LogEvent("MainMenuEvents", "ButtonClick", "Quit");
        yield return Wait.Seconds(0.01f);
    }

    /// <summary>Closes the panel and lets time run again unless the game was paused under it (nothing while it is closed).</summary>
    public void exitclose()
    {
        if (closepanel || !exitcall) return;
        exitcall = false;
        closepanel = true;
        ExitPanel?.Toggle();
        bg?.SetActive(false);
        AdsManager.Instance?.SHOW_BANNER(AdPlacement.MainMenu);
        AudioManager.instance?.OnBottomSlide();
        Time.TimeScale = pausedUnder ? 0f : 1f;
        World.Current.Input.ReleaseCapture(this);
    }

    /// <summary>Ends the game (progress is already stored; the logs are written as the run ends).</summary>
    public void Quit() => Application.Quit();

    void Focus(int index)
    {
        focus = index;
        var target = index == 0 ? KeepPlaying : QuitButton;
        if (FocusRing is null || target is null) return;
        // Round the button by 14 units on every side: the ring grows from its pivot, so it moves back by half the growth.
        var rt = target.GetComponent<RectTransform>()!;
        var grow = new Vector2(28, 28);
        FocusRing.SizeDelta = rt.SizeDelta + grow;
        FocusRing.AnchoredPosition = rt.AnchoredPosition + (FocusRing.Pivot - new Vector2(0.5f, 0.5f)) * grow;
    }

    /// <summary>The exit confirmation's canvas: a dimmed backdrop and the panel, both hidden until the back key.</summary>
    public static exit Build()
    {
        var canvas = UIBuild.Canvas("Exit", sortOrder: AppServices.ExitSortOrder);
        var confirm = canvas.GameObject.AddComponent<exit>();
        var root = canvas.Transform;

        var dim = UIBuild.Image("bg", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.FromHex("#05080DD0"));
        dim.GameObject.SetActive(false);
        confirm.bg = dim.GameObject;

        var card = UIBuild.Image("ExitPanel", root, Anchors.Center, Vector2.Zero, new Vector2(1040, 500), HudStyle.PanelCard, HudStyle.CardShape);
        var tween = card.GameObject.AddComponent<PanelTween>();
        tween.RealTime = true; // time stands still while it is open
        tween.Duration = 0.3f;
        confirm.ExitPanel = tween;
        var t = card.Transform;
        var banner = UIBuild.Image("Banner", t, Anchors.Top, new Vector2(0, 40), new Vector2(820, 110), HudStyle.Stop, HudStyle.PillShape);
        UIBuild.Text("Title", banner.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "QUIT STUNTWAY?", HudStyle.Heading, Color.White, style: FontStyle.Bold);
        UIBuild.Text("Question", t, Anchors.Top, new Vector2(0, -150), new Vector2(900, 110),
            "Your progress is saved. Leave now, or keep playing?", HudStyle.Body, HudStyle.TextSoft);

        var ring = UIBuild.Image("Focus", t, Anchors.Bottom, Vector2.Zero, Vector2.Zero, HudStyle.Accent, Sprite.Panel(30f, 6f, HudStyle.Accent, fillCenter: false));
        ring.RaycastTarget = false;
        confirm.FocusRing = ring.RectTransform;
        confirm.KeepPlaying = Choice(t, "ExitNo", "KEEP PLAYING", new Vector2(-235, 70), new Vector2(420, 116), HudStyle.Go, confirm, nameof(exitclose));
        confirm.QuitButton = Choice(t, "ExitYes", "QUIT", new Vector2(235, 70), new Vector2(380, 116), HudStyle.TextSoft, confirm, nameof(Quit));
        UIBuild.Text("Keys", t, Anchors.Bottom, new Vector2(0, 14), new Vector2(900, 40), "← →  choose      ENTER  press", 24f, HudStyle.TextSoft);
        card.GameObject.SetActive(false);
        return confirm;
    }

    static Button Choice(Transform card, string name, string label, Vector2 pos, Vector2 size, Color color, exit target, string operation)
    {
        var b = UIBuild.Button(name, card, Anchors.Bottom, pos, size, label, color, HudStyle.ButtonShape, 40f, HudStyle.Ink);
        b.OnClick.Bind(target, operation);
        return b;
    }
}
