using System.Globalization;

namespace Velmora.Idle.Logic;

public static class SupportedLanguagesExtensions
{
    /// <summary>The fallback language of the texts.</summary>
    public static SupportedLanguages DefaultGame => SupportedLanguages.English;

    /// <summary>The language of a new game: the device's, when it is German, else English.</summary>
    public static SupportedLanguages Default => AsSupportedLanguage(CultureInfo.CurrentUICulture);

    public static SupportedLanguages AsSupportedLanguage(CultureInfo systemLanguage) =>
        systemLanguage.TwoLetterISOLanguageName == "de" ? SupportedLanguages.German : SupportedLanguages.English;

    public static CultureInfo AsSystemLanguage(this SupportedLanguages supportedLanguage) =>
        CultureInfo.GetCultureInfo(supportedLanguage == SupportedLanguages.German ? "de" : "en");
}
