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
            currentTexts = Read(current);
            currentTexts.Substitute(defaults);
        }

        defaults.Substitute(null);
        var settings = new LocalisationSettings(FileNamePrefixes, Folder, SupportedLanguagesExtensions.DefaultGame.AsSystemLanguage(), current.AsSystemLanguage());
        Velmora.Tessel.Infrastructure.Manager.Instance.Localisation.Settings = settings;
        settings.Init(false);
        currentTexts.Mappings.TryGetValue(CultureLid, out var culture);
        LocalisationManager.Instance.SetTexts(currentTexts.Mappings, defaults.Mappings, LocalisationManager.CultureNamed(culture));
    }

    /// <summary>
    /// Checks that every language's main text file is there and reads as text with at least one entry: without it a
    /// language shows blank labels. Throws <see cref="Velmora.Tessel.Infrastructure.ContentLoadException"/> naming the
    /// first that is not. Missing other files and malformed lines stay allowed, as the reading itself allows them.
    /// </summary>
    public static void Check(string? contentFolder)
    {
        var root = contentFolder ?? Velmora.Tessel.Infrastructure.ContentLoader.DefaultFolder;
        foreach (var language in Enum.GetValues<SupportedLanguages>())
        {
            var relative = Path.Combine(FolderName, GetLanguagePostfix(language), Strings + LanguageDefinitions.FileExtension);
            string text;
            try
            {
                text = File.ReadAllText(Path.Combine(root, relative), new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true));
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                throw new Velmora.Tessel.Infrastructure.ContentLoadException(relative, null, $"the {language} texts are missing", e);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
            {
                throw new Velmora.Tessel.Infrastructure.ContentLoadException(relative, null, $"the {language} texts cannot be read ({e.Message})", e);
            }

            if (new LanguageDefinitions(GetLanguagePostfix(language), text.Split('\n')).Mappings.Count == 0)
            {
                throw new Velmora.Tessel.Infrastructure.ContentLoadException(relative, null, $"the {language} texts hold no entry");
            }
        }
    }

    public static LanguageDefinitions Read(SupportedLanguages language)
    {
        var postfix = GetLanguagePostfix(language);
        return new LanguageDefinitions(postfix, Folder, LanguageDefinitions.PrefixesInFolder(Folder, postfix, FileNamePrefixes));
    }
}
