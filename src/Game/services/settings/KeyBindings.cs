using System.Text;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The keyboard key of each <see cref="KeyAction"/>, as the player bound them in the settings (stored
/// under "Bind." + the action's name, by the key's name), kept by the world for the game's controls.
/// The driving keys reach the car through its named input axes, beside keys that always drive (the
/// arrows, right Shift for boost) and the gamepad; the respawn and pause keys are read by the HUD's
/// shortcuts, the screenshot key by the window. A key does one thing: binding a key used by another
/// action, or one the game keeps for itself (the arrows, the menu keys, F3, F11), is refused with the
/// reason, and nothing changes.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = "Bind.";

    static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    /// <summary>The keys of a fresh game, by action.</summary>
    public static Key Default(KeyAction action) => action switch
    {
        KeyAction.Accelerate => Key.W,
        KeyAction.Brake => Key.S,
        KeyAction.SteerLeft => Key.A,
        KeyAction.SteerRight => Key.D,
        KeyAction.Handbrake => Key.Space,
        KeyAction.Boost => Key.LeftShift,
        KeyAction.Respawn => Key.E,
        KeyAction.Pause => Key.P,
        KeyAction.Screenshot => Key.F12,
        _ => Key.None,
    };

    /// <summary>Keys that always do their own thing and cannot be bound, with what they do.</summary>
    static readonly (Key Key, string Use)[] Kept =
    {
        (Key.UpArrow, "accelerating"), (Key.DownArrow, "braking"), (Key.LeftArrow, "steering left"), (Key.RightArrow, "steering right"),
        (Key.RightShift, "boost"), (Key.L, "firing missiles"),
        (Key.Return, "the menus"), (Key.Escape, "the menus"), (Key.Backspace, "the menus"), (Key.Tab, "the menus"),
        (Key.F3, "the frame times"), (Key.F11, "full screen"),
    };

    readonly Key[] keys = new Key[Actions.Length];

    KeyBindings()
    {
        foreach (var a in Actions) keys[(int)a] = Stored(a);
    }

    /// <summary>The bindings of <paramref name="world"/>, read from its store on first use.</summary>
    public static KeyBindings Of(World world)
    {
        var bindings = world.Services.Get<KeyBindings>();
        if (bindings is null) world.Services.Add(bindings = new KeyBindings());
        return bindings;
    }

    /// <summary>The running world's bindings.</summary>
    public static KeyBindings Current => Of(World.Current);

    public Key this[KeyAction action] => keys[(int)action];

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>, stores it and applies it at once; returns
    /// null, or the reason it was refused ("Q is already used for hand brake.").
    /// </summary>
    public string? Bind(KeyAction action, Key key)
    {
        if (key == Key.None) return "Choose a key.";
        foreach (var (kept, use) in Kept)
            if (kept == key) return $"{Name(key)} is kept for {use}.";
        foreach (var other in Actions)
            if (other != action && keys[(int)other] == key) return $"{Name(key)} is already used for {Label(other)}.";
        keys[(int)action] = key;
        SettingsStore.SetString(KeyPrefix + action, key.ToString());
        Apply(World.Current);
        ControlHint.Version++;
        return null;
    }

    /// <summary>Every action back on its default key (stored and applied).</summary>
    public void ResetToDefaults()
    {
        SettingsStore.Transact(tx =>
        {
            foreach (var a in Actions) tx.DeleteKey(KeyPrefix + a);
        });
        foreach (var a in Actions) keys[(int)a] = Default(a);
        Apply(World.Current);
        ControlHint.Version++;
    }

    /// <summary>Puts the bindings on the world's input axes and its window's screenshot key.</summary>
    public void Apply(World world)
    {
        var input = world.Input;
        DrivingAxes.Define(input);
        Set(input.GetAxisBinding(DrivingAxes.Accelerate)!.Positive, this[KeyAction.Accelerate], Key.UpArrow);
        Set(input.GetAxisBinding(DrivingAxes.Brake)!.Positive, this[KeyAction.Brake], Key.DownArrow);
        var steer = input.GetAxisBinding(DrivingAxes.Steer)!;
        Set(steer.Negative, this[KeyAction.SteerLeft], Key.LeftArrow);
        Set(steer.Positive, this[KeyAction.SteerRight], Key.RightArrow);
        Set(input.GetAxisBinding(DrivingAxes.Handbrake)!.Positive, this[KeyAction.Handbrake], Key.None);
        Set(input.GetAxisBinding(DrivingAxes.Boost)!.Positive, this[KeyAction.Boost], Key.RightShift);
        if (world.Services.Get<WindowControl>() is { } window) window.ScreenshotKey = this[KeyAction.Screenshot];
    }

    static void Set(List<Key> keys, Key bound, Key always)
    {
        keys.Clear();
        keys.Add(bound);
        if (always != Key.None && always != bound) keys.Add(always);
    }

    static Key Stored(KeyAction action)
    {
        string name = SettingsStore.GetString(KeyPrefix + action, "");
        if (name.Length == 0) return Default(action);
        if (Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && key != Key.None && !Kept.Any(k => k.Key == key)) return key;
        Log.Warning($"The stored key '{name}' for {Label(action)} is not a key that can be bound; {Name(Default(action))} is used.");
        return Default(action);
    }

    /// <summary>What the settings call the action: "accelerate", "hand brake"…</summary>
    public static string Label(KeyAction action) => action switch
    {
        KeyAction.Accelerate => "accelerate",
        KeyAction.Brake => "brake / reverse",
        KeyAction.SteerLeft => "steer left",
        KeyAction.SteerRight => "steer right",
        KeyAction.Handbrake => "hand brake",
        KeyAction.Boost => "boost",
        KeyAction.Respawn => "back to checkpoint",
        KeyAction.Pause => "pause",
        KeyAction.Screenshot => "screenshot",
        _ => action.ToString(),
    };

    /// <summary>A key as the game shows it: "W", "SPACE", "LEFT SHIFT", "1", "F12".</summary>
    public static string Name(Key key)
    {
        string n = key.ToString();
        if (n.StartsWith("Alpha", StringComparison.Ordinal)) return n["Alpha".Length..];
        var s = new StringBuilder();
        for (int i = 0; i < n.Length; i++)
        {
            if (i > 0 && char.IsUpper(n[i]) && !char.IsDigit(n[i - 1])) s.Append(' ');
            s.Append(char.ToUpperInvariant(n[i]));
        }
        return s.ToString();
    }

    /// <summary>The keys the player may bind (every key but the kept ones), in the engine's order.</summary>
    public static IEnumerable<Key> Bindable() => Enum.GetValues<Key>().Where(k => k != Key.None && !Kept.Any(kept => kept.Key == k));
}
