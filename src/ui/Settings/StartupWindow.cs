/*
 * Shows the terms statement with a toggle, two legal links and an agree button, and writes the
 * agreed state to the game once the button is pressed. Create builds the parts and stores the
 * parameters; StartInternal then fills the texts and starts listening to the game's temporary
 * agreed state, which enables or disables the button. OnClickAgree checks that temporary state
 * before it sets the lasting one. DestroyInternal ends the listening.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The terms window shown at start while the terms are not agreed: it cannot be left but by ticking the
/// statement and pressing agree, which the save keeps.
/// </summary>
public sealed class StartupWindow : PartialscreenWindow
{
    private Parameters? _Parameters;
    /// <summary>
    /// The game listened to at start, kept apart from _Parameters so that the listener is removed
    /// from the same game even if SetParameters has put in another one since.
    /// </summary>
    private IGame? _Listened;

    public TextBinding? TextBindingMessage { get; set; }

    public ToggleBinding? ToggleBinding { get; set; }

    public MyToggle? Toggle { get; set; }

    public SmoothEnabler? SmoothEnabler { get; set; }

    public SimpleButtonView? Button { get; set; }

    public override bool ReportSfx => false;

    public static StartupWindow Create(Parameters parameters)
    {
        var parts = PanelWindowLayout.Build<StartupWindow>(title: false, closeButton: false);
        var window = parts.Window;
        window.TextBindingMessage = PanelWindowLayout.Paragraph(parts.Card, "Sentence");
        window.Toggle = MyToggle.CreateStatement(parts.Card, "Statement");
        window.ToggleBinding = window.Toggle.Binding;
        var links = UIBuild.Group<Velmora.Engine.UI.HorizontalLayoutGroup>(parts.Card, "Links", UITheme.Gap);
        UIBuild.Size(links, height: 90, flexibleWidth: 1);
        TextLink.Create(links.RectTransform, TextLinkTypes.TermsAndConditions);
        TextLink.Create(links.RectTransform, TextLinkTypes.PrivacyPolicy);
        window.Button = PanelWindowLayout.Button(parts.Card, "Agree", ButtonStyle.Primary, window.OnClickAgree);
        window.SmoothEnabler = window.Button.SceneObject.AddComponent<SmoothEnabler>();
        // The button starts disabled; OnAgreedChanged switches it when the temporary state is
        // reported.
        window.SmoothEnabler.Settings = new SmoothEnableSettingsWithInitialValue(false, 0.25f, reallyDisable: false);
        window.SetParameters(parameters);
        return window;
    }

    /// <summary>
    /// Stores the parameters without refreshing anything. Set them before the window starts,
    /// because StartInternal takes the game to listen to from here; Apply rebinds the toggle
    /// afterwards.
    /// </summary>
    public void SetParameters(Parameters parameters) => _Parameters = parameters;

    public void Apply() => SetTexts();

    public void OnClickAgree()
    {
        // The state is read again here, so a press does nothing without a game or while the
        // statement is not ticked, however the button looks.
        if (_Parameters?.Game is not { } game || game.AgreedToTermsStateTemp.Get() != AgreedToTermsStates.Agreed)
        {
            return;
        }

        // The close is requested before the lasting state is written, so whatever reacts to that
        // write runs after the request.
        OnClickClose();
        game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
    }

    // The terms must be agreed to; the back key does nothing here.
    public override void OnBackKey()
    {
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        SetTexts();
        _Listened = _Parameters?.Game;
        _Listened?.AgreedToTermsStateTemp.Listen(OnAgreedChanged, true);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Listened?.AgreedToTermsStateTemp.Unlisten(OnAgreedChanged);
        _Listened = null;
    }

    private void OnAgreedChanged(AgreedToTermsStates state) => SmoothEnabler?.SetEnabled(state == AgreedToTermsStates.Agreed);

    private void SetTexts()
    {
        // Without a game the toggle keeps its present binding, while the texts below are still
        // set.
        if (_Parameters?.Game is { } game)
        {
            ToggleBinding?.UpdateBinding(game.AgreedToTermsToggleBinding);
        }

        Toggle?.SetText(ResourcesConstants.StartupStatement.AsTextBindingInspector());
        Button?.SetText(ResourcesConstants.StartupAgree.AsTextBindingInspector());
        TextBindingMessage?.UpdateBinding(ResourcesConstants.StartupSentence.AsTextBindingInspector());
    }
}
