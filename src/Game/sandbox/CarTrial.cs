using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Measures a car in the sandbox, headless at a fixed step, with the keyboard controls a player uses: full
/// throttle down the test strip for the top speed and the 0–100 km/h time, then full lock at a held
/// 50 km/h on open ground for the diameter of the circle it drives (the speed held with the gamepad's
/// trigger, as a careful player would: stamping on the throttle at full lock spins the rear-driven cars).
/// </summary>
public static class CarTrial
{
    public const float Step = 1f / 60f;
    public const float CircleSpeed = 50f / 3.6f;

    public static CarFigures Measure(int car)
    {
        using var world = new World(car) { RethrowCallbackErrors = true };
        SandboxScene.Register(world);
        world.Scenes.LoadSceneNow(SandboxScene.BuildIndex);
        var driver = world.FindObjectOfType<SandboxDriver>(includeInactive: false)
            ?? throw new InvalidOperationException("The sandbox has no driver.");
        world.Frame(Step); // the driver puts its first car at the start on its first frame
        var (top, zeroToHundred) = Straight(world, driver, car - 1);
        float circle = Circle(world, driver, car - 1);
        return new CarFigures(top * 3.6f, zeroToHundred, circle);
    }

    static (float Top, float ZeroToHundred) Straight(World world, SandboxDriver driver, int index)
    {
        driver.Spawn(index, SandboxScene.StripStart, Quaternion.Identity);
        Settle(world);
        var body = driver.Controller!.Rigidbody;
        var input = world.Input;
        input.SetKey(Key.W, true);
        float t = 0f, zeroToHundred = float.NaN, top = 0f, topAt = 0f;
        // Full throttle until the speed has not grown for 3 s (or the strip ends).
        while (t - topAt < 3f && driver.Controller!.Transform.Position.Z < SandboxScene.StripStart.Z + 1550f)
        {
            world.Frame(Step);
            t += Step;
            float v = Vector3.Dot(body.Velocity, driver.Controller.Transform.Forward);
            if (float.IsNaN(zeroToHundred) && v >= 100f / 3.6f) zeroToHundred = t;
            if (v > top + 0.01f) { top = v; topAt = t; }
        }
        input.SetKey(Key.W, false);
        return (top, zeroToHundred);
    }

    static float Circle(World world, SandboxDriver driver, int index)
    {
        var start = SandboxScene.OpenGround - new Vector3(60f, 0f, 0f);
        driver.Spawn(index, start, Quaternion.Identity);
        Settle(world);
        var input = world.Input;
        var car = driver.Controller!;
        float held = 0f, t = 0f;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        float turned = 0f;
        float lastHeading = Heading(car.Transform.Forward);
        // Up to speed straight ahead, then full right lock, holding the speed with the throttle.
        while (t < 40f)
        {
            float v = Vector3.Dot(car.Rigidbody.Velocity, car.Transform.Forward);
            input.SetGamepadAxis(GamepadAxis.RightTrigger, Math.Clamp((CircleSpeed - v) * 0.5f + 0.15f, 0f, 1f));
            bool turning = held > 0f || v >= CircleSpeed;
            input.SetKey(Key.D, turning);
            world.Frame(Step);
            t += Step;
            if (!turning) continue;
            held += Step;
            float heading = Heading(car.Transform.Forward);
            if (held < 4f) { lastHeading = heading; continue; } // let the turn settle
            turned += MathF.Abs(Mathf.DeltaAngle(lastHeading, heading));
            lastHeading = heading;
            var p = car.Transform.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            if (turned >= 360f) break;
        }
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        input.SetKey(Key.D, false);
        return turned >= 360f ? 0.5f * (maxX - minX + maxZ - minZ) : float.NaN;
    }

    static void Settle(World world)
    {
        for (int i = 0; i < 60; i++) world.Frame(Step);
    }

    static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
