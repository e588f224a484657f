/*
 * Loads the fish JSON files into typed objects. The specific readers all go through Read, which
 * resolves the path below the content root and deserializes with the shared options; the private
 * converters turn short number arrays into vectors and bone weights by way of ReadFloats. ReadRig
 * and ReadMeshData then check sizes that the rest of the fish code depends on. Bad JSON and failed
 * file access surface as ContentLoadException, while a path outside the root or a wrong mesh size
 * raises InvalidDataException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Tessel.Infrastructure;

namespace Reefhold3.Gfx;

/// <summary>Reads the fish content written by the fish generator (content/fish beside the program).</summary>
internal static class FishContent
{
    /// <summary>
    /// Property names are matched in camel case, so Triangles0 is read from "triangles0". The
    /// converters are needed because the files hold vectors and weights as bare arrays, which the
    /// serializer would not map to these types by itself.
    /// </summary>
    private static readonly JsonSerializerOptions _Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3Converter(), new Vector2Converter(), new BoneWeightDataConverter() },
    };

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A path below the content root; paths that would leave it are refused.</summary>
    public static string Resolve(string root, string relative)
    {
        // GetFullPath folds any ".." segments before the test, and Combine drops the root when the
        // second path is absolute, so both cases are judged by where they finally point.
        var full = Path.GetFullPath(Path.Combine(root, relative));
        // The closing separator stops a sibling with the same prefix from matching:
        // "/app/content2/x" does not start with "/app/content/". The comparison is case-sensitive,
        // and the root folder itself is refused too.
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"The fish content path \"{relative}\" lies outside the content folder.");
        }

        return full;
    }

    public static T Read<T>(string root, string relative)
    {
        // Resolved outside the try, so a refused path reaches the caller as the
        // InvalidDataException that Resolve throws.
        var path = Resolve(root, relative);
        try
        {
            // Deserialize gives null when the whole file is the JSON literal null. A file of zero
            // bytes raises JsonException instead and takes the first catch.
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), _Options)
                ?? throw new ContentLoadException(relative, null, "the file is empty.");
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(relative, null, $"the file is not valid: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing files and folders arrive here too, as their exceptions derive from
            // IOException.
            throw new ContentLoadException(relative, null, $"the file cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Reads the rig, the shared data, the index and every species' graphics data; throws <see cref="ContentLoadException"/>.</summary>
    public static void Check(string root)
    {
        // The results are dropped; only the exceptions matter, and the first failure ends the run.
        // Mesh files are not opened here, so their size checks wait until ReadMeshData is called.
        _ = ReadRig(root);
        _ = ReadCommon(root);
        foreach (var entry in ReadIndex(root).Species)
        {
            _ = ReadGfxData(root, entry.GfxData);
        }
    }

    public static CommonContent ReadCommon(string root) => Read<CommonContent>(root, "fish/common.json");

    public static FishRigDefinition ReadRig(string root)
    {
        var rig = Read<FishRigDefinition>(root, "fish/rig.json");
        // Only the number of bones is tested here; the parent order and the required kinds are
        // checked later by FishBones.Build.
        if (rig.Bones.Length != FishRigDefinition.BoneCount)
        {
            throw new ContentLoadException("fish/rig.json", null, $"the rig has {rig.Bones.Length} bones, not {FishRigDefinition.BoneCount}.");
        }

        return rig;
    }

    public static SpeciesIndex ReadIndex(string root) => Read<SpeciesIndex>(root, "fish/index.json");

    public static FishGfxData ReadGfxData(string root, string relative) => Read<FishGfxData>(root, relative);

    public static FishMeshData ReadMeshData(string root, string relative)
    {
        var data = Read<FishMeshData>(root, relative);
        // All three arrays must have their exact fixed length, and an absent one fails as well.
        // The message spells the numbers out, so a change to the constants needs a matching change
        // in the text.
        if (data.OptimizedVertices.Length != FishMeshData.FixedVertexCount || data.OptimizedNormals.Length != FishMeshData.FixedVertexCount
            || data.OptimizedBindPoses.Length != FishMeshData.BindPoseFloatCount)
        {
            throw new InvalidDataException($"The fish mesh \"{relative}\" does not hold 377 vertices, 377 normals and 190 bind-pose floats.");
        }

        return data;
    }

    /// <summary>
    /// Mirrors the JSON layout. A property missing from the file keeps its empty default, so it
    /// does not fail on reading.
    /// </summary>
    internal sealed class CommonContent
    {
        public int[] Triangles0 { get; init; } = [];

        public int[] Triangles1 { get; init; } = [];

        public int[] ShadowTriangles { get; init; } = [];

        public Vector2[] Uv { get; init; } = [];

        public BoneWeightData[] BoneWeightData { get; init; } = [];

        public FishTriangleInfo FishTriangleInfo { get; init; } = new();

        /// <summary>
        /// Passes on the arrays but not FishTriangleInfo, which has to be taken from this object
        /// separately.
        /// </summary>
        public CommonFishMeshData ToMeshData() => new() { Triangles0 = Triangles0, Triangles1 = Triangles1, ShadowTriangles = ShadowTriangles, Uv = Uv, BoneWeightData = BoneWeightData };
    }

    internal sealed class SpeciesIndex
    {
        public SpeciesEntry[] Species { get; init; } = [];
    }

    internal sealed class SpeciesEntry
    {
        public string Key { get; init; } = "";

        public int Level { get; init; }

        public string Origin { get; init; } = "";

        /// <summary>
        /// Path relative to the content root, as Check hands it to ReadGfxData.
        /// </summary>
        public string GfxData { get; init; } = "";
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, which is where
    /// the serializer requires a converter to stop.
    /// </summary>
    private static float[] ReadFloats(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("Expected an array of numbers.");
        }

        var values = new float[count];
        var n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var v = reader.GetSingle();
            // Surplus numbers are still read and counted but not stored, so the error can give the
            // true total: five numbers for a Vector3 report "Expected 3 numbers, found 5."
            if (n < count)
            {
                values[n] = v;
            }

            n++;
        }

        if (n != count)
        {
            throw new JsonException($"Expected {count} numbers, found {n}.");
        }

        return values;
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadFloats(ref reader, 3);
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

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadFloats(ref reader, 2);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    /// <summary>Default weights are stored compactly as [bone0, bone1, weight0, weight1].</summary>
    private sealed class BoneWeightDataConverter : JsonConverter<BoneWeightData>
    {
        public override BoneWeightData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadFloats(ref reader, 4);
            // The bone indices pass through float and are cut to whole numbers: [4, 5, 0.75, 0.25]
            // means bone 4 at 0.75 and bone 5 at 0.25. Neither the index range nor the sum of the
            // weights is checked.
            return new BoneWeightData((int)v[0], (int)v[1], v[2], v[3]);
        }

        /// <summary>
        /// Must write the four values in the order Read takes them, or a round trip would swap
        /// bones and weights.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, BoneWeightData value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.BoneIndex0);
            writer.WriteNumberValue(value.BoneIndex1);
            writer.WriteNumberValue(value.Weight0);
            writer.WriteNumberValue(value.Weight1);
            writer.WriteEndArray();
        }
    }
}
