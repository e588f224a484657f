using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Typed record holding raw bytes: header (Bytes, version), then the bytes as a counted array. A record of another
/// type that also ends in its bytes (<see cref="CompressedTexture"/>) writes its own fields between the two.
/// </summary>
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

    protected virtual SerializeHelper.DataTypes RecordType => DataType;

    protected virtual ushort RecordVersion => LATEST_VERSION;

    protected virtual string UnknownVersionMessage => "unknown bytes version";

    protected virtual ErrorUseCases UseCase => ErrorUseCases.ByteFileStorage;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        try
        {
            Result written = SerializeHelper.SerializeHeader(RecordType, RecordVersion, helper);
            if (written.Success)
            {
                written = SaveFields(helper);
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
            Result read = SerializeHelper.DeserializeHeader(RecordType, RecordVersion, UnknownVersionMessage, UseCase, helper);
            if (read.Success)
            {
                read = LoadFields(helper);
            }

            if (!read.Success)
            {
                return read;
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

    /// <summary>The fields between the header and the bytes; none here.</summary>
    protected virtual Result SaveFields(IPersistableSaveHelper helper) => Result.SUCCESS;

    /// <summary>Reads what <see cref="SaveFields"/> wrote.</summary>
    protected virtual Result LoadFields(IPersistableLoadHelper helper) => Result.SUCCESS;
}
