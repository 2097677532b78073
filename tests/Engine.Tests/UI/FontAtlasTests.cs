/*
 * Checks that rasterising a font gives the same pixels on several threads as on one, and that the
 * resulting atlas can answer glyph questions without a window. FontAtlas.Rasterise turns the
 * font's bytes into an image with mipmaps, and Upload then wraps that image in a FontAtlas that
 * has to be disposed.
 */
using Stuntway.Engine.UI.Drawing;

namespace Stuntway.Engine.Tests.UI;

public sealed unsafe class FontAtlasTests
{
    static byte[] Face() => File.ReadAllBytes(AssetFiles.Find(Path.Combine("fonts", "DejaVuSans-Bold.ttf"))!);

    /// <summary>
    /// Copies the largest mip level out of native memory, at two bytes a pixel, so that two atlases
    /// can be compared byte by byte.
    /// </summary>
    static byte[] Level0(FontAtlas.Rasterised r) =>
        new ReadOnlySpan<byte>((void*)r.Atlas.Data, r.Atlas.Width * r.Atlas.Height * 2).ToArray(); // grey and alpha

    [Fact]
    public void Faces_rasterised_on_several_threads_at_once_match_one_made_alone_and_carry_their_mipmaps()
    {
        var ttf = Face();
        var alone = FontAtlas.Rasterise(ttf, 28)!;
        var expected = Level0(alone);
        Assert.True(alone.Atlas.Mipmaps > 1, "the atlas has no mipmaps");

        var together = new FontAtlas.Rasterised?[6];
        // The limit equals the number of jobs, so up to six can overlap. Each writes its own slot,
        // which needs no lock.
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = together.Length }, i => together[i] = FontAtlas.Rasterise(ttf, 28));
        foreach (var r in together)
        {
            Assert.NotNull(r);
            Assert.Equal((alone.Atlas.Width, alone.Atlas.Height, alone.Atlas.Mipmaps), (r!.Atlas.Width, r.Atlas.Height, r.Atlas.Mipmaps));
            Assert.Equal(expected, Level0(r));
        }

        // Taken into an atlas (the texture waits for the first draw), it knows its glyphs without a window.
        var atlases = together.Prepend(alone).Select(r => FontAtlas.Upload(r, "DejaVuSans-Bold.ttf", 28)!).ToList();
        try
        {
            var atlas = atlases[0];
            Assert.Equal(28, atlas.BaseSize);
            Assert.NotEqual(atlas.Index('?'), atlas.Index('A'));
            Assert.Equal(atlas.Index('?'), atlas.Index('\u4e2d')); // not in the set: drawn as '?'
            // Advances are in multiples of the font size: W must be at least one and a half times
            // as wide as i, yet no wider than 1.5 em.
            Assert.InRange(atlas.AdvanceEm('W'), atlas.AdvanceEm('i') * 1.5f, 1.5f);
        }
        finally
        {
            foreach (var a in atlases) a.Dispose();
        }
    }
}
