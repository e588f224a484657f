/*
 * Maps a Vector2 to a two-number JSON array through ContentJsonNumbers, which does the checking.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Tessel.Infrastructure;

/// <summary>A vector in content as [x, y] of two finite numbers.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The span's length of 2 is what makes ReadArray demand exactly two numbers; it throws
        // otherwise, so both elements are filled below.
        Span<float> v = stackalloc float[2];
        ContentJsonNumbers.ReadArray(ref reader, v, "a vector is written [x, y] with two finite numbers.");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        ContentJsonNumbers.WriteArray(writer, [value.X, value.Y]);
}
