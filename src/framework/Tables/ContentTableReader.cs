using System.Text.Json;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// The parsed content of one table file: an object with a "keys" array and a "values" array of the
/// same length. Every failure names the file and the entry.
/// </summary>
public sealed class ContentTableReader
{
    private readonly JsonElement _Root;
    private readonly JsonSerializerOptions _Options;

    internal ContentTableReader(string fileName, JsonElement root, JsonSerializerOptions options)
    {
        FileName = fileName;
        _Root = root;
        _Options = options;
    }

    public string FileName { get; }

    /// <summary>
    /// Reads the two parallel arrays; enum keys must name a declared value, no key may come twice (the content is
    /// authored, so a repeat is a slip that would hide one of the two values) and no value may be null.
    /// </summary>
    public (K[] Keys, V[] Values) ReadArrays<K, V>()
        where K : notnull
    {
        if (_Root.ValueKind != JsonValueKind.Object)
        {
            throw Fail(null, "the file must hold an object with \"keys\" and \"values\" arrays.");
        }

        var keyItems = RequireArray("keys");
        var valueItems = RequireArray("values");
        if (keyItems.GetArrayLength() != valueItems.GetArrayLength())
        {
            int shorter = Math.Min(keyItems.GetArrayLength(), valueItems.GetArrayLength());
            string side = keyItems.GetArrayLength() > valueItems.GetArrayLength() ? "keys" : "values";
            throw Fail(
                $"{side}[{shorter}]",
                $"{keyItems.GetArrayLength()} keys but {valueItems.GetArrayLength()} values; every key needs exactly one value.");
        }

        var keys = new K[keyItems.GetArrayLength()];
        var values = new V[keys.Length];
        var firstAt = new Dictionary<K, int>(keys.Length);
        int i = 0;
        foreach (var item in keyItems.EnumerateArray())
        {
            var key = ReadItem<K>(item, $"keys[{i}]");
            if (typeof(K).IsEnum && !Enum.IsDefined(typeof(K), (object)key!))
            {
                throw Fail($"keys[{i}]", $"{item.GetRawText()} is not a value of {typeof(K).Name}.");
            }

            if (!firstAt.TryAdd(key, i))
            {
                throw Fail($"keys[{i}]", $"the key {item.GetRawText()} is given twice, first as keys[{firstAt[key]}].");
            }

            keys[i++] = key;
        }

        i = 0;
        foreach (var item in valueItems.EnumerateArray())
        {
            values[i] = ReadItem<V>(item, $"values[{i}] (key {keys[i]})");
            i++;
        }

        return (keys, values);
    }

    private JsonElement RequireArray(string name)
    {
        if (!_Root.TryGetProperty(name, out var items) || items.ValueKind != JsonValueKind.Array)
        {
            throw Fail(null, $"the \"{name}\" array is missing.");
        }

        return items;
    }

    private T ReadItem<T>(JsonElement item, string entry)
    {
        T? value;
        try
        {
            value = item.Deserialize<T>(_Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw Fail(entry, e.Message, e);
        }

        return value ?? throw Fail(entry, "the entry is null.");
    }

    private ContentLoadException Fail(string? entry, string problem, Exception? inner = null) =>
        new(FileName, entry, problem, inner);
}
