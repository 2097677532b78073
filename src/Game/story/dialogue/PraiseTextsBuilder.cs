/*
 * Builds one text object per praise word up front and leaves it hidden, so praising a stunt later
 * only means switching an object on. The words sit under a single holder whose ShashkyTexts lists
 * them in two pools. That holder is what a car receives as its zorCanvas, and ShowTextsShashky
 * picks a random entry from one of the pools.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>Builds the HUD's praise texts: a <see cref="ShashkyTexts"/> with an air pool and a landing pool of big tilted words that pop in.</summary>
public static class PraiseTextsBuilder
{
    public static readonly string[] AirWords = { "AIR TIME!", "FLYING!", "SKY HIGH!" };
    public static readonly string[] LandingWords = { "NICE LANDING!", "STUNT MASTER!", "AWESOME!", "PERFECT!" };

    public static ShashkyTexts Build(Transform parent)
    {
        var holder = UIBuild.Element("Praise", parent, Anchors.Stretch, Vector2.Zero, Vector2.Zero);
        var pools = holder.GameObject.AddComponent<ShashkyTexts>();
        // The suffix counts from 1, giving AirText1 to AirText3; the landing words tilt the
        // opposite way.
        for (int i = 0; i < AirWords.Length; i++) pools.shashkyTexts.Add(Word(holder.Transform, "AirText" + (i + 1), AirWords[i], HudStyle.Calm, -6f));
        for (int i = 0; i < LandingWords.Length; i++) pools.shashkyTexts2.Add(Word(holder.Transform, "LandingText" + (i + 1), LandingWords[i], HudStyle.Accent, 5f));
        return pools;
    }

    static GameObject Word(Transform parent, string name, string word, Color color, float tilt)
    {
        var text = UIBuild.Text(name, parent, Anchors.Center, new Vector2(0, 230), new Vector2(1100, 150), word, 104f, color, style: FontStyle.Bold);
        text.ShadowOffset = new Vector2(6, -6);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        text.Transform.LocalEulerAngles = new Vector3(0, 0, tilt);
        var pop = text.GameObject.AddComponent<PanelTween>();
        pop.Enter = new PanelAnimation { Scale = true, ScaleFrom = 0.3f, ScaleTo = 1f, ScaleEase = EaseType.OutBack, Fade = true, FadeFrom = 0f, FadeTo = 1f };
        pop.Duration = 0.35f;
        // Matches the praise waits in ShowTextsShashky, which also run in real time.
        pop.RealTime = true;
        // ShowTextsShashky only activates the object, so the pop has to start from that
        // activation.
        pop.EnterOnEnable = true;
        text.GameObject.SetActive(false);
        return text.GameObject;
    }
}
