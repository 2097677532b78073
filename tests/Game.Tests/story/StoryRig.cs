using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Story;

/// <summary>A headless world with a canvas for story components, stepped at a fixed 1/60 s.</summary>
public sealed class StoryRig : IDisposable
{
    public StoryRig()
    {
        GameManager.ResetProcessState();
        World = new World(3) { RethrowCallbackErrors = true };
        Canvas = UIBuild.Canvas("Canvas").Transform;
    }

    public World World { get; }
    public Transform Canvas { get; }

    /// <summary>An inactive UI object under the canvas (or <paramref name="parent"/>) with component <typeparamref name="T"/>.</summary>
    public T Ui<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var rt = UIBuild.Element(name, parent ?? Canvas, Anchors.Stretch, Vector2.Zero, Vector2.Zero);
        rt.GameObject.SetActive(false);
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>An inactive plain object with component <typeparamref name="T"/>.</summary>
    public T Plain<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    public GameObject Object(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    public Text Text(string name = "Text", string value = "") => UIBuild.Text(name, Canvas, Anchors.Center, Vector2.Zero, new Vector2(800, 200), value);

    public void Frame() => World.Frame(Game.Tests.Frames.Step);
    public void Steps(int n) => World.Run(n);
    public void RunFor(float seconds) => World.RunFor(seconds);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        Frame();
        World.Input.SetKey(key, false);
        Frame();
    }

    public void Dispose()
    {
        World.Dispose();
        GameManager.ResetProcessState();
    }
}
