using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>
/// The pointer (the left mouse button) as the UI sees it, handed to every pointer handler. Positions
/// are window pixels with the origin at the top left and y pointing down, like
/// <see cref="InputState.MousePosition"/>; the screen's up direction is therefore <see cref="ScreenUp"/>.
/// One instance per pointer, reused from event to event: read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Up on the screen in window pixels.</summary>
    public static readonly Vector2 ScreenUp = new(0f, -1f);

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse wheel notches of this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The object that received the press (a down or click handler), while the button is held.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object that receives drags for this press.</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer this frame.</summary>
    public GameObject? Hovered { get; internal set; }
}
