using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Where a level's story screens live: a level's content lies outside every canvas, so the object
/// carrying this (with its children: dialogue boxes, captions, skip buttons, fades) moves onto the HUD's
/// canvas when it starts, filling the screen, just under the HUD's full-screen fade and the panels the
/// player must read (start, pause, results). There it draws over the playing screen, and the level's
/// fades and result panels still cover it. Without a HUD it stays where it is (and warns).
/// </summary>
public sealed class StoryOverlay : Component
{
    protected override void Start()
    {
        var hud = GameManager.UC;
        if (hud is null)
        {
            Log.Warning($"StoryOverlay on '{GameObject.Path}' found no HUD to show its screens on.");
            return;
        }
        var rt = RectTransform.Of(GameObject);
        rt.SetAnchors(Anchors.Stretch.Min, Anchors.Stretch.Max);
        rt.Pivot = Anchors.Stretch.Pivot;
        rt.SizeDelta = Vector2.Zero;
        var canvas = hud.Transform;
        Transform.SetParent(canvas, worldPositionStays: false);
        rt.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        if (hud.FadeImage is { } fade && fade.Transform.Parent == canvas) Transform.SetSiblingIndex(fade.Transform.GetSiblingIndex());
    }
}
