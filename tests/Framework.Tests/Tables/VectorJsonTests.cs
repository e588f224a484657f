/*
 * Checks the two vector converters by themselves, registered in plain serializer options, so the
 * results do not depend on what else the content options set. Texts are read into vectors or must
 * fail with JsonException, and a holder object is written and read back to cover vectors as
 * members.
 */
using System.Numerics;
using System.Text.Json;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Tables;

/// <summary>Vectors in content files: exactly as many finite numbers as the vector has, nothing else.</summary>
public sealed class VectorJsonTests
{
    private static readonly JsonSerializerOptions _Options = new() { Converters = { new Vector2JsonConverter(), new Vector3JsonConverter() } };

    [Theory]
    [InlineData("[1, -2.5, 3e2]", 1f, -2.5f, 300f)]
    [InlineData("[0,0,0]", 0f, 0f, 0f)]
    public void Three_finite_numbers_read_as_a_vector(string json, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), JsonSerializer.Deserialize<Vector3>(json, _Options));

    /// <summary>
    /// The rows vary the count, the kind of component and the outer token. 1e39 has the right form
    /// but exceeds the float range, so it would not be finite.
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

    [Fact]
    public void Vectors_write_as_arrays_that_read_back()
    {
        // The components are exact in binary, which allows an exact text and equality after
        // reading back.
        var holder = new Holder { Position = new Vector3(1.5f, -2, 0.25f), Size = new Vector2(640, 0.125f) };

        string json = JsonSerializer.Serialize(holder, _Options);

        Assert.Equal("{\"Position\":[1.5,-2,0.25],\"Size\":[640,0.125]}", json);
        var back = JsonSerializer.Deserialize<Holder>(json, _Options)!;
        Assert.Equal((holder.Position, holder.Size), (back.Position, back.Size));
    }

    private sealed class Holder
    {
        public Vector3 Position { get; set; }

        public Vector2 Size { get; set; }
    }
}
