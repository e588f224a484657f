/*
 * Pins the byte layout that ByteArrayHelper writes and reads for strings and integers, mostly by
 * packing a value, comparing the exact bytes and unpacking it again. Truncated and malformed input
 * is tested on the reading side alone.
 */
using Velmora.Idle.DataExchange;

namespace Velmora.Model.Tests.Services.DataExchange;

public sealed class ByteArrayHelperTests
{
    [Theory]
    [InlineData("", "00")]
    [InlineData("abc", "03 61 62 63")]
    [InlineData("ä", "02 C3 A4")]
    public void Strings_pack_as_a_byte_count_then_utf8(string text, string hex)
    {
        // The hex digits are regrouped in pairs with spaces to match the test data. The count is
        // in bytes, not characters: "ä" is one character but counts as 02.
        Assert.Equal(hex, Convert.ToHexString(ByteArrayHelper.AsBytes(text)).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b));
        Assert.Equal(text, ByteArrayHelper.AsString(ByteArrayHelper.AsBytes(text)));
    }

    [Fact]
    public void A_long_string_takes_a_two_byte_count_and_round_trips()
    {
        var text = new string('x', 200);
        var bytes = ByteArrayHelper.AsBytes(text);
        // The count holds seven bits per byte, low bits first, with the top bit meaning more
        // follows: 200 is 0x48 plus 128, so 0xC8 and then 0x01. With 200 text bytes that makes
        // 202.
        Assert.Equal(new byte[] { 0xC8, 0x01 }, bytes[..2]);
        Assert.Equal(202, bytes.Length);
        Assert.Equal(text, ByteArrayHelper.AsString(bytes));
    }

    [Theory]
    [InlineData(1, "01000000")]
    [InlineData(-1, "FFFFFFFF")]
    [InlineData(0x12345678, "78563412")]
    public void Integers_pack_little_endian(int value, string hex)
    {
        Assert.Equal(hex, Convert.ToHexString(ByteArrayHelper.AsBytes(value)));
        Assert.Equal(value, ByteArrayHelper.AsInt(ByteArrayHelper.AsBytes(value)));
    }

    [Fact]
    public void Short_input_fails_with_end_of_data()
    {
        Assert.Throws<EndOfStreamException>(() => ByteArrayHelper.AsInt([1, 2]));
        // The count promises five bytes but one follows.
        Assert.Throws<EndOfStreamException>(() => ByteArrayHelper.AsString([5, 0x61]));
    }

    /// <summary>
    /// C3 opens a two-byte sequence that 28 does not continue, so C3 alone is replaced and 28 still
    /// reads as "(".
    /// </summary>
    [Theory]
    [InlineData("01 FF", "\uFFFD")]
    [InlineData("02 C3 28", "\uFFFD(")]
    [InlineData("01 61 62 63", "a")]
    public void Bytes_that_are_not_utf8_read_as_the_replacement_character_and_trailing_bytes_are_ignored(string hex, string text)
    {
        Assert.Equal(text, ByteArrayHelper.AsString(Convert.FromHexString(hex.Replace(" ", string.Empty))));
    }
}
