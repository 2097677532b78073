using System.Numerics;

namespace Stuntway.Game;

/// <summary>
/// One row of the hazard test ground: a stretch of its road with hazards to drive past. Rows are found by
/// type (any class of the game that implements this and has a constructor without parameters), laid one
/// after another along +Z in ascending <see cref="Order"/>, each starting where the previous one ended.
/// </summary>
public interface IHazardSandboxRow
{
    /// <summary>Where the row comes along the road (lower first).</summary>
    int Order { get; }

    /// <summary>What the board shows while the car is in the row.</summary>
    string Title { get; }

    /// <summary>Metres of road the row takes.</summary>
    float Length { get; }

    /// <summary>
    /// Builds the row (with <see cref="HazardSandbox.Place"/> and the other helpers there). <paramref name="start"/> is
    /// the road's centre line where the row begins, on the road's surface (y = 0); the road is
    /// <see cref="HazardSandbox.RoadWidth"/> wide, grass beyond.
    /// </summary>
    void Build(Vector3 start);
}
