namespace Stuntway.Game;

/// <summary>What a key the player binds in the settings does.</summary>
public enum KeyAction
{
    Accelerate,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Boost,
    Respawn,
    Pause,
    Screenshot,
}
