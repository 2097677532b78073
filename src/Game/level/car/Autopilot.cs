using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// A driving aid for test runs (--autopilot): it drives the player's car through the on-screen input
/// axes as a player would press them. On the ground it holds the throttle and steers toward the next
/// checkpoint or goal; in the air it works the pedals and the steering to keep the nose along the flight
/// path and the wings level; a car that is stuck or has fallen off goes back to its checkpoint.
/// The level's <see cref="AutopilotHint"/>s tell it where to keep under a speed and where to wait for a hazard
/// (it brakes to a stop short of it and sets off when the way is open long enough to get past).
/// It reads a level's story screens through as a player clicks them: START on the start panel once it shows,
/// NEXT on a page once it is typed.
/// </summary>
[StepOrder(StepOrder.Input)]
public sealed class Autopilot : Component
{
    /// <summary>Set from the command line; gameplay scenes then add one autopilot.</summary>
    public static bool SwitchedOn;

    public float StuckSeconds = 3f;
    public float FallDepth = 6f;

    /// <summary>The braking it plans with, m/s² (every car brakes harder).</summary>
    public float PlannedBraking = 6f;

    /// <summary>The braking it counts on to stop short once past its hold point, m/s² (a little under what full brakes give the first car).</summary>
    public float FullBraking = 8f;

    /// <summary>The pick-up it counts on when timing a hazard, m/s² (the slowest car from a standstill manages more).</summary>
    public float PlannedAcceleration = 2.5f;

    /// <summary>Seconds to spare when it times a hazard.</summary>
    public float TimingMargin = 0.3f;

    readonly List<Transform> route = new();
    readonly List<AutopilotHint> hints = new();
    readonly List<InstructionPages> pages = new();
    LevelStartPanel? startPanel;
    bool storyKnown;
    GameObject? car;
    VehicleController? vehicle;
    Rigidbody? body;
    float slowFor;
    float lastGroundY;
    bool routeKnown;
    bool holding;

    static string Accelerate => HudBuilder.AccelerateAxis;
    static string Brake => HudBuilder.BrakeAxis;
    static string Steer => HudBuilder.SteerAxis;
    static string Handbrake => DrivingAxes.Handbrake;

    protected override void Update()
    {
        if (!storyKnown && GameManager.GM is not null)
        {
            storyKnown = true;
            startPanel = World.Current.FindObjectOfType<LevelStartPanel>(includeInactive: true);
            foreach (var p in World.Current.FindObjectsOfType<InstructionPages>(includeInactive: true)) pages.Add(p);
        }
        if (startPanel is { StartButton: { } start }) Press(start);
        for (int i = 0; i < pages.Count; i++)
            if (EngineObject.Alive(pages[i]) && pages[i].NextBtn is { } next) Press(next);
    }

    void Press(GameObject button)
    {
        if (!button.ActiveInHierarchy || button.GetComponent<Button>() is not { } b || !b.IsInteractable()) return;
        if (UISystem.Of(GameObject.World).CanReach(button)) b.Click();
    }

    protected override void FixedUpdate()
    {
        var gm = GameManager.GM;
        var input = GameObject.World.Input;
        if (gm?.PlayerCar is null || !gm.startTimer || GameManager.GameOver)
        {
            if (GameManager.GameOver) Release(input);
            return;
        }
        if (!routeKnown) FindRoute();
        if (car != gm.PlayerCar)
        {
            car = gm.PlayerCar;
            vehicle = car.GetComponent<VehicleController>();
            body = car.GetComponent<Rigidbody>();
        }
        if (vehicle is null || body is null) return;
        var t = car.Transform;
        var e = Car_Position.WrapAngle(t.EulerAngles.X, t.EulerAngles.Y, t.EulerAngles.Z);

        if (vehicle.GroundedWheelCount > 0)
        {
            lastGroundY = t.Position.Y;
            float forward = Vector3.Dot(body.Velocity, t.Forward);
            Pedals(input, forward, TargetSpeed(t.Position.Z, forward));
            var target = NextWaypoint(t.Position.Z);
            float steer = target is null ? 0f : Mathf.Clamp((target.Position.X - t.Position.X) * 0.4f - e.Y / 20f, -1f, 1f);
            input.SetVirtualAxis(Steer, steer);
        }
        else
        {
            // Nose along the flight path (positive pitch is nose down), wings level.
            var v = body.Velocity;
            float path = MathF.Atan2(-v.Y, MathF.Max(1f, MathF.Sqrt(v.X * v.X + v.Z * v.Z))) * Mathf.Rad2Deg;
            float error = path - e.X;
            input.SetVirtualAxis(Accelerate, error > 2f ? MathF.Min(1f, error / 12f) : 0f);
            input.SetVirtualAxis(Brake, error < -2f ? MathF.Min(1f, -error / 12f) : 0f);
            input.SetVirtualAxis(Steer, Mathf.Clamp(e.Z / 12f, -1f, 1f));
            input.SetVirtualAxis(Handbrake, 0f);
        }

        // Waiting at a hazard is not being stuck.
        bool slow = body.Velocity.LengthSquared() < 1f && !holding;
        slowFor = slow ? slowFor + Time.DeltaTime : 0f;
        bool fallen = t.Position.Y < lastGroundY - FallDepth;
        if (slowFor > StuckSeconds || fallen)
        {
            slowFor = 0f;
            GameManager.UC?.btn_Respawn();
            lastGroundY = t.Position.Y;
        }
    }

