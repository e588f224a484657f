namespace Reefhold3.Logic;

/// <summary>A data asset holding one byte array; kept for content that carries raw bytes.</summary>
internal sealed class ByteArrayP
{
    public byte[] Bytes { get; set; } = [];
}
