/*
 * Checks the PersistentFields conversions that turn stored primitives into model values. Missing
 * numbers become zero, while a bad identity throws InvalidPersistedDataException and an unknown
 * enum number is reported by a false return. Times come back as UTC whatever kind they were saved
 * with, so those tests fix the local zone first. The last test damages a saved time record to show
 * that the same kind of error surfaces through a full load.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Persistence;

/// <summary>How stored bytes, times, enum numbers and identities are read back.</summary>
public class PersistentFieldFormTests
{
    public static TheoryData<byte[]?, long> BigIntegers() => new()
    {
        { null, 0 },
        { [], 0 },
        { [0x05], 5 },
        // Two's complement, little-endian: 0xFF is -1, 0x00 0x01 is 256.
        { [0xFF], -1 },
        { [0x00, 0x01], 256 },
    };

    [Theory]
    [MemberData(nameof(BigIntegers))]
    public void Stored_bytes_read_as_a_big_integer_and_nothing_as_zero(byte[]? bytes, long expected) =>
        Assert.Equal(new BigInteger(expected), PersistentFields.ToBigInteger(bytes));

    // FundTypes declares four values, numbered 0 to 3.
    [Theory]
    [InlineData(0, true, FundTypes.Coins)]
    [InlineData(3, true, FundTypes.FullyFree)]
    [InlineData(4, false, FundTypes.Coins)]
    [InlineData(255, false, FundTypes.Coins)]
    public void Only_declared_enum_numbers_are_taken(byte stored, bool known, FundTypes expected)
    {
        // When the number is not declared, the out value is Coins, the same as for a stored 0.
        // Only the returned bool tells the two apart, so a caller has to look at it before using
        // the value.
        Assert.Equal(known, PersistentFields.TryGetEnum(stored, out FundTypes value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// 15 and 17 sit on either side of the one accepted length, and 0 stands for an array that is
    /// present but empty.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(17)]
    public void A_game_identity_of_other_than_sixteen_bytes_is_invalid_data(int length) =>
        Assert.Throws<InvalidPersistedDataException>(() => PersistentFields.ToGuid(new byte[length]));

    [Fact]
    public void A_missing_game_identity_is_invalid_data_and_sixteen_bytes_round_trip()
    {
        // A null array gives the same exception as a wrong length, so callers have one error to
        // handle.
        Assert.Throws<InvalidPersistedDataException>(() => PersistentFields.ToGuid(null));
        var id = new Guid("00112233-4455-6677-8899-aabbccddeeff");
        Assert.Equal(id, PersistentFields.ToGuid(PersistentFields.ToBytes(id)));
    }

    // In Berlin, 1 March 2026 is winter time (UTC+1): noon there is 11:00 UTC.
    [Theory]
    [InlineData(DateTimeKind.Local, 11)]
    [InlineData(DateTimeKind.Unspecified, 12)]
    [InlineData(DateTimeKind.Utc, 12)]
    public void Saved_times_come_back_as_utc_a_local_one_converted(DateTimeKind kind, int utcHour)
    {
        // The local zone is replaced for the length of the test, because the expected hour of the
        // Local row would otherwise depend on the machine.
        using var zone = new LocalZone("Europe/Berlin");
        // ToBinary packs the kind into the number together with the ticks, which lets the reader
        // treat the kinds differently. Noon marked Local becomes 11:00 UTC, while noon with no
        // kind keeps its hour and is only marked as UTC.
        var saved = new DateTime(2026, 3, 1, 12, 0, 0, kind);

        var read = PersistentFields.UtcFromBinary(saved.ToBinary());

        Assert.Equal(DateTimeKind.Utc, read.Kind);
        Assert.Equal(new DateTime(2026, 3, 1, utcHour, 0, 0, DateTimeKind.Utc), read);
    }

    [Fact]
    public void A_never_set_time_stays_never()
    {
        using var zone = new LocalZone("Europe/Berlin");
        // Zero is a time without ticks and without a kind. It must stay at zero ticks even in a
        // zone with an offset, or code that tests for a never-set time would stop recognising it.
        Assert.Equal(0, PersistentFields.UtcFromBinary(0).Ticks);
    }

    [Fact]
    public void A_saved_time_past_the_calendar_is_invalid_data()
    {
        // A valid record is saved first, so that the time is the only damaged part and the length
        // stays right.
        var saved = RecordBytes.Save(new PersistentTimeHelper { MaxUTCTimeSeen = new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc) });
        // The reserved number, then the time's binary form; 0x3FFF... is a kind-less tick count beyond 31 December 9999.
        Assert.Equal(16, saved.Length);
        BitConverter.GetBytes(0x3FFF_FFFF_FFFF_FFFFL).CopyTo(saved, 8);

        var loaded = RecordBytes.LoadNested<PersistentTimeHelper>(saved);

        // The bad time comes back as a failed Result with the general message; the load does not
        // throw it at the caller.
        Assert.False(loaded.Success);
        Assert.Equal("Invalid data", RecordBytes.Message(loaded.Exception));
    }
}
