using System.Globalization;
using System.Numerics;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel;

/// <summary>
/// Texts of the current language and of the default language, each a table from text id to text. Every
/// lookup tries the current language first, then the default one, and gives the empty text when neither has it.
/// </summary>
public class LocalisationManager : SingletonManagerBase<LocalisationManager, LocalisationSettings>
{
    private static readonly IReadOnlyDictionary<string, string> _NoTexts = new System.Collections.Generic.Dictionary<string, string>();

    private volatile IReadOnlyDictionary<string, string> _Current = _NoTexts;
    private volatile IReadOnlyDictionary<string, string> _Default = _NoTexts;
    private volatile CultureInfo? _Culture;

    /// <summary>
    /// The culture of the current language: digits, grouping and dates in every text follow it, never the
    /// machine's own culture. Without texts, the machine's culture.
    /// </summary>
    public CultureInfo Culture => _Culture ?? CultureInfo.CurrentCulture;

    /// <summary>The culture texts are formatted in, also where no localisation service runs (tools, tests).</summary>
    public static CultureInfo TextCulture => InstanceIfAlive?.Culture ?? CultureInfo.CurrentCulture;

    /// <summary>Replaces the text tables; a missing default table means the current one is the only one.</summary>
    public void SetTexts(IReadOnlyDictionary<string, string>? current, IReadOnlyDictionary<string, string>? defaultLanguage = null, CultureInfo? culture = null)
    {
        _Current = current ?? _NoTexts;
        _Default = defaultLanguage ?? _NoTexts;
        _Culture = culture;
    }

    /// <summary>The culture a language's texts name, else the machine's.</summary>
    public static CultureInfo CultureNamed(string? name)
    {
        try
        {
            return string.IsNullOrWhiteSpace(name) ? CultureInfo.CurrentCulture : CultureInfo.GetCultureInfo(name.Trim(), predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.CurrentCulture;
        }
    }

    public static string FixLinebreak(string localisedString) =>
        string.IsNullOrEmpty(localisedString) ? localisedString : localisedString.Replace("\\n", "\n", StringComparison.Ordinal);

    public static bool IsSystemLanguageChinese() =>
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName.Equals("zh", StringComparison.OrdinalIgnoreCase);

    public string GetString(string key) =>
        Lookup(_Current, key) ?? Lookup(_Default, key) ?? string.Empty;

    public string GetString(string key, object parameter) =>
        GetFormatted(key, CountSuffix(parameter, allowInt: true), [parameter]);

    public string GetString(string key, object parameter1, object parameter2) =>
        GetFormatted(key, CountSuffix(parameter1, allowInt: false), [parameter1, parameter2]);

    public string GetString(string key, object parameter1, object parameter2, object parameter3) =>
        GetFormatted(key, null, [parameter1, parameter2, parameter3]);

    /// <summary>With no parameters the text as stored, else the text formatted with them.</summary>
    public string GetString(string key, object[]? parameters) =>
        parameters is null || parameters.Length == 0 ? GetString(key) : GetFormatted(key, null, parameters);

    /// <summary>The count form: the ".zero", ".one" or ".many" text when it exists and formats, else the plain one.</summary>
    public string GetString(string key, long parameter) =>
        GetFormatted(key, CountSuffix(parameter), [parameter]);

    /// <summary>
    /// The count form chosen by a count that the text need not show itself: the ".zero", ".one" or ".many" text of
    /// <paramref name="count"/> when it exists and formats with the parameters, else the plain one.
    /// </summary>
    public string GetCountedString(string key, long count, params object[] parameters) =>
        GetFormatted(key, CountSuffix(count), parameters);

    protected override void SettingsRegisteredInternal(bool changed)
    {
    }

    private string GetFormatted(string key, string? countSuffix, object[] args)
    {
        if (key is null)
        {
            return string.Empty;
        }

        foreach (var table in Tables())
        {
            // A count-dependent text that cannot be formatted is skipped for the plain one.
            if (countSuffix is not null
                && Lookup(table, key + countSuffix) is { } counted
                && TryFormat(counted, args, logFailure: false) is { } countedText)
            {
                return countedText;
            }

            if (Lookup(table, key) is { } plain && TryFormat(plain, args, logFailure: true) is { } plainText)
            {
                return plainText;
            }
        }

        return string.Empty;
    }

    private IEnumerable<IReadOnlyDictionary<string, string>> Tables()
    {
        yield return _Current;
        yield return _Default;
    }

    private static string? Lookup(IReadOnlyDictionary<string, string> table, string? key) =>
        key is not null && table.TryGetValue(key, out var text) ? text : null;

    private string? TryFormat(string format, object[] args, bool logFailure)
    {
        try
        {
            return string.Format(Culture, format, args);
        }
        catch (FormatException e)
        {
            if (logFailure)
            {
                Logging.Exception(this, e);
            }

            return null;
        }
    }

    private static string? CountSuffix(object? parameter, bool allowInt) => parameter switch
    {
        int i when allowInt => CountSuffix(i),
        byte b when allowInt => CountSuffix(b),
        uint u when allowInt => CountSuffix(u),
        long l => CountSuffix(l),
        ulong u => CountSuffix(u <= 1 ? (long)u : 2),
        BigInteger n => CountSuffix(n.IsZero ? 0 : n.IsOne ? 1 : 2),
        _ => null,
    };

    private static string CountSuffix(long count) => count switch
    {
        0 => ".zero",
        1 => ".one",
        _ => ".many",
    };
}
