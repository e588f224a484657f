/*
 * Builds one shared set of JSON options for prototypes by copying the general content options and
 * adding converters for vectors and colours. Both converters report malformed input as a
 * JsonException that names the expected form, and write values in a form they can read back.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Reefhold3.Logic;

/// <summary>How prototype files are read: the content rules (names case-insensitive, unknown members refused, enums by name) plus vectors as [x, y, z] and colours as "#RRGGBB[AA]".</summary>
internal static class PrototypeJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        // The copy can be changed even when the source is already locked, and the added converters
        // do not leak into the general content options.
        var options = new JsonSerializerOptions(ContentLoader.Options);
        // Converters are tried in list order, so one copied from the content options for the same
        // type would win over these.
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new ColorConverter());
        // Locks the shared instance, so a later attempt to change it throws. A resolver has to be
        // present for that, hence the flag that fills in the default one.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("a vector is written [x, y, z].");
            }

            Span<float> v = stackalloc float[3];
            int n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // The count is tested before the write below, so a fourth number is refused
                // instead of running past the span. Nested arrays, strings and null fail the token
                // test.
                if (reader.TokenType != JsonTokenType.Number || n >= 3)
                {
                    throw new JsonException("a vector is written [x, y, z].");
                }

                v[n++] = reader.GetSingle();
            }

            // Catches short arrays such as [1, 2], where n ends at 2, and numbers too large for a
            // float: 1e39 is read as infinity, not refused by GetSingle.
            if (n != 3 || !float.IsFinite(v[0]) || !float.IsFinite(v[1]) || !float.IsFinite(v[2]))
            {
                throw new JsonException("a vector is written [x, y, z] with three finite numbers.");
            }

            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            try
            {
                // A token that is not a string throws here on purpose, to share the catch below;
                // the message then shows the token type, for example Number, in place of the text.
                return Color.FromHex(text ?? throw new FormatException());
            }
            catch (FormatException)
            {
                throw new JsonException($"a colour is written \"#RRGGBB\" or \"#RRGGBBAA\", not {text ?? reader.TokenType.ToString()}.");
            }
        }

        /// <summary>
        /// Alpha is written even when opaque, and X2 pads to two digits: 255, 10, 0, 255 becomes
        /// "#FF0A00FF".
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{value.R8:X2}{value.G8:X2}{value.B8:X2}{value.A8:X2}");
    }
}
