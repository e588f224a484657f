/*
 * Reads the shipped localisation folder through Faults, which returns one line of text per fault
 * and an empty list when there is none. One test expects no faults in the real files; another
 * copies them to a temporary folder, breaks the copy in one way and expects that fault's exact
 * text. The German collection names get a check of their own, on wording rather than file
 * structure.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Localisation;

namespace Velmora.Shell.Tests;

/// <summary>
/// The shipped text files, read as the game reads them. At run time a missing file is skipped, a malformed line
/// dropped and a repeated key loses to its first text, all without a word; here each of those fails the suite, as
/// does an id that one language has and the other lacks.
/// </summary>
public sealed class ShippedTextFilesTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance keeps runs apart. The folder comes into being only when a
    /// test copies files into it, which is why Dispose looks for it first.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-texts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, true);
        }
    }

    [Fact]
    public void The_shipped_text_files_are_whole_and_hold_the_same_ids_in_every_language()
    {
        var faults = Faults(Path.Combine(ContentLoader.DefaultFolder, "localisation"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A collection fish's German name is its shop name made splendid: "Pracht-" joined to a one-word name, the
    /// adjective before a name of two words ("Prächtiger Roter Neon", never "Pracht-Roter Neon"), and never a
    /// second "Pracht" ("Pracht-Prachtschmerle").
    /// </summary>
    [Fact]
    public void Every_German_collection_name_reads_as_one_composed_name()
    {
        // ParseLine gives null for a line it can't read, and OfType drops those nulls, so comments
        // and blank lines don't reach the key filter.
        var names = File.ReadLines(Path.Combine(ContentLoader.DefaultFolder, "localisation", "German", "species.txt"))
            .Select(LanguageDefinitions.ParseLine)
            .OfType<(string Key, string Text)>()
            .Where(e => e.Key.StartsWith("species.collection.", StringComparison.Ordinal) && e.Key.EndsWith(".name", StringComparison.Ordinal))
            .Select(e => e.Text)
            .ToList();
        // Without this, a renamed key prefix would leave no names and the check below would pass
        // on nothing.
        Assert.NotEmpty(names);
        // Splitting counts the occurrences: "pracht-prachtschmerle" gives "", "-" and "schmerle",
        // three parts and so a fault, while a single "pracht" gives two. "Prächtiger" has an
        // umlaut and doesn't count.
        var faults = names.Where(n =>
            (n.StartsWith("Pracht-", StringComparison.Ordinal) && n.Contains(' ', StringComparison.Ordinal))
            || n.ToLowerInvariant().Split("pracht").Length > 2);
        Assert.Empty(faults);
    }

    /// <summary>
    /// The second value is the whole fault line, compared for equality with the entries of the
    /// list. Its line numbers follow from where the switch below inserts, so the two must change
    /// together.
    /// </summary>
    public static TheoryData<string, string> Plantings => new()
    {
        { "a repeated key", "German/strings.txt:5: \"general.coins.name\" again (first at strings.txt:3)" },
        { "a malformed line", "English/decor.txt:2: not \"key = text\" (decor.planted.name=Rock)" },
        { "a missing file", "German: tutorial.txt is missing" },
        { "a missing folder", "German: the folder is missing" },
        { "an id only in English", "German lacks \"planted.only.english\"" },
        { "an id only in German", "English lacks \"planted.only.german\"" },
    };

    /// <summary>Each kind of break planted in a copy of the shipped files is found and named.</summary>
    [Theory]
    [MemberData(nameof(Plantings))]
    public void Each_kind_of_broken_text_file_is_found(string planting, string expected)
    {
        var source = Path.Combine(ContentLoader.DefaultFolder, "localisation");
        foreach (var file in Directory.GetFiles(source, "*.txt", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_Folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        string In(string relative) => Path.Combine(_Folder, relative);
        switch (planting)
        {
            case "a repeated key":
                var lines = File.ReadAllLines(In("German/strings.txt")).ToList();
                lines.Insert(2, "general.coins.name = Taler");
                File.WriteAllLines(In("German/strings.txt"), lines);
                break;
            case "a malformed line":
                lines = File.ReadAllLines(In("English/decor.txt")).ToList();
                lines.Insert(1, "decor.planted.name=Rock");
                File.WriteAllLines(In("English/decor.txt"), lines);
                break;
            case "a missing file":
                File.Delete(In("German/tutorial.txt"));
                break;
            case "a missing folder":
                Directory.Delete(In("German"), true);
                break;
            case "an id only in English":
                File.AppendAllText(In("English/strings.txt"), "planted.only.english = Only here\n");
                // Relies on the shipped file ending in a line break; otherwise the planted text
                // would run on from its last line.
                break;
            case "an id only in German":
                File.AppendAllText(In("German/species.txt"), "planted.only.german = Nur hier\n");
                break;
        }

        // Asks only that the expected fault is among those found, as one break can cause several:
        // a deleted file also leaves its ids lacking in that language.
        Assert.Contains(expected, Faults(_Folder));
    }

    /// <summary>What is wrong with the text files under a localisation folder; empty when nothing is.</summary>
    private static List<string> Faults(string folder)
    {
        var faults = new List<string>();
        var languages = Enum.GetValues<SupportedLanguages>().Select(GameTexts.GetLanguagePostfix).ToArray();
        // Joins the files found in either language's folder with those the game asks for by
        // prefix. A file present in one language is thus demanded of the others, and a file the
        // game needs is missed even when no folder has it. The ordinal order keeps the fault list
        // stable.
        var files = languages
            .Where(l => Directory.Exists(Path.Combine(folder, l)))
            .SelectMany(l => Directory.GetFiles(Path.Combine(folder, l), "*" + LanguageDefinitions.FileExtension))
            .Select(Path.GetFileName)
            .OfType<string>()
            .Concat(GameTexts.FileNamePrefixes.Select(p => p + LanguageDefinitions.FileExtension))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToArray();
        var ids = new Dictionary<string, HashSet<string>>();
        foreach (var language in languages)
        {
            if (!Directory.Exists(Path.Combine(folder, language)))
            {
                faults.Add($"{language}: the folder is missing");
                continue;
            }

            // Shared by all files of one language, so a key repeated in a different file is a
            // fault too.
            var first = new Dictionary<string, string>(StringComparer.Ordinal);
            // Set only once the folder is known to exist, so a missing folder yields its one fault
            // and not a further one for each id.
            ids[language] = [];
            foreach (var file in files)
            {
                var path = Path.Combine(folder, language, file);
                if (!File.Exists(path))
                {
                    faults.Add($"{language}: {file} is missing");
                    continue;
                }

                var number = 0;
                foreach (var line in File.ReadLines(path))
                {
                    number++;
                    var trimmed = line.Trim();
                    if (trimmed.Length == 0 || trimmed.StartsWith(LanguageDefinitions.COMMENT, StringComparison.Ordinal))
                    {
                        continue;
                    }

                    // The pattern fails on a null result, so this catches both an unreadable line
                    // and one with an empty key. The raw line is parsed, as the game does it, and
                    // the trimmed one reported.
                    if (LanguageDefinitions.ParseLine(line) is not var (key, _) || key.Length == 0)
                    {
                        faults.Add($"{language}/{file}:{number}: not \"key = text\" ({trimmed})");
                        continue;
                    }

                    var at = $"{file}:{number}";
                    // TryAdd leaves the earlier place untouched, so a third occurrence is also
                    // reported against the first.
                    if (!first.TryAdd(key, at))
                    {
                        faults.Add($"{language}/{at}: \"{key}\" again (first at {first[key]})");
                    }

                    ids[language].Add(key);
                }
            }
        }

        foreach (var (language, own) in ids)
        {
            // Compares ordered pairs, so a gap shows whichever side has it. With three languages,
            // an id held by two and lacking in the third would be listed twice.
            foreach (var (other, theirs) in ids.Where(o => o.Key != language))
            {
                faults.AddRange(theirs.Except(own).Order(StringComparer.Ordinal).Select(id => $"{language} lacks \"{id}\""));
            }
        }

        return faults;
    }
}
