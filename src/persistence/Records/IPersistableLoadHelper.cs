using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Reads record fields in the little-endian record byte format; every count is bounded by the caller.</summary>
public interface IPersistableLoadHelper
{
    Result Prepare();

    Result Cleanup();

    Result<float> ReadSingle();

    Result<double> ReadDouble();

    Result<byte> ReadByte();

    Result<byte[]> ReadBytes(int allowedLength);

    Result<int> ReadInt();

    Result<int[]> ReadInts(int allowedLength, bool use16BitUnsigned);

    Result<ushort> ReadUShort();

    Result<ushort[]> ReadUShorts(int allowedLength);

    Result<uint> ReadUInt();

    Result<uint[]> ReadUInts(int allowedLength);

    Result<long> ReadLong();

    Result<long[]> ReadLongs(int allowedLength);

    Result<ulong> ReadULong();

    Result<ulong[]> ReadULongs(int allowedLength);

    Result<bool> ReadBool();

    Result<string> ReadString();

    Result<string[]> ReadStrings(int allowedLength);

    Result<T> ReadPersistable<T>(PersistenceSystem sourceSystem, object? parameter)
        where T : PersistableBase, new();

    Result<T[]> ReadPersistables<T>(int allowedLength, PersistenceSystem sourceSystem, object? parameter)
        where T : PersistableBase, new();

    float ReadSingleOrThrow();

    double ReadDoubleOrThrow();

    byte ReadByteOrThrow();

    byte[] ReadBytesOrThrow(int allowedLength);

    ushort ReadUShortOrThrow();

    ushort[] ReadUShortsOrThrow(int allowedLength);

    uint ReadUIntOrThrow();

    uint[] ReadUIntsOrThrow(int allowedLength);

    int ReadIntOrThrow();

    int[] ReadIntsOrThrow(int allowedLength, bool use16BitUnsigned);

    long ReadLongOrThrow();

    long[] ReadLongsOrThrow(int allowedLength);

    ulong ReadULongOrThrow();

    ulong[] ReadULongsOrThrow(int allowedLength);

    bool ReadBoolOrThrow();

    string ReadStringOrThrow();

    string[] ReadStringsOrThrow(int allowedLength);

    T ReadPersistableOrThrow<T>(PersistenceSystem sourceSystem, object? parameter)
        where T : PersistableBase, new();

    T[] ReadPersistablesOrThrow<T>(int allowedLength, PersistenceSystem sourceSystem, object? parameter)
        where T : PersistableBase, new();

    void ThrowIfNotEndOfStream();

    /// <summary>
    /// Reads an int32 element count for elements of at least <paramref name="elementSize"/> bytes: below 1 gives 0,
    /// above <paramref name="allowedLength"/> is invalid data, more than the remaining bytes hold is the end of data.
    /// </summary>
    int ReadCountOrThrow(int allowedLength, int elementSize);
}
