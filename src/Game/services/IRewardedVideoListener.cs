namespace Stuntway.Game;

/// <summary>A component that wants to know when the rewarded video it asked for has been watched to its end.</summary>
public interface IRewardedVideoListener
{
    void RewardedVideoComplete();
}
