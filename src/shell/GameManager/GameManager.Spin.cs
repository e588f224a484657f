/*
 * Creates a new spin window on every call and opens it.
 */
using Velmora.Idle.UI;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    public void OpenSpinWindow() => WindowManager.Instance.OpenWindow(SpinWindow.Create());
}
