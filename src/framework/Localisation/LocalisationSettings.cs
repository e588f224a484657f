using System.Globalization;

namespace Velmora.Tessel.Settings;

/// <summary>
/// Settings of the localisation service: which text files to read, from which folder, and for which languages.
/// With no current language given, the device's own is taken.
/// </summary>
public class LocalisationSettings : SettingsBaseOneManager<LocalisationManager>
{
    public LocalisationSettings(string[] fileNamePrefixes, string folder, CultureInfo defaultLanguage, CultureInfo? currentLanguage = null)
    {
        FileNamePrefixes = fileNamePrefixes;
        Folder = folder;
        DefaultLanguage = defaultLanguage;
        CurrentLanguage = currentLanguage ?? CultureInfo.CurrentUICulture;
    }

    public IReadOnlyList<string> FileNamePrefixes { get; }

    public string Folder { get; }

    public CultureInfo DefaultLanguage { get; }

    public CultureInfo CurrentLanguage { get; }

    public override LocalisationManager GetManager() => LocalisationManager.Instance;

    protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
}
