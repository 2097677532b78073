using System.Numerics;

namespace Stuntway.Engine.Vehicles;

/// <summary>
/// A car on four raycast wheels, on the <see cref="Rigidbody"/> of its object. Every physics step each wheel
/// casts a ray down from its mount; a wheel that finds ground within suspension travel plus radius pushes the
/// body up with its spring and damper and grips the ground along and across itself, in proportion to its load.
/// The engine pulls through the driven wheels in the current gear, brakes and the hand brake slow them, and
/// while no wheel touches the ground the pitch, yaw and roll inputs turn the car.
/// Inputs hold their value until set again. The wheels cast their rays at the start of each physics step,
/// before any component's FixedUpdate, from the poses the last step left: from then on the wheel state and
/// the grounded wheel count are this step's. The car acts on its inputs late in the step
/// (<see cref="StepOrder.Simulation"/>), after the controls have set them.
/// </summary>
[StepOrder(StepOrder.Simulation)]
public sealed class Vehicle : Component
{
    const int WheelCount = 4;

    CarDescription description = new();
    Rigidbody? body;
    Gearbox gearbox = new(new CarEngine().Gears);
    readonly WheelState[] wheels = new WheelState[WheelCount];
    readonly Vector3[] mounts = new Vector3[WheelCount];
    readonly float[] spin = new float[WheelCount];
    readonly Transform?[] visuals = new Transform?[WheelCount];
    readonly float[] load = new float[WheelCount];
    readonly float[] compression = new float[WheelCount];
    readonly Vector3[] mountWorld = new Vector3[WheelCount];
    float totalLoad;
    int sensedAtStep = -1;
    float steerAngle;
    float throttle, brake, steer, handBrake, pitch, yaw, roll;
    bool attitudeHeld, touchdownMatched;
    float airborne, touchdown = -1f, landingBoostLeft;

    /// <summary>The car's numbers; setting them applies mass and centre of mass to the rigid body.</summary>
    public CarDescription Description
    {
        get => description;
        set
        {
            var problems = value.Problems();
            if (problems.Count > 0) throw new ArgumentException($"Car '{value.Name}': {string.Join("; ", problems)}", nameof(value));
            description = value;
            var mode = gearbox.Mode;
            gearbox = new Gearbox(value.Engine.Gears) { Mode = mode };
            PlaceMounts();
            ApplyToBody();
        }
    }

    /// <summary>Layers the wheels stand on.</summary>
    public int GroundMask { get; set; } = Physics.DefaultRaycastLayers;

