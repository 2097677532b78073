/*
 * Puts up a canvas with a backdrop and the game's name, then loads the menu scene one second
 * later: Build attaches the component to that canvas, and its Start launches the sequence that
 * waits and switches scene.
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
        UIBuild.Image("Backdrop", canvas.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Ink);
        UIBuild.Text("Title", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(1400, 200), "STUNTWAY", 150f, HudStyle.Accent, style: FontStyle.Bold);
        canvas.GameObject.AddComponent<TitleCard>();
    }
}
