/*
 * Lays out the intro as a backdrop, two full-screen groups (disclaimer and logo) and a black image
 * over both for the fades. Build hands these to a Loading component, whose OnEnable runs the timed
 * sequence, and returns it so that the caller can decide whether its object stays on.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>Builds the intro panel of <see cref="Loading"/>: the disclaimer, then the maker's logo, over black.</summary>
public static class LoadingPanel
{
    public static Loading Build(Transform parent)
    {
        var panel = UIBuild.Image("Loading", parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Ink);
        var t = panel.Transform;

        var disclaimer = UIBuild.Element("Disclaimer", t, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        UIBuild.Text("Title", disclaimer.Transform, Anchors.Center, new Vector2(0, 150), new Vector2(1400, 90), "DISCLAIMER", HudStyle.Heading, HudStyle.Accent, style: FontStyle.Bold);
        UIBuild.Text("Text", disclaimer.Transform, Anchors.Center, new Vector2(0, -30), new Vector2(1300, 260),
            "The stunts in this game are performed by virtual cars on closed virtual courses. Do not try any of them on a real road: drive safely, wear your seat belt and keep to the speed limit.",
            HudStyle.Body, HudStyle.Text);

        var logo = UIBuild.Element("AccountLogo", t, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var mark = UIBuild.Image("Mark", logo.Transform, Anchors.Center, new Vector2(0, 90), new Vector2(240, 240), HudStyle.Accent, Sprite.Panel(56f));
        var ramp = UIBuild.Image("Ramp", mark.Transform, Anchors.Center, new Vector2(0, -38), new Vector2(190, 44), HudStyle.Ink, Sprite.Panel(12f));
        // The tilt matches the wheels, which are children of the mark and do not turn with the
        // ramp: from (-40, 30) to (46, 48) they rise 18 over 86, also about 12 degrees.
        ramp.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        UIBuild.Image("Wheel", mark.Transform, Anchors.Center, new Vector2(-40, 30), new Vector2(62, 62), HudStyle.Ink, Sprite.Round(9f, Color.White));
        UIBuild.Image("Wheel", mark.Transform, Anchors.Center, new Vector2(46, 48), new Vector2(62, 62), HudStyle.Ink, Sprite.Round(9f, Color.White));
        UIBuild.Text("Name", logo.Transform, Anchors.Center, new Vector2(0, -110), new Vector2(1200, 110), "STUNTWAY TEAM", HudStyle.Title, HudStyle.Text, style: FontStyle.Bold);
        UIBuild.Text("Line", logo.Transform, Anchors.Center, new Vector2(0, -190), new Vector2(1200, 60), "made with care, one ramp at a time", HudStyle.Body, HudStyle.TextSoft);
        // Off until the sequence swaps the groups, 5 + 2.5 = 7.5 s after it starts.
        logo.SetActive(false);

        var fade = UIBuild.Image("FadeScreen", t, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        fade.RaycastTarget = false;
        // Starts clear because the first fade comes only after 5 s; at full alpha the image would
        // hide the disclaimer until then.
        fade.SetAlpha(0f);

        // The fields are set after the component is added, which is soon enough: Run waits 5 s
        // before it first reads them.
        var loading = panel.GameObject.AddComponent<Loading>();
        loading.Disclaimer = disclaimer;
        loading.AccountLogo = logo;
        loading.FadeScreen = fade;
        return loading;
    }
}
