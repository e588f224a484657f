using System.Buffers;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

/// <summary>The growing write buffer of the decoders and the pixel layout of textures.</summary>
public sealed class BuffersAndPixelsTests
{
    [Fact]
    public void The_write_buffer_grows_keeping_what_was_written_and_stops_at_its_limit()
    {
        // Past the first 1024 bytes (the smallest buffer) twice over, then exactly to the limit of 5000.
        byte[] data = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        using var sink = new PooledBufferStream(16, maxLength: 5000);

        sink.Write(data, 0, 1000);
        sink.WriteByte(data[1000]);
        sink.Write(data.AsSpan(1001, 1999));
        sink.Write(data.AsSpan(3000));

        Assert.Equal(5000, sink.Length);
        Assert.Equal(data, sink.Buffer[..5000]);
        Assert.False(sink.CanRead);
        Assert.False(sink.CanSeek);
        Assert.Throws<InvalidDataException>(() => sink.WriteByte(1));
        ArrayPool<byte>.Shared.Return(sink.Buffer);
    }

    [Fact]
    public void The_write_buffer_starts_at_its_size_hint_fills_in_place_and_doubles_when_outgrown()
    {
        // The shared pool hands out powers of two: a hint of 3000 under a limit of 5000 rents 4096 bytes, a hint
        // of 16 the floor of 1024. Exactly 1024 bytes fit that buffer; one more doubles it to 2048, not to the limit.
        using var hinted = new PooledBufferStream(3000, maxLength: 5000);
        using var sink = new PooledBufferStream(16, maxLength: 5000);
        byte[] first = sink.Buffer;

        sink.Write(new byte[1024]);
        Assert.Same(first, sink.Buffer);
        sink.WriteByte(9);

        Assert.Equal(4096, hinted.Buffer.Length);
        Assert.Equal(2048, sink.Buffer.Length);
        Assert.Equal((1025L, (byte)9), (sink.Length, sink.Buffer[1024]));
        ArrayPool<byte>.Shared.Return(hinted.Buffer);
        ArrayPool<byte>.Shared.Return(sink.Buffer);
    }

    [Theory]
    // Rows from the top, 4 bytes a pixel: in a 5-wide texture (x, y) starts at (5y + x) * 4.
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 12)]
    [InlineData(0, 2, 40)]
    [InlineData(4, 2, 56)]
    public void Pixel_offsets_go_row_by_row(int x, int y, int offset) =>
        Assert.Equal(offset, new PixelTexture(5, 3).PixelOffset(x, y));

    [Fact]
    public void A_texture_needs_a_size_and_a_buffer_that_match()
    {
        Assert.Equal(5 * 3 * 4, new PixelTexture(5, 3).Pixels.Length);
        Assert.Empty(new PixelTexture(0, 7).Pixels);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelTexture(-1, 2, []));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelTexture(2, -1, []));
        Assert.Throws<ArgumentNullException>(() => new PixelTexture(2, 2, null!));
        Assert.Throws<ArgumentException>(() => new PixelTexture(2, 2, new byte[15]));
        Assert.Throws<OverflowException>(() => new PixelTexture(65536, 65536));
    }
}
