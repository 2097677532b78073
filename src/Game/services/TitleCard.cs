/*
 * Shows the game's name, adds a consent question and loads the menu scene one second after Start.
 * Build makes the canvas, attaches the component that runs the timed switch, adds the consent
 * panel and calls AppServices.Build last. The panel's buttons reach ConsentScript through Choice,
 * which binds each click by method name.
 */
using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>A title card that hands over to the menu a moment after start-up.</summary>
public sealed class TitleCard : Component
{
    protected override void Start() => StartSequence(Run());

    static IEnumerator Run()
    {
        yield return Wait.Seconds(1f);
        World.Current.Scenes.LoadScene(StuntwayGame.MenuScene);
    }

    public static void Build(Scene scene)
    {
        var canvas = UIBuild.Canvas("Splash");
        UIBuild.Image("Backdrop", canvas.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.White, Sprite.Panel(0f, 0f, null, Color.FromHex("#23385E"), Color.FromHex("#0A0F18")));
        UIBuild.Text("Title", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(1400, 200), "STUNTWAY", 150f, HudStyle.Accent, style: FontStyle.Bold);
        canvas.GameObject.AddComponent<TitleCard>();
        BuildConsent(canvas.Transform);
        AppServices.Build();
    }

    static void BuildConsent(Transform root)
    {
        var panel = UIBuild.Image("ConsentPanel", root, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Dim);
        var card = UIBuild.Image("Card", panel.Transform, Anchors.Center, Vector2.Zero, new Vector2(1240, 620), HudStyle.PanelCard, HudStyle.CardShape);
        UIBuild.Text("Title", card.Transform, Anchors.Top, new Vector2(0, -50), new Vector2(1100, 90), "BEFORE YOU DRIVE", HudStyle.Heading, HudStyle.Accent, style: FontStyle.Bold);
        UIBuild.Text("Question", card.Transform, Anchors.Top, new Vector2(0, -160), new Vector2(1100, 200),
            "Stuntway keeps a record of how levels are played (never who plays them) to make the game better. Is that all right with you?",
            HudStyle.Body, HudStyle.Text);
        var consent = panel.GameObject.AddComponent<ConsentScript>();
        // The script is handed the whole dimmed panel; the card is its child, so question and
        // buttons go with it.
        consent.Panel = panel.GameObject;
        // Buttons are 360 wide with centres 400 apart, which leaves gaps of 40; the row spans -580
        // to 580 inside the card's half-width of 620.
        Choice(card.Transform, "Yes", "YES", new Vector2(-400, 150), HudStyle.Go, consent, nameof(ConsentScript.Yes));
        Choice(card.Transform, "No", "NO", new Vector2(0, 150), HudStyle.Stop, consent, nameof(ConsentScript.No));
        Choice(card.Transform, "Decline", "ASK LATER", new Vector2(400, 150), HudStyle.TextSoft, consent, nameof(ConsentScript.Decline));
        Choice(card.Transform, "Privacy", "PRIVACY POLICY", new Vector2(-220, 40), HudStyle.Calm, consent, nameof(ConsentScript.OpenPrivacyPolicy));
        Choice(card.Transform, "Quit", "QUIT", new Vector2(220, 40), Color.FromHex("#8C98AE"), consent, nameof(ConsentScript.QuitGame));
    }

    /// <summary>
    /// The click is bound by a method name held in a string, so callers pass nameof: after a rename
    /// in ConsentScript a stale name fails to compile instead of failing at run time.
    /// </summary>
    static void Choice(Transform card, string name, string label, Vector2 pos, Color color, Component target, string operation)
    {
        var b = UIBuild.Button(name, card, Anchors.Bottom, pos, new Vector2(360, 96), label, color, HudStyle.ButtonShape, 34f, HudStyle.Ink);
        b.OnClick.Bind(target, operation);
    }
}
