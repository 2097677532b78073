using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The HUD's score line ("PINS 0 / 5"): shown only while the level has a score target, with the level's
/// word for what the score counts. The level controller sets it when the level starts.
/// </summary>
public sealed class ScoreLine : Component
{
    public Text? Label;

    /// <summary>Shows the line for a target above 0, labelled <paramref name="label"/>; hides it otherwise.</summary>
    public void Show(int target, string label)
    {
        if (Label is not null) Label.Value = label;
        GameObject.SetActive(target > 0);
    }
}