    public Rigidbody Rigidbody => body ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"Vehicle on '{GameObject.Path}' needs a Rigidbody on the same object.");

    // --- inputs ---

    /// <summary>Throttle, 0 to 1.</summary>
    public float Throttle { get => throttle; set => throttle = Clamp01(value); }

    /// <summary>Brake, 0 to 1; at a standstill it backs the car up.</summary>
    public float Brake { get => brake; set => brake = Clamp01(value); }

    /// <summary>Steering, −1 (left) to 1 (right).</summary>
    public float Steer { get => steer; set => steer = Clamp11(value); }

    public float HandBrake { get => handBrake; set => handBrake = Clamp01(value); }

    /// <summary>Air assist inputs, −1 to 1: pitch about the right axis (positive tips the nose down), yaw about up, roll about forward.</summary>
    public float Pitch { get => pitch; set => pitch = Clamp11(value); }
    public float Yaw { get => yaw; set => yaw = Clamp11(value); }
    public float Roll { get => roll; set => roll = Clamp11(value); }

    public bool Boost { get; set; }

    /// <summary>Held-shift inputs (see <see cref="ShiftMode.Held"/>), 0 to 1.</summary>
    public float UpshiftHold { get; set; }
    public float DownshiftHold { get; set; }

    public ShiftMode ShiftMode { get => gearbox.Mode; set => gearbox.Mode = value; }

    public void ShiftUp() => gearbox.ShiftUp();
    public void ShiftDown() => gearbox.ShiftDown();

    /// <summary>Stops the engine: the car no longer drives itself (brakes, steering and grip still work).</summary>
    public void KillEngine() => EngineRunning = false;

    public void StartEngine() => EngineRunning = true;

    public bool EngineRunning { get; private set; } = true;

    // --- state ---

    /// <summary>−1 reverse, 1 and up forward.</summary>
    public int Gear => gearbox.Gear;

    public float EngineFraction => gearbox.EngineFraction;

    /// <summary>Signed speed along the car's forward axis (m/s).</summary>
    public float ForwardSpeed => Vector3.Dot(Rigidbody.Velocity, Transform.Forward);

    public int GroundedWheelCount { get; private set; }

    public float SteerAngle => steerAngle;

    public WheelState GetWheel(WheelPosition wheel) => wheels[(int)wheel];

    public bool IsGrounded(WheelPosition wheel) => wheels[(int)wheel].Grounded;

    /// <summary>The mount of a wheel in the car's frame.</summary>
    public Vector3 MountPoint(WheelPosition wheel) => mounts[(int)wheel];

    /// <summary>Moves <paramref name="visual"/> (a child of the car) with the wheel: suspension, steering and spin.</summary>
    public void SetWheelVisual(WheelPosition wheel, Transform? visual) => visuals[(int)wheel] = visual;

    // --- the step ---

    protected internal override void Awake()
    {
        PlaceMounts();
        ApplyToBody();
    }

    protected internal override void OnCloned(Component source)
    {
        body = null;
        gearbox = new Gearbox(description.Engine.Gears) { Mode = ((Vehicle)source).gearbox.Mode };
        // Arrays were copied field by field; the copy's visuals point at the copy's wheels already.
    }

    void PlaceMounts()
    {
        var w = description.Wheels;
        float x = w.TrackWidth * 0.5f;
        mounts[0] = new Vector3(-x, w.MountHeight, w.FrontAxle);
        mounts[1] = new Vector3(x, w.MountHeight, w.FrontAxle);
        mounts[2] = new Vector3(-x, w.MountHeight, w.RearAxle);
        mounts[3] = new Vector3(x, w.MountHeight, w.RearAxle);
    }

    void ApplyToBody()
    {
        if (owner is null || GetComponent<Rigidbody>() is not { } rb) return;
        body = rb;
        rb.Mass = description.Mass;
        rb.CenterOfMass = description.Body.CenterOfMass;
        rb.CanSleep = false;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.World).AddVehicle(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(GameObject.World).RemoveVehicle(this);

    /// <summary>
    /// The start of a physics step, before any component's FixedUpdate (the physics world calls it):
    /// the wheels cast their rays, the springs push, and <see cref="GroundedWheelCount"/> becomes this
    /// step's, so the airborne detection and the controls of the step see the ground the car is on now.
    /// </summary>
    internal void SenseGround()
    {
        var physics = PhysicsWorld.Of(GameObject.World);
        sensedAtStep = physics.StepCount;
        Array.Clear(load);
        Array.Clear(compression);
        totalLoad = 0f;
        var rb = Rigidbody;
        if (rb.IsKinematic) return;
        var t = Transform;
        var rot = t.Rotation;
        var pos = t.Position;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var d = description;

        // Suspension: rays, springs and the load on each wheel.
        float rayLength = d.Suspension.Travel + d.Wheels.Radius;
        int grounded = 0;
        for (int i = 0; i < WheelCount; i++)
        {
            var mount = pos + Vector3.Transform(mounts[i], rot);
            mountWorld[i] = mount;
            if (!physics.RaycastIgnoring(rb, mount, -up, rayLength, GroundMask, out var hit))
            {
                wheels[i] = new WheelState(false, 0f, mount - up * rayLength, up, null, i < 2 ? steerAngle : 0f, spin[i], 0f);
                continue;
            }
            grounded++;
            float c = rayLength - hit.Distance;
            compression[i] = c;
            var n = hit.Normal;
            var groundVelocity = hit.Rigidbody is { } gb ? gb.GetPointVelocity(hit.Point) : Vector3.Zero;
            var relative = rb.GetPointVelocity(mount) - groundVelocity;
            float approach = -Vector3.Dot(relative, n) / MathF.Max(Vector3.Dot(up, n), 0.3f);
            float force = d.Suspension.Spring * c + d.Suspension.Damper * approach;
            float over = c - d.Suspension.Travel;
            if (over > 0f) force += d.Suspension.Spring * 8f * over; // bump stop
            force = MathF.Max(force, 0f);
            load[i] = force;
            totalLoad += force;
            rb.AddForceAtPosition(up * force, mount);
            hit.Rigidbody?.AddForceAtPosition(-up * force, hit.Point);
            wheels[i] = new WheelState(true, c, hit.Point, n, hit.Collider, i < 2 ? steerAngle : 0f, spin[i], force);
        }
        GroundedWheelCount = grounded;
    }

    /// <summary>The rest of the step, after the controls have set this step's inputs: anti-roll, engine, brakes, tyres and air control.</summary>
    protected internal override void FixedUpdate()
    {
        var rb = Rigidbody;
        if (rb.IsKinematic) return;
        if (sensedAtStep != PhysicsWorld.Of(GameObject.World).StepCount) SenseGround(); // a vehicle enabled within the step
        float dt = Time.FixedDeltaTime;
        var t = Transform;
        var rot = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var velocity = rb.Velocity;
        float speed = velocity.Length();
        float forwardSpeed = Vector3.Dot(velocity, forward);
        var d = description;
        var com = rb.WorldCenterOfMass;
        int grounded = GroundedWheelCount;

        UpdateSteering(dt, speed);

        // Anti-roll bars: the more compressed side of an axle is pushed up, the other down.
        for (int axle = 0; axle < 2; axle++)
        {
            int l = axle * 2, r = l + 1;
            float f = d.Suspension.AntiRoll * (compression[l] - compression[r]);
            if (wheels[l].Grounded) rb.AddForceAtPosition(up * f, mountWorld[l]);
            if (wheels[r].Grounded) rb.AddForceAtPosition(-up * f, mountWorld[r]);
        }

        // Engine pull for this step.
        JudgeLanding(grounded, dt, forward, right, forwardSpeed);
        // A landing boost pushes like the boost button, but only up to the usual top speed.
        bool boosting = Boost || landingBoostLeft > 0f;
        if (landingBoostLeft > 0f) landingBoostLeft -= dt;
        float topSpeed = d.Engine.TopSpeed * (Boost ? d.Boost.TopSpeedFactor : 1f);
        ChooseDirection(forwardSpeed);
        float pull = gearbox.Update(dt, forwardSpeed, topSpeed, d.Engine.ReverseSpeed, d.Engine.DriveForce, UpshiftHold, DownshiftHold);
        float pedal = !EngineRunning ? 0f : gearbox.Gear < 0 ? brake : throttle;
        float brakePedal = gearbox.Gear < 0 ? throttle : brake;
        float drive = pull * pedal * (gearbox.Gear < 0 ? -1f : 1f);
        int drivenGrounded = 0;
        for (int i = 0; i < WheelCount; i++) if (wheels[i].Grounded && IsDriven(i)) drivenGrounded++;

        // Tyres.
        for (int i = 0; i < WheelCount; i++)
        {
            ref readonly var w = ref wheels[i];
            float wheelSteer = i < 2 ? steerAngle : 0f;
            spin[i] += Vector3.Dot(velocity, forward) / d.Wheels.Radius * dt * Mathf.Rad2Deg;
            if (!w.Grounded || load[i] <= 0f) continue;
            var n = w.ContactNormal;
            var wheelForward = wheelSteer == 0f ? forward : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, wheelSteer * Mathf.Deg2Rad));
            wheelForward -= n * Vector3.Dot(wheelForward, n);
            if (wheelForward.LengthSquared() < 1e-6f) continue;
            wheelForward = Vector3.Normalize(wheelForward);
            var wheelSide = Vector3.Cross(n, wheelForward);
            var contact = w.ContactPoint;
            var groundVelocity = w.Ground?.AttachedRigidbody is { } gb ? gb.GetPointVelocity(contact) : Vector3.Zero;
            var v = rb.GetPointVelocity(contact) - groundVelocity;
            float vLong = Vector3.Dot(v, wheelForward);
            float vLat = Vector3.Dot(v, wheelSide);
            float share = totalLoad > 0f ? rb.Mass * load[i] / totalLoad : rb.Mass * 0.25f;
            bool rear = i >= 2;

            float lateralGrip = d.Grip.Lateral * (rear && handBrake > 0.1f ? MathF.Max(d.Grip.HandBrakeRearFactor, 1f - handBrake) : 1f);
            float lateral = Math.Clamp(-vLat * share / dt * 0.5f, -lateralGrip * load[i], lateralGrip * load[i]);

            float longitudinal = drivenGrounded > 0 && IsDriven(i) ? drive / drivenGrounded : 0f;
            float stopping = brakePedal * d.Brakes.BrakeForce * 0.25f
                           + (rear ? handBrake * d.Brakes.HandBrakeForce * 0.5f : 0f)
                           + load[i] * (pedal < 0.05f ? 0.04f : 0.015f); // rolling resistance and engine braking
            float toStop = MathF.Abs(vLong) * share / dt;
            longitudinal -= MathF.Sign(vLong) * MathF.Min(stopping, toStop);
            float longGrip = d.Grip.Longitudinal * load[i];
            longitudinal = Math.Clamp(longitudinal, -longGrip, longGrip);

            // Tyres can only give so much in total: keep the pair within the larger grip circle.
            float limit = MathF.Max(lateralGrip, d.Grip.Longitudinal) * load[i];
            float total = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
            if (total > limit && total > 0f)
            {
                lateral *= limit / total;
                longitudinal *= limit / total;
            }

            var force = wheelForward * longitudinal + wheelSide * lateral;
            var at = contact + up * (Vector3.Dot(com - contact, up) * d.Grip.ForceHeight);
            rb.AddForceAtPosition(force, at);
            w.Ground?.AttachedRigidbody?.AddForceAtPosition(-force, contact);
        }

        if (grounded > 0)
        {
            rb.AddForce(-up * (d.Aero.Downforce * speed * speed));
        }
        else
        {
            var turn = right * pitch + up * yaw + forward * roll;
            if (turn != Vector3.Zero && d.Air.Control > 0f) rb.AddTorque(turn * d.Air.Control, ForceMode.Acceleration);
            else if (d.Air.Leveling > 0f)
            {
                if (attitudeHeld) Steady(rb, dt, forward, right);
                else Level(rb, dt, up, forward, right);
            }
        }
        attitudeHeld = false;
        if (boosting && d.Boost.Force > 0f && forwardSpeed < topSpeed) rb.AddForce(forward * d.Boost.Force);

        MoveVisuals();
    }

    /// <summary>
    /// The driver turns the car in the air this step by other means (the game's pedal and steering turns):
    /// instead of leveling it, the air assist eases its own pitch and roll spin away, at the leveling rate,
    /// so the car keeps the attitude the driver gives it and lands without a hidden spin.
    /// </summary>
    public void HoldAttitude() => attitudeHeld = true;

    void Steady(Rigidbody rb, float dt, Vector3 forward, Vector3 right)
    {
        var w = rb.AngularVelocity;
        float change = description.Air.Leveling * Mathf.Deg2Rad * dt;
        float pitchTurn = Math.Clamp(-Vector3.Dot(w, right), -change, change);
        float rollTurn = Math.Clamp(-Vector3.Dot(w, forward), -change, change);
        rb.AddTorque(right * pitchTurn + forward * rollTurn, ForceMode.VelocityChange);
    }

    /// <summary>
    /// Air leveling: with no air input, eases the car's pitch and roll toward level, turning at most at the
    /// car's pitch and roll rates and changing that turn by at most the leveling rate per second. A car
    /// tipped past 90° is left to its tumble.
    /// </summary>
    void Level(Rigidbody rb, float dt, Vector3 up, Vector3 forward, Vector3 right)
    {
        const float Gain = 3f; // per second: how quickly the wanted turn follows the tilt
        var air = description.Air;
        float nose = MathF.Atan2(-forward.Y, up.Y);
        float side = MathF.Atan2(right.Y, up.Y);
        if (MathF.Abs(nose) > MathF.PI / 2f || MathF.Abs(side) > MathF.PI / 2f) return;
        var w = rb.AngularVelocity;
        float maxPitch = air.PitchRate * Mathf.Deg2Rad, maxRoll = air.RollRate * Mathf.Deg2Rad;
        float change = air.Leveling * Mathf.Deg2Rad * dt;
        float pitchTurn = Math.Clamp(Math.Clamp(-nose * Gain, -maxPitch, maxPitch) - Vector3.Dot(w, right), -change, change);
        float rollTurn = Math.Clamp(Math.Clamp(-side * Gain, -maxRoll, maxRoll) - Vector3.Dot(w, forward), -change, change);
        rb.AddTorque(right * pitchTurn + forward * rollTurn, ForceMode.VelocityChange);
    }

    /// <summary>
    /// Watches touchdowns after a flight of at least <see cref="CleanLandingFlight"/>: a car whose wheels
    /// meet the surface within <see cref="CleanLandingMatch"/> degrees of pitch and roll and all touch
    /// within <see cref="CleanLandingSpread"/> s of the first lands clean, and its boost runs for the car's
    /// landing boost time. A car set down at a crawl (below <see cref="CleanLandingSpeed"/>, as it is put at its
    /// start) made no jump and gets none.
    /// </summary>
    void JudgeLanding(int grounded, float dt, Vector3 forward, Vector3 right, float forwardSpeed)
    {
        if (grounded == 0)
        {
            airborne += dt;
            touchdown = -1f;
            return;
        }
        if (airborne >= CleanLandingFlight)
        {
            touchdown = 0f;
            var n = Vector3.Zero;
            for (int i = 0; i < WheelCount; i++) if (wheels[i].Grounded) n += wheels[i].ContactNormal;
            n = Vector3.Normalize(n);
            float limit = MathF.Sin(CleanLandingMatch * Mathf.Deg2Rad);
            touchdownMatched = MathF.Abs(Vector3.Dot(forward, n)) <= limit && MathF.Abs(Vector3.Dot(right, n)) <= limit;
        }
        airborne = 0f;
        if (touchdown < 0f) return;
        if (grounded == WheelCount)
        {
            if (touchdownMatched && touchdown <= CleanLandingSpread && forwardSpeed >= CleanLandingSpeed)
            {
                CleanLandings++;
                landingBoostLeft = description.Air.LandingBoost;
            }
            touchdown = -1f;
        }
        else if ((touchdown += dt) > CleanLandingSpread) touchdown = -1f;
    }

    /// <summary>Landings judged clean since the car was made (see <see cref="JudgeLanding"/>).</summary>
    public int CleanLandings { get; private set; }

    /// <summary>Seconds of landing boost left.</summary>
    public float LandingBoostLeft => landingBoostLeft;

    public const float CleanLandingFlight = 0.4f, CleanLandingMatch = 8f, CleanLandingSpread = 0.15f, CleanLandingSpeed = 3f;

    bool IsDriven(int wheel) => description.Engine.Drive switch
    {
        DriveWheels.Front => wheel < 2,
        DriveWheels.Rear => wheel >= 2,
        _ => true,
    };

    /// <summary>Brake held at a standstill selects reverse; throttle selects first again.</summary>
    void ChooseDirection(float forwardSpeed)
    {
        if (gearbox.Gear > 0 && brake > 0.1f && throttle < 0.1f && forwardSpeed < 0.5f && GroundedWheelCount > 0) gearbox.SelectReverse();
        else if (gearbox.Gear < 0 && throttle > 0.1f && forwardSpeed > -0.5f) gearbox.SelectFirst();
    }

    void UpdateSteering(float dt, float speed)
    {
        var s = description.Steering;
        float f = Math.Clamp(speed / description.Engine.TopSpeed, 0f, 1f);
        float lockAngle = s.LockAngle + (s.LockAngleAtTopSpeed - s.LockAngle) * f;
        float target = steer * lockAngle;
        float step = s.Speed * dt;
        steerAngle = MathF.Abs(target - steerAngle) <= step ? target : steerAngle + MathF.Sign(target - steerAngle) * step;
    }

    void MoveVisuals()
    {
        float rayLength = description.Suspension.Travel + description.Wheels.Radius;
        for (int i = 0; i < WheelCount; i++)
        {
            var v = visuals[i];
            if (v is null || v.IsDestroyed) continue;
            float drop = wheels[i].Grounded ? rayLength - wheels[i].Compression - description.Wheels.Radius : description.Suspension.Travel;
            v.LocalPosition = mounts[i] - new Vector3(0f, MathF.Max(drop, 0f), 0f);
            v.LocalRotation = Rotation.AngleAxis(i < 2 ? steerAngle : 0f, Vector3.UnitY) * Rotation.AngleAxis(spin[i] % 360f, Vector3.UnitX);
        }
    }

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    static float Clamp11(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
