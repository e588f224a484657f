using Velmora.Idle.UI;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    partial void OpenSpinWindowScreens() => WindowManager.Instance.OpenWindow(SpinWindow.Create());
}
