namespace Velmora.Idle.Logic;

/// <summary>The text ids of consents and support cases.</summary>
public static class ModelTexts
{
    public const string LegalPrivacyCenterAdsDetails = "legal.privacycenter.ads.details";
    public const string LegalPrivacyCenterInsightsDetails = "legal.privacycenter.insights.details";
    public const string SupportCaseEMailMessage = "supportcase.open.email";
    public const string SupportCaseResolveOkay = "supportcase.resolve.okay";
    public const string SupportCaseResolveError = "supportcase.resolve.error";
    public const string SupportCaseResolveInvalid = "supportcase.resolve.invalid";

    /// <summary>The text of the id in the current language.</summary>
    public static string Get(string id) => ProgressionTexts.Get(id);
}
