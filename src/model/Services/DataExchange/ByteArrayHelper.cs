using System.Text;

namespace Velmora.Idle.DataExchange;

/// <summary>
/// Packs single values into the graphics side's state bytes: strings as UTF-8 after a 7-bit variable-length
/// byte count, integers as 4 bytes little-endian. Short or malformed input fails with the reader's error.
/// </summary>
public static class ByteArrayHelper
{
    private static readonly UTF8Encoding _Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static byte[] AsBytes(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, _Utf8, leaveOpen: true))
        {
            writer.Write(value);
        }

        return stream.ToArray();
    }

    public static byte[] AsBytes(int value)
    {
        var bytes = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    public static string AsString(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), _Utf8);
        return reader.ReadString();
    }

    public static int AsInt(byte[] bytes)
    {
        if (bytes.Length < 4)
        {
            throw new EndOfStreamException("Four bytes are needed for an integer.");
        }

        return System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }
}
