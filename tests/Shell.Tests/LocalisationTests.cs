/*
 * Tests how language files are parsed and resolved, then checks the game's real texts against the
 * ids in use. The first tests give LanguageDefinitions a few lines directly and read the result
 * back with GetString, calling Substitute where references matter. The last theory reads a
 * language through GameTexts and compares it with the ids UsedTextIds gathers from the source code
 * and the content tables, and with the English texts. It reads the source tree at run time, so it
 * must run from a folder below the repository root.
 */
using System.Text.RegularExpressions;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Localisation;

namespace Velmora.Shell.Tests;

public sealed partial class LocalisationTests
{
    /// <summary>
    /// Literals with these endings look like text ids but name files. A text id must not end in one
    /// of them, or the scan would pass over it.
    /// </summary>
    private static readonly string[] _FileExtensions = [".json", ".jsonl", ".txt", ".png", ".tex", ".bak", ".wav", ".ogg", ".ttf"];

    /// <summary>
    /// The separator is a space followed by an equals sign: "key =word" parses while "key=word" is
    /// dropped, and a second separator drops the line too. Outer spaces are trimmed, so a text
    /// keeps a leading or doubled space only by writing a backslash before it. A written \n stays
    /// as two characters here.
    /// </summary>
    public static TheoryData<string, string?> Lines => new()
    {
        { "key = word", "word" },
        { "key =word", "word" },
        { "key=word", null },
        { "key = a = b", null },
        { "key =", "" },
        { "  key = word  ", "word" },
        { "// key = word", null },
        { "key = \\ leading", " leading" },
        { "key = inner\\ \\ gap", "inner  gap" },
        { "key = two\\nlines", "two\\nlines" },
        { "key = {0} of {1}", "{0} of {1}" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void One_line_gives_its_text_or_is_dropped(string line, string? text) =>
        Assert.Equal(text, new LanguageDefinitions("English", [line]).GetString("key"));

    /// <summary>
    /// The .gp mark wins over the plain key whether it comes before or after it. Entries marked
    /// .ios or .ama are ignored and do not stand in for a missing plain key.
    /// </summary>
    [Theory]
    [InlineData(new[] { "key = first", "key = second" }, "first")]
    [InlineData(new[] { "key = plain", "key.gp = store" }, "store")]
    [InlineData(new[] { "key.gp = store", "key = plain" }, "store")]
    [InlineData(new[] { "key = plain", "key.ios = other" }, "plain")]
    [InlineData(new[] { "key.ama = other" }, null)]
    [InlineData(new[] { ".gp = nothing" }, null)]
    public void The_first_plain_entry_wins_and_this_builds_mark_beats_it(string[] lines, string? text) =>
        Assert.Equal(text, new LanguageDefinitions("English", lines).GetString("key"));

    [Fact]
    public void References_resolve_through_chains_and_end_empty_on_cycles_and_long_chains()
    {
        var lines = new List<string> { "a = [b]", "b = [c]", "c = text", "self = [self]", "lost = [nowhere]", "ping = [pong]", "pong = [ping]" };
        // Builds n0 = [n1] up to n10 = [n11], with n11 holding the text. From n2 that is nine
        // steps, which resolve; from n0 it is eleven, which are given up. The limit lies between
        // the two.
        lines.AddRange(Enumerable.Range(0, 11).Select(i => $"n{i} = [n{i + 1}]"));
        lines.Add("n11 = end");
        var texts = new LanguageDefinitions("English", lines);
        texts.Substitute(null);

        Assert.All(new[] { "a", "b", "c" }, key => Assert.Equal("text", texts.GetString(key)));
        Assert.Equal("", texts.GetString("self"));
        // A reference to an unknown key keeps its brackets, unlike a cycle. The check for
        // unresolved texts in the real files relies on this.
        Assert.Equal("[nowhere]", texts.GetString("lost"));
        Assert.Equal("", texts.GetString("ping"));
        Assert.Equal("", texts.GetString("n0"));
        Assert.Equal("end", texts.GetString("n2"));
    }

    [Fact]
    public void German_completes_itself_from_English_and_resolves_references_there()
    {
        var english = new LanguageDefinitions("English", ["only.english = Hello", "shared = English", "target = from English"]);
        var german = new LanguageDefinitions("German", ["shared = Deutsch", "pointer = [target]", "own = [shared]"]);
        // German is completed while English is still unresolved. The key "own" shows that a
        // reference looks in German first, and "pointer" that it falls back to English.
        german.Substitute(english);
        english.Substitute(null);

        Assert.Equal("Hello", german.GetString("only.english"));
        Assert.Equal("Deutsch", german.GetString("shared"));
        Assert.Equal("from English", german.GetString("pointer"));
        Assert.Equal("Deutsch", german.GetString("own"));
    }

    /// <summary>Every text id in the code and in the content tables, in each language's own files, with the same placeholders.</summary>
    [Theory]
    [InlineData(SupportedLanguages.English)]
    [InlineData(SupportedLanguages.German)]
    public void Every_text_id_of_the_code_and_the_content_has_its_own_text_in_the_language(SupportedLanguages language)
    {
        var texts = GameTexts.Read(language);
        // Passing null leaves out the English fallback. With it, a missing German text would be
        // filled in and the check below could not see it.
        texts.Substitute(null);
        var english = GameTexts.Read(SupportedLanguages.English);
        english.Substitute(null);

        var missing = UsedTextIds().Where(id => !Has(texts, id)).ToList();
        Assert.True(missing.Count == 0, $"{language} has no text for: " + string.Join(", ", missing));

        // A text still in brackets after substitution is a reference whose target was not found.
        var unresolved = texts.Mappings.Where(e => e.Value.StartsWith('[') && e.Value.EndsWith(']')).Select(e => e.Key).ToList();
        Assert.True(unresolved.Count == 0, $"{language} refers to texts that do not exist: " + string.Join(", ", unresolved));

        var extra = texts.Mappings.Keys.Where(k => !english.Mappings.ContainsKey(k)).ToList();
        Assert.True(extra.Count == 0, $"{language} has texts English lacks: " + string.Join(", ", extra));

        // Compared as sets, so a translation may reorder or repeat placeholders but not drop or
        // add one. Keys English lacks are passed over here because the check above has already
        // failed on them.
        var mismatched = texts.Mappings
            .Where(e => english.Mappings.TryGetValue(e.Key, out var other) && !Placeholders(other).SetEquals(Placeholders(e.Value)))
            .Select(e => e.Key).ToList();
        Assert.True(mismatched.Count == 0, $"{language} texts whose placeholders differ from English: " + string.Join(", ", mismatched));
    }

    private static IEnumerable<V> Entries<K, V>(Velmora.Tessel.Infrastructure.SerializableDictionary<K, V> table)
        where K : notnull => table.dictionary!.Values;

    // A count id may be written only in its ".one"/".many"/".zero" forms.
    private static bool Has(LanguageDefinitions texts, string id) =>
        texts.Mappings.ContainsKey(id) || (texts.Mappings.ContainsKey(id + ".many") && texts.Mappings.ContainsKey(id + ".one"));

    /// <summary>
    /// Takes only the number after the opening brace, so {0} and {0:N0} both count as "0".
    /// </summary>
    private static HashSet<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// Collects ids from two sources: dotted string literals in the C# files under src, and id
    /// fields or key-plus-suffix names from the content tables. An id put together at run time in
    /// code is not found by the scan.
    /// </summary>
    private static SortedSet<string> UsedTextIds()
    {
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        // The engine sits below the texts and looks none up; its dotted literals are library and file names.
        var engine = Path.Combine(RepositoryRoot(), "src", "engine") + Path.DirectorySeparatorChar;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
                     .Where(f => !f.StartsWith(engine, StringComparison.Ordinal)))
        {
            // Drops whole comment lines only; a literal quoted in a comment after code on the same
            // line still counts as used.
            var code = File.ReadLines(file).Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal));
            foreach (Match m in TextIdLiteral().Matches(string.Join('\n', code)))
            {
                var literal = m.Groups[1].Value;
                if (!_FileExtensions.Any(e => literal.EndsWith(e, StringComparison.Ordinal)) && !literal.StartsWith("com.", StringComparison.Ordinal))
                {
                    ids.Add(literal);
                }
            }
        }

