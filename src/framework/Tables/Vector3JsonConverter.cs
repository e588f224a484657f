/*
 * Maps a Vector3 to a three-number JSON array, in the order x, y, z, through ContentJsonNumbers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Tessel.Infrastructure;

/// <summary>A vector in content as [x, y, z] of three finite numbers.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The length must match the components used below, since ReadArray accepts exactly as many
        // numbers as the span holds.
        Span<float> v = stackalloc float[3];
        ContentJsonNumbers.ReadArray(ref reader, v, "a vector is written [x, y, z] with three finite numbers.");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        ContentJsonNumbers.WriteArray(writer, [value.X, value.Y, value.Z]);
}
