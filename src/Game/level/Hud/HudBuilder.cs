/*
 * Builds the whole gameplay HUD as one canvas tree in code and hands back the UIController that
 * runs it. Build calls one builder for each section in drawing order, because a sibling made later
 * is drawn over those made earlier. The builders return nothing: each stores its objects in fields
 * of the controller, so the step that sets up CoveredByPanels at the end can only run once the
 * sections it reads exist. Small helpers make the repeated pieces (axis pads, round buttons, card
 * panels), and buttons reach the controller through method names passed with nameof. Parts that
 * must not show at first are configured and then switched off, to be activated later.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>Builds the gameplay HUD: driving controls, top bar, opening countdown and every panel, wired to its <see cref="UIController"/>.</summary>
public static class HudBuilder
{
    /// <summary>
    /// The pads write these names into AxisButton.AxisName. The standard and the tilt pedals share
    /// the same names, so either layout drives the same axis, and the two steering arrows share one
    /// axis with the values -1 and 1.
    /// </summary>
    public const string AccelerateAxis = "Accelerate";
    public const string BrakeAxis = "Brake";
    public const string SteerAxis = "Horizontal";

    /// <summary>
    /// The returned controller is not complete: its three starting cameras belong to the scene, and
    /// GameplayScene.Build assigns them after this call.
    /// </summary>
    public static UIController Build()
    {
        var canvas = UIBuild.Canvas("HUD");
        var root = canvas.Transform;
        canvas.GameObject.AddComponent<RenderResolutionChoice>();
        var ui = canvas.GameObject.AddComponent<UIController>();
        // DesktopShortcuts looks up the controller with GetComponent on its own object in Awake
        // and does nothing if it finds none, so both belong on the canvas object, with the
        // controller added first.
        canvas.GameObject.AddComponent<DesktopShortcuts>();
        canvas.GameObject.AddComponent<GhostRecorder>();

        // Drawn in this order, bottom first. The playing screen: driving controls, top bar, pause button,
        // opening countdown, goal celebration and focus panel. Over all of it the full-screen fade, which
        // darkens the level (its start, a failure, a scripted fade). Over the fade the panels the player must
        // read: start, pause, completion, failure; the loading screen tops everything. While one of those
        // panels is open, the playing screen's texts and buttons are hidden (CoveredByPanels), so nothing
        // shows through a panel or sticks out above it.
        SlowMotionVignette.Build(root);
        BuildDrivingControls(ui, root);
        BuildTopBar(ui, root);
        BuildIntro(ui, root);
        BuildCelebration(ui, root);
        // Dim returns an active object, so the panel has to be switched off here; CardPanel does
        // that for its own panels.
        ui.FocusPanel = Dim("FocusPanel", root);
        ui.FocusPanel.SetActive(false);
        PraiseTextsBuilder.Build(root);

        var fade = UIBuild.Image("FadeImage", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        // The image covers the whole screen even at alpha 0, so it must not take pointer hits, or
        // the pads and buttons beneath it could not be pressed.
        fade.RaycastTarget = false;
        fade.SetAlpha(0f); // the level fades in from black once its car is placed
        ui.FadeImage = fade;

        BuildStartPanel(ui, root);
        BuildPause(ui, root);
        BuildComplete(ui, root);
        BuildFail(ui, root);
        BuildLoading(ui, root);

        var cover = canvas.GameObject.AddComponent<CoveredByPanels>();
        // Needs the five panels already built. CoveredByPanels skips a null entry without
        // complaint, so a panel missing from this list would simply stop hiding what lies behind
        // it.
        cover.Panels.AddRange(new[] { ui.Level_Start!, ui.Level_Pause!, ui.Level_Complete!, ui.Level_Fail!, ui.Level_Load! });
        // Each part gets a CanvasGroup of its own, through which CoveredByPanels sets alpha and
        // clickability without deactivating the object. A part that is not built yet would fail
        // here, at AddComponent.
        foreach (var covered in new[] { root.Find("TopBar")!.GameObject, ui.Btn_Pause!, ui.start321!, ui.SkipButton!, ui.OnLevelComplete! })
            cover.Covered.Add(covered.AddComponent<CanvasGroup>());
        cover.StartPanel = ui.Level_Start;
        // This must be the very group added in the loop above, since CoveredByPanels compares by
        // Contains. With only the start panel open, the top bar goes to alpha 0 while the skip
        // button stays at 1; once the pause panel opens, the skip button is hidden too.
        cover.ShownWithStartPanel.Add(ui.SkipButton!.GetComponent<CanvasGroup>()!);
        return ui;
    }

    // --- driving controls ---

    static void BuildDrivingControls(UIController ui, Transform root)
    {
        // Common parent of the pads, the small buttons and the speed gauge, so that one SetActive
        // on it shows or hides all the driving controls.
        var inGame = UIBuild.Element("InGame", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        ui.InGame = inGame;
        var t = inGame.Transform;

        // Steering: arrows (default) or a wheel, bottom left.
        var arrows = UIBuild.Element("SteeringArrows", t, Anchors.BottomLeft, new Vector2(60, 60), new Vector2(420, 200)).GameObject;
        ui.steeringArrows = arrows;
        // Pads are 190 units square by default, so x positions 0 and 220 leave a gap of 30 and end
        // at 410, inside the holder's width of 420. The left pad gives the steering axis -1, the
        // right one 1.
        ui.LeftBtn = AxisPad("LeftBtn", arrows.Transform, Anchors.BottomLeft, new Vector2(0, 0), MenuIcons.ChevronLeft, SteerAxis, -1f, HudStyle.Calm);
        ui.RighBtn = AxisPad("RighBtn", arrows.Transform, Anchors.BottomLeft, new Vector2(220, 0), MenuIcons.ChevronRight, SteerAxis, 1f, HudStyle.Calm);

        var wheel = UIBuild.Image("SteeringWheel", t, Anchors.BottomLeft, new Vector2(60, 50), new Vector2(320, 320), HudStyle.Glass, HudStyle.RingShape);
        // The hub and its parts ignore the pointer so that a drag lands on the outer ring, the
        // object that carries SteeringWheel.
        var hub = UIBuild.Image("Wheel", wheel.Transform, Anchors.Center, Vector2.Zero, new Vector2(290, 290), Color.FromHex("#FFFFFF20"), HudStyle.RingShape);
        hub.RaycastTarget = false;
        var spoke = UIBuild.Image("Spoke", hub.Transform, Anchors.Center, Vector2.Zero, new Vector2(250, 26), Color.FromHex("#FFFFFFB0"), HudStyle.PillShape);
        spoke.RaycastTarget = false;
        var marker = UIBuild.Image("Top", hub.Transform, Anchors.Top, new Vector2(0, -6), new Vector2(30, 40), HudStyle.Accent, HudStyle.PillShape);
        marker.RaycastTarget = false;
        var steering = wheel.GameObject.AddComponent<SteeringWheel>();
        steering.maximumSteeringAngle = 450f;
        steering.wheelReleasedSpeed = 200f;
        // The spoke and the top marker are children of the hub, so they turn with the transform
        // given here while the outer ring stays put.
        steering.wheelImage = hub.Transform;
        ui.steeringWheel = wheel.GameObject;
        // The wheel occupies the same corner as the arrows, so it starts switched off and the
        // arrows are the layout first seen.
        wheel.GameObject.SetActive(false);

        // Pedals, bottom right: gas and brake are both an on-screen axis and the car's pedal.
        var gas = AxisPad("RaceBtn", t, Anchors.BottomRight, new Vector2(-60, 60), "GAS", AccelerateAxis, 1f, HudStyle.Go, new Vector2(210, 280));
        ui.RaceBtn = gas;
        // The same object carries two components: AxisButton feeds the named axis, while this
        // HoldButton is handed to the controller separately as the pedal.
        ui.accelerator = gas.GameObject.AddComponent<HoldButton>();
        var brake = AxisPad("BreakBtn", t, Anchors.BottomRight, new Vector2(-300, 60), "BRAKE", BrakeAxis, 1f, HudStyle.Stop, new Vector2(190, 220));
        ui.BreakBtn = brake;
        ui.brake = brake.GameObject.AddComponent<HoldButton>();
        // The tilt layout has larger pedals and needs no steering pads, so its brake takes the
        // bottom left corner. The gas pad has the same corner and offset as RaceBtn and would
        // cover it, which is why both tilt pedals start switched off.
        ui.tiltRaceBtn = AxisPad("tiltRaceBtn", t, Anchors.BottomRight, new Vector2(-60, 60), "GAS", AccelerateAxis, 1f, HudStyle.Go, new Vector2(260, 340));
        ui.tiltBreakBtn = AxisPad("tiltBreakBtn", t, Anchors.BottomLeft, new Vector2(60, 60), "BRAKE", BrakeAxis, 1f, HudStyle.Stop, new Vector2(260, 340));
        ui.tiltRaceBtn.GameObject.SetActive(false);
        ui.tiltBreakBtn.GameObject.SetActive(false);

        // Small round buttons along the right edge.
        var pause = RoundButton("Btn_Pause", root, Anchors.TopRight, new Vector2(-40, -40), MenuIcons.Pause, ui, nameof(UIController._Btn_Pause));
        // This button is a child of the canvas root, not of InGame, so it does not vanish when the
        // driving controls are switched off; CoveredByPanels hides it instead.
        ui.Btn_Pause = pause.GameObject;
        var respawn = RoundButton("ReSpawn", t, Anchors.Right, new Vector2(-40, 300), MenuIcons.Respawn, ui, nameof(UIController.btn_Respawn));
        ui.ReSpawn = respawn.GameObject;
        ResetPrompt.Build(t, root.GameObject.AddComponent<ControlScheme>());
        var tilt = RoundButton("SwitchButton", t, Anchors.Right, new Vector2(-40, 160), MenuIcons.Tilt, ui, nameof(UIController.Switch));
        ui.SwitchButton = tilt.GetComponent<Image>();
        // Takes the sprite from the button's own image, its round background, and not from the
        // icon, which is a separate child. It has to be read here, before anything swaps the
        // background.
        ui.Tilt = ui.SwitchButton!.Sprite;
        ui.CarButtons = Sprite.Panel(24f, 4f, HudStyle.Accent, name: "CarButtons");
        var wheelButton = RoundButton("SwitchControl", t, Anchors.Right, new Vector2(-40, 20), MenuIcons.Wheel, ui, nameof(UIController.switchControl));
        ui.SwitchControlButton = wheelButton.GetComponent<Image>();

        // Speed, bottom centre.
        var gauge = UIBuild.Image("Speed", t, Anchors.Bottom, new Vector2(0, 40), new Vector2(230, 230), HudStyle.Card, Sprite.Round());
        // With stretch anchors the size is a difference from the parent: the dial is 230 - 24 =
        // 206 across and the hole over it 230 - 56 = 174, so a ring 16 units wide is all that
        // shows of the dial.
        var dial = UIBuild.Image("Dial", gauge.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-24, -24), HudStyle.Accent, Sprite.Round());
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Bottom;
        // The dial starts empty; Speedometer receives it below, along with the readout. The fill
        // runs around the circle from the bottom.
        dial.FillAmount = 0f;
        var hole = UIBuild.Image("Hole", gauge.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-56, -56), HudStyle.Ink, Sprite.Round());
        hole.RaycastTarget = false;
        var readout = UIBuild.Text("Readout", hole.Transform, Anchors.Stretch, new Vector2(0, 12), Vector2.Zero, "0", 64f, HudStyle.Text, style: FontStyle.Bold);
        UIBuild.Text("Unit", hole.Transform, Anchors.StretchBottom, new Vector2(0, 22), new Vector2(0, 30), "km/h", 22f, HudStyle.TextSoft);
        gauge.RaycastTarget = dial.RaycastTarget = false;
        var meter = gauge.GameObject.AddComponent<Speedometer>();
        meter.Readout = readout;
        meter.Dial = dial;

        // Switched off last and as a whole. The wheel and the tilt pedals keep their own inactive
        // state, so activating InGame brings up just the arrows, the standard pedals, the small
        // buttons and the gauge.
        inGame.SetActive(false);
    }

    /// <summary>
    /// Pad with a text label. The label ignores the pointer so that presses reach the pad's image,
    /// where the AxisButton sits.
    /// </summary>
    static AxisButton AxisPad(string name, Transform parent, Anchors anchors, Vector2 pos, string label, string axis, float value, Color color, Vector2? size = null)
    {
        var b = AxisPad(name, parent, anchors, pos, axis, value, color, size);
        UIBuild.Text("Label", b.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, label, 40f, style: FontStyle.Bold).RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// Pad with an icon, always at the default size. The Sprite in fifth place is what separates
    /// this overload from the one with a text label.
    /// </summary>
    static AxisButton AxisPad(string name, Transform parent, Anchors anchors, Vector2 pos, Sprite icon, string axis, float value, Color color)
    {
        var b = AxisPad(name, parent, anchors, pos, axis, value, color, null);
        UIBuild.Image("Icon", b.Transform, Anchors.Center, Vector2.Zero, new Vector2(110, 110), Color.White, icon).RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// Shared core of the two overloads above: the bare pad without any caption. A null size means
    /// 190 by 190, and the given colour is made slightly transparent so the level shows through.
    /// </summary>
    static AxisButton AxisPad(string name, Transform parent, Anchors anchors, Vector2 pos, string axis, float value, Color color, Vector2? size)
    {
        var img = UIBuild.Image(name, parent, anchors, pos, size ?? new Vector2(190, 190), color.WithAlpha(0.82f), Sprite.Panel(40f, 5f, Color.FromHex("#FFFFFF60")));
        var b = img.GameObject.AddComponent<AxisButton>();
        b.TargetGraphic = img;
        b.AxisName = axis;
        b.AxisValue = value;
        return b;
    }

    /// <summary>
    /// The operation is the name of a method on the target, bound by name; callers pass it with
    /// nameof so that a rename is caught by the compiler. The caption is null because the icon
    /// child takes its place.
    /// </summary>
    static Button RoundButton(string name, Transform parent, Anchors anchors, Vector2 pos, Sprite icon, Component target, string operation)
    {
        var b = UIBuild.Button(name, parent, anchors, pos, new Vector2(120, 120), null, HudStyle.Card, HudStyle.RoundShape);
        UIBuild.Image("Icon", b.Transform, Anchors.Center, Vector2.Zero, new Vector2(64, 64), HudStyle.Text, icon).RaycastTarget = false;
        b.OnClick.Bind(target, operation);
        b.OnClick.AddListener(AudioManager.ButtonSound);
        return b;
    }

    // --- top bar ---

    static void BuildTopBar(UIController ui, Transform root)
    {
        // The bar is 260 units high to hold two rows: the boxes from 30 to 126 units below the
        // top, and the task line from 140 to 220.
        var bar = UIBuild.Element("TopBar", root, Anchors.StretchTop, Vector2.Zero, new Vector2(0, 260)).Transform;
        var timer = UIBuild.Image("TimerBox", bar, Anchors.Top, new Vector2(0, -30), new Vector2(420, 96), HudStyle.Card, HudStyle.PillShape);
        ui.Txt_Timer = UIBuild.Text("Txt_Timer", timer.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "00 : 00 : 00", 56f, HudStyle.Text, style: FontStyle.Bold);
        // The score line: shown only in levels with a score target, with what it counts beside the numbers.
        var score = UIBuild.Image("ScoreBox", bar, Anchors.TopLeft, new Vector2(40, -30), new Vector2(380, 96), HudStyle.Card, HudStyle.PillShape);
        // Label and numbers both fill the same box and are told apart by alignment, left and
        // right. The width of -72 leaves 36 units free at each end, clear of the pill's rounded
        // ends.
        var label = UIBuild.Text("Label", score.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-72, 0), "SCORE", 28f, HudStyle.TextSoft, TextAnchor.MiddleLeft, FontStyle.Bold);
        ui.Txt_Score = UIBuild.Text("Txt_Score", score.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-72, 0), "0 / 0", 48f, HudStyle.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        var line = score.GameObject.AddComponent<ScoreLine>();
        line.Label = label;
        score.GameObject.SetActive(false);
        CoinCounter.Build(bar);
        ui.Txt_Task = UIBuild.Text("Txt_Task", bar, Anchors.Top, new Vector2(0, -140), new Vector2(1200, 80), "", HudStyle.Body, HudStyle.Text, style: FontStyle.Bold);
        ui.Txt_Task.ShadowOffset = new Vector2(3, -3);
    }

    // --- opening countdown ---

    static void BuildIntro(UIController ui, Transform root)
    {
        // A second black image, separate from FadeImage: this one starts opaque and is cleared by
        // its tween's exit, alpha 1 to 0 in 0.6 seconds. It lets pointer hits through, so the skip
        // button works while it is still dark.
        var fade = UIBuild.Image("fadePanel", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        fade.RaycastTarget = false;
        var fadeTween = fade.GameObject.AddComponent<PanelTween>();
        fadeTween.StartOpen = true;
        fadeTween.Exit = new PanelAnimation { Fade = true, FadeFrom = 1f, FadeTo = 0f };
        fadeTween.Duration = 0.6f;
        fadeTween.RealTime = true;
        ui.fadePanel = fadeTween;

        var holder = UIBuild.Element("start321", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero).Transform;
        // The level card and the countdown pictures share this holder, so a single CanvasGroup on
        // it hides them together when a panel opens.
        ui.start321 = holder.GameObject;
        var card = UIBuild.Image("LevelCard", holder, Anchors.Top, new Vector2(0, -250), new Vector2(1100, 190), HudStyle.Card, HudStyle.CardShape);
        ui.Txt_Chapter = UIBuild.Text("Txt_Chapter", card.Transform, Anchors.StretchTop, new Vector2(0, -18), new Vector2(-60, 70), "", HudStyle.Heading, HudStyle.Accent, style: FontStyle.Bold);
        ui.Txt_LvlDescription = UIBuild.Text("Txt_LvlDescription", card.Transform, Anchors.StretchBottom, new Vector2(0, 20), new Vector2(-60, 90), "", HudStyle.Small, HudStyle.TextSoft);

        // The four pictures lie at exactly the same spot and all start inactive, so they have to
        // be shown one at a time.
        ui.start3 = CountdownPicture("start3", holder, "3", HudStyle.Stop);
        ui.start2 = CountdownPicture("start2", holder, "2", HudStyle.AccentDeep);
        ui.start1 = CountdownPicture("start1", holder, "1", HudStyle.Accent);
        ui.startGO = CountdownPicture("startGO", holder, "GO!", HudStyle.Go);

        var skip = UIBuild.Button("SkipButton", root, Anchors.BottomRight, new Vector2(-50, 50), new Vector2(240, 90), "SKIP  >>", HudStyle.Card, HudStyle.PillShape, 36f);
        skip.OnClick.Bind(ui, nameof(UIController.SkipStartingAnimation));
        // Placed under the root and not in the start321 holder, because it follows a different
        // rule: it stays pressable beside the start panel, while the holder is hidden.
        ui.SkipButton = skip.GameObject;
    }

    static PanelTween CountdownPicture(string name, Transform parent, string label, Color color)
    {
        // Below the level card (which ends 440 units from the top), so the card's texts stay readable.
        var disc = UIBuild.Image(name, parent, Anchors.Center, new Vector2(0, -130), new Vector2(320, 320), color.WithAlpha(0.92f), Sprite.Round(10f, Color.White));
        disc.RaycastTarget = false;
        // A single digit gets size 190; anything longer, such as "GO!", gets 116 to fit inside the
        // disc of 320 units.
        UIBuild.Text("Label", disc.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, label, label.Length > 1 ? 116f : 190f, Color.White, style: FontStyle.Bold).ShadowOffset = new Vector2(5, -5);
        var tween = disc.GameObject.AddComponent<PanelTween>();
        // The picture shrinks from 2.2 times its size to normal while it fades in, and OutBack
        // carries it slightly past the end value before it settles.
        tween.Enter = new PanelAnimation { Scale = true, ScaleFrom = 2.2f, ScaleTo = 1f, ScaleEase = EaseType.OutBack, Fade = true, FadeFrom = 0f, FadeTo = 1f };
        tween.Duration = 0.45f;
        tween.RealTime = true;
        disc.GameObject.SetActive(false);
        return tween;
    }

    // --- panels ---

    static GameObject Dim(string name, Transform parent)
    {
        // Pointer hits stay as UIBuild.Image sets them, unlike the fades, which switch them off to
        // let presses through. The object is returned active, so the caller decides when to hide
        // it.
        var img = UIBuild.Image(name, parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Dim);
        return img.GameObject;
    }

    /// <summary>A dimmed full-screen panel with a centred card "Panel_Anim" that pops in and out; its buttons take the keyboard's focus, the first made first.</summary>
    static (GameObject Panel, Transform Card) CardPanel(string name, Transform parent, Vector2 size, string title, Color titleColor, bool realTime)
    {
        var panel = Dim(name, parent);
        // DesktopShortcuts finds the resume button by the path "Panel_Anim/Btn_Resume", so
        // renaming this card would make the pause key unable to close the pause panel.
        var card = UIBuild.Image("Panel_Anim", panel.Transform, Anchors.Center, Vector2.Zero, size, HudStyle.PanelCard, HudStyle.CardShape);
        var tween = card.GameObject.AddComponent<PanelTween>();
        tween.RealTime = realTime;
        tween.ExitAction = PanelEndAction.Nothing;
        // The banner is 110 high and raised by 40, so it stands out above the card and covers its
        // top 70 units; content has to start lower than that. Its width is 80 percent of the card,
        // 960 for a card of 1200.
        var banner = UIBuild.Image("Banner", card.Transform, Anchors.Top, new Vector2(0, 40), new Vector2(size.X * 0.8f, 110), titleColor, HudStyle.PillShape);
        UIBuild.Text("Title", banner.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, title, HudStyle.Heading, HudStyle.Ink, style: FontStyle.Bold);
        panel.AddComponent<FocusScope>();
        // Switched off before it is returned, so callers can still set up the card's tween and
        // buttons before the panel is first enabled.
        panel.SetActive(false);
        return (panel, card.Transform);
    }

    /// <summary>
    /// Positions count from the middle of the card's bottom edge, so a larger y moves the button
    /// up. Apart from its look it is wired like RoundButton: the named operation, then the click
    /// sound.
    /// </summary>
    static Button PanelButton(Transform card, string name, string label, Vector2 pos, Vector2 size, Color color, Component target, string operation)
    {
        var b = UIBuild.Button(name, card, Anchors.Bottom, pos, size, label, color, HudStyle.ButtonShape, 38f, HudStyle.Ink);
        b.OnClick.Bind(target, operation);
        b.OnClick.AddListener(AudioManager.ButtonSound);
        return b;
    }

    static void BuildStartPanel(UIController ui, Transform root)
    {
        var (panel, card) = CardPanel("Level_Start", root, new Vector2(1300, 700), "GET READY", HudStyle.Accent, realTime: false);
        // Makes the card pop in by itself when the panel is activated. The pause panel does not
        // set this, so its entrance has to be started by other code.
        card.GetComponent<PanelTween>()!.EnterOnEnable = true;
        // Created before StartPanelBuilder adds its own content, which makes START the first
        // button to receive the keyboard's focus.
        var start = PanelButton(card, "Btn_LevelStart", "START", new Vector2(0, 50), new Vector2(360, 110), HudStyle.Go, ui, nameof(UIController.Btn_LevelStart));
        ui.Level_Start = panel;
        StartPanelBuilder.Fill(ui, panel, card, start);
    }

    static void BuildPause(UIController ui, Transform root)
    {
        var (panel, card) = CardPanel("Level_Pause", root, new Vector2(1200, 820), "PAUSED", HudStyle.Accent, realTime: true);
        // Four buttons 260 wide at steps of 280 leave gaps of 20 and reach 550 units from the
        // middle, inside the card's half width of 600. RESUME is made first and so gets the focus
        // first; its name is part of the path that DesktopShortcuts looks up.
        var resume = PanelButton(card, "Btn_Resume", "RESUME", new Vector2(-420, 60), new Vector2(260, 110), HudStyle.Go, ui, nameof(UIController.Btn_Resume));
        panel.GetComponent<FocusScope>()!.CancelButton = resume;
        PanelButton(card, "Btn_Restart", "RESTART", new Vector2(-140, 60), new Vector2(260, 110), HudStyle.Accent, ui, nameof(UIController.Btn_Restart));
        PanelButton(card, "Btn_MainMenu", "MAIN MENU", new Vector2(140, 60), new Vector2(260, 110), HudStyle.TextSoft, ui, nameof(UIController.Btn_MainMenu));
        PanelButton(card, "Btn_Settings", "SETTINGS", new Vector2(420, 60), new Vector2(260, 110), HudStyle.Calm, ui, nameof(UIController.Btn_Settings));
        // The list of keys: a control hint (the settings can hide it), with the keys as bound.
        var hints = card.GameObject.AddComponent<ControlHint>();
        hints.Hints.Add(UIBuild.Text("ControlsTitle", card, Anchors.Top, new Vector2(0, -110), new Vector2(1000, 60), "CONTROLS", HudStyle.Body, HudStyle.Accent, style: FontStyle.Bold).GameObject);
        // Starts with the default keys and is kept in KeyboardList as well, so its text can be
        // replaced by the bound keys. It goes into Hints too, so that it is hidden along with the
        // titles.
        hints.KeyboardList = UIBuild.Text("Keyboard", card, Anchors.Top, new Vector2(0, -170), new Vector2(1060, 220), ControlsHelp.Keyboard, HudStyle.Small, HudStyle.Text, TextAnchor.UpperLeft);
        hints.Hints.Add(hints.KeyboardList.GameObject);
        hints.Hints.Add(UIBuild.Text("GamepadTitle", card, Anchors.Top, new Vector2(0, -390), new Vector2(1000, 50), "GAMEPAD", HudStyle.Small, HudStyle.Accent, style: FontStyle.Bold).GameObject);
        hints.Hints.Add(UIBuild.Text("Gamepad", card, Anchors.Top, new Vector2(0, -440), new Vector2(1060, 110), ControlsHelp.Gamepad, HudStyle.Small, HudStyle.TextSoft, TextAnchor.UpperLeft).GameObject);
        ui.Level_Pause = panel;
    }

    static void BuildComplete(UIController ui, Transform root)
    {
        var (panel, card) = CardPanel("Level_Complete", root, new Vector2(1200, 880), "LEVEL COMPLETE", HudStyle.Go, realTime: true);
        card.GetComponent<PanelTween>()!.EnterOnEnable = true;
        var stars = UIBuild.Element("Stars", card, Anchors.Top, new Vector2(0, -90), new Vector2(700, 200)).Transform;
        var rating = stars.GameObject.AddComponent<StarsCalculate>();
        for (int i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 this gives x = -230, 0, 230 and y = -30, 0, -30: a row with the
            // middle star 30 units higher. The lowest slot ends at 30 + 170 = 200, the height of
            // the holder.
            float x = (i - 1) * 230f;
            float y = i == 1 ? 0f : -30f;
            var slot = UIBuild.Image("Slot" + (i + 1), stars, Anchors.Top, new Vector2(x, y), new Vector2(170, 170), HudStyle.StarOff, Sprite.Round());
            slot.RaycastTarget = false;
            var star = UIBuild.Image("Star" + (i + 1), slot.Transform, Anchors.Center, Vector2.Zero, new Vector2(150, 150), HudStyle.Accent, Sprite.Round(6f, Color.FromHex("#FFF2B0")));
            UIBuild.Image("Icon", star.Transform, Anchors.Center, new Vector2(0, 2), new Vector2(104, 104), Color.White, MenuIcons.Star).RaycastTarget = false;
            // The earned star lies over its grey slot and starts hidden, so an unearned one shows
            // as an empty slot. Stars is filled from left to right, and that order is what
            // StarsCalculate gets to work with.
            star.GameObject.SetActive(false);
            rating.Stars.Add(star.GameObject);
        }
        // The time shows once, as "TIME: mm:ss:hh." (the clock text with " s", Txt_Level_Timer, is not on the panel).
        ui.LevelComplete_Time = UIBuild.Text("LevelComplete_Time", card, Anchors.Top, new Vector2(0, -330), new Vector2(1000, 80), "", HudStyle.Heading, HudStyle.Text, style: FontStyle.Bold);
        var coins = UIBuild.Image("CoinsBox", card, Anchors.Top, new Vector2(0, -435), new Vector2(520, 90), HudStyle.CardLight, HudStyle.PillShape);
        ui.totalWinCoins = UIBuild.Text("totalWinCoins", coins.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "", 44f, HudStyle.Accent, style: FontStyle.Bold);
        ui.Txt_Record = UIBuild.Text("Txt_Record", card, Anchors.Top, new Vector2(0, -530), new Vector2(1000, 60), "", HudStyle.Body, HudStyle.Accent, style: FontStyle.Bold);
        // Made first to take the focus first. It starts at 165, 25 above the row of buttons that
        // ends at 140, and its top at 280 leaves 10 units below the record line on the card of
        // 880.
        PanelButton(card, "Btn_Next", "NEXT", new Vector2(0, 165), new Vector2(480, 115), HudStyle.Go, ui, nameof(UIController.Btn_Next));
        PanelButton(card, "Btn_Restart", "RESTART", new Vector2(-370, 40), new Vector2(320, 100), HudStyle.Accent, ui, nameof(UIController.Btn_Restart));
        PanelButton(card, "Btn_LevelSelect", "LEVELS", new Vector2(0, 40), new Vector2(320, 100), HudStyle.Calm, ui, nameof(UIController.Btn_LevelSelect));
        PanelButton(card, "Btn_MainMenu", "MENU", new Vector2(370, 40), new Vector2(320, 100), HudStyle.TextSoft, ui, nameof(UIController.Btn_MainMenu));
        panel.AddComponent<RateUsRequest>();
        ui.Level_Complete = panel;
    }

    static void BuildFail(UIController ui, Transform root)
    {
        var (panel, card) = CardPanel("Level_Fail", root, new Vector2(1100, 640), "LEVEL FAILED", HudStyle.Stop, realTime: true);
        card.GetComponent<PanelTween>()!.EnterOnEnable = true;
        ui.Txt_Level_Failed = UIBuild.Text("Txt_Level_Failed", card, Anchors.Top, new Vector2(0, -120), new Vector2(980, 120), "", HudStyle.Heading, HudStyle.Text, style: FontStyle.Bold);
        var coins = UIBuild.Image("CoinsBox", card, Anchors.Top, new Vector2(0, -270), new Vector2(520, 90), HudStyle.CardLight, HudStyle.PillShape);
        ui.totalFailCoins = UIBuild.Text("totalFailCoins", coins.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "", 44f, HudStyle.Accent, style: FontStyle.Bold);
        // This text runs from 200 to 430 units below the card's top and shares that space with the
        // coins box at 270 to 360, so only one of the two should have something to show.
        ui.Txt_Level_Problem = UIBuild.Text("Txt_Level_Problem", card, Anchors.Top, new Vector2(0, -200), new Vector2(980, 230), "", HudStyle.Small, HudStyle.TextSoft);
        // The problem text arrives at run time with unknown length; best fit adapts the letter
        // size to the area so that a long one stays above the buttons.
        ui.Txt_Level_Problem.BestFit = true;
        PanelButton(card, "Btn_Restart", "RETRY", new Vector2(-340, 50), new Vector2(300, 110), HudStyle.Go, ui, nameof(UIController.Btn_Restart));
        PanelButton(card, "Btn_LevelSelect", "LEVELS", new Vector2(0, 50), new Vector2(300, 110), HudStyle.Calm, ui, nameof(UIController.Btn_LevelSelect));
        PanelButton(card, "Btn_MainMenu", "MENU", new Vector2(340, 50), new Vector2(300, 110), HudStyle.TextSoft, ui, nameof(UIController.Btn_MainMenu));
        ui.Level_Fail = panel;
    }

    static void BuildCelebration(UIController ui, Transform root)
    {
        // A plain element without a dimming image, so the level stays visible behind the banner.
        var panel = UIBuild.Element("OnLevelComplete", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var banner = UIBuild.Image("FinishBanner", panel.Transform, Anchors.Center, new Vector2(0, 180), new Vector2(980, 200), HudStyle.Accent, HudStyle.PillShape);
        banner.RaycastTarget = false;
        UIBuild.Text("Label", banner.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "FINISH!", 120f, HudStyle.Ink, style: FontStyle.Bold);
        var tween = banner.GameObject.AddComponent<PanelTween>();
        tween.Enter = new PanelAnimation { Scale = true, ScaleFrom = 0.2f, ScaleTo = 1f, ScaleEase = EaseType.OutElastic, Fade = true, FadeFrom = 0f, FadeTo = 1f };
        tween.Duration = 0.9f;
        tween.RealTime = true;
        // Only the banner is in the controller's tween list; the line below it simply appears when
        // the panel is activated.
        ui.OnLevelCompleteTweens.Add(tween);
        var sub = UIBuild.Text("Well", panel.Transform, Anchors.Center, new Vector2(0, 40), new Vector2(900, 70), "Great driving!", HudStyle.Body, HudStyle.Text, style: FontStyle.Bold);
        sub.ShadowOffset = new Vector2(3, -3);
        panel.SetActive(false);
        ui.OnLevelComplete = panel;
    }

    static void BuildLoading(UIController ui, Transform root)
    {
        var panel = UIBuild.Image("Level_Load", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Ink);
        UIBuild.Text("Title", panel.Transform, Anchors.Center, new Vector2(0, 40), new Vector2(900, 120), "LOADING", HudStyle.Title, HudStyle.Accent, style: FontStyle.Bold);
        ui.Txt_NextLvl = UIBuild.Text("Txt_NextLvl", panel.Transform, Anchors.Center, new Vector2(0, -60), new Vector2(900, 70), "Next level", HudStyle.Body, HudStyle.TextSoft);
        var bar = UIBuild.Image("Bar", panel.Transform, Anchors.Center, new Vector2(0, -150), new Vector2(600, 16), HudStyle.Glass, HudStyle.PillShape);
        var fill = UIBuild.Image("Fill", bar.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Accent, HudStyle.PillShape);
        var grow = fill.GameObject.AddComponent<ScreenTween>();
        // Only X differs between From and To, so the bar grows in width alone. It is a fixed
        // animation of two seconds and does not measure how far loading has come.
        grow.From = new Vector3(0f, 1f, 1f);
        grow.To = Vector3.One;
        grow.Duration = 2f;
        grow.Curve = EaseType.InOutSine;
        // Ties the bar to the panel's activation, so it starts when the loading screen comes up
        // and not when the HUD is built.
        panel.GameObject.AddComponent<PlayOnEnable>().Tweens.Add(grow);
        panel.GameObject.SetActive(false);
        ui.Level_Load = panel.GameObject;
    }
}
