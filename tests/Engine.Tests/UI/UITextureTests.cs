using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class UITextureTests
{
    private static byte[] Rgba(int w, int h, byte alpha) => Enumerable.Range(0, w * h * 4).Select(i => i % 4 == 3 ? alpha : (byte)i).ToArray();

    [Fact]
    public void Pixels_with_no_source_to_read_again_are_kept_after_the_renderer_holds_them()
    {
        var pixels = Rgba(4, 2, 255);
        var texture = UITexture.FromPixels(4, 2, pixels);

        texture.PixelsHeld();

        Assert.Same(pixels, texture.Pixels);
        Assert.True(texture.HasPixels);
    }

    [Fact]
    public void Pixels_that_can_be_read_again_are_let_go_once_held_and_come_from_the_source_after()
    {
        var source = Rgba(4, 2, 128);
        var reads = 0;
        var texture = UITexture.FromPixels(4, 2, Rgba(4, 2, 128), () =>
        {
            reads++;
            return source;
        });

        Assert.NotSame(source, texture.Pixels);
        Assert.Equal(0, reads);

        texture.PixelsHeld();

        Assert.True(texture.HasPixels);
        Assert.Same(source, texture.Pixels);
        Assert.Equal(1, reads);
        Assert.False(texture.IsOpaque);
        Assert.Equal(2, reads);
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    public void Opacity_is_judged_from_pixels_read_again(byte alpha, bool opaque)
    {
        var texture = UITexture.FromPixels(3, 3, Rgba(3, 3, alpha), () => Rgba(3, 3, alpha));
        texture.PixelsHeld();

        Assert.Equal(opaque, texture.IsOpaque);
    }

    [Fact]
    public void A_source_that_can_no_longer_give_the_pixels_leaves_none()
    {
        var gone = false;
        var texture = UITexture.FromPixels(2, 2, Rgba(2, 2, 255), () => gone ? null : Rgba(2, 2, 255));
        texture.PixelsHeld();
        gone = true;

        Assert.Null(texture.Pixels);
        Assert.False(texture.IsOpaque);
    }

    [Fact]
    public void Pixels_of_the_wrong_length_or_no_source_are_refused()
    {
        Assert.Throws<ArgumentException>(() => UITexture.FromPixels(2, 2, new byte[15], () => null));
        Assert.Throws<ArgumentNullException>(() => UITexture.FromPixels(2, 2, new byte[16], null!));
    }
}
