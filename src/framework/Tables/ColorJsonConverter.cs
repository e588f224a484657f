/*
 * Converts colours between hex text and Color, turning a malformed text into a JsonException as
 * the serializer expects.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

/// <summary>A colour in content as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        try
        {
            // A token that is not a string leaves text null and joins the same catch, where the
            // message names the token type instead.
            return Color.FromHex(text ?? throw new FormatException());
        }
        catch (FormatException)
        {
            throw new JsonException($"a colour is written \"#RRGGBB\" or \"#RRGGBBAA\", not {text ?? reader.TokenType.ToString()}.");
        }
    }

    /// <summary>
    /// Alpha is written even when opaque: components 255, 128, 0, 255 give "#FF8000FF".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"#{value.R8:X2}{value.G8:X2}{value.B8:X2}{value.A8:X2}");
}
