/*
 * Builds a solid sign in the lane and a hidden text card at the bottom of the screen, then joins
 * them through a ContactPrompt on the sign.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>A sign across half the lane: bumping into it brings up a prompt on the screen.</summary>
public sealed class PromptRow : IHazardSandboxRow
{
    public int Order => 70;
    public string Title => "CONTACT PROMPT";
    public float Length => 40f;

    public void Build(Vector3 start)
    {
        // Centred at x = 1 and 4 m wide, so it covers x = -1 to 3 and leaves the left of the road
        // open.
        var sign = HazardSandbox.Block("Sign", start + new Vector3(1f, 1f, 18f), new Vector3(4f, 2f, 0.4f), TrackSurface.Hazard, HazardSandbox.Root);
        var card = UIBuild.Image("SignPrompt", HazardSandbox.Screen, Anchors.Bottom, new Vector2(0, 220), new Vector2(900, 110), HudStyle.PanelCard, HudStyle.CardShape);
        UIBuild.Text("Text", card.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "YOU HIT THE SIGN: PROMPTS SHOW ON CONTACT", 38f, HudStyle.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        card.GameObject.SetActive(false);
        sign.AddComponent<ContactPrompt>().Prompt = card.GameObject;
    }
}
