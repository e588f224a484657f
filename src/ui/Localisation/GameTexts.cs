using Velmora.Idle.Logic;
using Velmora.Tessel;
using Velmora.Tessel.Localisation;
using Velmora.Tessel.Settings;

namespace Velmora.Idle.UI;

/// <summary>Loads the text files of the default and the current language into the localisation service.</summary>
public static class GameTexts
{
    public const string Strings = "strings";

    public const string Species = "species";

    public const string Decor = "decor";

    /// <summary>The text files read first, in this order; every other file of a language folder follows by name.</summary>
    public static readonly string[] FileNamePrefixes = [Strings, Species, Decor];

    /// <summary>The game's content folder, set by the shell from the command line; none reads the default one.</summary>
    public static string? ContentFolder { get; set; }

    /// <summary>The text naming the culture whose digits, grouping and dates a language's texts use.</summary>
    public const string CultureLid = "general.culture";

    /// <summary>The folder with one sub-folder of text files per language.</summary>
    public static string Folder => Path.Combine(ContentFolder ?? Velmora.Tessel.Infrastructure.ContentLoader.DefaultFolder, FolderName);

    private const string FolderName = "localisation";

    /// <summary>The folder name of a language's files.</summary>
    public static string GetLanguagePostfix(SupportedLanguages language) => language.ToString();

    /// <summary>Reads both languages (the current one completed from the default one) and hands them to the service.</summary>
    public static void Load(SupportedLanguages current)
    {
        GameFontCharacters.IncludeAll();
        var defaults = Read(SupportedLanguagesExtensions.DefaultGame);
        var currentTexts = defaults;
        if (current != SupportedLanguagesExtensions.DefaultGame)
        {
            if (MainFileProblem(ContentFolder, current) is { } problem)
            {
                // Every text falls back to the default language, so the game stays playable.
                Velmora.Tessel.Infrastructure.Logging.Error(
                    typeof(GameTexts), $"localisation: {problem.Text}, so {SupportedLanguagesExtensions.DefaultGame} is shown ({problem.File})");
            }
            else
            {
                currentTexts = Read(current);
                currentTexts.Substitute(defaults);
            }
        }

        defaults.Substitute(null);
        var settings = new LocalisationSettings(FileNamePrefixes, Folder, SupportedLanguagesExtensions.DefaultGame.AsSystemLanguage(), current.AsSystemLanguage());
        Velmora.Tessel.Infrastructure.Manager.Instance.Localisation.Settings = settings;
        settings.Init(false);
        currentTexts.Mappings.TryGetValue(CultureLid, out var culture);
        LocalisationManager.Instance.SetTexts(currentTexts.Mappings, defaults.Mappings, LocalisationManager.CultureNamed(culture));
    }

    /// <summary>
    /// Checks that the default language's main text file is there and reads as text with at least one entry: every
    /// other language falls back to it, so without it the game shows blank labels. Throws
    /// <see cref="Velmora.Tessel.Infrastructure.ContentLoadException"/> naming it when it is not. Another language's
    /// main file may be missing or broken (its texts then fall back when loaded), as may other files and lines.
    /// </summary>
    public static void Check(string? contentFolder)
    {
        if (MainFileProblem(contentFolder, SupportedLanguagesExtensions.DefaultGame) is { } problem)
        {
            throw new Velmora.Tessel.Infrastructure.ContentLoadException(problem.File, null, problem.Text, problem.Error);
        }
    }

    /// <summary>Why a language's main text file cannot be used: the file, the problem and its error; null when it can.</summary>
    private static (string File, string Text, Exception? Error)? MainFileProblem(string? contentFolder, SupportedLanguages language)
    {
        var root = contentFolder ?? Velmora.Tessel.Infrastructure.ContentLoader.DefaultFolder;
        var relative = Path.Combine(FolderName, GetLanguagePostfix(language), Strings + LanguageDefinitions.FileExtension);
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(root, relative), new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (relative, $"the {language} texts are missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            return (relative, $"the {language} texts cannot be read ({e.Message})", e);
        }

        return new LanguageDefinitions(GetLanguagePostfix(language), text.Split('\n')).Mappings.Count == 0
            ? (relative, $"the {language} texts hold no entry", null)
            : null;
    }

    public static LanguageDefinitions Read(SupportedLanguages language)
    {
        var postfix = GetLanguagePostfix(language);
        return new LanguageDefinitions(postfix, Folder, LanguageDefinitions.PrefixesInFolder(Folder, postfix, FileNamePrefixes));
    }
}
