using System.Buffers;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// A write-only sink over a pooled buffer that grows from the pool when the data outruns it.
/// The caller owns <see cref="Buffer"/> afterwards and gives it back to the pool.
/// </summary>
internal sealed class PooledBufferStream : Stream
{
    private const int MinimumLength = 1024;

    private readonly int _MaxLength;
    private byte[] _Buffer;
    private int _Length;

    /// <param name="maxLength">Writing past this many bytes fails as invalid data, before anything larger is allocated.</param>
    public PooledBufferStream(int capacity, int maxLength = int.MaxValue)
    {
        _MaxLength = Math.Min(maxLength, Array.MaxLength);
        _Buffer = ArrayPool<byte>.Shared.Rent(Math.Clamp(capacity, MinimumLength, Math.Max(_MaxLength, MinimumLength)));
    }

    /// <summary>The pooled buffer; its first <see cref="Length"/> bytes were written.</summary>
    public byte[] Buffer => _Buffer;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _Length;

    public override long Position
    {
        get => _Length;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // The pool may hand out more than the limit: the limit holds for the data, not for the buffer.
        long needed = (long)_Length + buffer.Length;
        if (needed > _MaxLength)
        {
            throw new InvalidDataException("Decoded data exceeds " + _MaxLength + " bytes.");
        }

        if (buffer.Length > _Buffer.Length - _Length)
        {
            Grow(needed);
        }

        buffer.CopyTo(_Buffer.AsSpan(_Length));
        _Length += buffer.Length;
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
        long doubled = Math.Min((long)_Buffer.Length * 2, _MaxLength);
        byte[] larger = ArrayPool<byte>.Shared.Rent((int)Math.Max(needed, doubled));
        _Buffer.AsSpan(0, _Length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_Buffer);
        _Buffer = larger;
    }
}
