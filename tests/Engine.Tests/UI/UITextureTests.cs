/*
 * Checks the two ways to make a UITexture: from a pixel array, which it keeps, and from a source
 * function, which it calls whenever pixels are needed. Helper arrays and captured variables let
 * the tests see when the source runs and what becomes of its result.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class UITextureTests
{
    /// <summary>
    /// Each fourth byte is the alpha; the others take their own index, so the pixels differ from
    /// one another.
    /// </summary>
    private static byte[] Rgba(int w, int h, byte alpha) => Enumerable.Range(0, w * h * 4).Select(i => i % 4 == 3 ? alpha : (byte)i).ToArray();

    [Fact]
    public void Pixels_made_in_code_are_kept_as_given()
    {
        var pixels = Rgba(4, 2, 255);
        var texture = UITexture.FromPixels(4, 2, pixels);

        Assert.Same(pixels, texture.Pixels);
        Assert.True(texture.HasPixels);
        Assert.True(texture.IsOpaque);
    }

    [Fact]
    public void Pixels_of_a_source_are_read_only_when_asked_for_and_never_kept()
    {
        var reads = 0;
        var texture = UITexture.FromSource(4, 2, () =>
        {
            reads++;
            return Rgba(4, 2, 128);
        });

        Assert.True(texture.HasPixels);
        Assert.Equal(0, reads);
        var first = texture.Pixels;
        var second = texture.Pixels;

        // Two reads of Pixels mean two calls of the source, each giving a separate array with
        // equal contents.
        Assert.Equal(2, reads);
        Assert.NotSame(first, second);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// 254 is the nearest value below full alpha, so it pins the limit exactly.
    /// </summary>
    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    public void Opacity_is_judged_from_the_pixels_read(byte alpha, bool opaque)
    {
        var texture = UITexture.FromSource(3, 3, () => Rgba(3, 3, alpha));

        Assert.Equal(opaque, texture.IsOpaque);
    }

    [Fact]
    public void A_source_that_can_no_longer_give_its_pixels_or_gives_the_wrong_size_leaves_none()
    {
        var gone = false;
        var texture = UITexture.FromSource(2, 2, () => gone ? null : Rgba(2, 2, 255));
        var wrong = UITexture.FromSource(2, 2, () => Rgba(3, 2, 255));
        // The lambda captures the variable, so the source starts to return null here, before the
        // pixels are first asked for. The other source gives 3 * 2 * 4 = 24 bytes where 2 * 2 * 4
        // = 16 are needed.
        gone = true;

        Assert.Null(texture.Pixels);
        Assert.False(texture.IsOpaque);
        Assert.Null(wrong.Pixels);
    }

    [Fact]
    public void No_source_or_no_size_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => UITexture.FromSource(0, 2, () => null));
        Assert.Throws<ArgumentNullException>(() => UITexture.FromSource(2, 2, null!));
        Assert.Throws<ArgumentException>(() => UITexture.FromPixels(2, 2, new byte[15]));
    }
}
