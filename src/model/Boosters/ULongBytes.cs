using System.Buffers.Binary;

namespace Velmora.Idle.Logic;

/// <summary>The saved form of a booster's or a timed operation's number: eight bytes, least significant first.</summary>
internal static class ULongBytes
{
    public static byte[] Write(ulong value)
    {
        var bytes = new byte[sizeof(ulong)];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, value);
        return bytes;
    }

    /// <summary>A missing or short array reads as far as it goes, the missing high bytes as zero.</summary>
    public static ulong Read(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return 0;
        }

        Span<byte> eight = stackalloc byte[sizeof(ulong)];
        eight.Clear();
        bytes.AsSpan(0, Math.Min(bytes.Length, sizeof(ulong))).CopyTo(eight);
        return BinaryPrimitives.ReadUInt64LittleEndian(eight);
    }
}
