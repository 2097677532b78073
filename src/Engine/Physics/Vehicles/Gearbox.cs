namespace Stuntway.Engine.Vehicles;

/// <summary>How gears change.</summary>
public enum ShiftMode
{
    /// <summary>The gearbox shifts by itself; a press still changes one gear.</summary>
    Automatic,

    /// <summary>Only presses change gear.</summary>
    Manual,

    /// <summary>The gearbox shifts up by itself only while the upshift input is held, down only while the downshift input is held.</summary>
    Held,
}

/// <summary>
/// Gears and the engine's pull. Gear g (1-based) reaches topSpeed × lastRatio / ratio(g); the pull in a gear is
/// the drive force × ratio(g) / ratio(1) times a torque curve of the engine speed fraction x = speed / gear top:
/// 0.8 at a standstill, rising to 1 at x = 0.75, falling to 0 at x = 1 (the limiter). Gear −1 is reverse.
/// </summary>
public sealed class Gearbox
{
    readonly float[] ratios;
    float shiftTimer;

    public Gearbox(IReadOnlyList<float> gearRatios)
    {
        ratios = new float[gearRatios.Count];
        for (int i = 0; i < ratios.Length; i++) ratios[i] = gearRatios[i];
    }

    /// <summary>−1 reverse, 1 to <see cref="GearCount"/> forward.</summary>
    public int Gear { get; private set; } = 1;

    public int GearCount => ratios.Length;

    public ShiftMode Mode { get; set; } = ShiftMode.Automatic;

    /// <summary>Seconds without pull after a gear change.</summary>
    public float ShiftTime { get; set; } = 0.15f;

    public bool Shifting => shiftTimer > 0f;

    /// <summary>The engine speed fraction of the last update (0 idle to 1 at the limiter).</summary>
    public float EngineFraction { get; private set; }

    public float GearTopSpeed(int gear, float topSpeed, float reverseSpeed) =>
        gear < 0 ? reverseSpeed : topSpeed * ratios[^1] / ratios[Math.Clamp(gear, 1, ratios.Length) - 1];

    public static float TorqueCurve(float x)
    {
        if (x <= 0f) return 0.8f;
        if (x < 0.75f) return 0.8f + x * (0.2f / 0.75f);
        return x >= 1f ? 0f : (1f - x) / 0.25f;
    }

    public void ShiftUp()
    {
        if (Gear < 0) SetGear(1);
        else if (Gear < ratios.Length) SetGear(Gear + 1);
    }

    public void ShiftDown()
    {
        if (Gear > 1) SetGear(Gear - 1);
    }

    public void SelectReverse() { if (Gear != -1) SetGear(-1); }

    public void SelectFirst() { if (Gear != 1) SetGear(1); }

    void SetGear(int g)
    {
        Gear = g;
        shiftTimer = ShiftTime;
    }

    /// <summary>Advances the gearbox for a step and returns the engine's pull (N) at full throttle for the signed forward speed.</summary>
    public float Update(float dt, float forwardSpeed, float topSpeed, float reverseSpeed, float driveForce, float upHold, float downHold)
    {
        if (shiftTimer > 0f) shiftTimer -= dt;
        if (Gear > 0 && !Shifting)
        {
            float x = forwardSpeed / GearTopSpeed(Gear, topSpeed, reverseSpeed);
            bool mayUp = Mode == ShiftMode.Automatic || Mode == ShiftMode.Held && upHold > 0.5f;
            bool mayDown = Mode == ShiftMode.Automatic || Mode == ShiftMode.Held && downHold > 0.5f;
            if (mayUp && x > 0.92f && Gear < ratios.Length) SetGear(Gear + 1);
            else if (mayDown && Gear > 1 && forwardSpeed < 0.55f * GearTopSpeed(Gear - 1, topSpeed, reverseSpeed)) SetGear(Gear - 1);
        }
        float gearTop = GearTopSpeed(Gear, topSpeed, reverseSpeed);
        float speed = Gear < 0 ? -forwardSpeed : forwardSpeed;
        EngineFraction = Math.Clamp(speed / gearTop, 0f, 1f);
        if (Shifting) return 0f;
        float ratio = Gear < 0 ? ratios[0] * 0.6f : ratios[Gear - 1];
        return driveForce * ratio / ratios[0] * TorqueCurve(speed / gearTop);
    }
}
