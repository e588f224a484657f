/*
 * Adds one format byte to the stored-bytes record by overriding the hooks that StoredBytes calls
 * while it saves and loads. LoadFields has to read exactly what SaveFields wrote, because the base
 * reads the counted array straight after it.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Typed record of an encoded image: header (Texture, version), the format byte, the PNG or JPG bytes.</summary>
public class CompressedTexture : StoredBytes
{
    /// <summary>
    /// Hides the base field instead of overriding it; the base code gets this value through
    /// RecordType.
    /// </summary>
    public static new readonly SerializeHelper.DataTypes DataType = SerializeHelper.DataTypes.Texture;
    public static new readonly ushort LATEST_VERSION = 0;

    public CompressedTexture()
        : this(TextureFormats.Png, null)
    {
    }

    public CompressedTexture(TextureFormats format, byte[]? data)
        : base(data)
    {
        Format = format;
    }

    public TextureFormats Format { get; set; }

    protected override SerializeHelper.DataTypes RecordType => DataType;

    protected override ushort RecordVersion => LATEST_VERSION;

    protected override string UnknownVersionMessage => "unknown texture version";

    protected override ErrorUseCases UseCase => ErrorUseCases.TextureFileStorage;

    protected override Result SaveFields(IPersistableSaveHelper helper) => helper.WriteByte((byte)Format);

    protected override Result LoadFields(IPersistableLoadHelper helper)
    {
        Result<byte> format = helper.ReadByte();
        if (!format.Success)
        {
            return new Result(format.Exception);
        }

        // The cast takes any byte: a 9 becomes a value without a name, which IsJpg counts as not
        // JPG.
        Format = (TextureFormats)format.Value;
        return Result.SUCCESS;
    }
}
