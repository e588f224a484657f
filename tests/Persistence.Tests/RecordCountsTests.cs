/*
 * Checks the rules for a count stored ahead of array elements: it may not exceed the caller's
 * limit, and for elements of known size the remaining bytes must suffice. The tests build small
 * byte arrays with Fields and read them either as records or through ReadCountOrThrow directly.
 * Records have no fixed size, so for them the count is not held against the remaining bytes.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

/// <summary>Counts in front of arrays: the allowed length is the largest count taken, and the bytes must be there.</summary>
public sealed class RecordCountsTests
{
    [Theory]
    // A SampleRecord of the default values takes 2 + 1 + 2 + 1 = 6 bytes (uint16, length byte, "ab", bool).
    [InlineData(2, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(1, 1, true)]
    public void A_record_count_up_to_the_allowed_length_reads(int count, int allowed, bool reads)
    {
        byte[] bytes = Fields.Write(h =>
        {
            h.WriteIntOrThrow(count);
            for (int i = 0; i < count; i++)
            {
                // Numbers start at 5 and rise by one, so the comparison below also catches records
                // returned in the wrong order. In the refused case the bytes of the three records
                // are present; only the limit of 2 stands against them.
                h.WritePersistableOrThrow(new SampleRecord { Number = (ushort)(i + 5) }, PersistenceSystem.LocalDisk);
            }
        });

        Result<SampleRecord[]> read = Fields.Reader(bytes).ReadPersistables<SampleRecord>(allowed, PersistenceSystem.LocalDisk, null);

        Assert.Equal(reads, read.Success);
        if (reads)
        {
            Assert.Equal(Enumerable.Range(5, count).Select(n => (ushort)n), read.Value.Select(r => r.Number));
        }
    }

    [Fact]
    public void Records_that_take_no_bytes_may_count_past_the_end_of_the_data()
    {
        // Count 5, then nothing: five empty records, read as they come.
        SampleEmpty[] read = Fields.Reader(5, 0, 0, 0).ReadPersistablesOrThrow<SampleEmpty>(10, PersistenceSystem.LocalDisk, null);

        Assert.Equal(5, read.Length);
        // Loaded is set only by LoadNoThrow, so this shows that the records were really read and
        // not merely constructed.
        Assert.All(read, r => Assert.True(r.Loaded));
    }

    [Theory]
    // Element size 4 after the count: 8 bytes remain.
    [InlineData(2, 5, 2)]
    [InlineData(0, 5, 0)]
    [InlineData(-3, 5, 0)]
    public void A_count_that_fits_the_bytes_and_the_limit_is_taken(int count, int allowed, int taken)
    {
        var reader = Fields.Reader([.. BitConverter.GetBytes(count), .. new byte[8]]);

        // Two elements of 4 bytes use exactly the 8 that remain, which still passes. A negative
        // count such as -3 is taken as 0 and not reported as an error.
        Assert.Equal(taken, reader.ReadCountOrThrow(allowed, 4));
    }

    [Theory]
    [InlineData(3, 2, typeof(InvalidPersistedDataException))]
    [InlineData(3, 5, typeof(EndOfStreamException))]
    public void A_count_past_the_limit_or_past_the_bytes_is_refused(int count, int allowed, Type error)
    {
        var reader = Fields.Reader([.. BitConverter.GetBytes(count), .. new byte[8]]);

        // Three elements need 12 bytes where 8 remain, so both cases lack data. With a limit of 2
        // the limit's exception must win, so the limit is tested before the bytes.
        Assert.IsType(error, Record.Exception(() => reader.ReadCountOrThrow(allowed, 4)));
    }

    public sealed class SampleEmpty : PersistableBase
    {
        public bool Loaded { get; private set; }

        public override bool SupportsAsyncExecution => true;

        public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem) => Result.SUCCESS;

        public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
        {
            Loaded = true;
            return Result.SUCCESS;
        }
    }
}
