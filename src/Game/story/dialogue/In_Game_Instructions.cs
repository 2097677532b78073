using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// A message box during play, with pages of its own: each time it is shown it clears the HUD's
/// objective line <see cref="Current_Text"/>, hides <see cref="InstructionPages.ObjectToActivate"/> and
/// types its first page left. With no page left, Next activates and deactivates its lists, writes
/// <see cref="Objective"/> into the objective line, raises the level-complete request when
/// <see cref="InstructionPages.WinTrigger"/> is set and hides the box. Empty list entries are skipped.
/// </summary>
public sealed class In_Game_Instructions : InstructionPages
{
    public string Objective = "";
    public Text? Current_Text;

    protected override void OnEnable()
    {
        if (Current_Text is not null) Current_Text.Value = "";
        for (int i = 0; i < ObjectToActivate.Count; i++) ObjectToActivate[i]?.SetActive(false);
        Next();
    }

    protected override void End()
    {
        LevelResults.Swap(ObjectToActivate, ObjectToDeActivate);
        if (Current_Text is not null) Current_Text.Value = Objective;
        if (WinTrigger) LevelResults.Complete(this);
        GameObject.SetActive(false);
    }
}
