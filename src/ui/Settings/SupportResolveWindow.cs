/*
 * Takes a support code from a text field, passes it to the game and reports the outcome in a
 * message box. OnClickResolve turns away an empty code, then starts the check; the answer comes
 * back to OnResolved. On success the window closes and the follow-up runs once the message is
 * confirmed, while other outcomes leave the window open.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// The support-code window: the player types the code support sent, the game checks it against its support
/// resolutions and carries out the one that matches. A resolved code closes the window before its follow-up runs.
/// </summary>
public sealed class SupportResolveWindow : PartialscreenWindow
{
    private InputField? _InputField;

    public InputField? CodeField => _InputField;

    public TextBinding? TextBinding { get; set; }

    public static SupportResolveWindow Create()
    {
        var parts = PanelWindowLayout.Build<SupportResolveWindow>(title: false, closeButton: true);
        var window = parts.Window;
        window.TextBinding = PanelWindowLayout.Paragraph(parts.Card, "Message");
        window._InputField = InputField.Create(parts.Card, "Code");
        PanelWindowLayout.Button(parts.Card, "Resolve", ButtonStyle.Primary, window.OnClickResolve).SetText(ResourcesConstants.SettingsSupportResolve.AsTextBindingInspector());
        return window;
    }

    public void OnClickResolve()
    {
        // A missing field gives null and is treated like an empty one: the player is asked for a
        // code and the game is not called.
        var code = _InputField?.GetText();
        if (string.IsNullOrEmpty(code))
        {
            IUIGameManager.Instance?.OkayMessage(ResourcesConstants.SupportCaseResolveEmpty);
            return;
        }

        if (IUIGameManager.Instance?.Game is not { } game)
        {
            return;
        }

        // The answer goes to OnResolved on the main thread, as it opens message boxes and closes
        // the window.
        game.ResolveSupportCase(code).GetOnceMainThread(OnResolved, nowIfPossible: true);
    }

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        SetTexts();
    }

    private void SetTexts()
    {
        _InputField?.SetPlaceHolderText(ResourcesConstants.SupportCaseResolvePlaceHolder);
        TextBinding?.UpdateBinding(ResourcesConstants.SupportCaseResolveMessage.AsTextBindingInspector());
    }

    private void OnResolved(Result<ResolveSupportCaseResults, Action?> result)
    {
        // The follow-up may be null, in which case confirming a success just closes the window.
        var followUp = result.Value2;
        if (result.Success && result.Value1 == ResolveSupportCaseResults.Resolved)
        {
            IUIGameManager.Instance?.OkayMessage(ResourcesConstants.SupportCaseResolveOkay, () =>
            {
                OnClickClose();
                followUp?.Invoke();
            });
            return;
        }

        // Value1 counts only when the call succeeded. A failed call is shown as Error, while a
        // successful call with another outcome shows that outcome's own text. The follow-up is
        // handed on as the message's callback.
        var outcome = result.Success ? result.Value1 : ResolveSupportCaseResults.Error;
        IUIGameManager.Instance?.OkayMessage(ResourcesConstants.GetAsString(outcome.GetTextId()), followUp);
    }
}
