/*
 * Creates the settings, privacy, support and start-up windows and opens each through the window
 * manager.
 */
using Velmora.Idle.UI;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    public void OpenSettingsWindow() => WindowManager.Instance.OpenWindow(SettingsWindow.Create(new Window.Parameters(Game)));

    public void OpenPrivacyCenterWindow() => WindowManager.Instance.OpenWindow(PrivacyCenterWindow.Create());

    public void OpenSupportResolveWindow() => WindowManager.Instance.OpenWindow(SupportResolveWindow.Create());

    /// <summary>
    /// Game is read at the call, so the window gets the game current at that moment.
    /// </summary>
    private void OpenStartupWindow() => WindowManager.Instance.OpenWindow(StartupWindow.Create(new Window.Parameters(Game)));
}
