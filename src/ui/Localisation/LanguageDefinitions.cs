using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Localisation;

/// <summary>
/// The texts of one language, read from "folder/Language/prefix.txt" for each prefix in order: one "key = text"
/// per line, "//" comments, build-marked keys, "[key]" references resolved by <see cref="Substitute"/>.
/// A missing file is skipped and a malformed line dropped, both without a report.
/// </summary>
public sealed class LanguageDefinitions
{
    public const string PREFIX_POSTFIX = "_";
    public const string SEPARATOR = " = ";
    public const string DEFAULT_PREFIX = "strings";
    public const string FILE_SEPERATOR = "/";
    public const string COMMENT = "//";
    public const string SPACE = " ";
    public const string ESCAPEDSPACE = "\\ ";
    public const string ESCAPEDLINEBREAK = "\\n";
    public const string REALLINEBREAK = "\n";
    public const string SUBSTITUTE_START = "[";
    public const string SUBSTITUTE_END = "]";
    public const string PLATFORM_SEPERATOR = ".";
    public const string ZERO_TRAILER = ".zero";
    public const string ONE_TRAILER = ".one";
    public const string MANY_TRAILER = ".many";
    public const string FileExtension = ".txt";

    private const string ShortSeparator = " =";
    private const int MaxSubstitutionSteps = 10;

    private static readonly string[] _TargetCodes = ["edi", "gp", "ama", "ios", "uwp", "mac", "null"];

    private readonly Dictionary<string, string> _Mappings = new(StringComparer.Ordinal);

    /// <summary>Reads the files of the prefixes at once; no prefixes count as the one prefix "strings".</summary>
    public LanguageDefinitions(string languagePostFix, string folder, IReadOnlyList<string> fileNamePrefixes)
    {
        LanguagePostFix = languagePostFix;
        foreach (var prefix in fileNamePrefixes.Count == 0 ? [DEFAULT_PREFIX] : fileNamePrefixes)
        {
            var path = Path.Combine(folder, languagePostFix, prefix + FileExtension);
            if (File.Exists(path))
            {
                AddLines(File.ReadLines(path));
            }
        }
    }

    /// <summary>A language from lines already in memory, for tools and tests.</summary>
    public LanguageDefinitions(string languagePostFix, IEnumerable<string> lines)
    {
        LanguagePostFix = languagePostFix;
        AddLines(lines);
    }

    public string LanguagePostFix { get; }

    public IReadOnlyDictionary<string, string> Mappings => _Mappings;

    /// <summary>The text file prefixes of a language folder: the given ones first, then every other file by name.</summary>
    public static IReadOnlyList<string> PrefixesInFolder(string folder, string languagePostFix, IReadOnlyList<string> first)
    {
        var prefixes = new List<string>(first);
        var languageFolder = Path.Combine(folder, languagePostFix);
        if (Directory.Exists(languageFolder))
        {
            var others = Directory.GetFiles(languageFolder, "*" + FileExtension)
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Where(name => !prefixes.Contains(name))
                .OrderBy(name => name, StringComparer.Ordinal);
            prefixes.AddRange(others);
        }

        return prefixes;
    }

    /// <summary>
    /// Copies in the fallback's keys this language lacks, then resolves every "[key]" text, here first, then in the
    /// fallback; a chain of more than ten steps (or a cycle) ends empty, a reference to nothing stays as written.
    /// </summary>
    public void Substitute(LanguageDefinitions? fallback)
    {
        if (fallback is not null)
        {
            foreach (var (key, text) in fallback._Mappings)
            {
                _Mappings.TryAdd(key, text);
            }
        }

        foreach (var key in _Mappings.Keys.ToArray())
        {
            var text = _Mappings[key];
            var steps = 0;
            while (IsReference(text))
            {
                if (steps == MaxSubstitutionSteps)
                {
                    _Mappings[key] = string.Empty;
                    break;
                }

                var referenced = text[1..^1];
                steps++;
                if (_Mappings.TryGetValue(referenced, out var own))
                {
                    text = own;
                }
                else if (fallback is not null && fallback._Mappings.TryGetValue(referenced, out var other) && other.Length > 0)
                {
                    text = other;
                }
                else
                {
                    break;
                }

                _Mappings[key] = text;
            }
        }
    }

    public string? GetString(string key) => _Mappings.TryGetValue(key, out var text) ? text : null;

    private static bool IsReference(string text) =>
        text.Length >= 2 && StringHelper.StartsWith(text, SUBSTITUTE_START) && StringHelper.EndsWith(text, SUBSTITUTE_END);

    private void AddLines(IEnumerable<string> lines)
    {
        foreach (var raw in lines)
        {
            if (ParseLine(raw) is not var (writtenKey, text))
            {
                continue;
            }

            if (KeyForThisBuild(writtenKey) is not { Length: > 0 } key)
            {
                continue;
            }

            // A plain key keeps its first text; a key marked for this build overwrites, being never stored as written.
            if (!_Mappings.ContainsKey(writtenKey))
            {
                _Mappings[key] = text;
            }
        }
    }

    /// <summary>The key and text of a line, or none for a blank, comment or malformed one.</summary>
    internal static (string Key, string Text)? ParseLine(string raw)
    {
        var line = raw.Trim();
        if (line.Length == 0 || StringHelper.StartsWith(line, COMMENT))
        {
            return null;
        }

        var pieces = line.Split(SEPARATOR);
        if (pieces.Length == 1)
        {
            pieces = line.Split(ShortSeparator);
        }

        if (pieces.Length != 2 || StringHelper.StartsWith(pieces[0], COMMENT))
        {
            return null;
        }

        return (pieces[0], pieces[1].Replace(ESCAPEDSPACE, SPACE, StringComparison.Ordinal));
    }

    /// <summary>The key to store: unchanged, shortened for this build's mark, or none for another build's.</summary>
    private static string? KeyForThisBuild(string key)
    {
        var own = BuildTarget.Configured.AsString();
        foreach (var code in _TargetCodes)
        {
            var mark = PLATFORM_SEPERATOR + code;
            if (StringHelper.EndsWith(key, mark))
            {
                return code == own ? key[..^mark.Length] : null;
            }
        }

        return key;
    }
}
