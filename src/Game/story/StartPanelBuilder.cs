using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>Fills the HUD's start panel card: the chapter's name, the typed opening lines and the START button that appears after them.</summary>
public static class StartPanelBuilder
{
    public static void Fill(UIController ui, GameObject panel, Transform card, Button start)
    {
        var title = UIBuild.Text("Txt_StartChapter", card, Anchors.StretchTop, new Vector2(0, -95), new Vector2(-80, 70), "", HudStyle.Heading, HudStyle.Accent, style: FontStyle.Bold);
        var lines = UIBuild.Text("StoryLines", card, Anchors.Stretch, new Vector2(0, 10), new Vector2(-140, -380), "", HudStyle.Body + 8f, HudStyle.Text, TextAnchor.UpperCenter);
        lines.LineSpacing = 1.35f;
        var typing = lines.GameObject.AddComponent<Start_Screen>();
        typing.UC = ui;
        typing.txt = lines;
        typing.FadeObj = start.GameObject;
        start.GameObject.SetActive(false);

        var opener = panel.AddComponent<LevelStartPanel>();
        opener.Title = title;
        opener.Lines = lines;
        opener.StartButton = start.GameObject;
        panel.AddComponent<OpeningHold>();

        // The skip control lies over the start panel (it skips the lines and the countdown together).
        if (ui.SkipButton is { } skip && skip.Transform.Parent == panel.Transform.Parent)
        {
            int at = panel.Transform.GetSiblingIndex();
            skip.Transform.SetSiblingIndex(skip.Transform.GetSiblingIndex() < at ? at : at + 1);
        }
    }
}
