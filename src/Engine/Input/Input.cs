/*
 * Gives components static access to input by forwarding to the InputState of World.Current,
 * keeping no state here. A world must therefore be current before any member is used.
 */
namespace Stuntway.Engine;

/// <summary>The running world's input (see <see cref="InputState"/>).</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access rather than cached, so a change of current world takes effect at
    /// the next call.
    /// </summary>
    static InputState S => World.Current.Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static float GetVirtualAxis(string name) => S.GetVirtualAxis(name);
    public static void SetVirtualAxis(string name, float value) => S.SetVirtualAxis(name, value);
    public static System.Numerics.Vector2 MousePosition => S.MousePosition;
    public static System.Numerics.Vector2 MouseDelta => S.MouseDelta;
    public static System.Numerics.Vector3 Acceleration => S.Acceleration;
}

/// <summary>The mouse pointer of the running world's window.</summary>
public static class Cursor
{
    /// <summary>
    /// The flag belongs to the current world's input, so setting it leaves other worlds untouched.
    /// </summary>
    public static bool Visible
    {
        get => World.Current.Input.CursorVisible;
        set => World.Current.Input.CursorVisible = value;
    }
}
