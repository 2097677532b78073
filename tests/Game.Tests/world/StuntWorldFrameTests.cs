/*
 * Fills a running level with zones, coins, cameras and signs and checks that a steady frame
 * allocates no managed memory. The order matters: everything is placed, a warm-up lets one-time
 * allocations happen, and only then is the thread's allocation counter read on both sides of the
 * measured frames.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Hazards;

public class StuntWorldFrameTests
{
    [Fact]
    public void A_level_full_of_zones_coins_and_camera_parts_allocates_nothing_per_frame()
    {
        using var f = new LevelFixture(level: 1, autopilot: false, car: 1);
        f.Frame();
        f.Press("SkipButton");
        GameObject Put(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = HazardGround.Origin + at;
            return go;
        }
        Put("Push", new Vector3(0f, 0f, 10f)).AddComponent<Push>();
        Put("Boost", new Vector3(10f, 0f, 10f)).AddComponent<ScriptForSpeed>();
        Put("Lane", new Vector3(20f, 0f, 10f)).AddComponent<ForRoundedProp>();
        Put("Gate", new Vector3(0f, 0f, 30f)).AddComponent<Lasers>();
        Put("Police", new Vector3(0f, 0f, 50f)).AddComponent<PoliceTrigger>();
        // Lays the coins in five columns 2 m apart, each coin 1 m further on: number 7 lies at x
        // 4, z 67.
        for (int i = 0; i < 50; i++) Put("Coin", new Vector3(i % 5 * 2f, 1f, 60f + i)).AddComponent<coins>();
        Put("MiniMap", Vector3.Zero).AddComponent<miniCameraScript>();
        var orbit = Put("Orbit", new Vector3(5f, 3f, 0f)).AddComponent<MovingCamera>();
        orbit.cam = orbit.GameObject;
        orbit.target = Put("Centre", Vector3.Zero).Transform;
        Put("Sign", Vector3.Zero).AddComponent<LookAtCar>();
        Put("Arrow", Vector3.Zero).AddComponent<LookAtCamera>();
        Put("Board", Vector3.Zero).AddComponent<BillBoard>();
        var shaker = Put("Quake", Vector3.Zero).AddComponent<CameraShaker>();
        // Outlasts the 20 s warm-up and the 20 s measured, so the shake is still running in the
        // counted frames.
        shaker.ShakeTime = 100f;
        f.RunFor(20f); // driving, a whole cycle of the gate, coins spinning: everything warmed up

        // Twenty seconds more take in the gate's flicker, its dark and burning spells.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.World.Run(1200);
        // The counter covers this thread alone. It is read before the assertion, whose message
        // text would itself allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 1200 steady frames");
    }
}
