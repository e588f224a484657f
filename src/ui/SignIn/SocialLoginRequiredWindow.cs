using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Social;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.UI;

/// <summary>
/// Asks a signed-out player to sign in to the platform a cloud or platform-screen action needs. A successful
/// sign-in runs the caller's action (which starts that action again) after a second and closes the window;
/// a failure shows the platform's error and the window stays for another try.
/// </summary>
public sealed class SocialLoginRequiredWindow : PartialscreenWindow, ILoginCallback
{
    public const float SuccessDelaySeconds = 1.0f;

    private Parameters? _Parameters;

    public TextBinding? TextBindingMessage { get; set; }

    public SimpleButtonView? ImageSocialNetwork { get; set; }

    public bool Cancelled { get; private set; }

    public Parameters? TheParameters => _Parameters;

    public static SocialLoginRequiredWindow Create(Parameters parameters)
    {
        var parts = PanelWindowLayout.Build<SocialLoginRequiredWindow>(title: false, closeButton: true);
        var window = parts.Window;
        window.TextBindingMessage = PanelWindowLayout.Paragraph(parts.Card, "Message");
        window.ImageSocialNetwork = PanelWindowLayout.Button(parts.Card, "Sign in", ButtonStyle.Primary, window.OnClickLogin);
        window.SetParameters(parameters);
        return window;
    }

    public void SetParameters(Parameters parameters)
    {
        _Parameters = parameters;
        SetTexts();
    }

    public void Apply() => SetTexts();

    public void OnClickLogin()
    {
        if (_Parameters?.LoginManager is not { } login)
        {
            return;
        }

        TapSounds.TapButton();
        Cancelled = false;
        IUIGameManager.Instance?.ShowPleaseWait(() =>
        {
            Cancelled = true;
            IUIGameManager.Instance?.HidePleaseWait();
        });
        login.Login(this);
    }

    public void OnSocialLoginResult(SocialLoginResults result, string? errorMessage)
    {
        if (Cancelled)
        {
            return;
        }

        if (result == SocialLoginResults.Success)
        {
            ThreadingManager.Instance.ExecuteOnMainThreadLater(
                () =>
                {
                    IUIGameManager.Instance?.HidePleaseWait();
                    _Parameters?.OnSuccess?.Invoke();
                    OnClickClose();
                },
                SuccessDelaySeconds);
            return;
        }

        IUIGameManager.Instance?.HidePleaseWait();
        IUIGameManager.Instance?.OkayMessage(ResourcesConstants.GetSocialLoginRequiredError(errorMessage));
    }

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    private void SetTexts()
    {
        if (_Parameters?.LoginManager is not { } login)
        {
            return;
        }

        var name = ResourcesConstants.Get(PresentationTables.Current.SocialNetworks.dictionary![login.Network].NameId);
        TextBindingMessage?.UpdateBinding(ResourcesConstants.GetSocialLoginRequiredMessage(login.Network, name).AsTextBindingInspector());
        ImageSocialNetwork?.SetText(TextBindingInspector.FromString(ResourcesConstants.Get("social.loginrequired.signin", name)));
    }

    /// <summary>The sign-in manager of the platform that refused, and what to run after a successful sign-in.</summary>
    public new sealed class Parameters
    {
        public ILoginManager? LoginManager { get; init; }

        public Action? OnSuccess { get; init; }
    }
}
