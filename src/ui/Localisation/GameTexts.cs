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

    /// <summary>The folder with one sub-folder of text files per language.</summary>
    public static string Folder => Path.Combine(ContentFolder ?? Velmora.Tessel.Infrastructure.ContentLoader.DefaultFolder, "localisation");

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
        LocalisationManager.Instance.SetTexts(currentTexts.Mappings, defaults.Mappings);
    }

    public static LanguageDefinitions Read(SupportedLanguages language)
    {
        var postfix = GetLanguagePostfix(language);
        return new LanguageDefinitions(postfix, Folder, LanguageDefinitions.PrefixesInFolder(Folder, postfix, FileNamePrefixes));
    }
}
