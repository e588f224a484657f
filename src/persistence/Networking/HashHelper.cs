using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Velmora.Tessel.Network;

/// <summary>Digests, and the reply digest by which a reply proves that its sender holds the secret.</summary>
public static class HashHelper
{
    // Values under these keys are not covered by the reply digest (objects and lists under them are).
    private static readonly string[] _SkippedKeys = ["result", "exception", "hash"];

    public enum HashTypes
    {
        MD5 = 0,
        SHA1 = 1,
    }

    public static byte[] Compute(byte[] bytes, HashTypes type) => type == HashTypes.SHA1 ? ComputeSha1(bytes) : ComputeMd5(bytes);

    public static byte[] ComputeMd5(byte[] bytes) => MD5.HashData(bytes);

    public static byte[] ComputeSha1(byte[] bytes) => SHA1.HashData(bytes);

    /// <summary>The digest of the text's UTF-8 bytes as lower-case hex, at least 32 digits.</summary>
    public static string ComputeSum(string text, HashTypes type) =>
        Convert.ToHexStringLower(Compute(Encoding.UTF8.GetBytes(text), type)).PadLeft(32, '0');

    public static string ComputeMd5Sum(string text) => ComputeSum(text, HashTypes.MD5);

    public static string ComputeSha1Sum(string text) => ComputeSum(text, HashTypes.SHA1);

    /// <summary>
    /// The reply digest: the value texts of the reply (object keys sorted, at every depth), then the secret,
    /// joined and MD5-summed. Throws <see cref="FormatException"/> for a covered null value and
    /// <see cref="JsonException"/> for a text that is not JSON.
    /// </summary>
    public static string GetHashValue(string json, string secret)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var items = root.ValueKind switch
        {
            JsonValueKind.Object => GetFieldValues(root, GetSortedNames(root)),
            JsonValueKind.Array => GetFieldValues(root),
            _ => [ValueText(root)],
        };
        items.Add(secret);
        return ComputeMd5Sum(string.Concat(items));
    }

    /// <summary>The object's keys in ascending order.</summary>
    public static List<string> GetSortedNames(JsonElement anObject)
    {
        var names = new List<string>();
        foreach (var property in anObject.EnumerateObject())
        {
            names.Add(property.Name);
        }

        // Culture-aware as the protocol asks, but the invariant culture, so client and server agree on any device.
        names.Sort(StringComparer.InvariantCulture);
        return names;
    }

    /// <summary>The value texts of the object under the given keys, in that order.</summary>
    public static List<string> GetFieldValues(JsonElement anObject, IEnumerable<string> keys)
    {
        var items = new List<string>();
        foreach (var key in keys)
        {
            AddValueTexts(items, anObject.GetProperty(key), covered: Array.IndexOf(_SkippedKeys, key) < 0);
        }

        return items;
    }

    /// <summary>The value texts of the list's elements, in order.</summary>
    public static List<string> GetFieldValues(JsonElement list)
    {
        var items = new List<string>();
        foreach (var element in list.EnumerateArray())
        {
            AddValueTexts(items, element, covered: true);
        }

        return items;
    }

    // Objects and lists are always walked; a plain value counts only where it is covered.
    private static void AddValueTexts(List<string> items, JsonElement value, bool covered)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                items.AddRange(GetFieldValues(value, GetSortedNames(value)));
                break;
            case JsonValueKind.Array:
                items.AddRange(GetFieldValues(value));
                break;
            default:
                if (covered)
                {
                    items.Add(ValueText(value));
                }

                break;
        }
    }

    private static string ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.TryGetInt64(out var whole)
            ? whole.ToString(CultureInfo.InvariantCulture)
            : value.GetDouble().ToString(CultureInfo.InvariantCulture),
        JsonValueKind.True => bool.TrueString,
        JsonValueKind.False => bool.FalseString,
        _ => throw new FormatException("A null value in the reply cannot be hashed."),
    };
}
