using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>Puts a camera's picture into a HUD element: the camera draws into the screen rectangle the element covers.</summary>
public static class HudViewport
{
    /// <summary>Sets <paramref name="camera"/>'s rect to where <paramref name="element"/> is on the screen now.</summary>
    public static void Fit(Camera camera, RectTransform element)
    {
        var s = Screen.Service(camera.GameObject.World);
        var r = element.ScreenBounds;
        float w = MathF.Max(1f, s.Width), h = MathF.Max(1f, s.Height);
        camera.Rect = new Rect(r.X / w, 1f - (r.Y + r.Height) / h, r.Width / w, r.Height / h);
    }
}
