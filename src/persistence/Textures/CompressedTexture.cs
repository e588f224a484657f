using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Typed record of an encoded image: header (Texture, version), the format byte, the PNG or JPG bytes.</summary>
public class CompressedTexture : PersistableBase
{
    public static readonly SerializeHelper.DataTypes DataType = SerializeHelper.DataTypes.Texture;
    public static readonly ushort LATEST_VERSION = 0;

    public CompressedTexture()
        : this(TextureFormats.Png, null)
    {
    }

    public CompressedTexture(TextureFormats format, byte[]? data)
    {
        Format = format;
        Data = data;
    }

    public TextureFormats Format { get; set; }

    public byte[]? Data { get; set; }

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        try
        {
            Result written = SerializeHelper.SerializeHeader(DataType, LATEST_VERSION, helper);
            if (written.Success)
            {
                written = helper.WriteByte((byte)Format);
            }

            return written.Success ? helper.WriteBytes(Data) : written;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
    {
        try
        {
            Result header = SerializeHelper.DeserializeHeader(
                DataType, LATEST_VERSION, "unknown texture version", ErrorUseCases.TextureFileStorage, helper);
            if (!header.Success)
            {
                return header;
            }

            Result<byte> format = helper.ReadByte();
            if (!format.Success)
            {
                return new Result(format.Exception);
            }

            Result<byte[]> data = helper.ReadBytes(int.MaxValue);
            if (!data.Success)
            {
                return new Result(data.Exception);
            }

            Format = (TextureFormats)format.Value;
            Data = data.Value;
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }
}
