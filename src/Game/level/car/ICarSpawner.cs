namespace Stuntway.Game;

/// <summary>What the level controller asks of the HUD's car spawn manager.</summary>
public interface ICarSpawner
{
    /// <summary>Spawns car template <paramref name="index"/> (counted from 0) at the level's spawn point.</summary>
    void SpawnCar(int index);
}
