namespace Velmora.Idle.UI;

/// <summary>The windows a window or button opens through the game manager, and the tank view's cover.</summary>
public interface IUIWindowOpeners
{
    void OpenShopWindow();

    void OpenAchievementsWindow();

    void OpenSpinWindow();

    void OpenTimeWarpWindow();

    void OpenSettingsWindow();

    void OpenPrivacyCenterWindow();

    void OpenSupportResolveWindow();

    void OpenEnjoyTankWindow();

    /// <summary>The tank view was covered by a full-screen window, or uncovered again.</summary>
    void OnTankViewVisibilityChanged(bool visible);
}
