using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A story box paging through the level's story. Each time it is shown it takes the level controller's
/// <see cref="GameManager.Story"/> pages (through the HUD <see cref="UC"/>; its own pages where no level
/// is played), hides <see cref="InstructionPages.ObjectToActivate"/> and types the next page. With no
/// page left, Next activates and deactivates its lists, starts the level's <see cref="GameManager.GameStartEvent"/>
/// when <see cref="invokeGameStart"/> is set and hides the box; or, with <see cref="InstructionPages.WinTrigger"/>,
/// only raises the level-complete request. <see cref="InstructionPages.CurrentIndex"/> is kept, so a box
/// shown again after its last page goes straight to its end.
/// </summary>
public sealed class Instructions : InstructionPages
{
    public UIController? UC;
    public bool invokeGameStart;

    GameManager? Level => (UC ?? GameManager.UC)?.GM ?? GameManager.GM;

    protected override void OnEnable()
    {
        if (Level is { } gm) Story = new List<string>(gm.Story);
        for (int i = 0; i < ObjectToActivate.Count; i++) ObjectToActivate[i]?.SetActive(false);
        Next();
    }

    protected override void End()
    {
        if (WinTrigger)
        {
            LevelResults.Complete(this);
            return;
        }
        LevelResults.Swap(ObjectToActivate, ObjectToDeActivate);
        if (invokeGameStart) Level?.GameStartEvent.Invoke();
        GameObject.SetActive(false);
    }
}
