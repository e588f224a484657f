using System.Numerics;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The field forms built on the helpers' primitives: big integers, times, enum bytes and GUIDs.</summary>
public static class PersistentFields
{
    /// <summary>Big integers are stored as their two's-complement bytes; the length itself is not limited.</summary>
    public const int BigIntegerMaxBytes = int.MaxValue;

    public const int GuidBytes = 16;

    public static void WriteBigIntegerOrThrow(this IPersistableSaveHelper helper, BigInteger value) =>
        helper.WriteBytesOrThrow(value.ToByteArray());

    public static BigInteger ReadBigIntegerOrThrow(this IPersistableLoadHelper helper) =>
        ToBigInteger(helper.ReadBytesOrThrow(BigIntegerMaxBytes));

    /// <summary>An empty array is zero.</summary>
    public static BigInteger ToBigInteger(byte[]? bytes) => bytes is { Length: > 0 } ? new BigInteger(bytes) : BigInteger.Zero;

    public static void WriteTimeOrThrow(this IPersistableSaveHelper helper, DateTime value) => helper.WriteLongOrThrow(value.ToBinary());

    /// <summary>A time whose ticks lie outside the calendar is invalid data, not a crash later on.</summary>
    public static DateTime ReadTimeOrThrow(this IPersistableLoadHelper helper)
    {
        long binary = helper.ReadLongOrThrow();
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            throw InvalidPersistedDataException.Invalid;
        }
    }

    /// <summary>A saved time as UTC: a local one converted, one of no kind taken as UTC, tick 0 kept as "never".</summary>
    public static DateTime UtcFromBinary(long binary)
    {
        var time = DateTime.FromBinary(binary);
        return time == default ? default : time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
    }

    public static void WriteEnumOrThrow<T>(this IPersistableSaveHelper helper, T value)
        where T : struct, Enum => helper.WriteByteOrThrow(EnumHelper.GetIndexOfValueAsByte(value));

    /// <summary>Reads an enum byte that must name a declared value; any other byte is invalid data.</summary>
    public static T ReadEnumOrThrow<T>(this IPersistableLoadHelper helper)
        where T : struct, Enum
    {
        byte stored = helper.ReadByteOrThrow();
        return TryGetEnum(stored, out T value) ? value : throw InvalidPersistedDataException.Invalid;
    }

    /// <summary>The declared value of that number, or false; used where unknown entries are skipped.</summary>
    public static bool TryGetEnum<T>(byte stored, out T value)
        where T : struct, Enum
    {
        if (stored < EnumHelper.GetValueCount<T>())
        {
            value = EnumHelper.GetValueOfIndex<T>(stored);
            return Enum.IsDefined(value);
        }

        value = default;
        return false;
    }

    /// <summary>The GUID's own 16-byte form: first group little-endian 32-bit, the next two 16-bit, then eight bytes.</summary>
    public static byte[] ToBytes(Guid guid) => guid.ToByteArray();

    /// <summary>Anything but 16 bytes is no game identity.</summary>
    public static Guid ToGuid(byte[]? bytes) =>
        bytes is { Length: GuidBytes } ? new Guid(bytes) : throw InvalidPersistedDataException.Invalid;
}
