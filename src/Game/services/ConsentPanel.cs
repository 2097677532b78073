/*
 * Builds the consent question and wires its buttons to ConsentScript methods by name. Build nests
 * a full-screen holder, a dimming panel and a card, then has Choice add the five buttons to the
 * card. What an answer does is decided in ConsentScript; nothing is stored here.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>Builds the start-up consent question: a holder "Consent" whose <see cref="ConsentScript"/> shows its panel when the question is open.</summary>
public static class ConsentPanel
{
    public static GameObject Build(Transform parent)
    {
        var holder = UIBuild.Element("Consent", parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var panel = UIBuild.Image("ConsentPanel", holder.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Dim);
        var card = UIBuild.Image("Card", panel.Transform, Anchors.Center, Vector2.Zero, new Vector2(1240, 620), HudStyle.PanelCard, HudStyle.CardShape);
        UIBuild.Text("Title", card.Transform, Anchors.Top, new Vector2(0, -50), new Vector2(1100, 90), "BEFORE YOU DRIVE", HudStyle.Heading, HudStyle.Accent, style: FontStyle.Bold);
        UIBuild.Text("Question", card.Transform, Anchors.Top, new Vector2(0, -160), new Vector2(1100, 200),
            "Stuntway keeps a record of how levels are played (never who plays them) to make the game better. Is that all right with you?",
            HudStyle.Body, HudStyle.Text);
        // The script sits on the holder, not on the panel, so switching the panel off leaves the
        // script's own object on.
        var consent = holder.AddComponent<ConsentScript>();
        consent.Panel = panel.GameObject;
        // Three buttons 360 wide, centred at -400, 0 and 400, leave gaps of 40 and reach 580
        // either side of the middle, inside the card's half width of 620.
        Choice(card.Transform, "Yes", "YES", new Vector2(-400, 150), HudStyle.Go, consent, nameof(ConsentScript.Yes));
        Choice(card.Transform, "No", "NO", new Vector2(0, 150), HudStyle.Stop, consent, nameof(ConsentScript.No));
        Choice(card.Transform, "Decline", "ASK LATER", new Vector2(400, 150), HudStyle.TextSoft, consent, nameof(ConsentScript.Decline));
        Choice(card.Transform, "Privacy", "PRIVACY POLICY", new Vector2(-220, 40), HudStyle.Calm, consent, nameof(ConsentScript.OpenPrivacyPolicy));
        Choice(card.Transform, "Quit", "QUIT", new Vector2(220, 40), Color.FromHex("#8C98AE"), consent, nameof(ConsentScript.QuitGame));
        panel.GameObject.AddComponent<FocusScope>(); // the keyboard starts on Yes
        return holder;
    }

    static void Choice(Transform card, string name, string label, Vector2 pos, Color color, Component target, string operation)
    {
        var b = UIBuild.Button(name, card, Anchors.Bottom, pos, new Vector2(360, 96), label, color, HudStyle.ButtonShape, 34f, HudStyle.Ink);
        // The operation must name a method of the target; callers pass nameof, so a rename in
        // ConsentScript breaks the build and not the button.
        b.OnClick.Bind(target, operation);
        b.OnClick.AddListener(AudioManager.ButtonSound);
    }
}
