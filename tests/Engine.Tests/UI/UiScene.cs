using System.Numerics;
using Stuntway.Engine.Tests.Core;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

/// <summary>A world with a UI system at a given screen size, a canvas and a simulated mouse.</summary>
public sealed class UiScene : IDisposable
{
    public const float Step = 1f / 60f;

    public UiScene(int width = 1920, int height = 1080)
    {
        World = WorldExtensions.NewWorld();
        Ui = UISystem.Of(World);
        Ui.SetScreenSize(width, height);
        Canvas = UIBuild.Canvas("Canvas");
    }

    public World World { get; }
    public UISystem Ui { get; }
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) World.Frame(Step);
    }

    /// <summary>Moves the mouse to a window pixel (origin top left) and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        Frame();
    }

    public void Press(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        World.Input.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    public void Release(float x, float y)
    {
        World.Input.SetMousePosition(new Vector2(x, y));
        World.Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    public void ClickAt(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>An image with its rectangle placed by pixels of a 1920×1080 canvas, top left corner (x, y) in window terms.</summary>
    public Image Box(string name, Transform parent, float x, float y, float w, float h, Color? color = null) =>
        UIBuild.Image(name, parent, Anchors.TopLeft, new Vector2(x, -y), new Vector2(w, h), color ?? Color.White);

    public void Dispose() => World.Dispose();
}
