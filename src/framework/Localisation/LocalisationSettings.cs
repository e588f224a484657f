namespace Velmora.Tessel.Settings;

/// <summary>Settings of the localisation service: the names of the text files to load.</summary>
public class LocalisationSettings : SettingsBaseOneManager<LocalisationManager>
{
    public LocalisationSettings(params string[] textFiles)
    {
        TextFiles = textFiles;
    }

    public IReadOnlyList<string> TextFiles { get; }

    public override LocalisationManager GetManager() => LocalisationManager.Instance;

    protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
}
