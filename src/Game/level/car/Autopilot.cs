using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A driving aid for test runs (--autopilot): it drives the player's car through the on-screen input
/// axes as a player would press them. On the ground it holds the throttle and steers toward the next
/// checkpoint or goal; in the air it works the pedals and the steering to keep the nose along the flight
/// path and the wings level; a car that is stuck or has fallen off goes back to its checkpoint.
/// </summary>
[StepOrder(StepOrder.Input)]
public sealed class Autopilot : Component
{
    /// <summary>Set from the command line; gameplay scenes then add one autopilot.</summary>
    public static bool SwitchedOn;

    public float StuckSeconds = 3f;
    public float FallDepth = 6f;

    readonly List<Transform> route = new();
    GameObject? car;
    VehicleController? vehicle;
    Rigidbody? body;
    float slowFor;
    float lastGroundY;
    bool routeKnown;

    static string Accelerate => HudBuilder.AccelerateAxis;
    static string Brake => HudBuilder.BrakeAxis;
    static string Steer => HudBuilder.SteerAxis;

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
            input.SetVirtualAxis(Accelerate, 1f);
            input.SetVirtualAxis(Brake, 0f);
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
        }

        bool slow = body.Velocity.LengthSquared() < 1f;
        slowFor = slow ? slowFor + Time.DeltaTime : 0f;
        bool fallen = t.Position.Y < lastGroundY - FallDepth;
        if (slowFor > StuckSeconds || fallen)
        {
            slowFor = 0f;
            GameManager.UC?.btn_Respawn();
            lastGroundY = t.Position.Y;
        }
    }

    void FindRoute()
    {
        routeKnown = true;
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
    }
}
