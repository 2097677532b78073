/*
 * Builds the settings screen and turns its clicks and key presses into changes of the game's
 * settings, ads mode and key bindings. Build creates the hidden panel once and binds its buttons
 * to Step, ChooseKey, ResetToDefaults and Close. The panel keeps no copy of any value: an
 * operation writes to the owner of the setting, then Refresh reads everything back into the texts.
 * The one piece of state is the awaited key: ChooseKey sets Waiting and captures the input, Update
 * looks for the key, and StopWaiting clears both together.
 */
using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The settings, over the main menu or the pause panel, on a canvas of its own above the screen: the
/// master, music and effects volumes, full screen and the window's size, the render scale, the ads, the
/// ghost and the control hints on the left; the key of each driving and game action on the right, with
/// "Reset to defaults". Every change is stored and applied at once. Works with the mouse, the keyboard
/// (arrows, Enter, Backspace for back) and a gamepad (A, B): a key button waits for the next key
/// (Escape or the gamepad's B cancels), and a key that is already used is refused with the reason.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const int SortOrder = 700;

    /// <summary>
    /// The names also become part of the control objects' names, such as MasterDown or GhostSwitch.
    /// The order on screen comes from Rows, not from here.
    /// </summary>
    public enum Setting { Master, Music, Effects, FullScreen, WindowSize, RenderScale, Ads, Ghost, ControlHints }

    /// <summary>
    /// A child of the canvas that carries this component, so hiding it leaves the component itself
    /// active.
    /// </summary>
    public GameObject? Panel;
    public Text? Message;
    /// <summary>
    /// Filled by Build with the text that shows each setting; Show skips a setting that has no
    /// entry.
    /// </summary>
    public readonly Dictionary<Setting, Text> Values = new();
    public readonly Dictionary<KeyAction, Text> Keys = new();

    /// <summary>The action whose key the panel waits for, or null.</summary>
    public KeyAction? Waiting { get; private set; }

    /// <summary>
    /// Kept once so that Update need not build the array again each frame it waits. Its order, by
    /// numeric value, decides which key wins when two go down in the same frame.
    /// </summary>
    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public bool IsOpen => Panel is not null && Panel.ActiveSelf;

    /// <summary>The settings panel of the running scene, or null.</summary>
    public static SettingsPanel? Find() => World.Current.FindObjectOfType<SettingsPanel>(includeInactive: true);

    public void Open()
    {
        Panel?.SetActive(true);
        SetMessage("");
        Refresh();
    }

    public void Close()
    {
        // Hiding the panel does not disable this component, so OnDisable would not end the wait;
        // without this call the input would stay captured behind a closed panel.
        StopWaiting();
        Panel?.SetActive(false);
    }

    /// <summary>Moves a setting one step: <paramref name="direction"/> −1 or +1 (a switch flips either way).</summary>
    public void Step(Setting setting, int direction)
    {
        // A click on another control gives up a pending key choice; the Refresh at the end then
        // replaces its "…" with the binding.
        StopWaiting();
        SetMessage("");
        switch (setting)
        {
            case Setting.Master: GameSettings.MasterVolume = StepVolume(GameSettings.MasterVolume, direction); break;
            case Setting.Music: GameSettings.MusicVolume = StepVolume(GameSettings.MusicVolume, direction); break;
            case Setting.Effects: GameSettings.EffectsVolume = StepVolume(GameSettings.EffectsVolume, direction); break;
            // Flips what the window shows now, the same value Refresh displays, and ignores the
            // direction.
            case Setting.FullScreen: GameSettings.FullScreen = !GameSettings.FullScreenNow; break;
            case Setting.WindowSize: GameSettings.WindowSize = Cycle(GameSettings.WindowSize, direction, GameSettings.WindowSizes.Length); break;
            case Setting.RenderScale:
                // RenderScale holds the scale itself, not its position, so the position is looked
                // up first. A scale missing from the list gives −1, and a step up then lands on
                // entry 0.
                GameSettings.RenderScale = GameSettings.RenderScales[Cycle(Array.IndexOf(GameSettings.RenderScales, GameSettings.RenderScale), direction, GameSettings.RenderScales.Length)];
                break;
            case Setting.Ads:
                // Only the values 0 to 2 come out of this, so a mode numbered 3 or more could not
                // be reached until the count is raised.
                var mode = (AdsMode)Cycle((int)AdsManager.Mode, direction, 3);
                // A running ads manager makes the change itself; with none, the mode goes straight
                // to the store and the override is cleared.
                if (AdsManager.Instance is { } ads) ads.SetAdsMode(mode);
                else
                {
                    AdsModes.Store(mode);
                    AdsManager.ModeOverride = null;
                }
                break;
            case Setting.Ghost: GameSettings.Ghost = !GameSettings.Ghost; break;
            case Setting.ControlHints: GameSettings.ControlHints = !GameSettings.ControlHints; break;
        }
        Refresh();
    }

    /// <summary>Waits for the key to bind to <paramref name="action"/>.</summary>
    public void ChooseKey(KeyAction action)
    {
        // Ends an earlier wait first, so choosing a second key while one is pending releases the
        // old capture before taking a new one.
        StopWaiting();
        Refresh(); // a key left waiting shows its binding again
        Waiting = action;
        World.Current.Input.Capture(this);
        SetMessage($"Press a key for {KeyBindings.Label(action)} (Esc to cancel).");
        // Must come after Refresh, which would overwrite the mark with the current binding.
        if (Keys.TryGetValue(action, out var text)) text.Value = "…";
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        KeyBindings.Current.ResetToDefaults();
        SetMessage("Every key is back on its default.");
        Refresh();
    }

    protected override void Update()
    {
        if (Waiting is not { } action) return;
        var input = World.Current.Input;
        // Checked before the scan below, so Escape always cancels and can never be bound from this
        // panel. Passing this component reads the input as its capturer.
        if (input.GetKeyDown(this, Key.Escape) || input.GetGamepadButtonDown(this, GamepadButton.East))
        {
            StopWaiting();
            SetMessage("");
            Refresh();
            return;
        }
        foreach (var key in AllKeys)
        {
            // The first key found ends the wait, so one press binds at most one key.
            if (key == Key.None || !input.GetKeyDown(this, key)) continue;
            // The pattern above copied the action, so clearing Waiting here does not lose it.
            StopWaiting();
            // Bind returns null on success or the reason for refusing. Both outcomes end the wait,
            // so after a refusal the player presses the key button again.
            string? refused = KeyBindings.Current.Bind(action, key);
            SetMessage(refused ?? $"{Capital(KeyBindings.Label(action))}: {KeyBindings.Name(key)}.");
            Refresh();
            return;
        }
    }

    void StopWaiting()
    {
        // Makes the call harmless when nothing is pending, so every operation can start with it
        // and only a capture taken by ChooseKey is released.
        if (Waiting is null) return;
        Waiting = null;
        World.Current.Input.ReleaseCapture(this);
    }

    /// <summary>
    /// Covers the canvas being switched off while a key is awaited, which does not pass through
    /// Close.
    /// </summary>
    protected override void OnDisable() => StopWaiting();

    /// <summary>Shows every value as stored now.</summary>
    public void Refresh()
    {
        Show(Setting.Master, Percent(GameSettings.MasterVolume));
        Show(Setting.Music, Percent(GameSettings.MusicVolume));
        Show(Setting.Effects, Percent(GameSettings.EffectsVolume));
        Show(Setting.FullScreen, GameSettings.FullScreenNow ? "ON" : "OFF");
        // WindowSize is an index into WindowSizes, not a size; an index outside the array throws
        // here.
        var (w, h) = GameSettings.WindowSizes[GameSettings.WindowSize];
        Show(Setting.WindowSize, w.ToString(CultureInfo.InvariantCulture) + " × " + h.ToString(CultureInfo.InvariantCulture));
        Show(Setting.RenderScale, GameSettings.RenderScale == 0 ? "AUTO" : Percent(GameSettings.RenderScale));
        Show(Setting.Ads, AdsManager.Mode switch { AdsMode.BannersOnly => "BANNERS ONLY", AdsMode.Off => "OFF", _ => "ON" });
        Show(Setting.Ghost, GameSettings.Ghost ? "ON" : "OFF");
        Show(Setting.ControlHints, GameSettings.ControlHints ? "ON" : "OFF");
        var bindings = KeyBindings.Current;
        foreach (var (action, text) in Keys) text.Value = KeyBindings.Name(bindings[action]);
    }

    void Show(Setting setting, string value)
    {
        if (Values.TryGetValue(setting, out var text)) text.Value = value;
    }

    void SetMessage(string text)
    {
        if (Message is not null) Message.Value = text;
    }

    /// <summary>
    /// The integer division drops any remainder, so results sit on multiples of the step. With a
    /// step of 10, 73 moved up gives 83, then 80; 100 moved up gives 110, clamped to 100.
    /// </summary>
    static int StepVolume(int v, int direction) => Math.Clamp((v + direction * GameSettings.VolumeStep) / GameSettings.VolumeStep * GameSettings.VolumeStep, 0, 100);

    /// <summary>
    /// Wraps at both ends. C#'s % keeps the sign, so the count is added and the remainder taken
    /// again: 0 moved down among 3 gives −1, then 2, and 2 moved up gives 0. The count must not be
    /// zero.
    /// </summary>
    static int Cycle(int i, int direction, int count) => ((i + direction) % count + count) % count;

    static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";

    static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    // --- building ---

    static readonly (Setting Setting, string Label, bool Switch)[] Rows =
    {
        (Setting.Master, "MASTER VOLUME", false),
        (Setting.Music, "MUSIC VOLUME", false),
        (Setting.Effects, "EFFECTS VOLUME", false),
        (Setting.FullScreen, "FULL SCREEN", true),
        (Setting.WindowSize, "WINDOW SIZE", false),
        (Setting.RenderScale, "RENDER SCALE", false),
        (Setting.Ads, "ADS", false),
        (Setting.Ghost, "GHOST OF BEST RUN", true),
        (Setting.ControlHints, "CONTROL HINTS", true),
    };

    /// <summary>
    /// Shared by both columns: row i sits at Top − i × RowHeight, so row 2 is at −258, and controls
    /// 56 high leave a gap of 8 between rows.
    /// </summary>
    const float RowHeight = 64f, Top = -130f, RowSize = 56f;

    /// <summary>The panel (hidden) on a canvas of its own; <paramref name="closed"/> runs when BACK closes it.</summary>
    public static SettingsPanel Build(Action? closed = null)
    {
        var canvas = UIBuild.Canvas("Settings", SortOrder);
        // Added to the canvas rather than the panel, which Open and Close switch on and off.
        var settings = canvas.GameObject.AddComponent<SettingsPanel>();
        var panel = UIBuild.Image("SettingsPanel", canvas.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Dim).GameObject;
        settings.Panel = panel;
        var card = UIBuild.Image("Card", panel.Transform, Anchors.Center, Vector2.Zero, new Vector2(1640, 860), HudStyle.PanelCard, HudStyle.CardShape).Transform;
        var banner = UIBuild.Image("Banner", card, Anchors.Top, new Vector2(0, 40), new Vector2(1000, 110), HudStyle.Calm, HudStyle.PillShape);
        UIBuild.Text("Title", banner.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "SETTINGS", HudStyle.Heading, HudStyle.Ink, style: FontStyle.Bold);
        UIBuild.Text("GameTitle", card, Anchors.TopLeft, new Vector2(60, -76), new Vector2(760, 50), "GAME", HudStyle.Small, HudStyle.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        UIBuild.Text("KeysTitle", card, Anchors.TopLeft, new Vector2(900, -76), new Vector2(700, 50), "KEYS  (arrows and gamepad always work)", HudStyle.Small, HudStyle.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);

        Button? first = null;
        for (int i = 0; i < Rows.Length; i++)
        {
            var (setting, label, isSwitch) = Rows[i];
            float y = Top - i * RowHeight;
            Label(card, label, new Vector2(60, y), 380f);
            if (isSwitch)
            {
                var b = Small(card, setting + "Switch", new Vector2(460, y), new Vector2(360, RowSize), "", HudStyle.CardLight);
                // Bound by method name with fixed arguments, so these must match Step's parameters
                // in type and order. The 1 has no effect, since a switch flips either way.
                b.OnClick.Bind(settings, nameof(Step), setting, 1);
                // Relies on the button having a child named "Text"; without it Build fails here.
                settings.Values[setting] = b.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
                first ??= b;
            }
            else
            {
                var down = Stepper(card, setting + "Down", new Vector2(460, y), MenuIcons.ChevronLeft);
                down.OnClick.Bind(settings, nameof(Step), setting, -1);
                var value = UIBuild.Text(setting + "Value", card, Anchors.TopLeft, new Vector2(520, y), new Vector2(240, RowSize), "", HudStyle.Small, HudStyle.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
                value.RaycastTarget = false;
                value.BestFit = true;
                settings.Values[setting] = value;
                var up = Stepper(card, setting + "Up", new Vector2(764, y), MenuIcons.ChevronRight);
                up.OnClick.Bind(settings, nameof(Step), setting, 1);
                // Keeps only the control of the first row, which becomes the panel's initial
                // focus.
                first ??= down;
            }
        }

        // Each action gets its row from the enum, so a new one appears without changes here, but
        // the card's height is fixed and must still hold the extra row.
        var actions = Enum.GetValues<KeyAction>();
        for (int i = 0; i < actions.Length; i++)
        {
            float y = Top - i * RowHeight;
            Label(card, KeyBindings.Label(actions[i]).ToUpperInvariant(), new Vector2(900, y), 380f);
            var b = Small(card, "Key" + actions[i], new Vector2(1300, y), new Vector2(280, RowSize), "", HudStyle.CardLight);
            b.OnClick.Bind(settings, nameof(ChooseKey), actions[i]);
            settings.Keys[actions[i]] = b.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        }

        settings.Message = UIBuild.Text("Message", card, Anchors.Bottom, new Vector2(0, 112), new Vector2(1500, 44), "", HudStyle.Small, HudStyle.Accent, style: FontStyle.Bold);
        var reset = UIBuild.Button("ResetToDefaults", card, Anchors.Bottom, new Vector2(-260, 24), new Vector2(440, 80), "Reset to defaults", HudStyle.Accent, HudStyle.ButtonShape, 34f, HudStyle.Ink);
        reset.OnClick.Bind(settings, nameof(ResetToDefaults));
        reset.OnClick.AddListener(AudioManager.ButtonSound);
        var back = UIBuild.Button("Back", card, Anchors.Bottom, new Vector2(260, 24), new Vector2(440, 80), "BACK", HudStyle.Go, HudStyle.ButtonShape, 38f, HudStyle.Ink);
        back.OnClick.Bind(settings, nameof(Close));
        back.OnClick.AddListener(AudioManager.ButtonSound);
        // Tied to the BACK click, so code that calls Close directly does not run it.
        if (closed is not null) back.OnClick.AddListener(closed);

        var scope = panel.AddComponent<FocusScope>();
        scope.FirstSelected = first;
        scope.CancelButton = back;
        // The value texts are still empty at this point; Open fills them through Refresh.
        panel.SetActive(false);
        return settings;
    }

    static void Label(Transform card, string text, Vector2 position, float width) =>
        UIBuild.Text("Label", card, Anchors.TopLeft, position, new Vector2(width, RowSize), text, HudStyle.Small, HudStyle.TextSoft, TextAnchor.MiddleLeft, FontStyle.Bold).RaycastTarget = false;

    /// <summary>
    /// Adds the click sound to the switches, steppers and key buttons alike. Callers that fill the
    /// text later pass an empty label, while Stepper passes null because its icon takes the label's
    /// place.
    /// </summary>
    static Button Small(Transform card, string name, Vector2 position, Vector2 size, string? label, Color color)
    {
        var b = UIBuild.Button(name, card, Anchors.TopLeft, position, size, label, color, HudStyle.ButtonShape, 30f, HudStyle.Text);
        b.OnClick.AddListener(AudioManager.ButtonSound);
        return b;
    }

    /// <summary>A square step button with a drawn chevron, as the garage's arrows.</summary>
    static Button Stepper(Transform card, string name, Vector2 position, Sprite chevron)
    {
        var b = Small(card, name, position, new Vector2(RowSize, RowSize), null, HudStyle.CardLight);
        UIBuild.Image("Icon", b.Transform, Anchors.Center, Vector2.Zero, new Vector2(RowSize * 0.62f, RowSize * 0.62f), HudStyle.Text, chevron).RaycastTarget = false;
        return b;
    }
}
