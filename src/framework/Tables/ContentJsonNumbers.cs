/*
 * Reads and writes the number arrays behind the vector converters, with the length of the caller's
 * span as the required element count. ReadArray leaves the reader on the closing bracket, where a
 * JsonConverter must end.
 */
using System.Text.Json;

namespace Velmora.Tessel.Infrastructure;

/// <summary>Fixed-length arrays of finite numbers, the form of vectors in content files.</summary>
internal static class ContentJsonNumbers
{
    public static void ReadArray(ref Utf8JsonReader reader, scoped Span<float> into, string form)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException(form);
        }

        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The length test comes before the store, so a third number for a two-element span
            // throws JsonException rather than an index error.
            if (reader.TokenType != JsonTokenType.Number || n >= into.Length)
            {
                throw new JsonException(form);
            }

            into[n] = reader.GetSingle();
            // A number too large for a float, such as 1e39, is read as infinity and refused here;
            // n advances in the same step.
            if (!float.IsFinite(into[n++]))
            {
                throw new JsonException(form);
            }
        }

        // Catches arrays that are too short: [1] for two elements ends with n = 1.
        if (n != into.Length)
        {
            throw new JsonException(form);
        }
    }

    public static void WriteArray(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
        {
            writer.WriteNumberValue(v);
        }

        writer.WriteEndArray();
    }
}
