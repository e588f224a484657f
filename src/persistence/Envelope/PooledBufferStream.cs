using System.Buffers;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// A write-only sink over a pooled buffer that grows from the pool when the data outruns it.
/// The caller owns <see cref="Buffer"/> afterwards and gives it back to the pool.
/// </summary>
internal sealed class PooledBufferStream : Stream
{
    private const int MinimumLength = 1024;

    private byte[] _buffer;
    private int _length;

    public PooledBufferStream(int capacity)
    {
        _buffer = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, MinimumLength));
    }

    /// <summary>The pooled buffer; its first <see cref="Length"/> bytes were written.</summary>
    public byte[] Buffer => _buffer;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _length;

    public override long Position
    {
        get => _length;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (buffer.Length > _buffer.Length - _length)
        {
            Grow((long)_length + buffer.Length);
        }

        buffer.CopyTo(_buffer.AsSpan(_length));
        _length += buffer.Length;
    }

    public override void WriteByte(byte value) => Write(new ReadOnlySpan<byte>(in value));

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    private void Grow(long needed)
    {
        if (needed > Array.MaxLength)
        {
            throw new InvalidDataException("Decoded data exceeds the largest buffer.");
        }

        long doubled = Math.Min((long)_buffer.Length * 2, Array.MaxLength);
        byte[] larger = ArrayPool<byte>.Shared.Rent((int)Math.Max(needed, doubled));
        _buffer.AsSpan(0, _length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = larger;
    }
}
