using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Loads the game's data tables from JSON files in the content folder, one file per table. A bad file
/// throws <see cref="ContentLoadException"/> and the table is not handed out, so the start stops instead
/// of running on half a table.
/// </summary>
public sealed class ContentLoader
{
    public ContentLoader(string? folder = null)
    {
        Folder = folder ?? DefaultFolder;
    }

    /// <summary>The content folder that travels with the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>How content files are read: enums by name only, unknown, missing or repeated members refused, comments and trailing commas allowed; vectors as [x, y(, z)] and colours as "#RRGGBB[AA]".</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public string Folder { get; }

    /// <summary>Reads <paramref name="fileName"/> (relative to <see cref="Folder"/>) into a new table of type T.</summary>
    public T LoadTable<T>(string fileName)
        where T : IContentTable, new()
    {
        var table = new T();
        using (var document = ReadDocument(fileName))
        {
            table.Fill(new ContentTableReader(fileName, document.RootElement, Options));
        }

        return table;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,

            // A record's constructor values must be given, and a text that may not be absent may not be null.
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,

            // A member given twice would silently lose one of its values.
            AllowDuplicateProperties = false,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.Converters.Add(new BigIntegerJsonConverter());
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// The file (relative to <see cref="Folder"/>) as a JSON document, read as every content file is; a missing,
    /// unreadable or malformed file throws <see cref="ContentLoadException"/> naming it.
    /// </summary>
    public JsonDocument ReadDocument(string fileName)
    {
        string path = Path.Combine(Folder, fileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentLoadException(fileName, null, $"the file is missing (looked for {path}).", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentLoadException(fileName, null, $"the file cannot be read: {e.Message}", e);
        }

        try
        {
            return JsonDocument.Parse(bytes, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                AllowDuplicateProperties = false,
            });
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(fileName, null, $"the file is not valid JSON: {e.Message}", e);
        }
    }
}
