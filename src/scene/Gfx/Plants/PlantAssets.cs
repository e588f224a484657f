/*
 * Turns the asset name on each plant prototype into a loaded, checked description to grow the
 * plant from. Resolve walks the prototypes and calls Load once per distinct name; Load reads the
 * JSON through Options and hands the result to Check, which returns a fault text or null. A
 * missing file, bad JSON or a fault from Check leaves Load as a ContentLoadException. Options adds
 * FloatsConverter to the prototype settings, so a rectangle is read from a plain array.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Reefhold3.Gfx.Plants;

/// <summary>
/// Reads the plants' generation assets from content/plants ("javafern" is content/plants/javafern.json) and checks
/// each whole: a bad asset stops the start with an error naming the file, so no plant is grown from half an asset.
/// </summary>
internal static class PlantAssets
{
    public const string SubFolder = "plants";

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Gives every plant prototype the asset its <c>stemProperties</c> names; one asset serves every prototype naming it.</summary>
    public static void Resolve(string contentFolder, IEnumerable<PlantPt> plants)
    {
        // Lives for one call, so a later Resolve reads the files again; ordinal keys keep names
        // that differ only in case apart.
        var loaded = new Dictionary<string, StemProperties>(StringComparer.Ordinal);
        foreach (var plant in plants)
        {
            string name = plant.StemPropertiesName;
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }

            if (!loaded.TryGetValue(name, out var asset))
            {
                asset = Load(contentFolder, name);
                loaded[name] = asset;
            }

            // Prototypes with the same name hold the same object, so a change made through one
            // shows in the others.
            plant.StemProperties = asset;
        }
    }

    public static StemProperties Load(string contentFolder, string name)
    {
        string file = SubFolder + "/" + name + ".json";
        // Refused before the disk is touched: a name can neither step to another folder with ../
        // nor bring its own extension.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '.']) >= 0)
        {
            throw new ContentLoadException(file, null, $"\"{name}\" is not a plant asset name (letters, digits, - and _ only).");
        }

        string path = Path.Combine(contentFolder, SubFolder, name + ".json");
        StemProperties? asset;
        try
        {
            asset = JsonSerializer.Deserialize<StemProperties>(File.ReadAllBytes(path), Options);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this catch must stand before the general one
            // or its message would never be used.
            throw new ContentLoadException(file, null, $"the file is missing (looked for {path}).", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            throw new ContentLoadException(file, null, e.Message, e);
        }

        // A file holding just the JSON literal null deserialises to null without an exception.
        if (asset is null)
        {
            throw new ContentLoadException(file, null, "the file holds no asset.");
        }

        if (Check(asset) is { } fault)
        {
            throw new ContentLoadException(file, null, fault);
        }

        return asset;
    }

    /// <summary>What makes an asset unusable, or null. The bone limit is the skinned mesh's palette, for the
    /// largest plant the asset's ranges allow.</summary>
    public static string? Check(StemProperties asset)
    {
        var outline = asset.LeafMeshProperties.NormLeafVertices;
        if (outline.Length < 3)
        {
            return "a leaf outline needs at least 3 points.";
        }

        // A transparent plant may leave the bottom looks empty, but any it has still go through
        // the length check below.
        if (asset.LeafTexturePropertiesTop.Length == 0 || (!asset.IsTransparent && asset.LeafTexturePropertiesBottom.Length == 0))
        {
            return "every drawn leaf side needs at least one look.";
        }

        foreach (var look in asset.LeafTexturePropertiesTop.Concat(asset.LeafTexturePropertiesBottom))
        {
            if (look.TexCoords.Length != outline.Length || look.TexCoordsMirrored.Length != outline.Length)
            {
                return $"each look needs one texture coordinate per outline point on either edge ({outline.Length}).";
            }
        }

        // The negated comparison also refuses a NaN multiplier, which "<= 0" would let through.
        if (!(asset.MassMultiplier > 0) || asset.SaplingSize is < 0 or > 1 || asset.MinGeneralSize > asset.MaxGeneralSize)
        {
            return "the mass multiplier must be above 0, the sapling size 0 to 1 and the size range in order.";
        }

        var stem = asset.LeafMeshProperties.StemProperties;
        if (asset.LeafMeshProperties.HasStem && (stem.CircleSteps < 3 || stem.HeightSteps < 1))
        {
            return "a midrib needs at least 3 sides and 1 ring.";
        }

        int bones;
        switch (asset)
        {
            case StemPropertiesRoot root:
                if (root.MinLeafes < 1 || root.MinLeafes > root.MaxLeafes)
                {
                    return "a rosette needs at least one leaf and its leaf range in order.";
                }

                // Counted at the top of the leaf range: 30 leaves of 4 bones give 120. A negative
                // bone count is taken as 0.
                bones = root.MaxLeafes * Math.Max(root.BonesPerLeaf, 0);
                break;
            case StemPropertiesStem s:
                if (s.MinNodes < 1 || s.MinNodes > s.MaxNodes || s.CircleDetailSteps < 3 || s.MinLeafesPerNode < 0 || s.MinLeafesPerNode > s.MaxLeafesPerNode)
                {
                    return "a stem needs at least one node, 3 sides and its node and leaf ranges in order.";
                }

                int n = s.MaxNodes;
                // At most three branches are counted, each one node shorter than the last but
                // never under 2. MaxNodes 4 gives 4 + 3 + 2 = 9 branch nodes; MaxNodes 1 gives one
                // branch of 2.
                int branches = Math.Min(3, n);
                int branchNodes = 0;
                for (int b = 0; b < branches; b++)
                {
                    branchNodes += Math.Max(n - b, 2);
                }

                // With 4 nodes and up to 2 leaves per node this is 3 + 4 + 2 + 9 = 18, plus 2 × (4
                // + 1 + 9) = 28 for the leaves, 46 in all.
                bones = branches + n + 2 + branchNodes + (s.MaxLeafesPerNode * (n + 1 + branchNodes));
                // A stem that cannot branch is not charged for branches: the same example needs
                // only 4 + 2 + 2 × 5 = 16.
                if (s.BranchProbability <= 0)
                {
                    bones = n + 2 + (s.MaxLeafesPerNode * (n + 1));
                }

                break;
            default:
                return "the asset is of no known plant form.";
        }

        return bones > ShaderLibrary.MaxBones ? $"the largest plant would have {bones} bones; a plant may have {ShaderLibrary.MaxBones}." : null;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        // Works on a copy, so the converter added here does not reach the shared prototype
        // options.
        var options = new JsonSerializerOptions(PrototypeJson.Options);
        options.Converters.Add(new FloatsConverter<RectF>(4, static v => new RectF(v[0], v[1], v[2], v[3]), static r => [r.X, r.Y, r.Width, r.Height]));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>A value written as an array of finite numbers: [x, y, width, height] for a rectangle.</summary>
    private sealed class FloatsConverter<T>(int count, Func<float[], T> make, Func<T, float[]> parts) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var values = new float[count];
            int n = 0;
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                // Stops on the first token that is not a number, or on a number too many. After
                // four good values the next read lands on the closing bracket, which the test
                // below relies on.
                while (reader.Read() && reader.TokenType == JsonTokenType.Number && n < count)
                {
                    values[n++] = reader.GetSingle();
                }
            }

            // Three numbers fail on n, five fail because the reader stands on a number instead of
            // the bracket, and a value that is no array leaves n at 0.
            if (n != count || reader.TokenType != JsonTokenType.EndArray || !values.All(float.IsFinite))
            {
                throw new JsonException($"a {typeof(T).Name} is written as {count} finite numbers in [ ].");
            }

            return make(values);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (float f in parts(value))
            {
                writer.WriteNumberValue(f);
            }

            writer.WriteEndArray();
        }
    }
}
