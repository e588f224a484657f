using System.Buffers.Binary;

namespace Velmora.Engine.UI;

/// <summary>Reads the pixel size of a PNG from its header without decoding it.</summary>
internal static class ImageHeader
{
    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        if (stream.Read(header) == 24 && header[0] == 0x89 && header[1] == (byte)'P' && header[2] == (byte)'N' && header[3] == (byte)'G')
        {
            return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        }

        // Other formats report their size once the renderer has loaded them.
        return (0, 0);
    }
}
