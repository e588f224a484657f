/*
 * Builds the login-required window from the caller's parameters and opens it through the window
 * manager.
 */
using Velmora.Idle.UI;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    public void OpenSocialLoginRequiredWindow(SocialLoginRequiredWindow.Parameters parameters) =>
        WindowManager.Instance.OpenWindow(SocialLoginRequiredWindow.Create(parameters));
}
