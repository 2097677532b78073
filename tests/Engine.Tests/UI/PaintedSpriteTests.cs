/*
 * Checks that a painted sprite knows its kind and name before its paint delegate runs, and that
 * later reads share the texture from that one run.
 */
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public sealed class PaintedSpriteTests
{
    [Fact]
    public void A_painted_sprite_is_painted_once_when_its_texture_is_first_needed()
    {
        int painted = 0;
        var sprite = Sprite.Painted("Dot", () =>
        {
            painted++;
            return new Texture2D(2, 2, "Dot");
        });
        Assert.Equal((0, SpriteKind.Texture, "Dot"), (painted, sprite.Kind, sprite.Name));
        var first = sprite.Texture;
        Assert.Same(first, sprite.Texture);
        Assert.Equal(1, painted);
    }
}
