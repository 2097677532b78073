/*
 * Guards against garbage in steady play by measuring bytes allocated on the test's thread while
 * hazards run. Each test first runs its scene long enough for pools and effects to fill, then
 * measures a further stretch with Allocated and expects exactly zero.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Hazards;

public class HazardSteadyFrameTests
{
    /// <summary>
    /// The delegate is created by the caller before the first reading, so it is not part of the
    /// result. Work done on other threads is not counted.
    /// </summary>
    static long Allocated(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_missile_from_the_pool_flies_explodes_and_goes_back_without_allocating()
    {
        using var g = new HazardGround();
        g.Launchers();
        var wall = g.Place("Wall", new Vector3(0f, 1.5f, 20f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(14f, 3f, 0.5f);
        g.Frame();

        void Round()
        {
            // The heading is reset before each launch so that the missiles leave along +Z towards
            // the wall.
            g.Gm.PlayerCar!.Transform.Rotation = Quaternion.Identity;
            g.Gm.CreateMessile();
            g.RunFor(3f); // flight, blast, and 2.1 s later back in the pool
        }
        // The early rounds create the pooled copies. An unchanged CopyCount afterwards shows that
        // the measured round used only existing ones.
        Round();
        Round();
        int copies = ObjectPool.Of(g.World).CopyCount;
        long bytes = Allocated(Round);
        Assert.Equal(copies, ObjectPool.Of(g.World).CopyCount);
        Assert.True(bytes == 0, $"{bytes} bytes allocated by a pair of missiles from launch to their return");
    }

    [Fact]
    public void Burning_fires_under_the_water_jet_and_standing_pins_allocate_nothing_per_frame()
    {
        using var g = new HazardGround();
        for (int i = 0; i < 6; i++)
        {
            var fire = g.Place("Fire" + i, new Vector3(-5f + i * 2f, 0f, 19f));
            fire.AddComponent<Fire>();
            // With this much health the fires keep burning under the jet, so the measured frames
            // hold no fire going out.
            fire.AddComponent<FireCollision>().health = int.MaxValue;
            var pin = g.Place("Pin" + i, new Vector3(-5f + i * 2f, 0f, 40f));
            pin.AddComponent<KegelsEffect>();
        }
        var car = g.Box("StandInCar", new Vector3(0f, 0.7f, 0f), mass: 1200f, tag: PlayerCars.PlayerTag, size: 1.4f);
        // Kinematic, the car stays put, so the scene is the same throughout the measurement.
        car.IsKinematic = true;
        g.Gm.PlayerCar = car.GameObject;
        g.Place("Cannon", Vector3.Zero).AddComponent<WaterCannon>();
        g.RunFor(5f); // flames, smoke and the jet reach their size

        long bytes = Allocated(() => g.World.Run(120));
        Assert.True(bytes == 0, $"{bytes} bytes allocated in 120 steady frames");
    }
}
