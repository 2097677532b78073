namespace Stuntway.Game;

/// <summary>The mediation service's placement numbers the game passes with its ad requests.</summary>
public enum AdPlacement
{
    MainMenu = 1,
    SelectionScene = 2,
    OnSuccess = 4,
    OnFailure = 5,
    OnPause = 6,
    Gameplay = 8,
    MidScene1 = 9,
    AppExit = 12,
    onReward = 15,
    Default = 27,
}
