using System.Numerics;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The field forms built on the helpers' primitives: big integers, times, enum bytes and GUIDs.</summary>
public static class PersistentFields
{
    public const int GuidBytes = 16;

    /// <summary>Big integers are stored as their two's-complement bytes.</summary>
    public static void WriteBigIntegerOrThrow(this IPersistableSaveHelper helper, BigInteger value) =>
        helper.WriteBytesOrThrow(value.ToByteArray());

    /// <summary>
    /// The most coins (or diamonds, or coins earned in sum) a save may hold. Play tops out far below: a fish earns
    /// 2^level coins a second and merging stops at level 40, so 200 fish (10 tanks of 20) earn about 2.2 * 10^14 a
    /// second; even boosted ten billion times over ten billion years that stays under 10^42. A value past this bound
    /// was never played to: it is damage, and formatting a number of that size would stall every frame.
    /// </summary>
    public static readonly BigInteger MaxAmount = BigInteger.Pow(10, 100);

    // 10^100 needs 42 bytes in two's complement.
    private const int AmountMaxBytes = 42;

    /// <summary>
    /// The most bytes of XP a save may hold: the XP a level needs is about 20 * 2^(level^0.79), which for the highest
    /// level a save can name (65535) is under 2^6400, some 800 bytes.
    /// </summary>
    public const int ProgressPointsMaxBytes = 1024;

    /// <summary>An amount of coins or diamonds: negative or beyond <see cref="MaxAmount"/> is invalid data.</summary>
    public static BigInteger ReadAmountOrThrow(this IPersistableLoadHelper helper)
    {
        var value = ToBigInteger(helper.ReadBytesOrThrow(AmountMaxBytes));
        return value.Sign >= 0 && value <= MaxAmount ? value : throw new InvalidPersistedDataException("an amount out of bounds: " + AmountText(value));
    }

    /// <summary>XP as stored: negative or longer than <see cref="ProgressPointsMaxBytes"/> is invalid data.</summary>
    public static byte[] ReadProgressPointsOrThrow(this IPersistableLoadHelper helper)
    {
        var bytes = helper.ReadBytesOrThrow(ProgressPointsMaxBytes);
        return ToBigInteger(bytes).Sign >= 0 ? bytes : throw new InvalidPersistedDataException("negative XP");
    }

    private static string AmountText(BigInteger value) => value.Sign < 0 ? "negative" : "over 10^100";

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
