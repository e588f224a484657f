/*
 * Runs JSON texts through the options that ContentLoader itself uses, so a change to those options
 * shows up here. Refused values must surface as JsonException, and accepted ones are compared with
 * the expected value or written back to text. The two private holder classes supply members, one
 * with properties for writing vectors and one with public fields for reading.
 */
using System.Numerics;
using System.Text.Json;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Tables;

/// <summary>
/// Values in content files as the content options read them: vectors of exactly as many finite numbers as they have,
/// colours as hex texts, enums by name only, public fields as members.
/// </summary>
public sealed class ContentJsonOptionsTests
{
    private static readonly JsonSerializerOptions _Options = ContentLoader.Options;

    [Theory]
    [InlineData("[1, -2.5, 3e2]", 1f, -2.5f, 300f)]
    [InlineData("[0,0,0]", 0f, 0f, 0f)]
    public void Three_finite_numbers_read_as_a_vector(string json, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), JsonSerializer.Deserialize<Vector3>(json, _Options));

    /// <summary>
    /// Besides wrong counts and wrong kinds of token, the rows cover a quoted number, which is not
    /// converted, and 1e39, which is valid JSON but above the largest float (about 3.4e38) and so
    /// not finite as a component.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("[1, 2, 3, 4]")]
    [InlineData("[]")]
    [InlineData("[1, \"2\", 3]")]
    [InlineData("[1, null, 3]")]
    [InlineData("[1, 2, 1e39]")]
    [InlineData("{\"x\": 1}")]
    [InlineData("3")]
    public void Anything_else_is_refused_as_a_vector_of_three(string json) =>
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Vector3>(json, _Options));

    [Theory]
    [InlineData("[1, 2, 3]")]
    [InlineData("[1]")]
    public void A_vector_of_two_takes_two_numbers(string json) =>
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Vector2>(json, _Options));

    /// <summary>
    /// The message has to show the expected form, so that whoever edits the file can correct it
    /// without reading the code.
    /// </summary>
    [Fact]
    public void A_refused_vector_tells_the_author_its_form()
    {
        Assert.Contains("[x, y, z]", Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Vector3>("[1, 2]", _Options)).Message, StringComparison.Ordinal);
        Assert.Contains("[x, y]", Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Vector2>("[1]", _Options)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Vectors_write_as_arrays_that_read_back()
    {
        // These numbers are exact in binary floating point, so the text has no rounding digits and
        // the values read back can be compared for equality.
        var holder = new Holder { Position = new Vector3(1.5f, -2, 0.25f), Size = new Vector2(640, 0.125f) };

        string json = JsonSerializer.Serialize(holder, _Options);

        Assert.Equal("{\"Position\":[1.5,-2,0.25],\"Size\":[640,0.125]}", json);
        var back = JsonSerializer.Deserialize<Holder>(json, _Options)!;
        Assert.Equal((holder.Position, holder.Size), (back.Position, back.Size));
    }

    /// <summary>
    /// Six digits mean full alpha, so FF8000 reads with alpha 255. Lower-case digits are accepted,
    /// while writing gives eight upper-case digits.
    /// </summary>
    [Theory]
    // "#RRGGBB[AA]": each pair a byte, 0x80 = 128 of 255.
    [InlineData("\"#FF8000\"", 255, 128, 0, 255, "\"#FF8000FF\"")]
    [InlineData("\"#00ff0080\"", 0, 255, 0, 128, "\"#00FF0080\"")]
    public void Colours_are_hex_texts_and_write_with_their_alpha(string json, int r, int g, int b, int a, string written)
    {
        var colour = JsonSerializer.Deserialize<Color>(json, _Options);

        Assert.Equal((r, g, b, a), ((int)colour.R8, (int)colour.G8, (int)colour.B8, (int)colour.A8));
        Assert.Equal(written, JsonSerializer.Serialize(colour, _Options));
    }

    /// <summary>
    /// A bare number is refused because of its kind, whatever its value, and null does not turn
    /// into a default colour.
    /// </summary>
    [Theory]
    [InlineData("\"red\"")]
    [InlineData("\"#FF80\"")]
    [InlineData("16711680")]
    [InlineData("null")]
    public void Anything_else_is_refused_as_a_colour(string json) =>
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Color>(json, _Options));

    [Fact]
    public void Enums_are_read_by_name_only_and_public_fields_are_members()
    {
        Assert.Equal(DayOfWeek.Friday, JsonSerializer.Deserialize<Fields>("{\"Day\": \"Friday\", \"Count\": 3}", _Options)!.Day);
        // The lower-case names still find the fields, so member names match without regard to
        // case.
        Assert.Equal(3, JsonSerializer.Deserialize<Fields>("{\"day\": \"Friday\", \"count\": 3}", _Options)!.Count);
        // 5 is the number of DayOfWeek.Friday, so it is refused for being a number and not for
        // being out of range.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Fields>("{\"Day\": 5}", _Options));
        // A member name that the type lacks is an error, which catches misspellings in content
        // files.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Fields>("{\"Days\": \"Friday\"}", _Options));
    }

    private sealed class Holder
    {
        public Vector3 Position { get; set; }

        public Vector2 Size { get; set; }
    }

    private sealed class Fields
    {
        /// <summary>
        /// The defaults differ from the Friday and 3 in the JSON, so a field that was skipped in
        /// reading would fail the test.
        /// </summary>
        public DayOfWeek Day = DayOfWeek.Sunday;

        public int Count = -1;
    }
}
