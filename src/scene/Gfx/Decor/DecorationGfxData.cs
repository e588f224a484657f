using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphics data of one decoration model: how it sits (stacking, sinking, tilting with the sand), what it offers
/// fish, and its template: the model and the living parts that grow on it. Entries are read from
/// content/decor/gfxdata.json by resource path ("decorations/rock"); a path without an entry gets the defaults.
/// </summary>
internal sealed class DecorationGfxData
{
    public const string ContentFile = "gfxdata.json";

    private static readonly Dictionary<string, DecorationGfxData> _Registered = new(StringComparer.Ordinal);
    private static Dictionary<string, DecorationGfxData>? _Content;

    [JsonIgnore]
    public string Name { get; set; } = string.Empty;

    [JsonIgnore]
    public bool CanBeRotatedFree { get; set; }

    [JsonIgnore]
    public bool CanBePlacedOnTopOfOthers { get; set; }

    /// <summary>Nothing may rest on this decoration.</summary>
    public bool BlockTopPlacement { get; set; }

    /// <summary>Tilts with the gravel surface instead of stacking.</summary>
    public bool IsSandFollower { get; set; }

    public bool UseNibbles { get; set; }

    /// <summary>Blends the foot into the sand.</summary>
    public bool UseSandSmooth { get; set; }

    public float SandSmoothHeight { get; set; } = 1;

    public float SinkInGravel { get; set; } = 1;

    /// <summary>How far it sinks into a decoration below, and how far decorations above sink into it.</summary>
    public float SinkInDeco { get; set; } = 0.5f;

    [JsonIgnore]
    public HelperGfx.Sphere[] PlaceSpheres { get; set; } = [];

    public bool CanBeStatic { get; set; } = true;

    /// <summary>The template: model and parts.</summary>
    [JsonPropertyName("template")]
    public DecorationTemplate InstancePrefab { get; set; } = new();

    public float ThumbnailScale { get; set; } = 1;

    public Vector3 ThumbnailPosition { get; set; }

    public Vector3 ThumbnailRotation { get; set; }

    /// <summary>Makes an entry known under a resource path, in place of the content's (scenes built in code).</summary>
    public static void Register(string resourcePath, DecorationGfxData data)
    {
        lock (_Registered)
        {
            _Registered[resourcePath] = data;
        }
    }

    public static void Unregister(string resourcePath)
    {
        lock (_Registered)
        {
            _Registered.Remove(resourcePath);
        }
    }

    /// <summary>A fresh copy of the data under the wrapper's resource path, with the wrapper's placement values.</summary>
    public static DecorationGfxData Load(DecorationGfxDataWrapper wrapper)
    {
        var path = wrapper.GfxDataResourcePath;
        DecorationGfxData? found;
        lock (_Registered)
        {
            _Registered.TryGetValue(path, out found);
        }

        if (found is null)
        {
            Content.TryGetValue(path, out found);
        }

        var data = found?.Copy() ?? new DecorationGfxData();
        data.Name = path;
        data.CanBeRotatedFree = wrapper.CanBeRotatedFree;
        data.CanBePlacedOnTopOfOthers = wrapper.CanBePlacedOnTopOfOthers;
        data.PlaceSpheres = wrapper.PlaceSpheres;
        if (data.InstancePrefab.Model.Length == 0)
        {
            data.InstancePrefab.Model = wrapper.Mesh;
        }

        return data;
    }

    public DecorationGfxData Copy()
    {
        var copy = (DecorationGfxData)MemberwiseClone();
        copy.InstancePrefab = InstancePrefab.Copy();
        return copy;
    }

    private static Dictionary<string, DecorationGfxData> Content
    {
        get
        {
            if (_Content is { } loaded)
            {
                return loaded;
            }

            var path = Path.Combine(AppContext.BaseDirectory, "content", "decor", ContentFile);
            var table = File.Exists(path) ? ReadTable(File.ReadAllText(path), path) : new(StringComparer.Ordinal);
            return _Content = table;
        }
    }

    /// <summary>Reads the table now; throws <see cref="ContentLoadException"/> when it is bad.</summary>
    public static void Check() => _ = Content;

    /// <summary>Reads a table of entries by resource path; a bad table is one clear error naming the file.</summary>
    public static Dictionary<string, DecorationGfxData> ReadTable(string json, string source)
    {
        try
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, DecorationGfxData>>(json, PrototypeJson.Options)
                ?? throw new JsonException("the table is empty.");
            return new Dictionary<string, DecorationGfxData>(table, StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(source, null, e.Message, e);
        }
    }
}

/// <summary>What a decoration's object is built from: the model, its scale and the parts on it.</summary>
internal sealed class DecorationTemplate
{
    /// <summary>The model's resource path; empty takes the prototype's mesh.</summary>
    public string Model { get; set; } = string.Empty;

    /// <summary>Multiplies the model's fit to the placement spheres.</summary>
    public float ModelScale { get; set; } = 1;

    public DecorationPartData[] Parts { get; set; } = [];

    public DecorationTemplate Copy() => new() { Model = Model, ModelScale = ModelScale, Parts = [.. Parts] };
}

/// <summary>The living parts a template can carry.</summary>
internal enum DecorationPartKind
{
    Anemone,
    Caulerpa,
    Tubeworm,
}

/// <summary>One living part of a template, at a place relative to the decoration's foot (tank units, unscaled).</summary>
internal sealed record DecorationPartData
{
    public DecorationPartKind Kind { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Turn about y, degrees.</summary>
    public float Rotation { get; init; }

    /// <summary>The centre of the sphere fish visit, in the part's own space.</summary>
    public Vector3 TargetCenter { get; init; }

    public float TargetRadius { get; init; }

    /// <summary>A tube worm's crown radius.</summary>
    public float FanRadius { get; init; } = 2;

    public int FanCount { get; init; } = 1;

    /// <summary>A tube worm's crown colour; none keeps the worm's own.</summary>
    public Color? Color { get; init; }
}
