/*
 * Pins the byte format of the persistence layer from both sides: fixed hex strings settle what the
 * save helper emits, and hand-built bytes settle how the load helper answers good, short and
 * malformed data. Many tests go through Fields, whose Write passes a save helper to a callback and
 * returns the bytes, and whose Reader wraps bytes in a load helper. The data carries no field
 * names or types, so reads must repeat the order of the writes. Methods ending in OrThrow throw on
 * failure, while their counterparts return a Result that holds a use case and the underlying
 * exception.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Persistence.Tests;

public class ByteFormatTests
{
    /// <summary>
    /// The six bytes split into Number 1 as two bytes with the low one first, the string "ab"
    /// behind its length 2, and one byte for the true Flag. Any change in field order or width
    /// breaks data that is already stored.
    /// </summary>
    [Fact]
    public void Sample_record_gives_the_exact_plain_bytes()
    {
        Result<byte[]> saved = new BytePersister(PersistenceOptions.Plain).SaveNoThrow(new SampleRecord(), PersistenceSystem.LocalDisk);

        Assert.True(saved.Success);
        Assert.Equal(new byte[] { 0x01, 0x00, 0x02, 0x61, 0x62, 0x01 }, saved.Value);
    }

    /// <summary>
    /// Numbers are stored lowest byte first, so 0x01020304 becomes 04030201. Arrays start with a
    /// four-byte count and strings with their length in UTF-8 bytes, which is 2 for the single
    /// character é. Null and empty give the same bytes, so a null string or array can't be told
    /// from an empty one after loading.
    /// </summary>
    [Theory]
    [InlineData("bool true", "01")]
    [InlineData("int -2", "FEFFFFFF")]
    [InlineData("uint", "04030201")]
    [InlineData("long -1", "FFFFFFFFFFFFFFFF")]
    [InlineData("ulong", "0807060504030201")]
    [InlineData("single 1", "0000803F")]
    [InlineData("double 1", "000000000000F03F")]
    [InlineData("null string", "00")]
    [InlineData("empty string", "00")]
    [InlineData("e acute", "02C3A9")]
    [InlineData("null bytes", "00000000")]
    [InlineData("empty bytes", "00000000")]
    [InlineData("ints 16 bit", "020000007011FFFF")]
    [InlineData("ushorts", "020000000100FFFF")]
    [InlineData("strings with null", "02000000016100")]
    public void Writers_produce_the_little_endian_layout(string name, string hex)
    {
        Assert.Equal(hex, Convert.ToHexString(Fields.Write(h => WriteCase(h, name))));
    }

    /// <summary>
    /// Attribute arguments must be constants, so a row can't carry the write call itself and names
    /// it by a label instead. A label without an arm throws, which makes a new row fail until its
    /// case is added here.
    /// </summary>
    private static void WriteCase(IPersistableSaveHelper h, string name)
    {
        // Passing true to WriteInts keeps the low 16 bits of each element: 70000 is 0x11170, which
        // leaves 0x1170 and is stored as 70 11, and -1 leaves FFFF. The count in front stays four
        // bytes wide.
        Result written = name switch
        {
            "bool true" => h.WriteBool(true),
            "int -2" => h.WriteInt(-2),
            "uint" => h.WriteUInt(0x01020304),
            "long -1" => h.WriteLong(-1),
            "ulong" => h.WriteULong(0x0102030405060708),
            "single 1" => h.WriteSingle(1f),
            "double 1" => h.WriteDouble(1d),
            "null string" => h.WriteString(null),
            "empty string" => h.WriteString(string.Empty),
            "e acute" => h.WriteString("\u00e9"),
            "null bytes" => h.WriteBytes(null),
            "empty bytes" => h.WriteBytes(Array.Empty<byte>()),
            "ints 16 bit" => h.WriteInts(new[] { 70000, -1 }, true),
            "ushorts" => h.WriteUShorts(new ushort[] { 1, 0xFFFF }),
            "strings with null" => h.WriteStrings(new[] { "a", null }),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
        // These writers report failure through the Result and don't throw, so it has to be checked
        // here.
        Assert.True(written.Success);
    }

    /// <summary>
    /// Each prefix byte holds seven bits of the length, low group first, with the top bit set while
    /// more follow. 200 leaves 0x48 in the low group, stored as C8, and 200 &gt;&gt; 7 gives 01.
    /// 127 is the largest length that fits in one byte.
    /// </summary>
    [Theory]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(200, "C801")]
    public void String_length_prefix_is_seven_bit_groups(int length, string prefixHex)
    {
        byte[] bytes = Fields.Write(h => h.WriteString(new string('x', length)));

        // Two hex digits stand for one byte, hence the division by 2. The letter x takes one byte
        // in UTF-8, so the character count is also the byte count.
        Assert.Equal(prefixHex, Convert.ToHexString(bytes, 0, prefixHex.Length / 2));
        Assert.Equal(length + (prefixHex.Length / 2), bytes.Length);
        Assert.Equal(new string('x', length), Fields.Reader(bytes).ReadStringOrThrow());
    }

    /// <summary>
    /// Writes and reads form one sequence, so a reader that takes a byte too many or too few upsets
    /// the values after it. The numbers given to the array readers are upper limits, set here to
    /// the exact lengths.
    /// </summary>
    [Fact]
    public void Values_read_back_as_written()
    {
        byte[] bytes = Fields.Write(h =>
        {
            h.WriteSingleOrThrow(1.5f);
            h.WriteDoubleOrThrow(-2.25);
            h.WriteByteOrThrow(7);
            h.WriteBytesOrThrow(new byte[] { 1, 2, 3 });
            h.WriteUShortOrThrow(65535);
            h.WriteUIntsOrThrow(new uint[] { 1, uint.MaxValue });
            h.WriteIntsOrThrow(new[] { int.MinValue, 5 }, false);
            h.WriteLongsOrThrow(new[] { long.MinValue });
            h.WriteULongsOrThrow(new[] { ulong.MaxValue });
            h.WriteStringsOrThrow(new[] { "zwölf", string.Empty });
            h.WriteIntsOrThrow(new[] { 70000, -1 }, true);
        });

        PersistableLoadHelper r = Fields.Reader(bytes);
        Assert.Equal(1.5f, r.ReadSingleOrThrow());
        Assert.Equal(-2.25, r.ReadDoubleOrThrow());
        Assert.Equal(7, r.ReadByteOrThrow());
        Assert.Equal(new byte[] { 1, 2, 3 }, r.ReadBytesOrThrow(3));
        Assert.Equal(65535, r.ReadUShortOrThrow());
        Assert.Equal(new uint[] { 1, uint.MaxValue }, r.ReadUIntsOrThrow(2));
        Assert.Equal(new[] { int.MinValue, 5 }, r.ReadIntsOrThrow(2, false));
        Assert.Equal(new[] { long.MinValue }, r.ReadLongsOrThrow(1));
        Assert.Equal(new[] { ulong.MaxValue }, r.ReadULongsOrThrow(1));
        Assert.Equal(new[] { "zwölf", string.Empty }, r.ReadStringsOrThrow(2));
        // The 16-bit form loses data by design: 70000 comes back as 70000 - 65536 = 4464, and -1
        // as 65535 because the stored halves are read as unsigned.
        Assert.Equal(new[] { 4464, 65535 }, r.ReadIntsOrThrow(2, true));
        r.ThrowIfNotEndOfStream();
    }

    [Fact]
    public void Any_non_zero_byte_reads_as_true()
    {
        Assert.True(Fields.Reader(0x02).ReadBoolOrThrow());
        Assert.False(Fields.Reader(0x00).ReadBoolOrThrow());
    }

    /// <summary>
    /// The first four bytes are -5 in little-endian order. A count below one is no error for a byte
    /// array: nothing after the count is consumed, so the next read gets the 9.
    /// </summary>
    [Fact]
    public void Counts_below_one_give_the_shared_empty_array_and_consume_only_the_count()
    {
        PersistableLoadHelper r = Fields.Reader(0xFB, 0xFF, 0xFF, 0xFF, 0x09);

        byte[] bytes = r.ReadBytesOrThrow(16);

        Assert.Same(Array.Empty<byte>(), bytes);
        Assert.Equal(9, r.ReadByteOrThrow());
    }

    /// <summary>
    /// The argument of ReadBytes is the largest count accepted, so a stored count of 17 against a
    /// limit of 16 fails although all 17 bytes are present.
    /// </summary>
    [Fact]
    public void Count_above_the_allowed_length_is_invalid_data()
    {
        byte[] bytes = Fields.Write(h => h.WriteBytes(new byte[17]));

        Result<byte[]> read = Fields.Reader(bytes).ReadBytes(16);

        Assert.False(read.Success);
        Assert.Equal(ErrorUseCases.IO, read.Exception.UseCase);
        Assert.IsType<InvalidPersistedDataException>(read.Exception.Exception);
        Assert.Equal("Invalid data", Fields.Message(read.Exception));
    }

    /// <summary>
    /// The count of 8 is within the limit of 16, so the failure comes from the data ending after
    /// three of the eight bytes.
    /// </summary>
    [Fact]
    public void Bytes_that_end_early_fail_instead_of_padding_with_zeros()
    {
        Result<byte[]> read = Fields.Reader(0x08, 0x00, 0x00, 0x00, 1, 2, 3).ReadBytes(16);

        Assert.False(read.Success);
        Assert.IsType<EndOfStreamException>(read.Exception.Exception);
    }

    /// <summary>
    /// The stored count is int.MaxValue and the limit allows it, so what is left to stop the read
    /// is comparing the count with the two bytes that remain. Allocating first would raise
    /// OutOfMemoryException, because .NET arrays can't be that long, and the exact type check would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("ints")]
    [InlineData("longs")]
    [InlineData("strings")]
    [InlineData("ushorts")]
    public void Huge_counts_are_rejected_before_allocating(string kind)
    {
        PersistableLoadHelper r = Fields.Reader(0xFF, 0xFF, 0xFF, 0x7F, 0x01, 0x02);
        Action read = kind switch
        {
            "ints" => () => r.ReadIntsOrThrow(int.MaxValue, false),
            "longs" => () => r.ReadLongsOrThrow(int.MaxValue),
            "strings" => () => r.ReadStringsOrThrow(int.MaxValue),
            _ => () => r.ReadUShortsOrThrow(int.MaxValue),
        };

        Assert.Throws<EndOfStreamException>(read);
    }

    /// <summary>
    /// An int needs four bytes and two are present. The non-throwing read turns the exception into
    /// a Result with the IO use case and keeps the EndOfStreamException inside it.
    /// </summary>
    [Fact]
    public void End_of_data_inside_a_value_fails_with_io()
    {
        Result<int> read = Fields.Reader(0x01, 0x02).ReadInt();

        Assert.False(read.Success);
        Assert.Equal(ErrorUseCases.IO, read.Exception.UseCase);
        Assert.IsType<EndOfStreamException>(read.Exception.Exception);
    }

    /// <summary>
    /// The first row keeps the continuation bit set through five bytes, the most a 32-bit length
    /// can take. The second announces five bytes of text and supplies one.
    /// </summary>
    [Theory]
    [InlineData("FFFFFFFFFF01")]
    [InlineData("0561")]
    public void Malformed_string_prefixes_fail(string hex)
    {
        Result<string> read = Fields.Reader(Convert.FromHexString(hex)).ReadString();

        Assert.False(read.Success);
        Assert.Equal(ErrorUseCases.IO, read.Exception.UseCase);
    }

    /// <summary>
    /// Bad UTF-8 is not a load error: the byte 0xFF turns into U+FFFD and the read succeeds, so
    /// damaged text can't be noticed by checking the Result.
    /// </summary>
    [Fact]
    public void Malformed_utf8_decodes_to_replacement_characters()
    {
        Assert.Equal("\uFFFD", Fields.Reader(0x01, 0xFF).ReadStringOrThrow());
    }

    [Fact]
    public void Record_arrays_round_trip_and_reject_negative_counts()
    {
        var tree = new TreeRecord
        {
            Name = "root",
            Values = new[] { 1L, -1L },
            Children = new[] { new SampleRecord { Number = 9, Text = "x" }, new SampleRecord { Flag = false } },
        };
        byte[] bytes = Fields.Write(h => h.WritePersistableOrThrow(tree, PersistenceSystem.LocalDisk));

        TreeRecord back = Fields.Reader(bytes).ReadPersistableOrThrow<TreeRecord>(PersistenceSystem.LocalDisk, null);

        Assert.Equal("root", back.Name);
        Assert.Equal(tree.Values, back.Values);
        // The second child leaves Number unset, so the 1 is the default of SampleRecord, written
        // and read like any other value.
        Assert.Equal(new ushort[] { 9, 1 }, back.Children.Select(c => c.Number));
        Assert.False(back.Children[1].Flag);

        // Four FF bytes are a count of -1. Record arrays refuse it, unlike byte arrays, where a
        // count below one reads as empty. Zero still gives an empty array, and 11 exceeds the
        // limit of 10.
        Assert.False(Fields.Reader(0xFF, 0xFF, 0xFF, 0xFF).ReadPersistables<SampleRecord>(10, PersistenceSystem.LocalDisk, null).Success);
        Assert.Empty(Fields.Reader(0, 0, 0, 0).ReadPersistablesOrThrow<SampleRecord>(10, PersistenceSystem.LocalDisk, null));
        Result<SampleRecord[]> tooMany = Fields.Reader(11, 0, 0, 0).ReadPersistables<SampleRecord>(10, PersistenceSystem.LocalDisk, null);
        Assert.Equal("Invalid data", Fields.Message(tooMany.Exception));
    }

    /// <summary>
    /// The format has no mark for a missing record, so null is refused both alone and as an array
    /// element.
    /// </summary>
    [Fact]
    public void Absent_records_cannot_be_written()
    {
        var helper = new PersistableSaveHelper(PersistenceOptions.Plain);
        // Without Prepare the writes would fail for that reason alone, and the assertions below
        // would prove nothing about null.
        helper.Prepare();

        Assert.False(helper.WritePersistable<SampleRecord>(null, PersistenceSystem.LocalDisk).Success);
        Assert.False(helper.WritePersistables(new SampleRecord?[] { new(), null }, PersistenceSystem.LocalDisk).Success);
    }

    [Fact]
    public void A_failing_child_fails_the_parent_with_the_childs_error()
    {
        // A child whose string length runs past the end of the data.
        byte[] bytes = Convert.FromHexString("00" + "00000000" + "01000000" + "0100" + "7F");

        // The bytes give an empty name, no values, one child with Number 1, and then a text length
        // of 0x7F with nothing behind it. The child's EndOfStreamException must come out of the
        // parent's Result as it is, with no wrapper around it.
        var parent = new TreeRecord();
        Result loaded = parent.LoadNoThrow(Fields.Reader(bytes), PersistenceSystem.LocalDisk, null);

        Assert.False(loaded.Success);
        Assert.IsType<EndOfStreamException>(loaded.Exception.Exception);
    }

    /// <summary>
    /// The failed check consumes nothing, so the second byte can still be read afterwards, and the
    /// same check then passes.
    /// </summary>
    [Fact]
    public void End_of_stream_check_rejects_trailing_bytes()
    {
        PersistableLoadHelper r = Fields.Reader(0x01, 0x02);
        r.ReadByteOrThrow();
        Assert.IsType<InvalidPersistedDataException>(Record.Exception(r.ThrowIfNotEndOfStream));
        r.ReadByteOrThrow();
        r.ThrowIfNotEndOfStream();
    }

    /// <summary>
    /// Two independent choices meet here: the record type decides between asynchronous and main
    /// thread, and the flag decides between now and later.
    /// </summary>
    [Theory]
    [InlineData(true, true, ExecutionModes.AsynchronousNow)]
    [InlineData(true, false, ExecutionModes.AsynchronousLater)]
    [InlineData(false, true, ExecutionModes.MainThreadNow)]
    [InlineData(false, false, ExecutionModes.MainThreadLater)]
    public void Execution_mode_follows_async_support(bool asyncRecord, bool nowIfPossible, ExecutionModes expected)
    {
        PersistableBase record = asyncRecord ? new SampleRecord() : new MainThreadRecord();
        Assert.Equal(expected, record.GetExecutionMode(nowIfPossible));
    }

    /// <summary>
    /// GetExecutionModeStatic has no instance to ask, so it builds one for the type. 64 parallel
    /// calls must share a single CountedRecord. The counter is static, so constructing that type
    /// elsewhere in this test process would break the count.
    /// </summary>
    [Fact]
    public void Static_execution_mode_creates_one_prototype_per_type()
    {
        Parallel.For(0, 64, _ => Assert.Equal(ExecutionModes.AsynchronousLater, PersistableBase.GetExecutionModeStatic<CountedRecord>(false)));

        Assert.Equal(1, CountedRecord.Constructed);
    }

    /// <summary>
    /// Prepare has to run before the first read or write. Leaving it out yields a failed Result
    /// from these calls, even though the byte to read is there.
    /// </summary>
    [Fact]
    public void Unprepared_helpers_fail_without_throwing()
    {
        Assert.False(new PersistableSaveHelper(PersistenceOptions.Plain).WriteInt(1).Success);
        Assert.False(new PersistableLoadHelper(new byte[] { 1 }, PersistenceOptions.Plain).ReadByte().Success);
    }
}
