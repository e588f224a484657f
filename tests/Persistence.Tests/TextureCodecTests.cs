/*
 * Runs a small sample image through the texture compressor and back, and feeds the decoder bytes
 * it must refuse. The compressor's methods report failure through a result's Success flag, so the
 * tests check that flag or go straight to Value. Decoded pixels are compared as four bytes each,
 * with alpha last, even when the reported format is RGB24.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

/// <summary>Texture files in and out: PNG keeps every byte, a JPG is opaque, and only PNG and JPG bytes decode.</summary>
public sealed class TextureCodecTests
{
    /// <summary>
    /// Pixel 1, for example, is (40, 225, 1, 50). Alpha runs from 0 to 250 and never reaches 255,
    /// so an opaque pixel in a result cannot have come from the sample.
    /// </summary>
    private static PixelTexture Sample()
    {
        // 3 x 2 pixels, each its own colour and alpha.
        byte[] pixels = Enumerable.Range(0, 6).SelectMany(i => new[] { (byte)(40 * i), (byte)(255 - (30 * i)), (byte)(i * i), (byte)(i * 50) }).ToArray();
        return new PixelTexture(3, 2, pixels);
    }

    [Fact]
    public void A_png_round_trips_every_byte_and_a_jpg_comes_back_opaque()
    {
        var png = TextureCompressor.CompressUncompressedReadableNoThrow(Sample(), TextureFormats.Png).Value;
        var jpg = TextureCompressor.CompressUncompressedReadableNoThrow(Sample(), TextureFormats.JpgLargest).Value;

        var fromPng = TextureCompressor.CreateFromCompressedNoThrow(png.Data, TextureFormats.Png, markTextureNonReadable: false);
        var fromJpg = TextureCompressor.CreateFromCompressedNoThrow(jpg.Data, TextureFormats.JpgLargest, markTextureNonReadable: true);

        // PNG is lossless, so the bytes must match exactly, including the colour of pixel 0, whose
        // alpha is 0.
        Assert.Equal(Sample().Pixels, fromPng.Value.Pixels);
        Assert.True(fromPng.Value.IsReadable);
        Assert.Equal(TexturePixelFormats.RGBA32, fromPng.Value.Format);
        // JPG is lossy, so size, format and alpha are compared here but not the colours.
        Assert.Equal((3, 2), (fromJpg.Value.Width, fromJpg.Value.Height));
        Assert.Equal(TexturePixelFormats.RGB24, fromJpg.Value.Format);
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(255, fromJpg.Value.Pixels[(i * 4) + 3]));
        Assert.False(fromJpg.Value.IsReadable);
    }

    [Fact]
    public void Pixels_read_for_a_jpg_format_are_made_opaque_whatever_file_they_came_from()
    {
        var png = TextureCompressor.CompressUncompressedReadableNoThrow(Sample(), TextureFormats.Png).Value;

        // The bytes are a PNG while the format asked for is a JPG one: the requested format
        // decides that alpha is dropped.
        var asJpg = TextureCompressor.CreateFromCompressedNoThrow(png.Data, TextureFormats.JpgSmall, markTextureNonReadable: false).Value;

        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(255, asJpg.Pixels[(i * 4) + 3]));
        // Leaving out each fourth byte compares colours alone; they match exactly because the file
        // itself was a lossless PNG.
        Assert.Equal(Sample().Pixels.Where((_, i) => i % 4 != 3), asJpg.Pixels.Where((_, i) => i % 4 != 3));
    }

    [Theory]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A })]
    [InlineData(new byte[] { 0xFF, 0xD8 })]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61, 1, 0, 1, 0 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    [InlineData(new byte[0])]
    public void Bytes_that_are_no_whole_png_or_jpg_do_not_decode(byte[] data)
    {
        // Refusal is a failed result, not an exception, for damaged, empty and null data alike.
        Assert.False(TextureCompressor.CreateFromCompressedNoThrow(data, TextureFormats.Png, false).Success);
        Assert.False(TextureCompressor.CreateFromCompressedNoThrow(null, TextureFormats.Png, false).Success);
    }

    [Fact]
    public void A_whole_gif_that_the_decoder_could_read_is_still_refused()
    {
        // A complete 1 x 1 GIF89a: header, screen, colour table of two, graphic control, image, LZW data, trailer.
        byte[] gif =
        [
            0x47, 0x49, 0x46, 0x38, 0x39, 0x61, 0x01, 0x00, 0x01, 0x00, 0x80, 0x00, 0x00, 0xFF, 0xFF, 0xFF,
            0x00, 0x00, 0x00, 0x21, 0xF9, 0x04, 0x01, 0x00, 0x00, 0x00, 0x00, 0x2C, 0x00, 0x00, 0x00, 0x00,
            0x01, 0x00, 0x01, 0x00, 0x00, 0x02, 0x02, 0x44, 0x01, 0x00, 0x3B,
        ];
        // Proves that the decoding library can read this image, so the refusal below comes from
        // the compressor's own check and not from a broken sample.
        Assert.Equal(1, StbImageSharp.ImageResult.FromMemory(gif, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Width);

        Assert.False(TextureCompressor.CreateFromCompressedNoThrow(gif, TextureFormats.Png, false).Success);
    }

    [Fact]
    public void A_texture_whose_pixels_are_gone_or_absent_is_not_compressed()
    {
        var gone = Sample();
        // The pixel array is still filled; clearing the flag alone is enough to stop compression.
        gone.IsReadable = false;

        Assert.False(TextureCompressor.CompressUncompressedReadableNoThrow(gone, TextureFormats.Png).Success);
        Assert.False(TextureCompressor.CompressUncompressedReadableNoThrow(null, TextureFormats.Png).Success);
    }
}
