using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// A world's input: the host (window polling or a scenario script) writes raw state before each
/// frame; components read keys (held, down this frame, up this frame), named axes, the mouse, the
/// gamepad, device acceleration and the on-screen layer's virtual axes.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] was = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mouseWas = new bool[3];
    readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    readonly bool[] padButtons = new bool[ButtonCount];
    readonly bool[] padWas = new bool[ButtonCount];
    readonly Dictionary<string, AxisBinding> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    readonly List<object> captures = new();
    Vector2 mousePosition, lastMousePosition;
    bool mouseSeen;

    public InputState() => AddDefaultAxes();

    // --- written by hosts ---

    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;
    public void SetMouseButton(MouseButton button, bool isHeld) => mouseHeld[(int)button] = isHeld;
    public void SetMousePosition(Vector2 screenPixels) => mousePosition = screenPixels;
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Mathf.Clamp(value, -1f, 1f);
    public void SetGamepadButton(GamepadButton button, bool isHeld) => padButtons[(int)button] = isHeld;

    /// <summary>The device's acceleration in g (x sideways tilt, y up, z forward), as a phone would report it.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Whether the window shows the mouse pointer (the window host applies it).</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Mouse wheel movement of this frame.</summary>
    public float MouseWheel { get; set; }

    // --- read by components ---

    public bool GetKey(Key key) => Free(key) && held[(int)key];
    public bool GetKeyDown(Key key) => Free(key) && held[(int)key] && !was[(int)key];
    public bool GetKeyUp(Key key) => Free(key) && !held[(int)key] && was[(int)key];

    public bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouseHeld[(int)b] && !mouseWas[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouseHeld[(int)b] && mouseWas[(int)b];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition => mousePosition;

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float GetGamepadAxis(GamepadAxis axis) => captures.Count == 0 ? padAxes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton b) => captures.Count == 0 && padButtons[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => captures.Count == 0 && padButtons[(int)b] && !padWas[(int)b];

    /// <summary>A named axis (keyboard and gamepad) in -1..1; 0 for an unknown name.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var a) ? a.Read(this) : 0f;

    public bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>Whether the named axis is held away from 0 (a button-like reading).</summary>
    public bool GetButton(string name) => MathF.Abs(GetAxis(name)) > 0.5f;

    public AxisBinding DefineAxis(string name)
    {
        var a = new AxisBinding(name);
        axes[name] = a;
        return a;
    }

    public AxisBinding? GetAxisBinding(string name) => axes.TryGetValue(name, out var a) ? a : null;

    // --- modal capture ---

    /// <summary>
    /// A modal overlay (a full-screen ad, a confirmation panel) takes the keyboard, the gamepad and the
    /// axes: until it lets go, every key, button and axis reads as released for everyone else, and the
    /// latest overlay to capture reads them through the owner overloads below. The pointer is left
    /// alone (the UI's hit test gives clicks to the topmost canvas), and so are the function keys
    /// F1–F12, which belong to the host (full screen, screenshots, overlays).
    /// Capturing again moves an owner to the top.
    /// </summary>
    public void Capture(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        captures.Remove(owner);
        captures.Add(owner);
    }

    public void ReleaseCapture(object owner) => captures.Remove(owner);

    public bool IsCaptured => captures.Count > 0;

    /// <summary>Whether <paramref name="owner"/> is the latest overlay holding the input.</summary>
    public bool HasCapture(object owner) => captures.Count > 0 && ReferenceEquals(captures[^1], owner);

    public bool GetKey(object owner, Key key) => HasCapture(owner) && held[(int)key];
    public bool GetKeyDown(object owner, Key key) => HasCapture(owner) && held[(int)key] && !was[(int)key];
    public bool GetGamepadButtonDown(object owner, GamepadButton b) => HasCapture(owner) && padButtons[(int)b] && !padWas[(int)b];

    bool Free(Key key) => captures.Count == 0 || key is >= Key.F1 and <= Key.F12;

    // --- the on-screen input layer ---

    /// <summary>A virtual axis value, written by on-screen controls (and scripts), held until set again.</summary>
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = value;

    /// <summary>The virtual axis value, 0 when none was set.</summary>
    public float GetVirtualAxis(string name) => captures.Count == 0 && virtualAxes.TryGetValue(name, out var v) ? v : 0f;

    public bool HasVirtualAxis(string name) => virtualAxes.ContainsKey(name);

    public IReadOnlyDictionary<string, float> VirtualAxes => virtualAxes;

    /// <summary>Lets go of every key, button and axis (a lost window focus, a scene reset in tests).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(mouseHeld);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        virtualAxes.Clear();
    }

    internal void BeginFrame()
    {
        MouseDelta = mouseSeen ? mousePosition - lastMousePosition : Vector2.Zero;
        lastMousePosition = mousePosition;
        mouseSeen = true;
    }

    internal void EndFrame()
    {
        Array.Copy(held, was, held.Length);
        Array.Copy(mouseHeld, mouseWas, mouseHeld.Length);
        Array.Copy(padButtons, padWas, padButtons.Length);
        MouseWheel = 0f;
    }

    void AddDefaultAxes()
    {
        var h = DefineAxis("Horizontal");
        h.Positive.AddRange(new[] { Key.D, Key.RightArrow });
        h.Negative.AddRange(new[] { Key.A, Key.LeftArrow });
        h.Stick = GamepadAxis.LeftX;
        var v = DefineAxis("Vertical");
        v.Positive.AddRange(new[] { Key.W, Key.UpArrow });
        v.Negative.AddRange(new[] { Key.S, Key.DownArrow });
        v.Stick = GamepadAxis.LeftY;
        v.InvertStick = true;
        var j = DefineAxis("Jump");
        j.Positive.Add(Key.Space);
        j.PositiveButton = GamepadButton.South;
    }
}
