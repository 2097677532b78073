using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>One day of the daily reward row: what it is called, its coins, and its picture.</summary>
public sealed class Reward
{
    public string unit = "";
    public int reward;
    public Sprite? sprite;
}