    /// <summary>The speed to keep here by the hints (infinity: flat out); also notes whether it is waiting at a hazard.</summary>
    float TargetSpeed(float z, float speed)
    {
        float target = float.PositiveInfinity;
        holding = false;
        float now = Time.TimeSinceStart;
        for (int i = 0; i < hints.Count; i++)
        {
            var h = hints[i];
            if (!EngineObject.Alive(h) || !h.GameObject.ActiveInHierarchy) continue;
            float at = h.Transform.Position.Z;
            if (h.MaxSpeed > 0f && z <= at + h.Past)
            {
                // Under the limit from Reach metres before the point: it starts braking early enough to be there
                // at that speed (on half the planned braking, as the pedal follows the slope with some lag).
                float ahead = at - h.Reach - z;
                target = MathF.Min(target, ahead > 0f ? MathF.Sqrt(h.MaxSpeed * h.MaxSpeed + PlannedBraking * ahead) : h.MaxSpeed);
            }
            if (z < at - h.Reach) continue;
            if (h.Watch is null || z >= at + h.ClearDistance) continue;
            float needed = TimeToCover(at + h.ClearDistance - z, MathF.Max(0f, speed)) + TimingMargin;
            if (h.OpenFor(needed, now)) continue;
            // Closed, or open too briefly to get past: stop at the hold point; past it, stop short of the hazard
            // while full braking still can, and only when even that is too late drive on through.
            float toHold = at - h.HoldDistance - z;
            float toHazard = at - z - CarHalfLength;
            if (toHold > 0f || speed * speed / (2f * FullBraking) < toHazard)
            {
                target = MathF.Min(target, MathF.Sqrt(2f * PlannedBraking * MathF.Max(0f, toHold)));
                holding = true;
            }
        }
        return target;
    }

    const float CarHalfLength = 2.5f;

    /// <summary>Seconds to drive <paramref name="distance"/> metres from <paramref name="speed"/> at the planned pick-up.</summary>
    float TimeToCover(float distance, float speed)
    {
        float a = PlannedAcceleration;
        return (MathF.Sqrt(speed * speed + 2f * a * distance) - speed) / a;
    }

    /// <summary>Throttle up to <paramref name="target"/>, brake above it, the hand brake once stopped for it.</summary>
    static void Pedals(InputState input, float speed, float target)
    {
        float accel = 0f, brake = 0f, hand = 0f;
        if (float.IsPositiveInfinity(target)) accel = 1f;
        else if (target < 0.5f && speed < 0.8f) hand = 1f;
        else if (speed > target + 0.5f) brake = Mathf.Clamp((speed - target) / 3f, 0.3f, 1f);
        else accel = Mathf.Clamp((target - speed) / 2f + 0.35f, 0f, 1f);
        input.SetVirtualAxis(Accelerate, accel);
        input.SetVirtualAxis(Brake, brake);
        input.SetVirtualAxis(Handbrake, hand);
    }

    void FindRoute()
    {
        routeKnown = true;
        hints.Clear();
        foreach (var h in World.Current.FindObjectsOfType<AutopilotHint>(includeInactive: true)) hints.Add(h);
        route.Clear();
        foreach (var c in World.Current.FindObjectsOfType<RespawnTrigger>(includeInactive: false)) route.Add(c.Transform);
        foreach (var g in World.Current.FindObjectsOfType<TriggerSystem>(includeInactive: false))
            if (g.Name != TriggerSystem.EventsOnlyName) route.Add(g.Transform);
        route.Sort(static (a, b) => a.Position.Z.CompareTo(b.Position.Z));
    }

    Transform? NextWaypoint(float z)
    {
        for (int i = 0; i < route.Count; i++)
            if (EngineObject.Alive(route[i]) && route[i].Position.Z > z) return route[i];
        return null;
    }

    static void Release(InputState input)
    {
        input.SetVirtualAxis(Accelerate, 0f);
        input.SetVirtualAxis(Brake, 0f);
        input.SetVirtualAxis(Steer, 0f);
        input.SetVirtualAxis(Handbrake, 0f);
    }
}
