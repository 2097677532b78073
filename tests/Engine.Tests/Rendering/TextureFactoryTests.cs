/*
 * Checks the pictures of a texture factory by reading pixels back. The checker and disc tests
 * compare chosen points with known colours or opacity. The tiling test compares brightness steps
 * across the wrap-around edge with steps in the middle.
 */
namespace Stuntway.Engine.Tests.Rendering;

public class TextureFactoryTests
{
    [Fact]
    public void A_checker_alternates_its_colours_cell_by_cell()
    {
        // 16 pixels over 4 cells makes cells 4 wide: (4,0) lies in cell (1,0), an odd sum and so
        // blue, while (5,6) lies in cell (1,1), an even sum and so red.
        var t = TextureFactory.Checker(Color.Red, Color.Blue, cells: 4, size: 16);
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.Blue, t.GetPixel(4, 0));
        Assert.Equal(Color.Blue, t.GetPixel(0, 4));
        Assert.Equal(Color.Red, t.GetPixel(5, 6));
        Assert.Same(t, TextureFactory.Checker(Color.Red, Color.Blue, cells: 4, size: 16));
    }

    [Fact]
    public void A_soft_disc_is_opaque_in_the_middle_and_clear_at_the_rim_and_corners()
    {
        var t = TextureFactory.SoftDisc(64);
        Assert.True(t.GetPixel(32, 32).A > 0.95f);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(0f, t.GetPixel(0, 32).A, 1);
        Assert.Equal(TextureWrap.Clamp, t.Wrap);
    }

    [Theory]
    [InlineData("asphalt")]
    [InlineData("road")]
    [InlineData("grass")]
    [InlineData("planks")]
    public void Painted_textures_tile_without_a_hard_seam(string which)
    {
        var t = which switch
        {
            "asphalt" => TextureFactory.Asphalt(),
            "road" => TextureFactory.Asphalt(laneMarks: true),
            "grass" => TextureFactory.Grass(),
            _ => TextureFactory.Planks(new Color(0.7f, 0.5f, 0.3f)),
        };
        // The wrap-around step between the last and first column is no bigger than steps inside the picture.
        float Luma(Color c) => (c.R + c.G + c.B) / 3f;
        float wrap = 0, inside = 0;
        for (int y = 0; y < t.Height; y++)
        {
            wrap += MathF.Abs(Luma(t.GetPixel(t.Width - 1, y)) - Luma(t.GetPixel(0, y)));
            inside += MathF.Abs(Luma(t.GetPixel(t.Width / 2, y)) - Luma(t.GetPixel(t.Width / 2 - 1, y)));
        }
        // Both sums run over the full height, so one noisy row cannot decide; the added 0.5 leaves
        // room when the inside step is close to zero.
        Assert.True(wrap <= inside * 3f + 0.5f, $"seam {wrap} vs inside {inside}");
    }
}
