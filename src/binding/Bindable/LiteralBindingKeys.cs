namespace Velmora.Tessel.DataBinding;

/// <summary>The fixed keys of the settings toggles; each holds a bool and lives for the whole run.</summary>
public static class LiteralBindingKeys
{
    public const string SoundBubbles = "Toggle_SoundBubbles";
    public const string SoundEffects = "Toggle_SoundEffects";
    public const string AutoBackup = "Toggle_AutoBackup";
    public const string AdConsent = "Toggle_AdConsent";
    public const string InsightsConsent = "Toggle_InsightsConsent";
    public const string AgreeTerms = "Toggle_AgreeTerms";
}
