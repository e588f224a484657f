using Velmora.Idle.Logic;
using Velmora.Tessel;
using Velmora.Tessel.Localisation;
using Velmora.Tessel.Settings;

namespace Velmora.Idle;

/// <summary>Loads the text files of the default and the current language into the localisation service.</summary>
public static class GameTexts
{
    /// <summary>The text files read first, in this order; every other file of a language folder follows by name.</summary>
    public static readonly string[] FileNamePrefixes = [GameManager.FILENAME_STRINGS, GameManager.FILENAME_SPECIES, GameManager.FILENAME_DECOR];

    /// <summary>The text naming the culture whose digits, grouping and dates a language's texts use.</summary>
    public const string CultureLid = "general.culture";

    /// <summary>The folder with one sub-folder of text files per language.</summary>
    public static string Folder => Path.Combine(GameManager.ContentFolder ?? Velmora.Tessel.Infrastructure.ContentLoader.DefaultFolder, "localisation");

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

    public static LanguageDefinitions Read(SupportedLanguages language)
    {
        var postfix = GetLanguagePostfix(language);
        return new LanguageDefinitions(postfix, Folder, LanguageDefinitions.PrefixesInFolder(Folder, postfix, FileNamePrefixes));
    }
}
