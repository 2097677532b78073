namespace Stuntway.Game;

/// <summary>
/// A car controller that takes its inputs as values rather than operations (the second vehicle kind,
/// driven by <see cref="VehicleStandardInput"/>). The inputs hold until written again.
/// </summary>
public interface IValueVehicle
{
    /// <summary>−1 (left) to 1 (right).</summary>
    float Steer { get; set; }

    /// <summary>−1 (full reverse) to 1 (full ahead).</summary>
    float Throttle { get; set; }

    /// <summary>0 to 1.</summary>
    float Brake { get; set; }

    /// <summary>0 to 1.</summary>
    float Handbrake { get; set; }

    /// <summary>Speed along the car's forward axis; negative while rolling backwards.</summary>
    float SignedSpeed { get; }

    /// <summary>Puts the car back on its wheels, stopped.</summary>
    void ResetVehicle();
}
