/*
 * Takes a record's fields one by one and gathers them into a byte array. A record's SaveNoThrow
 * makes the calls, and its LoadNoThrow must read the same fields in the same order. Each write
 * comes in two forms, one returning a Result and one returning nothing and named OrThrow.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Writes record fields in the little-endian record byte format.</summary>
public interface IPersistableSaveHelper
{
    Result Prepare();

    Result<byte[]> GetBytesAndCleanup();

    Result WriteSingle(float value);

    Result WriteDouble(double value);

    Result WriteByte(byte value);

    /// <summary>
    /// No limit is passed here, but ReadBytes takes an allowedLength: an array of 300 bytes read
    /// back with a limit of 256 is invalid data.
    /// </summary>
    Result WriteBytes(byte[]? values);

    Result WriteUShort(ushort value);

    Result WriteUShorts(ushort[]? values);

    Result WriteUInt(uint value);

    Result WriteUInts(uint[]? values);

    Result WriteInt(int value);

    /// <summary>
    /// ReadInts takes the same flag, so both sides must pass the same value; 16 unsigned bits hold
    /// only 0 to 65535.
    /// </summary>
    Result WriteInts(int[]? values, bool use16BitUnsigned);

    Result WriteLong(long value);

    Result WriteLongs(long[]? values);

    Result WriteULong(ulong value);

    Result WriteULongs(ulong[]? values);

    Result WriteBool(bool value);

    Result WriteString(string? value);

    Result WriteStrings(string?[]? values);

    Result WritePersistable<T>(T? value, PersistenceSystem targetSystem)
        where T : PersistableBase;

    Result WritePersistables<T>(T?[]? values, PersistenceSystem targetSystem)
        where T : PersistableBase;

    void WriteSingleOrThrow(float value);

    void WriteDoubleOrThrow(double value);

    void WriteByteOrThrow(byte value);

    void WriteBytesOrThrow(byte[]? values);

    void WriteUShortOrThrow(ushort value);

    void WriteUShortsOrThrow(ushort[]? values);

    void WriteUIntOrThrow(uint value);

    void WriteUIntsOrThrow(uint[]? values);

    void WriteIntOrThrow(int value);

    void WriteIntsOrThrow(int[]? values, bool use16BitUnsigned);

    void WriteLongOrThrow(long value);

    void WriteLongsOrThrow(long[]? values);

    void WriteULongOrThrow(ulong value);

    void WriteULongsOrThrow(ulong[]? values);

    void WriteBoolOrThrow(bool value);

    void WriteStringOrThrow(string? value);

    void WriteStringsOrThrow(string?[]? values);

    void WritePersistableOrThrow<T>(T? value, PersistenceSystem targetSystem)
        where T : PersistableBase;

    void WritePersistablesOrThrow<T>(T?[]? values, PersistenceSystem targetSystem)
        where T : PersistableBase;
}
