namespace Velmora.Tessel.Infrastructure;

public static class AppStoreHelper
{
    private const string MakerWebPage = "https://www.velmora.example/";

    /// <summary>The start of an app's store page; the app id follows directly.</summary>
    public static readonly BuildTargetType<string> URL_APP = new(
        other: MakerWebPage,
        google: "https://play.google.com/store/apps/details?id=",
        amazon: "https://www.amazon.com/gp/mas/dl/android?p=",
        ios: "https://apps.apple.com/app/id",
        windows: MakerWebPage,
        mac: MakerWebPage);

    /// <summary>Opens the store page of the app; the id is escaped so that it stays one query value.</summary>
    public static void ShowAppInstallDialog(string appId) =>
        StagioHelper.OpenUrl(URL_APP.Value + StagioHelper.Escape(appId));
}