        var tables = GameTables.Load();
        ids.UnionWith(tables.SpeciesInfos.Select(s => s.Key + SpeciesCatalogueContent.NameSuffix));
        ids.UnionWith(tables.DecorItemTypeInfos.Select(d => d.Key + DecorCatalogueContent.NameSuffix));
        ids.UnionWith(Entries(tables.DecorItemTypes).Select(k => k.Text));
        // A step may have no text, and an empty id would be reported as missing.
        ids.UnionWith(Entries(tables.TutorialSteps).Select(t => t.Text1Id).Where(t => t.Length > 0));
        ids.UnionWith(Entries(tables.OwnAdTypes).SelectMany(a => new[] { a.MessageId, a.ButtonId }));
        var progression = tables.ProgressionTables;
        ids.UnionWith(Entries(progression.SkillTypes).SelectMany(s => new[] { s.NameLid, s.DescriptionLid }));
        ids.UnionWith(Entries(progression.RegularAchievementTypes).SelectMany(a => new[] { a.NameLid, a.DescriptionLid }));
        ids.UnionWith(Entries(progression.DailyAchievementTypes).SelectMany(a => new[] { a.NameLid, a.DescriptionLid }));
        // Guards against a scan that finds next to nothing, which would let the check for missing
        // texts pass without testing anything.
        Assert.True(ids.Count > 100, "the scan found almost no text ids: " + ids.Count);
        return ids;
    }

    /// <summary>
    /// Walks up from the test's output folder until a folder holds the solution file, and throws if
    /// it reaches the drive's root without finding it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (Velmora.sln) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches a complete quoted literal of lower-case letters and digits with at least one dot,
    /// such as "shop.buy". Literals with capitals, underscores or braces do not match, so an id
    /// written that way would go unchecked.
    /// </summary>
    [GeneratedRegex("\"([a-z][a-z0-9]*(?:\\.[a-z0-9]+)+)\"")]
    private static partial Regex TextIdLiteral();

    [GeneratedRegex("\\{(\\d+)")]
    private static partial Regex PlaceholderPattern();
}
