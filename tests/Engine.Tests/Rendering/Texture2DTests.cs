/*
 * Checks textures whose pixels come from a paint callback given to the constructor. Each test
 * counts the callback's runs with Interlocked, reads pixels and expects one run in total. The
 * first reads on its own thread, the second from eight tasks.
 */
namespace Stuntway.Engine.Tests.Rendering;

public class Texture2DTests
{
    [Fact]
    public void A_painted_texture_is_painted_once_and_its_first_reader_sees_the_picture()
    {
        int runs = 0;
        var t = new Texture2D(4, 2, "checks", tex =>
        {
            Interlocked.Increment(ref runs);
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 4; x++)
                    tex.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : Color.Black);
        });
        Assert.Equal(Color.Black, t.GetPixel(1, 0));
        Assert.Equal(Color.White, t.GetPixel(1, 1));
        t.SetPixel(0, 0, Color.Red); // painting over it keeps the rest
        Assert.Equal(255, t.Pixels[0]);
        Assert.Equal(Color.White, t.GetPixel(2, 0));
        Assert.Equal(1, runs);
        Assert.True(t.IsPainted);
    }

    [Fact]
    public void Readers_on_several_threads_all_wait_for_the_one_painting()
    {
        int runs = 0;
        using var go = new ManualResetEventSlim();
        var t = new Texture2D(64, 64, "grey", tex =>
        {
            Interlocked.Increment(ref runs);
            // go is set only after the constructor has returned, so a constructor that waited for
            // the painting would hang here until the minute ran out.
            Assert.True(go.Wait(TimeSpan.FromMinutes(1))); // held until the readers are on their way
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++)
                    tex.SetPixel(x, y, new Color(0.5f, 0.5f, 0.5f));
        });
        var seen = new byte[8];
        // Index 16380 is the first byte of the last four-byte pixel; painted with 0.5 it reads
        // 128.
        var readers = Enumerable.Range(0, seen.Length).Select(i => Task.Run(() => seen[i] = t.Pixels[64 * 64 * 4 - 4])).ToArray(); // the last pixel painted
        go.Set();
        Task.WaitAll(readers);
        Assert.Equal(1, runs);
        Assert.All(seen, b => Assert.Equal(128, b));
    }
}
