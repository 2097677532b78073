using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Where a level's story screens live: a level's content lies outside every canvas, so the object
/// carrying this (with its children: dialogue boxes, captions, skip buttons, fades) moves onto the HUD's
/// canvas when it starts, filling the screen, just under the HUD's full-screen fade and the panels the
/// player must read (start, pause, results). There it draws over the playing screen, and the level's
/// fades and result panels still cover it. Where there is no HUD it goes on top of the scene's first
/// canvas. It still belongs to the object it came from: when that is removed, so are the screens.
/// </summary>
public sealed class StoryOverlay : Component
{
    GameObject? origin;

    protected override void Start()
    {
        var canvas = GameManager.UC?.Transform ?? FirstCanvas();
        if (canvas is null)
        {
            Log.Warning($"StoryOverlay on '{GameObject.Path}' found no canvas to show its screens on.");
            return;
        }
        origin = Transform.Parent?.GameObject;
        var rt = RectTransform.Of(GameObject);
        rt.SetAnchors(Anchors.Stretch.Min, Anchors.Stretch.Max);
        rt.Pivot = Anchors.Stretch.Pivot;
        rt.SizeDelta = Vector2.Zero;
        Transform.SetParent(canvas, worldPositionStays: false);
        rt.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        if (GameManager.UC?.FadeImage is { } fade && fade.Transform.Parent == canvas) Transform.SetSiblingIndex(fade.Transform.GetSiblingIndex());
    }

    Transform? FirstCanvas()
    {
        foreach (var c in GameObject.World.FindObjectsOfType<Canvas>(includeInactive: false))
            if (c.IsRoot && c.GameObject != GameObject) return c.Transform;
        return null;
    }

    protected override void Update()
    {
        if (origin is { IsDestroyed: true }) Destroy(GameObject);
    }
}
