namespace Stuntway.Game;

/// <summary>What the HUD's respawn button asks of the player's car.</summary>
public interface IRespawnable
{
    void SetPosition();
}
