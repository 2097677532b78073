namespace Stuntway.Game;

/// <summary>
/// A car's measured figures (<see cref="CarTrial"/>): top speed (km/h), seconds from standstill to 100 km/h,
/// and the diameter (m) of the circle it drives at full lock at 50 km/h; and the stat bars (0..1) they give.
/// A car file's "stats" are these bars: speed from 80 km/h (empty) to 195 km/h (full), acceleration from
/// 10.5 s (empty) to 3.5 s (full), handling from a 40 m circle (empty) to a 25 m one (full).
/// </summary>
public readonly record struct CarFigures(float TopSpeedKmh, float ZeroToHundred, float TurningCircle)
{
    public float SpeedBar => Bar(TopSpeedKmh, 80f, 195f);
    public float AccelerationBar => Bar(ZeroToHundred, 10.5f, 3.5f);
    public float HandlingBar => Bar(TurningCircle, 40f, 25f);

    static float Bar(float value, float empty, float full) =>
        float.IsFinite(value) ? Math.Clamp((value - empty) / (full - empty), 0f, 1f) : 0f;
}
