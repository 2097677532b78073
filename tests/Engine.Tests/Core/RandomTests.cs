/*
 * Checks the seeded random stream and the Perlin noise by sampling many values and testing their
 * bounds. Neither test needs a World.
 */
namespace Stuntway.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void One_seed_gives_one_sequence_and_ranges_hold()
    {
        var a = new RandomStream(42);
        var b = new RandomStream(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            // Both streams must make the same calls in the same order, since each draw advances
            // its stream. The integer upper bound is exclusive, so 7 must not appear.
            int x = a.Range(4, 7);
            Assert.Equal(x, b.Range(4, 7));
            Assert.InRange(x, 4, 6);
            seen.Add(x);
            float f = a.Range(-2f, 2f);
            Assert.Equal(f, b.Range(-2f, 2f));
            Assert.InRange(f, -2f, 2f);
        }
        Assert.Equal(new[] { 4, 5, 6 }, seen.Order());
        Assert.NotEqual(new RandomStream(1).NextUInt(), new RandomStream(2).NextUInt());
    }

    [Fact]
    public void Perlin_noise_stays_in_zero_to_one_and_is_smooth()
    {
        for (float x = -10; x < 10; x += 0.37f)
            for (float y = -10; y < 10; y += 0.41f)
            {
                float v = Noise.Perlin(x, y);
                Assert.InRange(v, 0f, 1f);
                // A 0.01 step in x may change the value by less than 0.05, which catches jumps at
                // cell borders.
                Assert.True(MathF.Abs(v - Noise.Perlin(x + 0.01f, y)) < 0.05f);
            }
        Assert.Equal(0.5f, Noise.Perlin(3f, 7f), 3); // integer lattice points sit at the middle
    }
}
