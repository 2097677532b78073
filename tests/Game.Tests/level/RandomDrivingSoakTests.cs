using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

/// <summary>
/// Every level under seeded random input (keys and stick, respawns, restarts after a result) at a fixed
/// step: no error is logged, no callback throws, and no number of the car or the scene turns NaN.
/// </summary>
public class RandomDrivingSoakTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, ProgressKeys.LevelCount).Select(n => new object[] { n });

    /// <summary>Keys and how often each is held in a stretch of input.</summary>
    static readonly (Key Key, double Chance)[] Keys =
    {
        (Key.W, 0.6), (Key.S, 0.25), (Key.A, 0.3), (Key.D, 0.3), (Key.Space, 0.1), (Key.LeftShift, 0.2), (Key.E, 0.04),
    };

    const float Seconds = 90f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_driving_logs_no_error_and_keeps_every_number_finite(int level)
    {
        var errors = new List<string>();
        void Sink(LogLevel l, string m)
        {
            if (l == LogLevel.Error) lock (errors) errors.Add(m);
        }
        Log.AddSink(Sink);
        try
        {
            // Expert on even levels, so countdowns run out and restarts reload the scene; every car gets a turn.
            using var f = new LevelFixture(level, expert: level % 2 == 0, car: 1 + level % 7);
            var rng = new Random(level);
            var input = f.World.Input;
            f.StartDriving();
            int frames = (int)(Seconds / Frames.Step), nextChange = 0;
            float farthest = 0f;
            for (int i = 0; i < frames; i++)
            {
                if (i == nextChange)
                {
                    foreach (var (key, chance) in Keys) input.SetKey(key, rng.NextDouble() < chance);
                    input.SetGamepadAxis(GamepadAxis.LeftX, rng.NextDouble() < 0.3 ? (float)(rng.NextDouble() * 2 - 1) : 0f);
                    nextChange = i + rng.Next(10, 60);
                }
                if (f.World.Find("Btn_Restart", includeInactive: false) is not null && rng.NextDouble() < 0.02)
                {
                    f.Press("Btn_Restart");
                    nextChange = i + 1;
                }
                f.Frame();
                if (GameManager.GM?.PlayerCar is { IsDestroyed: false } car)
                {
                    AssertFinite(car, i);
                    farthest = MathF.Max(farthest, car.Transform.Position.Z);
                }
            }
            Assert.True(farthest > 20f, $"the car never got going (farthest z {farthest})");
            foreach (var root in f.World.Scenes.ActiveScene.RootObjects) AssertFiniteTree(root.Transform);
        }
        finally { Log.RemoveSink(Sink); }
        Assert.Empty(errors);
    }

    static void AssertFinite(GameObject car, int frame)
    {
        var t = car.Transform;
        if (!Finite(t.Position) || !Finite(t.Rotation)) Assert.Fail($"frame {frame}: the car is at {t.Position}, turned {t.Rotation}");
        if (car.GetComponent<Rigidbody>() is { } body && (!Finite(body.Velocity) || !Finite(body.AngularVelocity)))
            Assert.Fail($"frame {frame}: the car moves at {body.Velocity}, spins at {body.AngularVelocity}");
    }

    static void AssertFiniteTree(Transform t)
    {
        if (!Finite(t.Position) || !Finite(t.Rotation)) Assert.Fail($"{t.GameObject.Path} is at {t.Position}, turned {t.Rotation}");
        foreach (var child in t.Children) AssertFiniteTree(child);
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
