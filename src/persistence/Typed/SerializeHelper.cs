using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>The header of typed records: one data-type byte, then an unsigned 16-bit format version.</summary>
public static class SerializeHelper
{
    public enum DataTypes
    {
        Mesh = 0,
        Texture = 1,
        Bytes = 2,
    }

    public static Result SerializeDataType(DataTypes dataType, IPersistableSaveHelper helper)
    {
        return helper.WriteByte((byte)dataType);
    }

    public static Result SerializeVersion(ushort version, IPersistableSaveHelper helper)
    {
        return helper.WriteUShort(version);
    }

    public static Result<DataTypes> DeserializeDataType(IPersistableLoadHelper helper)
    {
        Result<byte> read = helper.ReadByte();
        return read.Success ? Outcomes.Ok((DataTypes)read.Value) : new Result<DataTypes>(read.Exception);
    }

    public static Result<ushort> DeserializeVersion(IPersistableLoadHelper helper)
    {
        return helper.ReadUShort();
    }

    /// <summary>Writes the header; the failure of the first write that fails.</summary>
    internal static Result SerializeHeader(DataTypes dataType, ushort version, IPersistableSaveHelper helper)
    {
        Result written = SerializeDataType(dataType, helper);
        return written.Success ? SerializeVersion(version, helper) : written;
    }

    /// <summary>
    /// Reads and checks the header of a typed record of <paramref name="expected"/> kind, labelling a wrong kind
    /// or an unknown version with the store's use case.
    /// </summary>
    internal static Result DeserializeHeader(
        DataTypes expected,
        ushort latestVersion,
        string versionMessage,
        ErrorUseCases useCase,
        IPersistableLoadHelper helper)
    {
        Result<DataTypes> dataType = DeserializeDataType(helper);
        if (!dataType.Success)
        {
            return new Result(dataType.Exception);
        }

        if (dataType.Value != expected)
        {
            return Outcomes.Fail("wrong data type: " + dataType.Value, useCase);
        }

        Result<ushort> version = DeserializeVersion(helper);
        if (!version.Success)
        {
            return new Result(version.Exception);
        }

        return version.Value == latestVersion ? Result.SUCCESS : Outcomes.Fail(versionMessage, useCase);
    }
}
