using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>The standard race start banners: big "3", "2", "1" and "GO!" across the middle of the HUD (or a canvas of their own), drawn over the driving controls.</summary>
public static class RaceStartBanners
{
    public static readonly string[] Labels = { "3", "2", "1", "GO!" };
    static readonly Color[] Colours = { HudStyle.Stop, HudStyle.AccentDeep, HudStyle.Accent, HudStyle.Go };

    public static List<GameObject> Build()
    {
        var parent = GameManager.UC?.Transform ?? UIBuild.Canvas("RaceStartCanvas", sortOrder: 5).Transform;
        var holder = UIBuild.Element("RaceStart", parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero).Transform;
        var banners = new List<GameObject>();
        for (int i = 0; i < Labels.Length; i++)
        {
            var text = UIBuild.Text("Banner" + Labels[i], holder, Anchors.Center, new Vector2(0f, 60f), new Vector2(900f, 360f), Labels[i],
                i == 3 ? 260f : 330f, Colours[i], style: FontStyle.Bold);
            text.ShadowOffset = new Vector2(8f, -8f);
            text.Wrap = false;
            banners.Add(text.GameObject);
        }
        return banners;
    }
}
