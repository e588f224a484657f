using Velmora.Idle.UI;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    partial void OpenSettingsWindowScreens() => WindowManager.Instance.OpenWindow(SettingsWindow.Create(new Window.Parameters(Game)));

    partial void OpenPrivacyCenterWindowScreens() => WindowManager.Instance.OpenWindow(PrivacyCenterWindow.Create());

    partial void OpenSupportResolveWindowScreens() => WindowManager.Instance.OpenWindow(SupportResolveWindow.Create());

    partial void OpenStartupWindowUI() => WindowManager.Instance.OpenWindow(StartupWindow.Create(new Window.Parameters(Game)));
}
