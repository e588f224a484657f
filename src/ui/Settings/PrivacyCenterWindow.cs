/*
 * Lets the player change two consents, for ads and for analytics, through toggles bound to values
 * the running game owns. Create fills the shared panel card and hands the window its controls;
 * StartInternal then writes the texts and attaches the two bindings. The window stores no consent
 * itself, so what a switch does is decided by the game's binding.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The privacy centre: switches for personalised ads and for analytics, each with its explanation.</summary>
public sealed class PrivacyCenterWindow : PartialscreenWindow
{
    public TextBinding? HeaderTextBinding { get; set; }

    public TextBinding? AdsInfoTextBinding { get; set; }

    public TextBinding? InsightsInfoTextBinding { get; set; }

    public ToggleBinding? ToggleAdsBinding { get; set; }

    public ToggleBinding? ToggleInsightsBindng { get; set; }

    public MyToggle? ToggleAds { get; set; }

    public MyToggle? ToggleInsights { get; set; }

    public static PrivacyCenterWindow Create()
    {
        // Asking for a title makes Build return a title binding; with false, parts.Title would be
        // null and the header would stay empty.
        var parts = PanelWindowLayout.Build<PrivacyCenterWindow>(title: true, closeButton: true);
        var window = parts.Window;
        window.HeaderTextBinding = parts.Title;
        window.ToggleAds = MyToggle.Create(parts.Card, "Ads");
        window.ToggleAdsBinding = window.ToggleAds.Binding;
        // Added right after its switch, because the order of creation pairs each explanation with
        // the toggle it belongs to.
        window.AdsInfoTextBinding = PanelWindowLayout.Paragraph(parts.Card, "Ads details", UITheme.SmallSize, TextAnchor.MiddleLeft);
        window.ToggleInsights = MyToggle.Create(parts.Card, "Insights");
        window.ToggleInsightsBindng = window.ToggleInsights.Binding;
        window.InsightsInfoTextBinding = PanelWindowLayout.Paragraph(parts.Card, "Insights details", UITheme.SmallSize, TextAnchor.MiddleLeft);
        return window;
    }

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        SetTexts();
        // Without a running game the window still shows its texts, but both switches stay unbound.
        if (IUIGameManager.Instance?.Game is { } game)
        {
            ToggleAdsBinding?.UpdateBinding(game.AdConsentToggleBinding);
            ToggleInsightsBindng?.UpdateBinding(game.InsightsConsentToggleBinding);
        }
    }

    /// <summary>
    /// Runs at start and again on each language change; it touches texts only, so the toggle
    /// bindings made at start are left alone.
    /// </summary>
    private void SetTexts()
    {
        HeaderTextBinding?.UpdateBinding(ResourcesConstants.LegalPrivacyCenterHeader.AsTextBindingInspector());
        ToggleAds?.SetText(ResourcesConstants.LegalPrivacyCenterAdsText.AsTextBindingInspector());
        ToggleInsights?.SetText(ResourcesConstants.LegalPrivacyCenterInsightsText.AsTextBindingInspector());
        AdsInfoTextBinding?.UpdateBinding(ResourcesConstants.LegalPrivacyCenterAdsDetails.AsTextBindingInspector());
        InsightsInfoTextBinding?.UpdateBinding(ResourcesConstants.LegalPrivacyCenterInsightsDetails.AsTextBindingInspector());
    }
}
