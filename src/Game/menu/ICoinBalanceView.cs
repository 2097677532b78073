namespace Stuntway.Game;

/// <summary>The menu's coin balance texts: what a daily reward claim refreshes with the new balance.</summary>
public interface ICoinBalanceView
{
    /// <summary>Shows <paramref name="text"/> (the balance as a decimal number) on every coin text of the menu.</summary>
    void UpdateCoins(string text);
}
