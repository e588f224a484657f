/*
 * Adds a second button to the base message box: ApplyParameters sets its caption and
 * OnClickButton2, wired up by MessageWindowLayout.Build, runs its callback.
 */
using Velmora.Tessel.Binding;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle.UI;

/// <summary>The message box with a question: two buttons side by side.</summary>
public sealed class MessageWindowTwoButtons : MessageWindowBase
{
    public SimpleButtonView? Button2 { get; set; }

    public static MessageWindowTwoButtons Create(Parameters parameters) => CreateFrom<MessageWindowTwoButtons>(parameters);

    public override void ApplyParameters()
    {
        base.ApplyParameters();
        if (TheParameters is Parameters p)
        {
            Button2?.SetText(RelocalizableString.Current(p.Button2Text)?.AsTextBindingInspector() ?? TextBindingInspector.Empty());
        }
    }

    public void OnClickButton2()
    {
        // Clicks are ignored once the window is closing or when no callback was given. The window
        // does not close itself here; the callback receives the closing action and decides.
        if (!IsClosing && TheParameters is Parameters { OnClick2: { } onClick2 })
        {
            onClick2(new ParametersBase.ClickAction(CloseThisWindowAsSupposedOnBaseClass, null));
        }
    }

    public new sealed class Parameters : ParametersBase
    {
        public TString? Button2Text { get; set; }

        public Action<ClickAction>? OnClick2 { get; set; }
    }
}
