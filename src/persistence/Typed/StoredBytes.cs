using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Typed record holding raw bytes: header (Bytes, version), then the bytes as a counted array.</summary>
public class StoredBytes : PersistableBase
{
    public static readonly SerializeHelper.DataTypes DataType = SerializeHelper.DataTypes.Bytes;
    public static readonly ushort LATEST_VERSION = 0;

    public StoredBytes()
        : this(Array.Empty<byte>())
    {
    }

    public StoredBytes(byte[]? data)
    {
        Data = data;
    }

    public byte[]? Data { get; set; }

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        try
        {
            Result header = SerializeHelper.SerializeHeader(DataType, LATEST_VERSION, helper);
            return header.Success ? helper.WriteBytes(Data) : header;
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
                DataType, LATEST_VERSION, "unknown bytes version", ErrorUseCases.ByteFileStorage, helper);
            if (!header.Success)
            {
                return header;
            }

            Result<byte[]> data = helper.ReadBytes(int.MaxValue);
            if (!data.Success)
            {
                return new Result(data.Exception);
            }

            Data = data.Value;
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }
}
