/*
 * Reads a big integer from the token's text and parses that text, so no digits are lost by passing
 * through a double. Writing produces a string, which Read accepts back.
 */
using System.Globalization;
using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Tessel.Infrastructure;

/// <summary>Big integers in content files: a JSON number or a string of decimal digits (for amounts beyond a double).</summary>
public sealed class BigIntegerJsonConverter : JsonConverter<BigInteger>
{
    public override BigInteger Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString would throw on a number token, so its raw bytes are decoded here; they lie in
        // ValueSequence instead of ValueSpan when the token spans several buffer segments.
        string text = reader.TokenType switch
        {
            JsonTokenType.Number => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
            JsonTokenType.String => reader.GetString() ?? string.Empty,
            _ => throw new JsonException("A big integer must be a number or a string of digits."),
        };

        // Only a leading sign is allowed besides digits: -12 passes, while 1.5 and 1e3 are refused
        // although both are valid JSON numbers.
        if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new JsonException($"'{text}' is not a whole number.");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, BigInteger value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
}
